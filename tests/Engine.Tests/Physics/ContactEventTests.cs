/*
 * Checks which trigger and collision callbacks the physics world sends, to which objects and in
 * what order. A test builds a scene with the fixture helpers, hangs a Listener on the objects it
 * wants to hear, steps the world and compares the journal. All listeners of a test write to one
 * list, so the comparison covers the order between the two sides as well as the events themselves.
 * xUnit makes a new instance for each test case, so world and journal start fresh; inside a test
 * the journal is cleared between phases to leave only the new events.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class ContactEventTests
{
    private readonly World world = new();
    private readonly PhysicsWorld physics;
    private readonly List<string> journal = new();

    public ContactEventTests()
    {
        Log.ToConsole = false;
        physics = world.GetSystem<PhysicsWorld>();
    }

    /// <summary>Writes "who.Event(other)" for every callback; stays are counted rather than listed.</summary>
    private sealed class Listener : Behaviour, ITriggerReceiver, ICollisionReceiver
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Counts trigger stays and collision stays together, so a test that reads it should have
        /// only one of the two kinds in play.
        /// </summary>
        public int Stays;
        public int LastContactCount;
        public Vector3 LastImpulse;
        public Vector3 FirstNormal;

        public void OnTriggerEnter(Collider other) => Journal.Add(Name + ".TriggerEnter(" + other.Name + ")");
        public void OnTriggerStay(Collider other) => Stays++;
        public void OnTriggerExit(Collider other) => Journal.Add(Name + ".TriggerExit(" + other.Name + ")");

        public void OnCollisionEnter(Collision c)
        {
            Journal.Add(Name + ".CollisionEnter(" + c.GameObject.Name + ")");
            // Written on every enter, so after several collisions it holds the first contact's
            // normal of the latest one. The normal is as this listener's side sees it: the two
            // sides of a contact get opposite signs.
            FirstNormal = c.GetContact(0).Normal;
        }

        // The report is reused for the other side, so keep copies.
        public void OnCollisionStay(Collision c)
        {
            Stays++;
            LastContactCount = c.ContactCount;
            LastImpulse = c.Impulse;
        }

        public void OnCollisionExit(Collision c) => Journal.Add(Name + ".CollisionExit(" + c.GameObject.Name + ")");
    }

    /// <summary>
    /// Journal is set in the initializer, before the component joins its object, so no callback can
    /// find it null.
    /// </summary>
    private Listener Listen(GameObject go) => go.AddComponent(new Listener { Journal = journal });

    /// <summary>
    /// A 2 x 2 x 2 box centred on z 5, so it spans z 4 to 6 and x and y -1 to 1. It has no
    /// Rigidbody, so the other object must bring one for any trigger event to come.
    /// </summary>
    private (BoxCollider Zone, Listener ZoneEars) Zone()
    {
        BoxCollider zone = Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), name: "zone");
        zone.IsTrigger = true;
        return (zone, Listen(zone.GameObject));
    }

    /// <summary>
    /// The body is kinematic, so gravity and contacts don't move it: it is only where a test puts
    /// it, which makes the steps at which it enters and leaves exact.
    /// </summary>
    private (Rigidbody Body, Listener Ears) Walker(Vector3 start)
    {
        SphereCollider c = Make<SphereCollider>(start, s => s.Radius = 0.5f, name: "walker");
        Rigidbody body = Body(c);
        body.IsKinematic = true;
        return (body, Listen(c.GameObject));
    }

    [Fact]
    public void Kinematic_body_moving_through_a_trigger_enters_stays_and_exits_once_each()
    {
        (_, Listener zoneEars) = Zone();
        (Rigidbody walker, Listener walkerEars) = Walker(Vector3.Zero);
        var enteredAt = new List<float>();
        // Each step ends a quarter metre further on, at z 0.25, 0.5 and so on up to 12.5. These
        // values are exact in binary, so the touch at 3.5 does not hang on rounding.
        for (int step = 0; step < 50; step++)
        {
            walker.MovePosition(new Vector3(0f, 0f, 0.25f * (step + 1)));
            int before = journal.Count;
            world.Step(0.02f);
            // Both sides are told of an event within the same step, so the journal grows by two
            // but one position is noted. A delay between the sides would add an extra entry to
            // enteredAt.
            if (journal.Count > before)
                enteredAt.Add(walker.Transform.Position.Z);
        }

        Assert.Equal(
        [
            "zone.TriggerEnter(walker)", "walker.TriggerEnter(zone)",
            "zone.TriggerExit(walker)", "walker.TriggerExit(zone)",
        ], journal);
        // The sphere (radius 0.5) first overlaps the zone (z 4..6) at z 3.5 and last at 6.5.
        Assert.Equal([3.5f, 6.75f], enteredAt);
        // The overlap lasts from z 3.5 to 6.5, which is 13 steps of 0.25. The first gives the
        // enter and the other 12 give stays; the step that exits gives none.
        Assert.Equal(12, zoneEars.Stays);
        Assert.Equal(12, walkerEars.Stays);
    }

    // A removed or inactive object hears nothing more; one whose collider was only switched off still does.
    [Theory]
    [InlineData("destroy body", new[] { "zone.TriggerExit(walker)" })]
    [InlineData("deactivate body", new[] { "zone.TriggerExit(walker)" })]
    [InlineData("disable collider", new[] { "zone.TriggerExit(walker)", "walker.TriggerExit(zone)" })]
    public void Removing_the_body_inside_a_trigger_ends_the_overlap(string how, string[] expected)
    {
        // The overlap must exist before the body is taken away, so the walker starts at the zone's
        // centre and one step reports the enter.
        Zone();
        (Rigidbody walker, _) = Walker(new Vector3(0f, 0f, 5f));
        world.Step(0.02f);
        Assert.Equal(["zone.TriggerEnter(walker)", "walker.TriggerEnter(zone)"], journal);
        journal.Clear();

        if (how == "destroy body")
            world.Destroy(walker.GameObject);
        else if (how == "deactivate body")
            walker.GameObject.SetActive(false);
        else
            walker.GetComponent<Collider>()!.Enabled = false;
        // More than one step is run so that an exit sent twice, or a new enter after it, would
        // show in the journal.
        world.StepFrames(3, 0.02f);
        Assert.Equal(expected, journal);
    }

    // The broadphase marks where triggers stand, so a body looks only there: a collider made a trigger (or made
    // solid again) after it was added must be found (or no longer) all the same.
    [Fact]
    public void Collider_made_a_trigger_while_a_body_stands_in_it_reports_until_made_solid_again()
    {
        BoxCollider zone = Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), name: "zone");
        Listen(zone.GameObject);
        Walker(new Vector3(0f, 0f, 5f));
        world.Step(0.02f);
        // While the zone is solid, a kinematic body standing in a box without a body raises no
        // collision event either, so everything heard later comes from switching IsTrigger.
        Assert.Empty(journal);

        // Neither object moves here. The enter has to come from the flag alone, on the next step.
        zone.IsTrigger = true;
        world.Step(0.02f);
        Assert.Equal(["zone.TriggerEnter(walker)", "walker.TriggerEnter(zone)"], journal);
        journal.Clear();

        zone.IsTrigger = false;
        world.StepFrames(2, 0.02f);
        Assert.Equal(["zone.TriggerExit(walker)", "walker.TriggerExit(zone)"], journal);
    }

    // A sleeping body does not look for the triggers it is in: what it was in it stays in, and a trigger that
    // moves onto it or off it must still be heard.
    [Theory]
    [InlineData("zone moved by its transform")]
    [InlineData("zone on a kinematic body")]
    public void A_trigger_moving_onto_a_sleeping_body_and_off_again_is_heard(string how)
    {
        physics.SetGround(static (_, _) => 0f);
        SphereCollider ball = Make<SphereCollider>(new Vector3(0f, 0.5f, 0f), s => s.Radius = 0.5f, name: "ball");
        Rigidbody body = Body(ball);
        Listen(ball.GameObject);
        (BoxCollider zone, Listener zoneEars) = Zone();
        // Stays null in the transform case. MoveZone reads it when called, so it must be set
        // before the first move.
        Rigidbody? carrier = null;
        if (how == "zone on a kinematic body")
        {
            carrier = Body(zone);
            carrier.IsKinematic = true;
        }
        // A body is moved with MovePosition, which takes effect in the step; a zone without one is
        // placed directly through its transform.
        void MoveZone(Vector3 to)
        {
            if (carrier != null)
                carrier.MovePosition(to);
            else
                zone.Transform.Position = to;
        }
        // The ball starts just touching the ground, its centre at its radius of 0.5. Only the ball
        // has a listener, so the collision with the ground gives one line and not two.
        Assert.True(world.RunUntil(() => body.IsSleeping, 300));
        Assert.Equal(["ball.CollisionEnter(Ground)"], journal);
        journal.Clear();

        // The zone now spans z -0.5 to 1.5 and so covers the ball at z 0.
        MoveZone(new Vector3(0f, 0.5f, 0.5f));
        // Long enough for the ball to sleep again where a kinematic move woke it.
        world.StepFrames(60, 0.02f);
        Assert.True(body.IsSleeping, how + ": the ball is awake");
        Assert.Equal(["zone.TriggerEnter(ball)", "ball.TriggerEnter(zone)"], journal);
        // Of the 60 steps the first gives the enter and the other 59 a stay each, so the count
        // also shows that the overlap is reported while the ball sleeps.
        Assert.Equal(59, zoneEars.Stays);

        journal.Clear();
        MoveZone(new Vector3(0f, 0.5f, 5f));
        world.StepFrames(3, 0.02f);
        Assert.Equal(["zone.TriggerExit(ball)", "ball.TriggerExit(zone)"], journal);
    }

    [Fact]
    public void Triggers_report_nothing_without_a_rigidbody_on_either_side()
    {
        // The zone and the statue share the centre (0, 0, 5), so they surely overlap and only the
        // missing Rigidbody keeps them silent.
        Zone();
        Listener ears = Listen(Make<SphereCollider>(new Vector3(0f, 0f, 5f), name: "statue").GameObject);
        world.StepFrames(3, 0.02f);
        Assert.Empty(journal);
        Assert.Equal(0, ears.Stays);
    }

    [Fact]
    public void Dropped_box_reports_collision_with_the_ground_to_its_body_and_the_ground()
    {
        Listener groundEars = Listen(physics.SetGround(static (_, _) => 0f).GameObject);
        var crate = new GameObject("crate");
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        Rigidbody body = crate.AddComponent<Rigidbody>();
        // The collider sits on a child while the Rigidbody and the listener sit on the parent.
        // This shows that a collision is delivered to the body's object, yet the ground is told
        // the name of the object that holds the collider, "shell".
        var shell = new GameObject("shell");
        shell.Transform.SetParent(crate.Transform, worldPositionStays: false);
        shell.AddComponent<BoxCollider>();
        Listener crateEars = Listen(crate);

        world.StepFrames(90);
        Assert.Equal(["crate.CollisionEnter(Ground)", "Ground.CollisionEnter(shell)"], journal);
        AssertNear(Vector3.UnitY, crateEars.FirstNormal);
        AssertNear(-Vector3.UnitY, groundEars.FirstNormal);
        // A box lying flat touches with its four bottom corners, so fewer than four contacts would
        // mean that it is tipped.
        Assert.True(crateEars.LastContactCount >= 4);
        Assert.True(groundEars.LastContactCount >= 4);
        // Resting: the ground carries the crate's weight each step.
        Assert.Equal(9.81f * 0.02f, crateEars.LastImpulse.Y, 0.02f);
        Assert.Equal(-9.81f * 0.02f, groundEars.LastImpulse.Y, 0.02f);

        journal.Clear();
        // Lifting the box clear by its transform must end the contact on both sides, though it
        // never moved away by its velocity.
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        world.StepFrames(2);
        Assert.Equal(["crate.CollisionExit(Ground)", "Ground.CollisionExit(shell)"], journal);
    }

    [Fact]
    public void Resting_contact_is_kept_while_the_body_sleeps()
    {
        physics.SetGround(static (_, _) => 0f);
        // The unit box starts at 0.6, so its underside is 0.1 above the ground and it really falls
        // before it rests.
        BoxCollider c = Make<BoxCollider>(new Vector3(0f, 0.6f, 0f), name: "crate");
        Rigidbody body = Body(c);
        Listen(c.GameObject);
        Assert.True(world.RunUntil(() => body.IsSleeping, 300));
        // Steps on after the body has gone to sleep: an exit, or a second enter, caused by
        // skipping its contacts would appear in the journal.
        world.StepFrames(30);
        Assert.Equal(["crate.CollisionEnter(Ground)"], journal);
    }
}
