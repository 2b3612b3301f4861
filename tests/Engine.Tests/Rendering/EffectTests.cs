/*
 * Runs particle emitters, decals and trails through simulated frames and checks what is alive,
 * where it is and how it looks. Tests set up an effect, step the world a counted number of frames
 * and compare counts or values on either side of a time limit. The counts assume 60 frames a
 * second, so 30 frames are half a second.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class EffectTests
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();

    public EffectTests()
    {
        Log.ToConsole = false;
        // Emitters may draw random values; a fixed seed makes each run repeat the same ones.
        Rand.Seed(7);
    }

    /// <summary>
    /// Setup runs before the component is attached because a burst fires on enabling: the tests
    /// read its particles straight after this returns, with no frame stepped.
    /// </summary>
    private static ParticleEmitter MakeEmitter(Action<ParticleEmitter> setup)
    {
        var go = new GameObject("fx");
        var e = new ParticleEmitter();
        setup(e);
        return go.AddComponent(e);
    }

    // Where nothing draws the world (headless) particles are not moved, but they still end on time.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_lives_for_its_lifetime_and_then_removes_its_object(bool drawn)
    {
        world.GetSystem<RenderRegistry>().Drawn = drawn;
        ParticleEmitter e = MakeEmitter(e =>
        {
            e.EmissionRate = 0f;
            e.BurstOnEnable = 20;
            e.LifetimeMin = e.LifetimeMax = 0.5f;
            e.DestroyWhenFinished = true;
        });
        Assert.Equal(20, e.ParticleCount);

        // 25 frames are 0.42 s, short of the 0.5 s lifetime; the 10 after them bring it to 0.58 s.
        world.StepFrames(25);
        Assert.Equal(20, e.ParticleCount);
        world.StepFrames(10);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stops_at_capacity()
    {
        ParticleEmitter e = MakeEmitter(e =>
        {
            e.EmissionRate = 30f;
            e.LifetimeMin = e.LifetimeMax = 100f;
            e.MaxParticles = 45;
        });

        // One second at 30 per second gives about 30, with one either way for rounding. Another
        // second would make 60, but the cap holds it at 45; the 100 s lifetime keeps deaths out of
        // the count.
        world.StepFrames(60);
        Assert.InRange(e.ParticleCount, 29, 31);
        world.StepFrames(60);
        Assert.Equal(45, e.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_time_scale_freezes_them()
    {
        ParticleEmitter e = MakeEmitter(e =>
        {
            e.EmissionRate = 0f;
            e.BurstOnEnable = 1;
            // With no starting speed, gravity is the one thing left to move the particle.
            e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = 1f;
            e.LifetimeMin = e.LifetimeMax = 10f;
        });

        world.StepFrames(60);
        float y = e.Particles[0].Position.Y;
        Assert.InRange(y, -5.5f, -4.4f); // about g/2 after one second

        world.Clock.TimeScale = 0f;
        world.StepFrames(30);
        Assert.Equal(y, e.Particles[0].Position.Y);
    }

    [Fact]
    public void Re_enabling_a_pooled_emitter_bursts_again()
    {
        ParticleEmitter e = MakeEmitter(e =>
        {
            e.EmissionRate = 0f;
            e.BurstOnEnable = 5;
        });
        e.GameObject.SetActive(false);
        // Clearing while inactive drops the first burst, so a count of 5 proves a new burst and
        // not the old one.
        e.Clear();
        e.GameObject.SetActive(true);
        Assert.Equal(5, e.ParticleCount);
    }

    [Fact]
    public void Particles_change_colour_and_size_over_their_life()
    {
        ParticleEmitter e = MakeEmitter(e =>
        {
            e.StartColor = new Color(1f, 0.5f, 0f, 1f);
            e.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.SizeVariation = 0f;
        });
        // Age 1 of 2 is halfway, so each colour channel is the mean of its ends, such as (1 + 0.2)
        // / 2 = 0.6, and the size is (1 + 3) / 2 = 2.
        var halfway = new Particle { Age = 1f, Lifetime = 2f, SizeScale = 1f };

        Assert.Equal(new Color(0.6f, 0.35f, 0.1f, 0.5f), e.ColorAt(halfway.NormalizedAge));
        Assert.Equal(2f, e.SizeAt(halfway), 4);
    }

    [Fact]
    public void A_decal_fades_at_the_end_of_its_lifetime_and_is_removed()
    {
        Decal d = new GameObject("hole").AddComponent<Decal>();
        d.Lifetime = 2f;
        d.FadeTime = 1f;
        d.Place(new Vector3(0f, 1f, 5f), new Vector3(0f, 0f, -1f));

        // Place lifts the decal off the surface along the normal, here toward -Z, and turns its up
        // axis to that normal.
        Assert.Equal(new Vector3(0f, 1f, 5f - Decal.SurfaceOffset), d.Transform.Position);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), d.Transform.Up) < 1e-4f);
        // The fade starts at 2 - 1 = 1 s, so at 1.5 s it is half done. The next 31 frames reach
        // 121, just past 2 s.
        world.StepFrames(90);
        Assert.InRange(d.Opacity, 0.4f, 0.6f);
        world.StepFrames(31);
        Assert.True(d.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_trail_keeps_recent_points_newest_first_and_drops_old_ones()
    {
        TrailRenderer t = new GameObject("tracer").AddComponent<TrailRenderer>();
        t.Time = 0.5f;
        t.MinVertexDistance = 0.5f;

        // Each frame moves one unit, more than MinVertexDistance, so each step adds a point.
        for (int i = 0; i < 60; i++)
        {
            t.Transform.Position = new Vector3(i, 0f, 0f);
            world.Step(Frame);
        }
        Assert.Equal(new Vector3(59f, 0f, 0f), t.GetPoint(0));
        Assert.Equal(new Vector3(58f, 0f, 0f), t.GetPoint(1));
        Assert.InRange(t.PointCount, 29, 31); // half a second of frames, one point each
        Assert.True(t.GetPointAge(t.PointCount - 1) > t.GetPointAge(0));

        t.Emitting = false;
        // 31 frames exceed the half second a point lives, so even the newest is gone.
        world.StepFrames(31);
        Assert.Equal(0, t.PointCount);
    }
}
