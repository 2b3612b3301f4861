/*
 * Runs a headless physics simulation and checks how rigid bodies fall, rest, sleep, collide and
 * answer forces. A typical test creates colliders and bodies, advances the world a fixed number of
 * steps or until a condition holds, then compares positions and velocities with values worked out
 * by hand. Collider setup goes through NewBody, Floating and StaticBox, with further helpers
 * imported from PhysicsFixture. Support comes either from a height function passed to SetGround or
 * from a box without a Rigidbody; a test that sets neither relies on bodies with gravity switched
 * off.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    private readonly World world = new();
    private readonly PhysicsWorld physics;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so the ground, ignored pairs and bodies
    /// of one case do not reach the next through these fields.
    /// </summary>
    public RigidbodyTests()
    {
        Log.ToConsole = false;
        physics = world.GetSystem<PhysicsWorld>();
    }

    /// <summary>
    /// The pose is set first, then the collider is added and configured, and the Rigidbody comes
    /// last, so the body joins an object whose shape and place are already final. A null rotation
    /// means identity. Callers that need the collider later fetch it with GetComponent.
    /// </summary>
    private static Rigidbody NewBody<T>(Vector3 position, Action<T>? setup = null, Quaternion? rotation = null) where T : Collider, new()
    {
        var go = new GameObject("body");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        T c = go.AddComponent<T>();
        setup?.Invoke(c);
        return go.AddComponent<Rigidbody>();
    }

    private static BoxCollider StaticBox(Vector3 position, Vector3 size) => Box(position, size, name: "static");

    /// <summary>
    /// Resting height is the distance from the centre to the lowest point of the default shape: 0.5
    /// for the box, sphere and lying capsule, 1 for the upright capsule. The tilted box shares the
    /// flat box's 0.5, so it passes only if it topples onto a face instead of balancing on an edge.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule-up", 1f)]
    [InlineData("capsule-lying", 0.5f)]
    [InlineData("tilted-box", 0.5f)]
    public void Body_dropped_on_the_ground_comes_to_rest_at_its_resting_height(string shape, float restY)
    {
        physics.SetGround(static (_, _) => 0f);
        Rigidbody body = shape switch
        {
            "box" => NewBody<BoxCollider>(new Vector3(0f, 3f, 0f)),
            "sphere" => NewBody<SphereCollider>(new Vector3(0f, 3f, 0f)),
            "capsule-up" => NewBody<CapsuleCollider>(new Vector3(0f, 3f, 0f)),
            "capsule-lying" => NewBody<CapsuleCollider>(new Vector3(0f, 3f, 0f), c => c.Direction = 0),
            _ => NewBody<BoxCollider>(new Vector3(0f, 3f, 0f), rotation: Quat.Euler(20f, 30f, 10f)),
        };
        // An upright capsule stands on a single point, and tipping over would leave it at 0.5
        // instead of 1.
        if (shape == "capsule-up")
            body.FreezeRotation = true;
        world.StepFrames(240);
        Assert.InRange(body.Transform.Position.Y, restY - 0.02f, restY + 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f, "still moving at " + body.Velocity);
        // Being at the right height once is not enough: over 60 more frames the body may drift by
        // 2 mm at most, which catches slow sinking or jitter.
        float y = body.Transform.Position.Y;
        world.StepFrames(60);
        Assert.InRange(body.Transform.Position.Y, y - 0.002f, y + 0.002f);
    }

    [Fact]
    public void Box_dropped_on_a_box_rests_on_its_top()
    {
        StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        Rigidbody body = NewBody<BoxCollider>(new Vector3(0.2f, 3f, -0.1f));
        world.StepFrames(240);
        // The support's top is at 0.5 + 0.5 = 1 and the box's half height is 0.5, so its centre
        // belongs at 1.5. No ground is set, so a miss would let it fall past this range.
        Assert.InRange(body.Transform.Position.Y, 1.48f, 1.52f);
        Assert.True(body.IsSleeping || body.Velocity.Length() < 0.02f);
    }

    [Fact]
    public void Dropped_stack_of_boxes_settles_and_sleeps_as_one()
    {
        StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var stack = new List<Rigidbody>();
        // Boxes one unit high start 1.05 apart, leaving 5 cm gaps to fall through, and each is
        // shifted 5 cm sideways from the one below. Centres at 0.5, 1.55 and 2.6 must settle to
        // 0.5, 1.5 and 2.5 and keep their sideways offsets within 1 cm.
        for (int i = 0; i < 3; i++)
            stack.Add(NewBody<BoxCollider>(new Vector3(0.05f * i, 0.5f + (i * 1.05f), 0f)));
        // All three must be asleep in the same step; a stack whose boxes keep waking one another
        // runs into the 600-step limit and fails.
        Assert.True(world.RunUntil(() => stack.TrueForAll(b => b.IsSleeping), 600), "the stack never came to rest");
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(stack[i].Transform.Position.Y, 0.49f + i, 0.51f + i);
            Assert.InRange(stack[i].Transform.Position.X, (0.05f * i) - 0.01f, (0.05f * i) + 0.01f);
        }
    }

    /// <summary>
    /// With gravity off, a velocity measured later comes only from what the test applied. The
    /// sphere keeps its default radius of 0.5, which the surface distances in the explosion tests
    /// depend on.
    /// </summary>
    private static Rigidbody Floating(Vector3 position, float mass = 1f)
    {
        Rigidbody b = NewBody<SphereCollider>(position);
        b.UseGravity = false;
        b.Mass = mass;
        return b;
    }

    [Fact]
    public void Explosion_falls_off_linearly_with_distance_to_the_nearest_surface()
    {
        // Sphere surfaces 1.5, 3.5 and 6.5 m from the blast; radius 5.
        Rigidbody near = Floating(new Vector3(2f, 0f, 0f));
        Rigidbody far = Floating(new Vector3(0f, 0f, -4f));
        Rigidbody outside = Floating(new Vector3(-7f, 0f, 0f));
        foreach (Rigidbody b in new[] { near, far, outside })
            b.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        // Strength is 10 * (1 - distance / 5) with mass 1: 1.5 m gives 7, 3.5 m gives 3, and 6.5 m
        // lies beyond the radius and gives exactly zero. Measuring to the centres instead would
        // give 6 and 2.
        AssertNear(new Vector3(7f, 0f, 0f), near.Velocity);
        AssertNear(new Vector3(0f, 0f, -3f), far.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void Explosion_upward_modifier_lifts_and_zero_radius_means_no_fall_off()
    {
        Rigidbody lifted = Floating(new Vector3(2f, 0f, 0f));
        // The modifier of 2 lowers only the point the push is aimed from. Fall-off still uses the
        // 1.5 m from the real centre, so the strength stays 7 and splits into 7 * 0.6 = 4.2 and 7
        // * 0.8 = 5.6.
        lifted.AddExplosionForce(10f, Vector3.Zero, 5f, 2f, ForceMode.Impulse);
        // Seen from 2 m below the blast, the nearest point (1.5, 0, 0) lies along (0.6, 0.8, 0).
        AssertNear(new Vector3(4.2f, 5.6f, 0f), lifted.Velocity);

        // At 40 m a zero radius still delivers the full impulse of 10, and mass 2 turns it into a
        // speed of 5.
        Rigidbody distant = Floating(new Vector3(0f, 0f, 40.5f), mass: 2f);
        distant.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.Impulse);
        AssertNear(new Vector3(0f, 0f, 5f), distant.Velocity);
    }

    /// <summary>
    /// For a vector of 4, mass 2 and a step of 0.02 s: Force gives 4 / 2 * 0.02 = 0.04,
    /// Acceleration ignores mass and gives 0.08, Impulse gives 4 / 2 = 2, and VelocityChange gives
    /// 4. The first two show up only after the next step, the last two at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    public void Force_modes_read_the_vector_as_documented(ForceMode mode, float speedAtOnce, float speedAfterStep)
    {
        Rigidbody b = Floating(Vector3.Zero, mass: 2f);
        world.Step(0.02f);
        b.AddForce(new Vector3(4f, 0f, 0f), mode);
        Assert.Equal(speedAtOnce, b.Velocity.X, 1e-4f);
        world.Step(0.02f);
        Assert.Equal(speedAfterStep, b.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Colliding_bodies_share_momentum()
    {
        Rigidbody moving = Floating(Vector3.Zero, mass: 1f);
        Rigidbody resting = Floating(new Vector3(3f, 0f, 0f), mass: 3f);
        moving.Velocity = new Vector3(8f, 0f, 0f);
        world.StepFrames(30);
        // The masses are 1 and 3, so the total stays 1 * 8 = 8, and a shared final speed is 8 / (1
        // + 3) = 2.
        Vector3 momentum = moving.Velocity + (3f * resting.Velocity);
        AssertNear(new Vector3(8f, 0f, 0f), momentum, 0.01f);
        // No bounce: they leave together.
        Assert.Equal(2f, resting.Velocity.X, 0.05f);
        Assert.Equal(2f, moving.Velocity.X, 0.05f);
    }

    /// <summary>
    /// The deck's top is at 0.25, so the crate rests with its centre at 0.75. The ground lies far
    /// below at -5, so a crate that slid off would fail the height check.
    /// </summary>
    [Fact]
    public void Kinematic_platform_carries_what_rests_on_it()
    {
        physics.SetGround(static (_, _) => -5f);
        BoxCollider deck = Box(Vector3.Zero, new Vector3(6f, 0.5f, 6f));
        Rigidbody platform = Body(deck);
        platform.IsKinematic = true;
        Rigidbody crate = NewBody<BoxCollider>(new Vector3(-1f, 0.75f, 0f));
        world.StepFrames(30, 0.02f);
        // Fifty moves of 0.02 m, one per 0.02 s step, make 1 m at 1 m/s. That should take the
        // crate from x = -1 to 0 by friction alone, and the platform must report the speed
        // although only its position was driven.
        for (int i = 0; i < 50; i++)
        {
            platform.MovePosition(platform.Transform.Position + new Vector3(0.02f, 0f, 0f));
            world.Step(0.02f);
        }
        Assert.Equal(1f, platform.Velocity.X, 1e-3f);
        Assert.Equal(0f, crate.Transform.Position.X, 0.1f);
        Assert.Equal(0.75f, crate.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Sleeping_body_falls_when_its_support_is_removed()
    {
        physics.SetGround(static (_, _) => 0f);
        BoxCollider table = StaticBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        Rigidbody crate = NewBody<BoxCollider>(new Vector3(0f, 2.5f, 0f));
        // The table may go only once the crate sleeps at 2.5; otherwise the fall would prove
        // nothing about waking.
        Assert.True(world.RunUntil(() => crate.IsSleeping, 300));
        world.Destroy(table.GameObject);
        world.StepFrames(120);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Sleeping_crate_is_knocked_away_by_a_ball_thrown_at_it()
    {
        physics.SetGround(static (_, _) => 0f);
        Rigidbody crate = NewBody<BoxCollider>(new Vector3(0f, 0.5f, 0f));
        Assert.True(world.RunUntil(() => crate.IsSleeping, 300));
        // The ball flies level at the height of the crate's centre. Its surface has 2.3 m to cover
        // at 12 m/s, so it strikes after about 0.19 s, well inside the 0.6 s simulated.
        Rigidbody ball = NewBody<SphereCollider>(new Vector3(-3f, 0.5f, 0f), s => s.Radius = 0.2f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(12f, 0f, 0f);
        world.StepFrames(30, 0.02f);
        Assert.True(crate.Transform.Position.X > 0.5f, "the sleeping crate was not woken by the hit: x = " + crate.Transform.Position.X);
    }

    // A body that follows its island's sleep (a ragdoll's limb) does not wait to rest, but one still moving visibly
    // keeps the island awake, so it is never frozen in the middle of a swing.
    [Theory]
    [InlineData("still", 0f, true)]
    [InlineData("turning slowly", 1f, true)]
    [InlineData("spinning", 6f, false)]
    public void A_follower_still_moving_keeps_its_island_awake(string what, float spin, bool sleeps)
    {
        physics.SetGround(static (_, _) => 0f);
        Rigidbody lead = NewBody<BoxCollider>(new Vector3(0f, 0.5f, 0f));
        // Without gravity or angular drag the limb hangs clear of the box and keeps its spin, so
        // the spin alone decides whether the linked pair may sleep.
        Rigidbody limb = NewBody<SphereCollider>(new Vector3(0f, 2f, 0f), s => s.Radius = 0.2f);
        (limb.UseGravity, limb.AngularDrag, limb.FollowsIslandSleep) = (false, 0f, true);
        physics.LinkSleep(lead, limb);
        world.StepFrames(2, 0.02f);
        limb.AngularVelocity = new Vector3(0f, spin, 0f);
        world.StepFrames(100, 0.02f);
        Assert.True(lead.IsSleeping == sleeps && limb.IsSleeping == sleeps, what + (sleeps ? ": still awake" : ": fell asleep"));
    }

    /// <summary>
    /// Near the top of the flight the speed passes through zero. A sleep test that looked only at a
    /// momentary speed would leave the ball hanging there, above the accepted range.
    /// </summary>
    [Fact]
    public void Body_thrown_straight_up_does_not_fall_asleep_at_the_top()
    {
        physics.SetGround(static (_, _) => 0f);
        Rigidbody ball = NewBody<SphereCollider>(new Vector3(0f, 0.5f, 0f));
        ball.Velocity = new Vector3(0f, 3f, 0f);
        world.StepFrames(100, 0.02f);
        Assert.InRange(ball.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Creeping_body_moves_its_transform_though_no_step_moves_it_visibly()
    {
        Rigidbody b = Floating(Vector3.Zero);
        // A twentieth of a millimetre and a ten-thousandth of a radian per step, for less than the half second
        // after which a body this slow falls asleep.
        b.Velocity = new Vector3(0.0025f, 0f, 0f);
        b.AngularVelocity = new Vector3(0f, 0.005f, 0f);
        world.StepFrames(20, 0.02f);
        // 20 steps of 0.02 s make 0.4 s: 0.0025 * 0.4 = 0.001 m here, and 0.005 * 0.4 = 0.002 rad
        // below, where the Euler angle is converted from degrees.
        Assert.Equal(0.001f, b.Transform.Position.X, 2e-4f);
        Assert.Equal(0.002f, Quat.ToEuler(b.Transform.Rotation).Y * Mathf.Deg2Rad, 5e-4f);
    }

    /// <summary>
    /// The slab's top is at 2.1, so a crate that still collided would stop at 2.6. Reaching 0.5
    /// also shows that ignoring the slab leaves contact with the ground intact.
    /// </summary>
    [Theory]
    [InlineData("pair")]
    [InlineData("layers")]
    public void Ignored_colliders_pass_through_each_other(string how)
    {
        physics.SetGround(static (_, _) => 0f);
        BoxCollider slab = Box(new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
        Rigidbody crate = NewBody<BoxCollider>(new Vector3(0f, 3f, 0f));
        if (how == "pair")
        {
            physics.IgnoreCollision(slab, crate.GetComponent<Collider>()!);
        }
        else
        {
            slab.GameObject.Layer = 9;
            crate.GameObject.Layer = 10;
            physics.IgnoreLayerCollision(9, 10);
        }
        world.StepFrames(120);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Frozen_rotation_ignores_torque_but_not_pushes()
    {
        Rigidbody b = Floating(Vector3.Zero);
        b.FreezeRotation = true;
        b.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
        // The push acts half a metre off centre and would normally spin the body too; with
        // rotation frozen, only the linear part remains, 3 / 1 = 3.
        b.AddForceAtPosition(new Vector3(0f, 0f, 3f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        world.StepFrames(10);
        Assert.Equal(Vector3.Zero, b.AngularVelocity);
        AssertNear(new Vector3(0f, 0f, 3f), b.Velocity);
        Assert.Equal(Quaternion.Identity, b.Transform.Rotation);
    }

    [Fact]
    public void Fast_small_ball_does_not_pass_through_a_thin_wall()
    {
        StaticBox(new Vector3(5f, 0f, 0f), new Vector3(0.1f, 4f, 4f));
        Rigidbody ball = Floating(Vector3.Zero);
        ball.GetComponent<SphereCollider>()!.Radius = 0.05f;
        ball.Velocity = new Vector3(150f, 0f, 0f);
        world.StepFrames(30);
        // The wall's near face is at 4.95, so the ball of radius 0.05 touches it with its centre
        // at 4.9. At 150 m/s it clears wall and own diameter, 0.2 m, in under 1.4 ms, so checking
        // overlap only at the end of each step could miss the wall.
        Assert.InRange(ball.Transform.Position.X, 4.8f, 4.951f);
    }

    /// <summary>
    /// Ownership is followed through each change in turn: no body, a body on the parent, a second
    /// one on the child, the child's disabled, and the parent's destroyed.
    /// </summary>
    [Fact]
    public void Colliders_belong_to_the_nearest_body_above_them()
    {
        var root = new GameObject("tank");
        var turret = new GameObject("turret");
        turret.Transform.SetParent(root.Transform);
        BoxCollider hull = root.AddComponent<BoxCollider>();
        BoxCollider gun = turret.AddComponent<BoxCollider>();
        Assert.Null(gun.AttachedRigidbody);

        Rigidbody body = root.AddComponent<Rigidbody>();
        Assert.Same(body, hull.AttachedRigidbody);
        Assert.Same(body, gun.AttachedRigidbody);
        Rigidbody turretBody = turret.AddComponent<Rigidbody>();
        Assert.Same(turretBody, gun.AttachedRigidbody);
        Assert.Same(body, hull.AttachedRigidbody);

        // A disabled body is skipped in the search, so the gun falls back to the parent's body.
        turretBody.Enabled = false;
        Assert.Same(body, gun.AttachedRigidbody);
        world.Destroy(body);
        // Ownership is checked only after a step, so the test does not demand that colliders be
        // released inside Destroy. The gun ends with no owner because the turret's own body is
        // still disabled.
        world.Step(1f / 60f);
        Assert.Null(gun.AttachedRigidbody);
        Assert.Null(hull.AttachedRigidbody);
    }
}
