/*
 * Tests a walkability grid: baking it from obstacles or a world, finding paths, sampling
 * positions, casting rays and editing cells. Most tests bake a flat 20 by 20 area through Bake,
 * run a query and check the answer against distances worked out from obstacle size plus agent
 * radius. FindPath writes its result into a NavPath the caller owns and may reuse. Edits change
 * the grid in place, so the order of edits and queries within a test matters.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Gives 40 by 40 cells of 0.5, so cell (20, 11) covers x 10 to 10.5 and z 5.5 to 6. The ground
    /// is flat at height 0 unless a function is passed; that function returns null where there is
    /// no ground.
    /// </summary>
    private static NavGrid Bake(Func<float, float, float?>? ground = null, params NavObstacle[] obstacles) =>
        NavGrid.Bake(new NavBakeSettings
        {
            AreaMin = Vector2.Zero,
            AreaMax = new Vector2(20f, 20f),
            CellSize = 0.5f,
            AgentRadius = 0.5f,
            GroundHeight = ground ?? ((_, _) => 0f),
            Obstacles = [.. obstacles],
        });

    /// <summary>
    /// The second vector holds half sizes: the wall is 1 thick, 2 high and 8 long. With the agent
    /// radius of 0.5 added, its long faces at yaw 0 block from x = 9 to x = 11.
    /// </summary>
    private static NavObstacle Wall(float yaw) => new(new Vector3(10f, 1f, 10f), new Vector3(0.5f, 1f, 4f), Quat.Euler(0f, yaw, 0f));

    // Every point along the path, a few centimetres apart, is on walkable ground.
    private static void AssertWalkable(NavGrid grid, NavPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            Vector3 a = path.Corners[i - 1], b = path.Corners[i];
            // The added 1 keeps the count above zero for coinciding corners, so the division below
            // is valid, and holds the spacing under 0.05: a run of 0.12 gets 3 steps of 0.04.
            int samples = (int)(Vector3.Distance(a, b) / 0.05f) + 1;
            for (int s = 0; s <= samples; s++)
                Assert.True(grid.IsWalkable(Vector3.Lerp(a, b, s / (float)samples)), $"segment {i} leaves walkable ground");
        }
    }

    [Theory]
    [InlineData(0f, 14.04f)]  // across the way: round one end
    [InlineData(30f, 13.5f)]
    [InlineData(90f, 11.25f)] // along the way: a side step
    public void Path_goes_round_an_obstacle_in_straight_runs(float yaw, float shortestDetour)
    {
        NavGrid grid = Bake(null, Wall(yaw));
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(5f, 0f, 10f), path.Corners[0]);
        Assert.Equal(new Vector3(15f, 0f, 10f), path.Corners[^1]);
        // Both ends plus one to three bends; a path that followed the cells step by step would
        // have far more corners.
        Assert.InRange(path.CornerCount, 3, 5);
        AssertWalkable(grid, path);
        // Leaves room for the grid's coarseness, 5% below and 8% above: for 14.04 that is about
        // 13.34 to 15.16. The straight line would be 10.
        Assert.InRange(path.Length, shortestDetour * 0.95f, shortestDetour * 1.08f);
    }

    [Fact]
    public void Open_ground_gives_a_single_straight_run()
    {
        NavGrid grid = Bake();
        var path = new NavPath();
        // The line runs at an odd angle to the cells, so a single run shows that the route is
        // straightened and not left as steps.
        grid.FindPath(new Vector3(1.2f, 0f, 2.7f), new Vector3(18.9f, 0f, 13.1f), path);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Enclosed_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen of four walls round (10, 10); the target inside it is out of reach.
        NavGrid grid = Bake(null,
            new NavObstacle(new Vector3(10f, 1f, 7f), new Vector3(3f, 1f, 0.25f)),
            new NavObstacle(new Vector3(10f, 1f, 13f), new Vector3(3f, 1f, 0.25f)),
            new NavObstacle(new Vector3(7f, 1f, 10f), new Vector3(0.25f, 1f, 3f)),
            new NavObstacle(new Vector3(13f, 1f, 10f), new Vector3(0.25f, 1f, 3f)));
        var path = new NavPath();

        // A partial path also returns true, so the status must be read to learn whether the target
        // was reached.
        Assert.True(grid.FindPath(new Vector3(2f, 0f, 10f), new Vector3(8.5f, 0f, 10f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        AssertWalkable(grid, path);
        Vector3 end = path.Corners[^1];
        // The wall's west face is at 6.75, and the radius moves the limit to 6.25. That lies in
        // the cell from 6 to 6.5, so the path may come no further than 6.
        Assert.InRange(end.X, 5.5f, 6f); // just outside the west wall, level with the target
        Assert.InRange(end.Z, 9f, 11f);
    }

    [Theory]
    [InlineData(-30f, 0f)]   // beyond the west edge: the path ends on it
    [InlineData(-1e9f, 10f)] // absurdly far: the path stays where it is
    public void Target_off_the_grid_gives_a_partial_path_toward_it(float targetX, float endX)
    {
        NavGrid grid = Bake();
        var path = new NavPath();

        Assert.True(grid.FindPath(new Vector3(10f, 0f, 10f), new Vector3(targetX, 0f, 10f), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // In the second case the end equals the start, so a partial path does not promise any
        // movement.
        Assert.Equal(endX, path.Corners[^1].X, 0.01f);
        Assert.Equal(10f, path.Corners[^1].Z, 0.01f);
    }

    [Fact]
    public void Start_without_ground_near_it_gives_no_path()
    {
        NavGrid grid = Bake((x, _) => x < 10f ? null : 0f); // water on the west half
        var path = new NavPath();

        // The start is 8 from the nearest ground, too far to snap to it, so the call fails and
        // leaves no corners.
        Assert.False(grid.FindPath(new Vector3(2f, 0f, 5f), new Vector3(15f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.False(grid.IsWalkable(new Vector3(9.9f, 0f, 5f)));
        // The agent radius is not kept clear of missing ground: the first cell east of x = 10 is
        // walkable.
        Assert.True(grid.IsWalkable(new Vector3(10.1f, 0f, 5f)));
    }

    [Fact]
    public void Ends_inside_an_obstacle_snap_to_the_nearest_walkable_ground()
    {
        NavGrid grid = Bake(null, Wall(0f));
        var path = new NavPath();

        grid.FindPath(new Vector3(10f, 0f, 12f), new Vector3(10f, 0f, 8f), path); // both inside the wall

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Both faces are about equally near, so only the distance from the centre line is checked:
        // half thickness 0.5 plus radius 0.5.
        Assert.InRange(Math.Abs(path.Corners[0].X - 10f), 0.9f, 1.1f); // the wall's inflated face
        Assert.InRange(Math.Abs(path.Corners[^1].X - 10f), 0.9f, 1.1f);
        AssertWalkable(grid, path);
    }

    [Fact]
    public void Diagonal_gap_between_blocked_cells_is_closed()
    {
        NavGrid grid = Bake();
        // Pen the corner cell (0, 0) in with its two straight neighbours; it still touches (1, 1) diagonally.
        grid.SetCellWalkable(1, 0, false);
        grid.SetCellWalkable(0, 1, false);
        var path = new NavPath();

        grid.FindPath(new Vector3(0.25f, 0f, 0.25f), new Vector3(0.75f, 0f, 0.75f), path);

        // Stepping from (0, 0) to (1, 1) would squeeze between two blocked cells. Path finding and
        // Raycast must agree that this is closed.
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(grid.Raycast(new Vector3(0.25f, 0f, 0.25f), new Vector3(0.75f, 0f, 0.75f), out _));
    }

    [Fact]
    public void Marking_an_area_unwalkable_closes_a_way()
    {
        NavGrid grid = Bake();
        grid.SetAreaWalkable(new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 20f), false); // a wall from edge to edge
        var path = new NavPath();

        grid.FindPath(new Vector3(5f, 0f, 5f), new Vector3(15f, 0f, 5f), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        grid.SetAreaWalkable(new Vector3(10f, 0f, 15f), new Vector3(11f, 0f, 16f), true); // a gate
        // The same NavPath is passed again; its Partial result is replaced.
        grid.FindPath(new Vector3(5f, 0f, 5f), new Vector3(15f, 0f, 5f), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(grid, path);
    }

    [Fact]
    public void A_route_asked_for_again_is_the_same_until_an_edit_blocks_it_and_then_goes_round()
    {
        NavGrid grid = Bake(null, Wall(0f));
        var first = new NavPath();
        var again = new NavPath();
        grid.FindPath(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), first);
        grid.FindPath(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), again);
        Assert.Equal(first.Corners, again.Corners);
        // From elsewhere in the same cells: the same way, pulled tight from the new ends.
        grid.FindPath(new Vector3(5.2f, 0f, 10.1f), new Vector3(14.8f, 0f, 10.2f), again);
        AssertWalkable(grid, again);
        // Corner 1 is the first bend, set by the wall's end and not by the start, so it stays put
        // when the ends shift a little.
        Assert.Equal(first.Corners[1], again.Corners[1]);

        // Close the way the route took round the wall's end: the same request now goes round the other end.
        Vector3 corner = first.Corners[1];
        // The sign points away from the wall's middle, so the closed strip runs from the bend past
        // the grid's edge: a bend at z = 15 closes up to 25, beyond the edge at 20.
        grid.SetAreaWalkable(corner - new Vector3(1f, 0f, 1f), corner + new Vector3(1f, 0f, 10f * MathF.Sign(corner.Z - 10f)), false);
        grid.FindPath(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), again);
        Assert.Equal(NavPathStatus.Complete, again.Status);
        AssertWalkable(grid, again);
        // The sign of Z - 10 tells which end of the wall a bend passes, so differing signs mean
        // the other way round.
        Assert.NotEqual(MathF.Sign(corner.Z - 10f), MathF.Sign(again.Corners[1].Z - 10f));
    }

    [Fact]
    public void Cliffs_are_walked_round_by_the_ramp_and_paths_lie_on_the_ground()
    {
        // A plateau 3 high east of x = 10, reached only by a ramp (about 37 degrees) between z = 14 and 18.
        static float? Ground(float x, float z) =>
            z is >= 14f and <= 18f ? Math.Clamp((x - 6f) * 0.75f, 0f, 3f) : x > 10f ? 3f : 0f;
        // On the ramp the ground climbs 0.75 per unit, from 0 at x = 6 through 1.5 at x = 8 to 3
        // at x = 10. Elsewhere it jumps by 3 at x = 10, which no path may cross.
        NavGrid grid = Bake(Ground);
        var path = new NavPath();

        grid.FindPath(new Vector3(4f, 0f, 4f), new Vector3(16f, 3f, 4f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(grid, path);
        // Start and target both lie at z = 4, so a corner past 13 proves the detour to the ramp.
        Assert.Contains(path.Corners, c => c.Z > 13f);
        foreach (Vector3 c in path.Corners)
            Assert.Equal(Ground(c.X, c.Z)!.Value, c.Y, 0.3f);
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach()
    {
        NavGrid grid = Bake(null, Wall(0f));

        // The nearest free point is the face at x = 11, 0.8 away. The query's height of 5 does not
        // count against the reach of 2, and the hit comes back at ground height.
        Assert.True(grid.SamplePosition(new Vector3(10.2f, 5f, 10f), 2f, out Vector3 hit));
        Assert.InRange(hit.X, 10.9f, 11.1f);
        Assert.Equal(10f, hit.Z, 0.01f);
        Assert.Equal(0f, hit.Y);
        // A reach of 0.5 falls short of that 0.8.
        Assert.False(grid.SamplePosition(new Vector3(10.2f, 0f, 10f), 0.5f, out _));
        Assert.False(grid.SamplePosition(new Vector3(-30f, 0f, 10f), 3f, out _));
    }

    [Fact]
    public void Raycast_stops_before_an_obstacle_and_passes_open_ground()
    {
        NavGrid grid = Bake(null, Wall(0f));

        // True means the ray was stopped, and hit is then the last walkable point before the
        // obstacle, near x = 9. False means it got through, and hit is the end point.
        Assert.True(grid.Raycast(new Vector3(5f, 0f, 10f), new Vector3(15f, 0f, 10f), out Vector3 hit));
        Assert.InRange(hit.X, 8.9f, 9.01f);
        Assert.True(grid.IsWalkable(hit));

        Assert.False(grid.Raycast(new Vector3(5f, 0f, 2f), new Vector3(15f, 0f, 3f), out hit));
        Assert.Equal(new Vector3(15f, 0f, 3f), hit);
    }

    [Fact]
    public void Raycast_over_open_ground_sees_a_cell_closed_and_reopened_after_earlier_casts()
    {
        // Open lines are answered from a count of blocked cells; an edit must reach that count.
        NavGrid grid = Bake();
        Vector3 from = new(2f, 0f, 2f), to = new(18f, 0f, 9f);
        Assert.False(grid.Raycast(from, to, out _));

        grid.SetCellWalkable(20, 11, false); // on the line, half way
        // At x = 10 the line is at z = 2 + 7 * 8 / 16 = 5.5, where it enters the closed cell, so
        // the hit stops just short of 10.
        Assert.True(grid.Raycast(from, to, out Vector3 hit));
        Assert.InRange(hit.X, 9.5f, 10.01f);

        grid.SetCellWalkable(20, 11, true);
        Assert.False(grid.Raycast(from, to, out _));
        // Ground outside the grid counts as blocked.
        Assert.True(grid.Raycast(from, new Vector3(21f, 0f, 9f), out _)); // off the grid's edge
    }

    /// <summary>
    /// Together the cases pin the limits: an obstacle whose top is at 0.3 can be stepped on, one
    /// starting at 1.5 still blocks, and one starting at 2.5 is passed under.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]   // a floor slab
    [InlineData(0f, 0.3f, true)]  // a kerb lower than a step
    [InlineData(0f, 1.5f, false)] // a crate
    [InlineData(1.5f, 3f, false)] // a hanging sign at head height
    [InlineData(2.5f, 3.5f, true)] // a beam above head height
    public void Obstacles_block_only_between_a_step_and_head_height(float bottom, float top, bool walkable)
    {
        NavGrid grid = Bake(null, new NavObstacle(new Vector3(10f, (bottom + top) / 2f, 10f), new Vector3(1f, (top - bottom) / 2f, 1f)));
        Assert.Equal(walkable, grid.IsWalkable(new Vector3(10f, 0f, 10f)));
    }

    [Fact]
    public void Baking_from_a_world_takes_solid_box_colliders_on_the_chosen_layers()
    {
        var world = new World();
        // Size is the full edge length here, unlike the half sizes of NavObstacle, and the scale
        // multiplies it.
        static BoxCollider Box(Vector3 at, Vector3 size, int layer, float yaw = 0f, float scale = 1f)
        {
            var go = new GameObject("box") { Layer = layer };
            go.Transform.Position = at;
            go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
            go.Transform.LocalScale = new Vector3(scale);
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = size;
            return box;
        }
        // Centre -0.5 and height 1 put the top at 0, level with the ground, so the floor must not
        // block anything.
        Box(new Vector3(10f, -0.5f, 10f), new Vector3(20f, 1f, 20f), 8);          // the floor
        Box(new Vector3(5f, 1f, 5f), Vector3.One, 8, scale: 2f);                    // a crate, 2 m across
        Box(new Vector3(15f, 1f, 15f), new Vector3(4f, 2f, 0.5f), 8, yaw: 45f);     // a wall, long along its X
        Box(new Vector3(5f, 1f, 15f), Vector3.One * 2f, 9);                         // another layer
        Box(new Vector3(15f, 1f, 5f), Vector3.One * 2f, 8).IsTrigger = true;

        // The last argument is a bit mask: 1 << 8 selects layer 8, so the box on layer 9 is left
        // out.
        NavGrid grid = NavGrid.BakeFromWorld(world, new NavBakeSettings { AreaMin = Vector2.Zero, AreaMax = new Vector2(20f, 20f) }, 1 << 8);

        // The scaled crate's face is at x = 6. The point at 6.2 is within the agent's margin, the
        // one at 6.8 beyond it.
        Assert.False(grid.IsWalkable(new Vector3(6.2f, 0f, 5f)));
        Assert.True(grid.IsWalkable(new Vector3(6.8f, 0f, 5f)));
        Assert.False(grid.IsWalkable(new Vector3(16.27f, 0f, 13.73f))); // 1.8 along the wall's X, turned by 45 degrees
        // The mirror image of the point above. It would be blocked if the yaw turned the wall the
        // wrong way.
        Assert.True(grid.IsWalkable(new Vector3(16.27f, 0f, 16.27f)));
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 15f)));
        // The trigger box stands here and must not block, although its layer is selected.
        Assert.True(grid.IsWalkable(new Vector3(15f, 0f, 5f)));
        Assert.True(grid.IsWalkable(new Vector3(10f, 0f, 10f)));
    }
}
