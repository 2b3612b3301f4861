/*
 * Checks that physics queries and triggers see the colliders under a ColliderCompound where their
 * transforms now are. Each test builds a small hierarchy with helpers from PhysicsFixture, moves
 * the hull or a child, steps the world and then queries. The step comes between move and query
 * throughout. Raycasts, sphere casts, overlaps and trigger events are tested separately, since
 * each has to bring the colliders' poses up to date.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class ColliderCompoundTests
{
    private readonly World world = new();
    private readonly PhysicsWorld physics;

    public ColliderCompoundTests()
    {
        Log.ToConsole = false;
        physics = world.GetSystem<PhysicsWorld>();
    }

    // A hull with a wall on it and a rider standing on a seat: the compound stands in the broadphase as one box and
    // its colliders are posed only when a query reaches it, so every way of moving them must still be seen.
    [Theory]
    [InlineData("hull moved")]
    [InlineData("hull turned")]
    [InlineData("seat moved within the hull")]
    [InlineData("hull and seat moved in one frame")]
    [InlineData("rider taken off the seat, hull moved")]
    [InlineData("rider given a body, hull moved")]
    [InlineData("compound switched off, hull moved")]
    public void Colliders_of_a_compound_are_found_where_they_went_and_not_where_they_were(string how)
    {
        // The wall sits at the hull's origin and the rider on a seat 3 units along x, so the rider
        // depends on two parents and can move without the wall.
        var hull = new GameObject("hull");
        hull.Transform.Position = new Vector3(0f, 0f, 20f);
        ColliderCompound compound = hull.AddComponent<ColliderCompound>();
        BoxCollider wall = Box(Vector3.Zero, new Vector3(1f, 1f, 1f), name: "wall");
        wall.Transform.SetParent(hull.Transform, worldPositionStays: false);
        var seat = new GameObject("seat");
        seat.Transform.SetParent(hull.Transform, worldPositionStays: false);
        seat.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        BoxCollider rider = Box(Vector3.Zero, new Vector3(1f, 1f, 1f), name: "rider");
        rider.Transform.SetParent(seat.Transform, worldPositionStays: false);
        // Stepping and finding both colliders first gives the physics world their old poses, so
        // that a stale one could show up after the move.
        world.Step(1f / 60f);
        AssertFoundAt(wall, new Vector3(0f, 0f, 20f));
        AssertFoundAt(rider, new Vector3(3f, 0f, 20f));

        Vector3 wallWas = wall.Transform.Position, riderWas = rider.Transform.Position;
        switch (how)
        {
            case "hull moved": hull.Transform.Position = new Vector3(40f, 0f, 20f); break;
            // The wall is on the axis and stays put, while the rider swings from x = 3 to x = -3.
            // Those 6 units pass the threshold of 5 below.
            case "hull turned": hull.Transform.Rotation = Quat.Euler(0f, 180f, 0f); break;
            case "seat moved within the hull": seat.Transform.LocalPosition = new Vector3(30f, 0f, 0f); break;
            case "hull and seat moved in one frame":
                hull.Transform.Position = new Vector3(40f, 0f, 20f);
                seat.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
                break;
            case "rider taken off the seat, hull moved":
                rider.Transform.SetParent(null);
                hull.Transform.Position = new Vector3(40f, 0f, 20f);
                break;
            case "rider given a body, hull moved":
                Body(rider).IsKinematic = true;
                hull.Transform.Position = new Vector3(40f, 0f, 20f);
                break;
            // Stands for the switched-off compound: its colliders must still be found once the
            // compound no longer handles them.
            default:
                compound.Enabled = false;
                hull.Transform.Position = new Vector3(40f, 0f, 20f);
                break;
        }
        world.Step(1f / 60f);

        // Read from the transforms instead of being listed for each case. More than 5 units also
        // keeps the new place of a box one unit wide well clear of its old one, so the old spot
        // should be empty.
        bool wallMoved = Vector3.Distance(wallWas, wall.Transform.Position) > 5f;
        bool riderMoved = Vector3.Distance(riderWas, rider.Transform.Position) > 5f;
        // Guards against a case that moves nothing, which would pass without testing the tracking.
        Assert.True(wallMoved || riderMoved, "the case moves something");
        AssertFoundAt(wall, wall.Transform.Position);
        AssertFoundAt(rider, rider.Transform.Position);
        if (wallMoved)
            AssertNotAt(wallWas);
        if (riderMoved)
            AssertNotAt(riderWas);

        // Moved again later, from a standing start, it is still followed.
        hull.Transform.Position += new Vector3(0f, 0f, 15f);
        world.Step(1f / 60f);
        AssertFoundAt(wall, wall.Transform.Position);
        AssertFoundAt(rider, rider.Transform.Position);
    }

    [Fact]
    public void A_sphere_cast_and_an_overlap_find_a_moving_compound_collider()
    {
        var hull = new GameObject("hull");
        hull.AddComponent<ColliderCompound>();
        BoxCollider wall = Box(new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 1f), name: "wall");
        wall.Transform.SetParent(hull.Transform);
        var found = new List<Collider>();
        for (int frame = 0; frame < 30; frame++)
        {
            // The hull shifts 0.7 each frame, more than half the width of the wall, so a pose one
            // frame old gives a wrong answer to the overlap below.
            hull.Transform.Position = new Vector3(frame * 0.7f, 0f, 0f);
            world.Step(1f / 60f);
            Vector3 centre = wall.Transform.Position;
            Assert.True(physics.SphereCast(centre + new Vector3(0f, 0f, -10f), 0.3f, Vector3.UnitZ, out RaycastHit hit, 20f));
            Assert.Same(wall, hit.Collider);
            found.Clear();
            // The sphere's near edge is 0.4 from the wall's centre and the wall's face is at 0.5,
            // so they overlap by 0.1. With the pose of the frame before, the face would be at -0.2
            // and the sphere would miss.
            physics.OverlapSphere(centre + new Vector3(0.9f, 0f, 0f), 0.5f, found);
            Assert.Equal([wall], found);
        }
    }

    /// <summary>
    /// Sits on the wall and records what the wall is told. Stay events are ignored, so a clean pass
    /// leaves exactly two entries.
    /// </summary>
    private sealed class Ears : Behaviour, ITriggerReceiver
    {
        public readonly List<string> Heard = new();

        public void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.Name);
        public void OnTriggerStay(Collider other) { }
        public void OnTriggerExit(Collider other) => Heard.Add("exit " + other.Name);
    }

    // The compound's colliders are never re-read by the frame's sync, only when something reaches its box: a trigger's
    // search must pose them too, whichever side moves.
    [Theory]
    [InlineData("a trigger flies through the flying hull")]
    [InlineData("the hull flies through a standing trigger")]
    public void A_trigger_meeting_a_compound_collider_is_heard_as_it_enters_and_leaves(string how)
    {
        var hull = new GameObject("hull");
        hull.AddComponent<ColliderCompound>();
        BoxCollider wall = Box(Vector3.Zero, new Vector3(1f, 1f, 1f), name: "wall");
        wall.Transform.SetParent(hull.Transform, worldPositionStays: false);
        Ears wallEars = wall.GameObject.AddComponent<Ears>();
        SphereCollider shot = Make<SphereCollider>(new Vector3(0f, 0f, 10f), s => s.Radius = 0.2f, name: "shot");
        shot.IsTrigger = true;
        Rigidbody carrier = Body(shot);
        // Kinematic, so the shot goes only where MovePosition sends it and the step of each
        // meeting can be worked out.
        carrier.IsKinematic = true;
        bool shotFlies = how == "a trigger flies through the flying hull";
        var heardAt = new List<int>();
        for (int step = 0; step < 40; step++)
        {
            // The hull moves along x all the while; whatever flies moves half a metre a step.
            hull.Transform.Position = shotFlies ? new Vector3(step * 0.05f, 0f, 0f) : new Vector3(0f, 0f, step * 0.5f);
            if (shotFlies)
                carrier.MovePosition(new Vector3(step * 0.05f, 0f, 10f - (step * 0.5f)));
            // Counting before and after the step ties each event to the step in which it was
            // heard, so a late one fails even if the journal is right.
            int before = wallEars.Heard.Count;
            world.Step(0.02f);
            if (wallEars.Heard.Count > before)
                heardAt.Add(step);
        }
        Assert.Equal(["enter shot", "exit shot"], wallEars.Heard);
        // The ball (radius 0.2) first meets the box (half a metre each side of its centre) 0.7 m from it, last 0.7 m past it.
        Assert.Equal([19, 22], heardAt);
    }

    /// <summary>
    /// Casts from 5 above the centre to 5 below it. The collider hit must be the one asked for, so
    /// nothing else may stand over it.
    /// </summary>
    private void AssertFoundAt(Collider c, Vector3 centre)
    {
        Assert.True(physics.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f), $"{c.Name} not found at {centre}");
        Assert.Same(c, hit.Collider);
    }

    /// <summary>
    /// Uses the same ray as AssertFoundAt but accepts no hit at all, so another collider on the old
    /// spot would fail it too.
    /// </summary>
    private void AssertNotAt(Vector3 centre) =>
        Assert.False(physics.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f), $"something still found at {centre}");
}
