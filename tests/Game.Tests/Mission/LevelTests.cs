/*
 * Spawns shipped levels into a world and checks that catalogue data and the tagged scene objects
 * agree with each other. Two tests run once per level number: each spawns the environment, syncs
 * the physics and only then casts rays, one for ground under the walkable points, the other for a
 * clear line to a player position. The third test spawns nothing and compares the levels' data
 * with each other. The helpers find boards and routes by tag, so an environment must be spawned
 * before they are called.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Mission;

public class LevelTests
{
    private readonly World world = new();
    /// <summary>
    /// Log lines gathered while a level is read; they give the reason when a level comes back null.
    /// </summary>
    private readonly List<string> logged = new();

    public LevelTests()
    {
        Log.ToConsole = false;
        // Subscribed before the test body runs, so a complaint written during loading is already
        // in the list when the assertion message is put together.
        Log.LineWritten += logged.Add;
    }

    /// <summary>
    /// Range takes a start and a count, not an end: a count of 3 would give levels 1, 2 and 3.
    /// </summary>
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, level_catalogue.level_count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_builds_and_holds_what_the_mission_relies_on(int number)
    {
        level_data? level = level_catalogue.shipped_levels.level(number);
        Assert.True(level != null, "level " + number + " was rejected: " + string.Join(" | ", logged));
        GameObject env = level_catalogue.shipped_levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);
        // No world step runs in this test, so the colliders are brought to their spawned places
        // here; the rays of on_ground depend on it.
        Physics.SyncTransforms();
        var start = env.GetComponent<array_start_pos>()!;

        Assert.Equal("env", env.Tag);
        Assert.Equal(level.enemies, start.level_elements);
        // Only a helicopter level counts as not static. An assault level is static here too,
        // although its player walks between stops.
        Assert.Equal(level.platform != platform_kind.helicopter, start.is_static);
        // Covers the starting soldiers only; wave soldiers have places of their own under the
        // wave_ objects.
        Assert.True(start.array_enemy_pos.Length >= level.enemies.Length, "fewer spawn points than soldiers");

        // Boards hold more points than soldiers draw from them, and there is a route for every spawn index.
        foreach (string board in (string[])["dest_wand", "dest_pos"])
        {
            GameObject holder = GameObject.FindWithTag(board)!;
            // Strictly more than the soldier count: 12 soldiers need at least 13 points.
            Assert.True(holder.GetComponent<class_of_trans>()!.trasn.Length > level.soldier_count, board + " board too small");
            class_of_trans[] routes = holder.GetComponent<array_class_of_trans>()!.class_of_trans_array;
            // The sum takes all spawn points, used or not, plus the soldiers of all waves: 10
            // points with waves of 3 and 4 need 17 routes.
            Assert.True(routes.Length >= start.array_enemy_pos.Length + level.waves.Sum(w => w.Length), board + " lacks routes");
            Assert.All(routes, r => Assert.NotEmpty(r.trasn));
        }
        Assert.All(GameObject.FindWithTag("dest_pos")!.GetComponent<class_of_trans>()!.trasn, p => Assert.NotNull(p.GetComponent<target_properties>()));

        Transform loop = GameObject.FindWithTag("heli_wandering_pos")!.Transform;
        // A helicopter level needs a loop of at least 4 points; elsewhere a single point is
        // enough.
        Assert.True(loop.ChildCount >= (level.platform == platform_kind.helicopter ? 4 : 1));
        Assert.All(loop.Children, c => Assert.True(c.GetComponent<speed_giver>()!.speed > 1f));
        if (level.platform == platform_kind.assault)
        {
            speed_giver[] stops = [.. GameObject.FindWithTag("player_move_points")!.Transform.Children.Select(c => c.GetComponent<speed_giver>()!)];
            Assert.True(stops[^1].interjection_point, "the last assault stop must be an interjection point");
            // The player halts at the first stop unprompted and each released wave sends him on to
            // another, so 2 waves need 3 stops.
            Assert.Equal(level.waves.Length + 1, stops.Count(s => s.interjection_point));
            // The player walks at the marker's speed less five, so a marker of 5 or slower would
            // leave him standing short of it.
            Assert.All(stops, s => Assert.True(s.speed > 5f));
        }
        if (level.water != null)
            Assert.True(GameObject.FindWithTag("boat_wandering_pos")!.Transform.ChildCount >= 3);

        int ends = list("humvee_end_pos").Length;
        // Each humvee spawn position needs an end position, so the two boards must be equally
        // long.
        Assert.Equal(list("humvee_spawn_pos").Length, ends);
        Assert.True(ends > 0 && list("heli_spawn_pos").Length > 0 && list("for_jummping").Length > 0);
        // A zombie level must have no vehicle points in the scene, whatever number its site data
        // gives.
        Assert.Equal(level.has_zombies ? 0 : level.site.vehicle_points, GameObject.CountWithTag("vehicle_point"));
        // Waves are part of the environment from the start but switched off, one child for each
        // wave; an active one is not counted and so fails the test.
        Assert.Equal(level.waves.Length, env.Transform.Children.Count(c => c.Name.StartsWith("wave_", StringComparison.Ordinal) && !c.GameObject.ActiveSelf));

        foreach ((string what, Vector3 p) in walkable_points(level, env))
            Assert.True(on_ground(p, level.water != null, out string why), what + " at " + p + " is not on walkable ground: " + why);
    }

    // A soldier nobody can see is never shot, so his wave is never released, and an active soldier fights where
    // it stands: every firing point, every start-list spawn point and every wave soldier's place must see a
    // player position it serves.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_firing_point_spawn_point_and_wave_soldier_sees_a_player_position_it_serves(int number)
    {
        level_data level = level_catalogue.shipped_levels.level(number)!;
        GameObject env = level_catalogue.shipped_levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);
        Physics.SyncTransforms();
        fight_zones zones = fight_zones.make(level, route_plan.make(level));
        List<Vector3>[] eyes = firing_sight.served_eyes(level, env.Transform, zones.zones.Count);
        // One list of eyes per fight zone. The index matters, because sees_served uses the zone
        // numbers from zones_served to pick from this array.
        Assert.Equal(level.platform == platform_kind.assault ? level.waves.Length + 1 : 1, eyes.Length);

        Transform[] board = GameObject.FindWithTag("dest_pos")!.GetComponent<class_of_trans>()!.trasn;
        IEnumerable<Transform> spawns = env.GetComponent<array_start_pos>()!.array_enemy_pos;
        IEnumerable<Transform> wave_soldiers = env.Transform.Children.Where(c => c.Name.StartsWith("wave_", StringComparison.Ordinal)).SelectMany(w => w.Children);
        // Collects the failing points of all three groups first, so that one failure names them
        // all.
        string[] blind = [.. board.Concat(spawns).Concat(wave_soldiers).Where(t => !sees_served(t.Position, zones, eyes)).Select(t => t.Name + " at " + t.Position)];
        Assert.True(blind.Length == 0, "level " + number + ": seen by no player position: " + string.Join(", ", blind));
    }

    [Fact]
    public void Levels_differ_in_place_look_and_route()
    {
        level_catalogue levels = level_catalogue.shipped_levels;
        var seen = new HashSet<string>();
        for (int n = 1; n <= level_catalogue.level_count; n++)
        {
            level_data l = levels.level(n)!;
            // Add returns false for a key already present. Two levels may share up to five of the
            // six parts, but not all six.
            Assert.True(seen.Add($"{l.terrain.kind}/{l.site.kind}/{l.platform}/{l.look}/{l.route.radius}/{l.site.buildings}"), "level " + n + " repeats another");
            // Levels 1 to 10 belong to mission 1, 11 to 20 to mission 2 and the rest to mission 3.
            Assert.Equal(n <= 10 ? 1 : n <= 20 ? 2 : 3, l.mission);
            // The "or" belongs to the pattern, so the right side reads: assault, and a town or
            // compound site. The equality works both ways: levels 11 to 20 must have this pairing
            // and the others must not.
            Assert.Equal(n is > 10 and <= 20, l.platform == platform_kind.assault && l.site.kind is site_kind.town or site_kind.compound);
        }
        Assert.True(Enumerable.Range(0, level_looks.names.Length).All(look => levels.look_per_level.Contains(look)), "every sky is used");
    }

    private static Vector3[] list(string tag) => [.. GameObject.FindWithTag(tag)!.GetComponent<class_of_trans>()!.trasn.Select(t => t.Position)];

    /// <summary>
    /// Runs lazily, finding tagged objects as the caller's loop advances, so the environment must
    /// stay in place until the loop ends. The label in each pair goes into the failure message. A
    /// helicopter level yields no player start, so that one is not checked for ground.
    /// </summary>
    private static IEnumerable<(string, Vector3)> walkable_points(level_data level, GameObject env)
    {
        var start = env.GetComponent<array_start_pos>()!;
        foreach (Transform t in start.array_enemy_pos)
            yield return ("spawn point", t.Position);
        foreach (string board in (string[])["dest_wand", "dest_pos"])
        {
            GameObject holder = GameObject.FindWithTag(board)!;
            foreach (Transform t in holder.GetComponent<class_of_trans>()!.trasn)
                yield return (board, t.Position);
        }
        foreach (string tag in (string[])["humvee_spawn_pos", "humvee_end_pos", "for_jummping"])
        {
            foreach (Vector3 p in list(tag))
                yield return (tag, p);
        }
        foreach (GameObject v in GameObject.FindGameObjectsWithTag("vehicle_point"))
            yield return ("vehicle point", v.Transform.Position);
        if (level.platform == platform_kind.assault)
        {
            foreach (Transform stop in GameObject.FindWithTag("player_move_points")!.Transform.Children)
                yield return ("assault stop", stop.Position);
        }
        if (level.platform != platform_kind.helicopter)
            yield return ("player start", start.player_start_pos!.Position);
    }

    /// <summary>
    /// One clear line from chest height to any eye of any served zone is enough. A point that
    /// serves no zone, or only zones without eyes, has nothing to test and counts as blind.
    /// </summary>
    private static bool sees_served(Vector3 feet, fight_zones zones, List<Vector3>[] eyes)
    {
        Vector3 chest = feet + new Vector3(0f, firing_sight.chest_height, 0f);
        return firing_sight.zones_served(zones, new Vector2(feet.X, feet.Z))
            .SelectMany(k => eyes[k])
            .Any(eye => !Physics.Linecast(chest, eye, out _, firing_sight.sight_mask, QueryTriggerInteraction.Ignore));
    }

    // A ray from just above the point must meet ground (terrain, floors, roofs, platforms) right there, and on a
    // level with sea that ground must be dry: the seabed is left out of the navigation grid.
    private static bool on_ground(Vector3 p, bool sea, out string why)
    {
        why = "";
        // Exactly 300 on either axis still passes; only beyond it is a point outside.
        if (MathF.Abs(p.X) > 300f || MathF.Abs(p.Z) > 300f)
        {
            why = "outside the level";
            return false;
        }
        // The ray starts 2.5 above the point and is 10 long, so it reaches 7.5 below: for a point
        // at height 4 it runs from 6.5 down to -3.5. Anything solid just above the point is hit
        // first.
        if (!Physics.Raycast(p + new Vector3(0f, 2.5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f, level_layers.solid_mask))
        {
            why = "nothing below";
            return false;
        }
        // Filled in before the verdict, so a failure on the last line still tells what was hit.
        why = hit.Collider!.GameObject.Name + " on layer " + hit.Collider.GameObject.Layer + " at " + hit.Point.Y;
        if (sea && hit.Point.Y <= terrain_shape.sea_level + 0.3f)
        {
            why = "under the sea at " + hit.Point.Y;
            return false;
        }
        // Ground on the right layer must also be close in height: a point at 4.0 accepts ground at
        // 3.5 but not at 3.3.
        return hit.Collider.GameObject.Layer == level_layers.ground && MathF.Abs(hit.Point.Y - p.Y) < 0.6f;
    }
}
