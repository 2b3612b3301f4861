using System.Numerics;
using Engine;

namespace Game.Tests.Player;

public class ImpactEffectTests
{
    private const float dt = 1f / 60f;

    // Every part of a surface's impact bursts at once, none is cut short when the effect removes itself (the
    // first part removes the whole, which goes back to its pool, when its own particles are spent), and sparks glow where the surface throws them.
    [Theory]
    [InlineData(impact_surface.dirt, false)]
    [InlineData(impact_surface.stone, true)]
    [InlineData(impact_surface.metal, true)]
    [InlineData(impact_surface.wood, false)]
    [InlineData(impact_surface.water, false)]
    [InlineData(impact_surface.flesh, false)]
    public void An_impact_shows_all_its_parts_until_it_goes(impact_surface surface, bool sparks)
    {
        var world = new World(1280, 720);
        Template template = impact_effects.of(surface)!;
        GameObject effect = template.Spawn(Vector3.Zero, Quaternion.Identity);
        ParticleEmitter[] parts = effect.GetComponentsInChildren<ParticleEmitter>();

        world.StepFrames(1, dt);
        Assert.All(parts, p => Assert.True(p.ParticleCount > 0, p.GameObject.Name + " did not burst"));
        Assert.Equal(sparks, parts.Any(p => p.Additive && p.Texture == particle_pictures.spark));

        // The longest any particle of the effect still has to live, just before the frame that removes it.
        float left = 0f;
        int frames = 0;
        while (world.Pools.ReadyCount(template) == 0 && frames++ < 180)
        {
            left = parts.Max(p => p.ParticleCount == 0 ? 0f : max_life_left(p));
            world.StepFrames(1, dt);
        }
        Assert.True(world.Pools.ReadyCount(template) == 1, "the effect never went");
        // A part removed with particles still in the air would blink out mid-flight.
        Assert.True(left <= dt * 1.01f, $"a part was cut short with {left:0.00} s to live");
    }

    private static float max_life_left(ParticleEmitter e)
    {
        float most = 0f;
        foreach (Particle p in e.Particles)
            most = MathF.Max(most, p.Lifetime - p.Age);
        return most;
    }
}
