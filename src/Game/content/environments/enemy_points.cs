using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The points the enemies of a level use: spawn points of the start list, the wave groups, the wander
/// board with one wander route per spawn point, the firing board with its markers and attack routes,
/// vehicle spawn and end points, helicopter spawns, zombie jump points, a boat loop and parking spaces.
/// </summary>
internal sealed class enemy_points
{
    private readonly level_data level;
    private readonly site_plan plan;
    private readonly level_spots spots;
    private readonly fight_zones zones;
    private readonly point_containers containers;
    private readonly firing_sight sight;
    private readonly List<Vector2> taken = new();
    private level_random random;
    private level_random sight_random;

    public enemy_points(level_data level, site_plan plan, level_spots spots, fight_zones zones, point_containers containers, firing_sight sight)
    {
        this.sight = sight;
        this.level = level;
        this.plan = plan;
        this.spots = spots;
        this.zones = zones;
        this.containers = containers;
        random = new level_random(level.seed, "enemies");
        sight_random = new level_random(level.seed, "enemies in sight");
    }

    /// <summary>
    /// Spawn points of the start list: ground in the first zone, with towers and roofs mixed in, all where the
    /// player can see them (an active soldier fights where it spawns, and one out of sight could never be shot).
    /// </summary>
    public Transform[] spawn_points()
    {
        (Vector2 centre, float radius) = zones.zones[0];
        int count = Math.Max(level.enemies.Length + 2, 6);
        var high = spots.high.Where(h => Vector2.Distance(level_math.flat(h), centre) < radius + 40f && sight.sees(h)).ToList();
        var points = new List<Vector3>();
        for (int k = 0; k < count; k++)
        {
            // Zombies walk on the ground only: they never start up on a roof.
            if (high.Count > 0 && (k % 3 == 2) && !level.has_zombies)
            {
                Vector3 h = high[random.range(0, high.Count)];
                high.Remove(h);
                points.Add(h);
            }
            else
            {
                points.Add(seen_ground(centre, radius, 3f, extra: false));
            }
        }
        GameObject holder = containers.container("spawn_points");
        return points.Select((p, i) => point_containers.point(holder.Transform, "spawn_" + i, p)).ToArray();
    }

    /// <summary>
    /// Where each wave's soldiers stand: in the zone ahead of the stop the wave moves the player to, in sight of
    /// that stop (the fresh soldiers of a release fight where they stand, a creeper spits from where it lands).
    /// </summary>
    public List<(int wave, int kind, Vector3 at)> wave_soldiers()
    {
        var soldiers = new List<(int, int, Vector3)>();
        for (int w = 0; w < level.waves.Length; w++)
        {
            (Vector2 centre, float radius) = zones.for_wave(w);
            foreach (int kind in level.waves[w])
                soldiers.Add((w, kind, seen_ground(centre, radius, 3f, extra: false)));
        }
        return soldiers;
    }

    /// <summary>
    /// One group per wave, switched off until the wave is released, holding its soldiers. A wave soldier's
    /// spawn index (its route on the boards) follows the start list's spawn points.
    /// </summary>
    public static GameObject[] wave_groups(Transform root, level_data level, List<(int wave, int kind, Vector3 at)> soldiers, int first_index)
    {
        var groups = new GameObject[level.waves.Length];
        for (int w = 0; w < groups.Length; w++)
        {
            groups[w] = new GameObject("wave_" + (w + 1));
            groups[w].Transform.SetParent(root, false);
        }
        for (int i = 0; i < soldiers.Count; i++)
        {
            (int w, int kind, Vector3 at) = soldiers[i];
            string name = enemy_kinds.names[kind];
            Template? template = Resources.Load<Template>(enemy_kinds.resource_folder + name);
            if (template == null)
            {
                Log.Info(level.file + ": wave " + (w + 1) + " has no \"" + name + "\" enemy to place");
                continue;
            }
            template.Spawn(at, Quaternion.Identity, groups[w].Transform).SendMessage(messages.my_spawn_id, first_index + i, SendMessageOptions.DontRequireReceiver);
        }
        foreach (GameObject g in groups)
            g.SetActive(false);
        return groups;
    }

    /// <summary>The wander board on "dest_wand" and the wander routes, route i starting near soldier start i.</summary>
    public void wander_board(IReadOnlyList<Vector3> starts)
    {
        GameObject holder = containers.container(tags.dest_wand);
        var board = new List<Transform>();
        int per_zone = (int)MathF.Ceiling(((2f * level.soldier_count) + 6f) / zones.zones.Count);
        foreach ((Vector2 centre, float radius) in zones.zones)
        {
            for (int k = 0; k < per_zone; k++)
                board.Add(point_containers.point(holder.Transform, "wander_" + board.Count, ground(centre, radius * 1.1f, 2f)));
        }
        holder.AddComponent<class_of_trans>().trasn = [.. board];
        point_containers.routes(holder, starts.Select(s => nearest(board, s, 3)).ToList());
    }

    /// <summary>
    /// The firing board on "dest_pos": cover and pillar points first, open ground to make up the count. Every
    /// point sees a player position it serves, or its soldier would never be shot and his wave never released.
    /// </summary>
    public void firing_board(IReadOnlyList<Vector3> starts)
    {
        GameObject holder = containers.container(tags.dest_pos);
        var board = new List<Transform>();
        int wanted = level.soldier_count + 6;
        int unseen = 0;
        foreach (level_spots.cover c in spots.covers)
        {
            Vector2 p = level_math.flat(c.point);
            Vector3 at = level_math.on_ground(p, plan.height(p));
            if (!near_a_zone(p, firing_sight.zone_slack) || !plan.standable(p, 0.6f) || (c.is_pillar && !plan.standable(level_math.flat(c.pillar_to), 0.6f)))
                continue;
            if (!sight.sees(at))
            {
                unseen++;
                continue;
            }
            Transform t = point_containers.point(holder.Transform, "firing_" + board.Count, at);
            var marker = t.GameObject.AddComponent<target_properties>();
            marker.is_blocker = c.is_blocker;
            marker.is_pillar = c.is_pillar;
            if (c.is_pillar)
                marker.pillar_new_destination = point_containers.point(holder.Transform, "pillar_" + board.Count, level_math.on_ground(level_math.flat(c.pillar_to), plan.height(level_math.flat(c.pillar_to))));
            board.Add(t);
        }
        for (int z = 0; board.Count < wanted; z++)
        {
            (Vector2 centre, float radius) = zones.zones[z % zones.zones.Count];
            bool extra = board.Count >= wanted - unseen;
            Transform t = point_containers.point(holder.Transform, "firing_" + board.Count, seen_ground(centre, radius, 2f, extra));
            t.GameObject.AddComponent<target_properties>();
            board.Add(t);
        }
        holder.AddComponent<class_of_trans>().trasn = [.. board];
        point_containers.routes(holder, starts.Select(s => nearest(board, s, 2)).ToList());
    }

    /// <summary>Humvees drive in from far out to end points short of the fight; helicopters come out of the sky.</summary>
    public void vehicle_points(Vector2 player_start)
    {
        (Vector2 last, _) = zones.zones[^1];
        Vector2 away = level.platform == platform_kind.assault ? Vector2.Normalize(last - player_start) : Vector2.UnitY;
        var starts = new List<Vector3>();
        var ends = new List<Vector3>();
        for (int k = 0; k < 3; k++)
        {
            float side = (k - 1) * 0.6f;
            Vector2 out_dir = Vector2.Normalize(away + (new Vector2(away.Y, -away.X) * side));
            starts.Add(far_ground(last, out_dir, 150f, 230f));
            // Where the humvee stops and fires it must be in the player's sight, or it could never be shot back.
            ends.Add(seen_ground(last + (out_dir * 25f), 20f, 3f, extra: false));
        }
        containers.list(tags.humvee_spawn_pos, starts);
        containers.list(tags.humvee_end_pos, ends);
        float sky = plan.height(Vector2.Zero) + 60f;
        containers.list(tags.heli_spawn_pos, [new(-230f, sky, 240f), new(0f, sky + 10f, 280f), new(230f, sky, 240f)]);

        var jumps = new List<Vector3>();
        foreach ((Vector2 centre, float radius) in zones.zones)
        {
            Vector2 towards = Vector2.Normalize(player_start - centre);
            for (int k = 0; k < 3; k++)
                jumps.Add(ground(centre + (towards * (radius * 0.8f)), 12f, 2f));
        }
        containers.list(tags.for_jummping, jumps);

        // A parked vehicle holds the waves back as a soldier does, so on an assault route it stands where the
        // first stop can see it, in the first fight, turned towards the player. Zombies park no vehicles: the
        // spaces stay empty.
        (Vector2 first, float first_radius) = zones.zones[0];
        int parked = level.has_zombies ? 0 : spots.parking.Count;
        for (int k = 0; k < parked; k++)
        {
            GameObject v = containers.container(tags.vehicle_point, "vehicle_point_" + k);
            (Vector3 at, float yaw) = spots.parking[k];
            if (level.platform == platform_kind.assault)
            {
                at = ground(first, first_radius, 5f, sight.sees);
                yaw = level_math.yaw_towards(player_start - level_math.flat(at)) + 90f;
            }
            v.Transform.LocalPosition = at;
            v.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        }
        enemy_heli_loop.lay_out(level, plan, zones, containers);
    }

    /// <summary>Boats circle the islands, or cruise off the coast, on open water.</summary>
    public void boat_loop()
    {
        if (level.water == null)
            return;
        GameObject holder = containers.container(tags.boat_wandering_pos);
        bool islands = level.terrain.kind == terrain_kind.islands;
        Vector2 centre = islands ? Vector2.Zero : new Vector2(240f, 0f);
        float r = islands ? (level.site.radius + 25f) * 1.45f : 45f;
        int n = 0;
        for (int k = 0; k < 16; k++)
        {
            float a = -k * (MathF.Tau / 16f);
            Vector2 p = centre + new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
            if (plan.height(p) < terrain_shape.sea_level - 1.5f)
                point_containers.waypoint(holder.Transform, "boat_" + n++, level_math.on_ground(p, terrain_shape.sea_level), 6f, k % 4 == 0);
        }
    }

    // Open ground in sight of the player. A point that stands in for an unseen cover, or replaces an unseen
    // first draw, is drawn from a stream of its own, so the points placed after it (vehicles, jump points)
    // stay where they are whatever the sight test throws out.
    private Vector3 seen_ground(Vector2 centre, float radius, float spacing, bool extra)
    {
        if (!extra)
        {
            // An unseen draw keeps its place on the taken list, as it did before the sight test.
            Vector3 first = ground(centre, radius, spacing);
            if (sight.sees(first))
                return first;
        }
        (random, sight_random) = (sight_random, random);
        Vector3 at = ground(centre, radius, spacing, sight.sees);
        (random, sight_random) = (sight_random, random);
        return at;
    }

    // Free ground in a disc, apart from points already handed out and passing the test if one is given.
    private Vector3 ground(Vector2 centre, float radius, float spacing, Func<Vector3, bool>? fits = null)
    {
        for (int t = 0; t < 80; t++)
        {
            Vector2 p = random.in_disc(centre, radius);
            if (plan.standable(p) && taken.TrueForAll(q => Vector2.DistanceSquared(p, q) > spacing * spacing) && take(p, fits, out Vector3 at))
                return at;
        }
        return wider_ground(centre, radius, fits);
    }

    // Widens the search until free ground turns up (an odd crowded site), so a point is never inside a prop;
    // the centre when nothing fits.
    private Vector3 wider_ground(Vector2 centre, float radius, Func<Vector3, bool>? fits)
    {
        for (float r = radius * 1.5f; r < terrain_grid.play_half; r *= 1.5f)
        {
            for (int t = 0; t < 40; t++)
            {
                Vector2 p = random.in_disc(centre, r);
                if (plan.standable(p) && take(p, fits, out Vector3 at))
                    return at;
            }
        }
        return level_math.on_ground(centre, plan.height(centre));
    }

    private bool take(Vector2 p, Func<Vector3, bool>? fits, out Vector3 at)
    {
        at = level_math.on_ground(p, plan.height(p));
        if (fits != null && !fits(at))
            return false;
        taken.Add(p);
        return true;
    }

    private Vector3 far_ground(Vector2 from, Vector2 direction, float min, float max)
    {
        for (int t = 0; t < 60; t++)
        {
            Vector2 p = from + (direction * random.range(min, max)) + (new Vector2(direction.Y, -direction.X) * random.range(-30f, 30f));
            if (plan.standable(p, 2f))
                return level_math.on_ground(p, plan.height(p));
        }
        // Sea or the level's edge out there: the nearest dry ground back along the way in, so a humvee never
        // starts off the navigation grid where nobody can reach it.
        for (float d = min; d >= 30f; d -= 10f)
        {
            foreach (float across in (ReadOnlySpan<float>)[0f, 15f, -15f, 30f, -30f])
            {
                Vector2 p = from + (direction * d) + (new Vector2(direction.Y, -direction.X) * across);
                if (plan.standable(p, 2f))
                    return level_math.on_ground(p, plan.height(p));
            }
        }
        return ground(from, 40f, 3f);
    }

    private bool near_a_zone(Vector2 p, float slack) => zones.zones.Exists(z => Vector2.Distance(p, z.centre) < z.radius + slack);

    private static Transform[] nearest(List<Transform> board, Vector3 from, int count) =>
        [.. board.OrderBy(t => Vector3.DistanceSquared(t.Position, from)).Take(count)];
}
