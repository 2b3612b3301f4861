using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Gives a level environment its enemy side: the two position boards on the level's "dest_wand" and
/// "dest_pos" objects, the wave manager on the root over the level's wave groups (on an assault level each
/// release puts fresh assault soldiers in place of those left standing), the level's watchtowers,
/// paratroopers in the last wave, and the navigation grid the board soldiers walk on. Called on the
/// environment root once the generator has laid out the level's points and waves.
/// </summary>
public static class enemy_level_setup
{
    public const int tower_points = 3;

    public static void furnish(GameObject root, level_data level)
    {
        enemy_level_table.row row = enemy_level_table.of(level.number);
        Transform env = root.Transform;
        Transform[] wander = boards(env, out Transform[] firing);

        var manager = root.AddComponent<Wave_manager>();
        // Leftover zombies keep up the chase when a wave is released; only soldiers are replaced.
        manager.enemy_prefab = level.platform == platform_kind.assault && !level.has_zombies ? soldier_templates.active : null;
        manager.wave = [.. wave_groups(env)];
        // They land on firing points, which the player can see: one landing out of sight would never be shot.
        if (manager.wave.Length > 0 && level.platform != platform_kind.assault)
            drop_paratroopers(manager.wave[^1]!.Transform, firing.Length > 0 ? firing : wander, row.paratroopers);
        manager.tower = [.. Enumerable.Repeat<Template?>(watchtower.template, Math.Min(row.watchtowers, tower_points))];
        manager.tower_pos = tower_spots(env, wander, site_layout.roads(level));
        // After the wave manager, so the gunners its towers put up are in the start group.
        root.AddComponent(new start_grace { grace = level.grace, from_first_stop = level.platform == platform_kind.assault });

        var bake = new level_nav_bake { sea = level.water != null };
        Transform[] spawns = root.GetComponent<array_start_pos>()?.array_enemy_pos ?? [];
        // Humvees drive in on the same grid from their spawn points to their end points.
        IEnumerable<Transform> covered = wander.Concat(firing).Concat(spawns)
            .Concat(points(env, tags.humvee_spawn_pos)).Concat(points(env, tags.humvee_end_pos));
        // Zombies walk right up to the player, so the grid reaches every place the player stands.
        if (level.has_zombies)
            covered = covered.Concat(player_places(root));
        bake.cover(covered.Select(t => t.Position));
        root.AddComponent(bake);
    }

    // The boards over the points the level laid out; returns the wander points and the firing points.
    private static Transform[] boards(Transform env, out Transform[] firing)
    {
        GameObject? wand = tagged_child(env, tags.dest_wand);
        Transform[] wander = wand?.GetComponent<class_of_trans>()?.trasn ?? [];
        wand?.AddComponent(new position_distributor { wandering_pos = wander });
        GameObject? pos = tagged_child(env, tags.dest_pos);
        firing = pos?.GetComponent<class_of_trans>()?.trasn ?? [];
        pos?.AddComponent(new dest_positions { dest_pos = firing, array_class_of_trans = pos.GetComponent<array_class_of_trans>() });
        return wander;
    }

    private static IEnumerable<Transform> player_places(GameObject root)
    {
        if (root.GetComponent<array_start_pos>()?.player_start_pos is { } start)
            yield return start;
        if (tagged_child(root.Transform, tags.player_move_points) is { } route)
        {
            foreach (Transform point in route.Transform.Children)
                yield return point;
        }
    }

    private static IEnumerable<GameObject> wave_groups(Transform env)
    {
        for (int n = 1; env.Find("wave_" + n) is { } group; n++)
            yield return group.GameObject;
    }

    private static void drop_paratroopers(Transform group, Transform[] landings, int count)
    {
        int first = Rand.Range(0, landings.Length);
        for (int k = 0; k < count && landings.Length > 0; k++)
        {
            // A paratrooper lands 0.3 below the point it was put at, so it is put that much above the ground;
            // each on a point of its own, right on it (a step aside can put a wall between it and the player).
            Vector3 at = landings[(first + k) % landings.Length].Position + new Vector3(0f, 0.3f, 0f);
            soldier_templates.paratrooper.Spawn(at, Quaternion.Identity, group);
        }
    }

    // Towers stand on the wander points farthest out, off the streets (soldiers may walk a road, a tower
    // would block it), each farthest from those already taken, turned to face where the player starts.
    private static Transform?[] tower_spots(Transform env, Transform[] wander, List<(Vector2 a, Vector2 b)> roads)
    {
        var spots = new Transform?[tower_points];
        if (wander.Length == 0)
            return spots;
        Vector3 centre = wander.Aggregate(Vector3.Zero, (s, t) => s + t.Position) / wander.Length;
        Transform[] off_road = [.. wander.Where(t => roads.All(r => level_math.distance_to_segment(level_math.flat(t.Position), r.a, r.b) > site_layout.widest_street_half + watchtower.half))];
        if (off_road.Length > 0)
            wander = off_road;
        Vector3 face = env.GameObject.GetComponent<array_start_pos>()?.player_start_pos?.Position ?? centre;
        var taken = new List<Vector3> { centre };
        for (int k = 0; k < tower_points; k++)
        {
            Vector3 best = wander.Select(t => t.Position).MaxBy(p => taken.Min(q => Vector3.DistanceSquared(p, q)));
            taken.Add(best);
            Vector3 look = face - best;
            look.Y = 0f;
            var spot = new GameObject("tower_pos_" + k);
            spot.Transform.SetParent(env, false);
            spot.Transform.LocalPosition = best;
            spot.Transform.LocalRotation = look.LengthSquared() > 1e-4f ? Quat.LookRotation(Vector3.Normalize(look)) : Quaternion.Identity;
            spots[k] = spot.Transform;
        }
        return spots;
    }

    private static Transform[] points(Transform env, string tag) => tagged_child(env, tag)?.GetComponent<class_of_trans>()?.trasn ?? [];

    private static GameObject? tagged_child(Transform env, string tag)
    {
        foreach (Transform c in env.Children)
        {
            if (c.GameObject.CompareTag(tag))
                return c.GameObject;
        }
        return null;
    }
}
