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
        // Twice: the second time a pooled copy spent by the first.
        for (int life = 0; life < 2; life++)
        {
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
    }

    // An impact keeps its size on screen: scaled by the height of the view where it lands, as built in a
    // sniper's scope at its usual ranges, larger without the scope far out, smaller through it near.
    [Theory]
    [InlineData(300f, 5f, 1.05f)]
    [InlineData(100f, 15f, 1.05f)]
    [InlineData(30f, 55f, 1.25f)]
    [InlineData(60f, 55f, 2.5f)]
    [InlineData(200f, 55f, 4f)]
    [InlineData(14f, 26f, 0.5f)]
    public void An_impact_is_sized_for_the_view_it_lands_in(float distance, float fov, float scale) =>
        Assert.Equal(scale, impact_size.scale_for(distance, fov), 0.01f);

    // A pooled copy fitted for a far shot is fitted again for the next, near one.
    [Fact]
    public void A_reused_impact_is_sized_for_its_own_shot()
    {
        var world = new World(1280, 720);
        Camera eye = new GameObject("eye").AddComponent<Camera>();
        eye.FieldOfView = 60f;
        float[] sizes(GameObject fx) => fx.GetComponentsInChildren<ParticleEmitter>().Select(e => e.StartSize).ToArray();

        GameObject far = impact_effects.stone.Spawn(new Vector3(0f, 0f, 90f), Quaternion.Identity);
        float[] built = sizes(far);
        far.GetComponent<impact_size>()!.fit(eye);
        Assert.Equal(built.Select(b => impact_size.max_scale * b), sizes(far), new Tolerance());
        world.Destroy(far);
        world.StepFrames(1, dt);

        GameObject near = impact_effects.stone.Spawn(new Vector3(0f, 0f, 20f), Quaternion.Identity);
        Assert.Same(far, near);
        near.GetComponent<impact_size>()!.fit(eye);
        Assert.Equal(built.Select(b => impact_size.scale_for(20f, 60f) * b), sizes(near), new Tolerance());
        world.StepFrames(1, dt);
        Assert.All(near.GetComponentsInChildren<ParticleEmitter>(), p => Assert.True(p.ParticleCount > 0, p.GameObject.Name + " did not burst again"));
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        public int GetHashCode(float f) => 0;
    }

    private static float max_life_left(ParticleEmitter e)
    {
        float most = 0f;
        foreach (Particle p in e.Particles)
            most = MathF.Max(most, p.Lifetime - p.Age);
        return most;
    }
}
