/*
 * Checks the spatial queries of the physics world: ray casts, sphere casts, overlaps, ground
 * height and the layer masks that filter them. Most tests place a few colliders at round distances
 * so that the expected hit can be worked out by hand, while the broadphase test compares random
 * queries with a plain loop over every collider. Queries read the places the colliders had at the
 * last sync, so a test that moves one through its transform calls SyncTransforms or steps the
 * world before it asks again.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private readonly World world = new();
    private readonly PhysicsWorld physics;
    private readonly List<RaycastHit> hits = new();
    private readonly List<Collider> found = new();

    public RaycastTests()
    {
        Log.ToConsole = false;
        physics = world.GetSystem<PhysicsWorld>();
    }

    /// <summary>
    /// Every shape turns a surface to the viewer at z 9 and height 1, so one expected point, normal
    /// and distance serves them all. The box and the sphere have their centre at 10 and reach 1
    /// forward. The second capsule lies along Z with half its height of 6 before its centre at 12,
    /// so its tip is at 9. The mesh's box is centred on 11 - 1 = 10. The terrain jumps from 0 to 9
    /// at z 9, and the ray at height 1 meets that cliff.
    /// </summary>
    private static Collider Shape(string kind) => kind switch
    {
        "box" => Box(new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f)),
        "sphere" => Make<SphereCollider>(new Vector3(0f, 1f, 10f), s => s.Radius = 1f),
        "capsule-side" => Make<CapsuleCollider>(new Vector3(0f, 1f, 10f), c => { c.Radius = 1f; c.Height = 6f; }),
        "capsule-cap" => Make<CapsuleCollider>(new Vector3(0f, 1f, 12f), c => { c.Radius = 1f; c.Height = 6f; c.Direction = 2; }),
        // The mesh sits a metre behind its object's origin.
        "mesh" => Make<MeshCollider>(new Vector3(0f, 1f, 11f), m => m.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0f, -1f), new Vector3(2f, 2f, 2f), Color.White).Build("crate")),
        _ => Make<TerrainCollider>(Vector3.Zero, t => t.HeightAt = static (x, z) => z < 9f ? 0f : 9f),
    };

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule-side")]
    [InlineData("capsule-cap")]
    [InlineData("mesh")]
    [InlineData("terrain")]
    public void Ray_reports_point_normal_and_distance_on_each_collider_kind(string kind)
    {
        Collider target = Shape(kind);
        Assert.True(physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(target, hit.Collider);
        Assert.Same(target.GameObject, hit.GameObject);
        AssertNear(new Vector3(0f, 1f, 9f), hit.Point, 0.01f);
        // The terrain's normal comes from a sudden jump in its height function, so it is given a
        // wider tolerance than the exact shapes.
        AssertNear(-Vector3.UnitZ, hit.Normal, kind == "terrain" ? 0.05f : 1e-3f);
        Assert.Equal(9f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Rotated_and_scaled_box_is_hit_on_its_turned_face()
    {
        // A 1 x 1 x 1 box scaled to 4 wide, turned 90 degrees: its long side now runs along Z.
        Make<BoxCollider>(new Vector3(5f, 0f, 0f), rotation: Quat.Euler(0f, 90f, 0f), scale: new Vector3(4f, 1f, 1f));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        // After the turn the box is 1 thick along X, so its near face is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        AssertNear(-Vector3.UnitX, hit.Normal);
        // 1.9 m off the centre along Z still lies on the stretched side.
        Assert.True(physics.Raycast(new Vector3(0f, 0f, 1.9f), Vector3.UnitX, out hit));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        // The stretched side reaches 2 from the centre along Z, so 1.9 hits and 2.1 misses. A box
        // that ignored its scale or its turn would end at 0.5 and miss both.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, 2.1f), Vector3.UnitX, out _));

        // Tipped 45 degrees about Z: the ray from above meets the top edge at the corner's height.
        Make<BoxCollider>(new Vector3(20f, 0f, 0f), rotation: Quat.Euler(0f, 0f, 45f));
        Assert.True(physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out hit));
        // Half the diagonal of a unit square is the root of 0.5, about 0.707, so the ray from
        // height 5 travels about 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 1e-3f);
    }

    /// <summary>
    /// Each row gives the collider's layer, the mask of the query and whether the ray should hit.
    /// The default mask leaves out the ignore-raycast layer, which Everything still includes.
    /// </summary>
    public static TheoryData<int, int, bool> Masks => new()
    {
        { 8, LayerMask.DefaultRaycastLayers, true },
        { 8, LayerMask.Except(8), false },
        { 8, LayerMask.GetMask(8), true },
        { 8, LayerMask.GetMask(3, 9), false },
        { LayerMask.IgnoreRaycastLayer, LayerMask.DefaultRaycastLayers, false },
        { LayerMask.IgnoreRaycastLayer, LayerMask.Everything, true },
        { 0, LayerMask.Nothing, false },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Layer_masks_choose_what_a_ray_sees(int layer, int mask, bool hitExpected)
    {
        Box(new Vector3(0f, 0f, 5f), Vector3.One, layer);
        Assert.Equal(hitExpected, physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, mask));
    }

    [Fact]
    public void Except_mask_lets_the_ray_pass_to_what_lies_behind()
    {
        // The player's box stands between the origin and the wall, so a mask that only rejected
        // the nearest hit, without searching on, would report a miss.
        Box(new Vector3(0f, 0f, 3f), Vector3.One, layer: 8, name: "player");
        BoxCollider wall = Box(new Vector3(0f, 0f, 7f), Vector3.One, name: "wall");
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, LayerMask.Except(8)));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void Nearest_of_several_wins_and_ray_all_lists_them_by_distance()
    {
        // Made far first, so a result in order of creation would differ from one in order of
        // distance. The sideways shifts of 0.2 and -0.3 are below the half width of 0.5, so the
        // ray still meets both boxes; the one at x 5 is missed.
        BoxCollider far = Box(new Vector3(0f, 0f, 30f), Vector3.One, name: "far");
        BoxCollider near = Box(new Vector3(0.2f, 0f, 10f), Vector3.One, name: "near");
        BoxCollider middle = Box(new Vector3(-0.3f, 0f, 20f), Vector3.One, name: "middle");
        Box(new Vector3(5f, 0f, 15f), Vector3.One, name: "aside");

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(3, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal([near, middle, far], hits.Select(h => h.Collider));
        // The near box begins at 9.5 and the middle one at 19.5, so a reach of 15 leaves one hit.
        Assert.Equal(1, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 15f));
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 100f)] // pointing away
    [InlineData(0f, 1f, 0f, 100f)]  // passing above
    [InlineData(0f, 0f, 1f, 9f)]    // stops short
    [InlineData(0f, 0f, 0f, 100f)]  // no direction
    public void Ray_that_cannot_reach_misses(float dx, float dy, float dz, float maxDistance)
    {
        // The box begins at z 9.5, just beyond the case with a reach of 9. The case with a zero
        // direction must give a plain miss instead of a hit worked out from NaN.
        Box(new Vector3(0f, 0f, 10f), Vector3.One);
        Assert.False(physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out RaycastHit hit, maxDistance));
        // A miss leaves no collider in the result, so callers may test that as well as the return
        // value.
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The ray starts at this box's centre and must not report its far side at z 1 on the way
        // out, so a shooter's ray can begin inside its own collider.
        Box(Vector3.Zero, new Vector3(2f, 2f, 2f), name: "own body");
        BoxCollider target = Box(new Vector3(0f, 0f, 10f), Vector3.One, name: "target");
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(target, hit.Collider);
    }

    [Fact]
    public void Triggers_are_hit_unless_the_query_or_the_world_says_otherwise()
    {
        BoxCollider zone = Box(new Vector3(0f, 0f, 5f), Vector3.One, name: "zone");
        zone.IsTrigger = true;
        BoxCollider wall = Box(new Vector3(0f, 0f, 10f), Vector3.One, name: "wall");

        physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit);
        Assert.Same(zone, hit.Collider);
        physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Ignore);
        Assert.Same(wall, hit.Collider);
        // The world's setting decides only for queries that don't state their own: the next one
        // passes the zone, and the one asking for Collide still hits it.
        physics.QueriesHitTriggers = false;
        physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit);
        Assert.Same(wall, hit.Collider);
        physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Collide);
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void Hit_on_a_child_collider_reports_the_body_it_belongs_to()
    {
        var soldier = new GameObject("soldier");
        // The body is on the parent, which has no collider of its own, so the only thing to hit is
        // the child's sphere.
        Rigidbody body = soldier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var head = new GameObject("head");
        head.Transform.SetParent(soldier.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        SphereCollider c = head.AddComponent<SphereCollider>();

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(c, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        // Transform names the body's object while GameObject names the one with the collider. Code
        // that looks for a component on the thing it hit must pick the right one of the two.
        Assert.Same(soldier.Transform, hit.Transform);
        Assert.Same(head, hit.GameObject);
    }

    [Fact]
    public void Queries_see_moves_after_a_sync_and_resizes_at_once()
    {
        BoxCollider box = Box(new Vector3(0f, 0f, 10f), Vector3.One);
        box.Transform.Position = new Vector3(0f, 0f, 20f);
        // A write to the transform is not yet known to the queries; this brings them up to date
        // without running a step. The front face is then at 20 - 0.5 = 19.5.
        physics.SyncTransforms();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(19.5f, hit.Distance, 1e-3f);

        // A new size counts without a sync: half of 5 moves the front face to 20 - 2.5 = 17.5.
        box.Size = new Vector3(1f, 1f, 5f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(17.5f, hit.Distance, 1e-3f);

        box.Transform.Position = new Vector3(0f, 0f, 40f);
        // A step syncs by itself, so no call to SyncTransforms is needed: 40 - 2.5 = 37.5.
        world.Step(1f / 60f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(37.5f, hit.Distance, 1e-3f);

        box.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    // Only colliders whose transforms changed are re-read at the start of a frame; one that was moved some
    // other way than through its own transform must not be left where it was.
    [Theory]
    [InlineData("own position")]
    [InlineData("parent position")]
    [InlineData("grandparent rotation")]
    [InlineData("new parent")]
    [InlineData("parent scale")]
    public void Collider_moved_through_any_transform_above_it_is_found_where_it_went_next_frame(string how)
    {
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        // Both ancestors stand at the origin unturned, so the box keeps its world place at z 10
        // when it is put under them.
        parent.Transform.SetParent(grand.Transform);
        BoxCollider box = Box(new Vector3(0f, 0f, 10f), Vector3.One);
        box.Transform.SetParent(parent.Transform);
        // Never moved, to show that syncing only what changed leaves the other colliders where
        // they can be found.
        BoxCollider still = Box(new Vector3(3f, 0f, 10f), Vector3.One, name: "still");
        world.Step(1f / 60f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        var elsewhere = new GameObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(0f, 0f, 20f);
        // Settles everything made so far, so that the change made by the case is the only one
        // waiting for the next step.
        world.Step(1f / 60f);
        // The box's world position is read once here, as game code would, before its collider is re-synced.
        _ = box.Transform.Position;
        // Four cases take the box from z 10 to z 30: directly, by 20 + 10 under a shifted or a new
        // parent, or by 3 x 10 under a stretched one. The half turn of the grandparent takes it to
        // z -10.
        switch (how)
        {
            case "own position": box.Transform.Position = new Vector3(0f, 0f, 30f); break;
            case "parent position": parent.Transform.Position = new Vector3(0f, 0f, 20f); break;
            case "grandparent rotation": grand.Transform.Rotation = Quat.Euler(0f, 180f, 0f); break;
            case "new parent": box.Transform.SetParent(elsewhere.Transform, worldPositionStays: false); break;
            default: parent.Transform.LocalScale = new Vector3(1f, 1f, 3f); break;
        }
        // Reading the position again after the move may bring the transform's own values up to
        // date; the step that follows must still notice that the collider has moved.
        _ = box.Transform.Position;
        world.Step(1f / 60f);

        Vector3 centre = box.Transform.Position;
        // Guards the test itself: if a case left the box in place, the checks below would say
        // nothing about syncing.
        Assert.True(Vector3.Distance(centre, new Vector3(0f, 0f, 10f)) > 2f, $"the case moves the box, it is at {centre}");
        // Looks straight down at the old place. The still box spans x 2.5 to 3.5, so it can't be
        // hit here by mistake.
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 10f), -Vector3.UnitY, out _, 10f), "still hit where it was");
        Assert.True(physics.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(box, hit.Collider);
        Assert.True(physics.Raycast(new Vector3(3f, 5f, 10f), -Vector3.UnitY, out hit, 10f));
        Assert.Same(still, hit.Collider);
    }

    [Fact]
    public void Kinematic_body_moved_before_its_first_step_is_found_where_it_went()
    {
        BoxCollider box = Box(new Vector3(0f, 0f, 5f), Vector3.One);
        Body(box).IsKinematic = true;
        // Moved after the body was added but before any step, so the body must take up the new
        // place and not pull the box back to z 5. The face is then at 10 - 0.5 = 9.5.
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        world.Step(0.02f);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Sphere_cast_stops_where_the_sphere_first_touches()
    {
        Box(new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        Assert.True(physics.SphereCast(new Vector3(1f, 0f, 0f), 0.5f, Vector3.UnitZ, out RaycastHit hit));
        // The distance is how far the sphere's centre travels: the wall's face is at 9.5 and the
        // radius 0.5, so it stops at 9, while the reported point lies on the face itself.
        Assert.Equal(9f, hit.Distance, 1e-3f);
        AssertNear(new Vector3(1f, 0f, 9.5f), hit.Point);
        // Passing beside the wall, within the radius of its edge.
        Assert.True(physics.SphereCast(new Vector3(2.3f, 0f, 0f), 0.5f, Vector3.UnitZ, out _));
        // The wall ends at x 2. A centre at 2.3 passes 0.3 from the edge, inside the radius of
        // 0.5; at 2.6 the gap is 0.6 and the sphere goes by.
        Assert.False(physics.SphereCast(new Vector3(2.6f, 0f, 0f), 0.5f, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches()
    {
        // The near face is at 1.5, inside the query's radius of 2, while the ball reaches in to
        // 2.4 - 0.5 = 1.9.
        BoxCollider box = Box(new Vector3(2f, 0f, 0f), Vector3.One);
        SphereCollider ball = Make<SphereCollider>(new Vector3(0f, 0f, 2.4f), s => s.Radius = 0.5f, layer: 8);
        // Its centre is about 2.12 from the origin, so it is found by its surface and would be
        // missed by a test of centres.
        CapsuleCollider pole = Make<CapsuleCollider>(new Vector3(-1.5f, 1.5f, 0f));
        // Its nearest point is 2.5 away, so the overlap at the origin leaves it out; it serves the
        // CheckSphere call at the end.
        Make<SphereCollider>(new Vector3(0f, 0f, -3f), s => s.Radius = 0.5f);
        // A box turned 45 degrees reaches 0.707 m toward the centre, not 0.5.
        Make<BoxCollider>(new Vector3(0f, 2.65f, 0f), rotation: Quat.Euler(0f, 0f, 45f), name: "turned");

        physics.OverlapSphere(Vector3.Zero, 2f, found);
        // The turned box is the fourth: 2.65 - 0.707 = 1.943 is inside the radius, while unturned
        // it would begin at 2.15 and be missed.
        Assert.Equal(4, found.Count);
        Assert.Contains(box, found);
        Assert.Contains(ball, found);
        Assert.Contains(pole, found);
        physics.OverlapSphere(Vector3.Zero, 2f, found, LayerMask.Except(8));
        Assert.DoesNotContain(ball, found);
        // The same list is passed twice and ends with 3 entries, not 7, so a query replaces what
        // the list held.
        Assert.Equal(3, found.Count);
        Assert.True(physics.CheckSphere(new Vector3(0f, 0f, -3.4f), 0.2f));
        Assert.False(physics.CheckSphere(new Vector3(0f, 0f, -5f), 0.2f));
    }

    [Fact]
    public void Ground_from_a_height_function_is_hit_by_rays_on_its_layer()
    {
        TerrainCollider ground = physics.SetGround(static (x, z) => 0.1f * x, layer: 9);
        Assert.Equal(0.5f, physics.GroundHeight(5f, 3f), 1e-5f);
        Assert.True(physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(ground, hit.Collider);
        // The ground at x 5 is 0.5 high, so the ray from 10 travels 9.5.
        Assert.Equal(9.5f, hit.Distance, 0.01f);
        // Height rises by 0.1 per metre of X, so the normal leans back by the same slope.
        AssertNear(Vector3.Normalize(new Vector3(-0.1f, 1f, 0f)), hit.Normal, 0.01f);
        // A long, shallow ray meets the rising ground far away.
        Assert.True(physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out hit, 1000f));
        // The ray stays at height 3 and the ground reaches that height where 0.1 x = 3, at x 30.
        Assert.Equal(30f, hit.Distance, 0.05f);
        Assert.False(physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out _, 100f, LayerMask.Except(9)));
        // A second call keeps the collider and swaps its height function, so references to the
        // ground stay valid.
        Assert.Same(ground, physics.SetGround(static (_, _) => 2f));
        Assert.Equal(2f, physics.GroundHeight(-40f, 7f));
    }

    // Still colliders and moving ones stand in separate trees, and a still one crosses over when it first moves
    // or gets a body: a ray or sphere cast must find what a test of every collider finds, before and after.
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Broadphase_answers_as_a_test_of_every_collider_would(int seed)
    {
        // A fixed seed makes every query and move repeatable, so a failing case can be run again
        // exactly.
        Rand.Seed(seed);
        var all = new List<Collider>();
        for (int i = 0; i < 400; i++)
        {
            Vector3 at = new(Rand.Range(-50f, 50f), Rand.Range(-5f, 5f), Rand.Range(-50f, 50f));
            int layer = Rand.Range(3, 7);
            all.Add((i % 3) switch
            {
                0 => Box(at, new Vector3(Rand.Range(0.2f, 4f), Rand.Range(0.2f, 4f), Rand.Range(0.2f, 4f)), layer),
                1 => Make<SphereCollider>(at, s => s.Radius = Rand.Range(0.1f, 2f), layer),
                _ => Make<CapsuleCollider>(at, c => c.Direction = Rand.Range(0, 3), layer),
            });
            // A few have bodies from the start, so they begin among the moving ones.
            if (i % 17 == 0)
                Body(all[^1]).IsKinematic = true;
        }
        // Lets the world take in the new colliders and bodies before the first round of queries.
        world.Step(1f / 60f);
        for (int round = 0; round < 3; round++)
        {
            for (int r = 0; r < 300; r++)
            {
                Vector3 origin = new(Rand.Range(-60f, 60f), Rand.Range(-6f, 6f), Rand.Range(-60f, 60f));
                // The small offset keeps a zero vector, which would normalise to NaN, from
                // becoming the direction.
                Vector3 dir = Vector3.Normalize(Rand.InsideUnitSphere + new Vector3(0f, 0f, 1e-3f));
                // Every other cast sees only some layers; the other half sees all and reaches as far as it goes.
                int mask = (r & 1) == 0 ? LayerMask.Everything : Rand.Range(0, 1 << 7) & ~LayerMask.GetMask(3);
                float reach = (r & 1) == 0 ? float.PositiveInfinity : 80f;
                // The radius changes with r modulo 3 and the mask and reach with r modulo 2, so
                // six casts in a row cover each pairing of them.
                float radius = (r % 3) switch { 0 => 0f, 1 => 0.3f, _ => 1.5f };
                bool any = radius == 0f
                    ? physics.Raycast(origin, dir, out RaycastHit hit, reach, mask)
                    : physics.SphereCast(origin, radius, dir, out hit, reach, mask);
                // The expected answer: every collider is cast against by itself and the smallest
                // distance wins, with no tree involved. Enabled and the layer are tested here
                // because CastShape is asked about the shape alone.
                float best = float.PositiveInfinity;
                Collider? expected = null;
                foreach (Collider c in all)
                {
                    if (c.Enabled && (mask & (1 << c.GameObject.Layer)) != 0 && c.CastShape(origin, dir, reach, radius, out float t, out _) && t < best)
                        (best, expected) = (t, c);
                }
                // On a miss both are null, so this also checks that a miss leaves no collider
                // behind in the hit.
                Assert.Same(expected, hit.Collider);
                Assert.Equal(expected != null, any);
                if (any)
                    Assert.Equal(best, hit.Distance, 1e-3f);
            }
            // Move a third, put a fifth on other layers, give a few still ones a body, switch a tenth off and the
            // last round's back on, and check again.
            for (int i = 0; i < all.Count; i += 3)
                all[i].Transform.Position += new Vector3(Rand.Range(-8f, 8f), 0f, Rand.Range(-8f, 8f));
            // Changes the layer of a collider already in the world; the next round must filter by
            // the new layer and not by the one it was added with.
            for (int i = 2; i < all.Count; i += 5)
                all[i].GameObject.Layer = Rand.Range(3, 7);
            for (int i = 4 + round; i < all.Count; i += 23)
            {
                // Some colliders were given a body at the start or in an earlier round, and those
                // are passed over so that none gets a second.
                if (all[i].AttachedRigidbody == null)
                    Body(all[i]).IsKinematic = true;
            }
            // In round 0 the indices ending in 1 go off; in round 1 those ending in 2 go off and
            // those ending in 1 come back. Colliders are thus both taken out and put in again
            // between checks.
            for (int i = 0; i < all.Count; i++)
            {
                if (i % 10 == 1 + round)
                    all[i].Enabled = false;
                else if (i % 10 == round)
                    all[i].Enabled = true;
            }
            // The moves above were written to the transforms, so without this the trees would
            // answer from the old places while the plain loop is compared with them.
            physics.SyncTransforms();
        }
    }

    [Fact]
    public void Layer_names_resolve_both_ways()
    {
        Assert.Equal(LayerMask.IgnoreRaycastLayer, LayerMask.NameToLayer("Ignore Raycast"));
        // An unknown name gives -1 and not an exception. Names are kept statically and outlive a
        // test, so this relies on no layer being called "Enemy" yet.
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
        LayerMask.SetLayerName(11, "Enemy");
        Assert.Equal(11, LayerMask.NameToLayer("Enemy"));
        Assert.Equal("Enemy", LayerMask.LayerToName(11));
        // Bit 11 for "Enemy" and bit 0 for "Default" give 2049; the unknown "Nowhere" adds
        // nothing.
        Assert.Equal((1 << 11) | 1, LayerMask.GetMask("Enemy", "Default", "Nowhere"));
        Assert.True(new LayerMask(LayerMask.Except(8)).Contains(9));
        Assert.False(new LayerMask(LayerMask.Except(8)).Contains(8));
        // A mask is an int with bits 0 to 31. Shifting by 32 in C# wraps round to bit 0, so an
        // unchecked 32 would quietly mean layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        LayerMask.SetLayerName(11, "");
    }
}
