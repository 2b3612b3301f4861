using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Whether a soldier standing at a point can see a player position it serves: the stop of its zone on an
/// assault route, the fixed spot, or any point of the helicopter loop. The level's own colliders only join
/// the physics when its build is done, so the rays go through a scratch world holding a copy of its solids
/// and ground.
/// </summary>
internal sealed class firing_sight
{
    public const float chest_height = 1.4f;
    public const float zone_slack = 20f;

    public static int sight_mask => (1 << level_layers.ground) | (1 << level_layers.structure) | (1 << level_layers.cover);

    /// <summary>In the running mission: nothing of the level stands between a soldier's chest and an eye.</summary>
    public static bool in_sight(Vector3 feet, Vector3 eye) =>
        !Physics.Linecast(feet + new Vector3(0f, chest_height, 0f), eye, out _, sight_mask, QueryTriggerInteraction.Ignore);

    private readonly World scratch;
    private readonly PhysicsWorld physics;
    private readonly fight_zones zones;
    private readonly List<Vector3>[] eyes;

    public firing_sight(level_geometry geometry, terrain_grid grid, fight_zones zones, List<Vector3>[] eyes)
    {
        this.zones = zones;
        this.eyes = eyes;
        World level_world = World.Current;
        scratch = new World();
        try
        {
            var root = new GameObject("sight");
            geometry.emit_solids(root.Transform);
            environment_builder.add_ground(root.Transform, grid);
            physics = scratch.GetSystem<PhysicsWorld>();
            physics.SyncTransforms();
        }
        finally
        {
            level_world.MakeCurrent();
        }
    }

    /// <summary>
    /// The player's eyes each zone's soldiers shoot at, read off the built route: zone k's stop on an
    /// assault route, else the fixed spot or every point of the helicopter loop for the single zone.
    /// </summary>
    public static List<Vector3>[] served_eyes(level_data level, Transform env, int zone_count)
    {
        var eye = new Vector3(0f, mission_scene.eye_height, 0f);
        switch (level.platform)
        {
            case platform_kind.assault:
                Transform stops = env.Find(tags.player_move_points)!;
                return [.. stops.Children.Where(s => s.GetComponent<speed_giver>()!.interjection_point).Take(zone_count).Select(s => new List<Vector3> { s.Position + eye })];
            case platform_kind.helicopter:
                return [[.. env.Find(tags.heli_wandering_pos)!.Children.Select(c => c.Position)]];
            default:
                return [[env.Find("player_start")!.Position + eye]];
        }
    }

    /// <summary>The zones a point serves: those it lies in or near, else the nearest one.</summary>
    public static IEnumerable<int> zones_served(fight_zones zones, Vector2 p)
    {
        int nearest = 0;
        bool any = false;
        for (int k = 0; k < zones.zones.Count; k++)
        {
            float d = Vector2.Distance(p, zones.zones[k].centre);
            if (d < zones.zones[k].radius + zone_slack)
            {
                any = true;
                yield return k;
            }
            if (d < Vector2.Distance(p, zones.zones[nearest].centre))
                nearest = k;
        }
        if (!any)
            yield return nearest;
    }

    /// <summary>
    /// Puts a solid box into the scratch world for good if every one of <paramref name="watched"/> that sees a
    /// player position still does with it there; otherwise leaves it out. True when it was kept.
    /// </summary>
    public bool add_if_clear(Vector3 centre, Vector3 size, Quaternion rotation, IReadOnlyList<Vector3> watched)
    {
        bool[] before = [.. watched.Select(sees)];
        World level_world = World.Current;
        BoxCollider box;
        scratch.MakeCurrent();
        try
        {
            var go = new GameObject("block") { Layer = level_layers.structure };
            go.Transform.SetPositionAndRotation(centre, rotation);
            box = go.AddComponent(new BoxCollider { Size = size });
            physics.SyncTransforms();
        }
        finally
        {
            level_world.MakeCurrent();
        }
        for (int i = 0; i < watched.Count; i++)
        {
            if (before[i] && !sees(watched[i]))
            {
                box.Enabled = false;
                scratch.MakeCurrent();
                physics.SyncTransforms();
                level_world.MakeCurrent();
                return false;
            }
        }
        return true;
    }

    /// <summary>True when a soldier standing at <paramref name="feet"/> sees one of the player's positions it serves.</summary>
    public bool sees(Vector3 feet)
    {
        Vector3 chest = feet + new Vector3(0f, chest_height, 0f);
        foreach (int k in zones_served(zones, level_math.flat(feet)))
        {
            foreach (Vector3 eye in eyes[Math.Min(k, eyes.Length - 1)])
            {
                if (!physics.Raycast(chest, eye - chest, out _, Vector3.Distance(chest, eye), sight_mask, QueryTriggerInteraction.Ignore))
                    return true;
            }
        }
        return false;
    }
}
