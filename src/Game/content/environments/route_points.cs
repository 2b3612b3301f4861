/*
 * Turns the planned route into scene objects. build makes the loop container on every platform,
 * then returns a start point chosen by platform; only the assault branch adds a second container,
 * with stops and corners as children in travel order. Ground heights come from the site plan, so
 * the ground must be shaped beforehand. Each stop looks at the fight zone with the same index, so
 * zones needs at least as many entries as the route has stops.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's side of a level: the start point and the waypoint containers the movers follow — the
/// helicopter loop (also flown by enemy helicopters), the fixed spot, and the assault stops.
/// </summary>
internal static class route_points
{
    private const float loop_speed = 7f;
    private const float slow_pass_speed = 3.5f;
    private const float assault_speed = 15f;

    /// <summary>Builds the containers and returns the player's start point.</summary>
    public static Transform build(level_data level, route_plan route, fight_zones zones, site_plan plan, point_containers containers, Vector3 fixed_spot)
    {
        // The loop's heights are all measured from the ground at the site's centre, so the
        // waypoints do not follow the terrain beneath them.
        float site_ground = plan.height(Vector2.Zero);
        GameObject loop = containers.container(tags.heli_wandering_pos);
        bool player_flies = level.platform == platform_kind.helicopter;
        float radius = player_flies ? level.route.radius : 130f;
        float height = player_flies ? level.route.height : 40f;
        int count = player_flies ? level.route.points : 8;
        var random = new level_random(level.seed, "loop");
        // Clockwise seen from above, starting from the south, so the site is on the right-hand door.
        for (int k = 0; k < count; k++)
        {
            // With 8 points the first lies at 225 degrees, in the south-west, and the last at due
            // south, which is the side the helicopter starts from.
            float a = MathF.PI + ((k + 1) * MathF.Tau / count);
            float r = radius * random.range(0.9f, 1.1f);
            var p = new Vector3(MathF.Sin(a) * r, site_ground + height + random.range(-4f, 4f), MathF.Cos(a) * r);
            // Every third point from the second on is a slow stop: 1, 4 and 7 out of 8.
            bool slow = k % 3 == 1;
            point_containers.waypoint(loop.Transform, "loop_" + k, p, slow ? slow_pass_speed : loop_speed, slow, alert: k == 2);
        }

        Vector3 site_centre = new(0f, site_ground + 2f, 0f);
        switch (level.platform)
        {
            case platform_kind.helicopter:
                var start = new Vector3(route.start.X, site_ground + level.route.height, route.start.Y);
                return start_point(containers, start, face(start, site_centre));
            case platform_kind.@static:
                return start_point(containers, fixed_spot, face(fixed_spot, site_centre));
            default:
                return assault(level.route.hold, route, zones, plan, containers);
        }
    }

    private static Transform assault(float hold, route_plan route, fight_zones zones, site_plan plan, point_containers containers)
    {
        GameObject holder = containers.container(tags.player_move_points);
        int n = 0;
        int stop = 0;
        for (int corner = 0; corner < route.path.Count - 1; corner++)
        {
            // The stop index carries on from corner to corner, so the stops must be sorted by
            // after_corner; route_plan ensures this by laying them out at growing distances.
            for (; stop < route.stops.Count && route.stops[stop].after_corner == corner; stop++)
            {
                Vector2 p = route.stops[stop].point;
                float look = level_math.yaw_towards(zones.zones[stop].centre - p);
                Transform at = point_containers.waypoint(holder.Transform, "stop_" + n++, level_math.on_ground(p, plan.height(p)), assault_speed, true, look);
                at.GameObject.GetComponent<speed_giver>()!.hold_range = hold;
            }
            bool last_leg = corner == route.path.Count - 2;
            // The path's final corner gets no waypoint, because the last stop already lies there.
            if (!last_leg)
            {
                Vector2 c = route.path[corner + 1];
                point_containers.waypoint(holder.Transform, "corner_" + n++, level_math.on_ground(c, plan.height(c)), assault_speed, false);
            }
        }
        Vector3 start = level_math.on_ground(route.start, plan.height(route.start));
        // A first child exists because route_plan lays one stop more than there are waves, so even
        // a level without waves has one.
        Vector2 first = level_math.flat(holder.Transform.GetChild(0).Position);
        return start_point(containers, start, Quat.Euler(0f, level_math.yaw_towards(first - route.start), 0f));
    }

    /// <summary>
    /// A target below gives a positive pitch: 38 lower at 130 away comes to about 16 degrees.
    /// </summary>
    private static Quaternion face(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float yaw = level_math.yaw_towards(new Vector2(d.X, d.Z));
        float pitch = MathF.Atan2(-d.Y, new Vector2(d.X, d.Z).Length()) * (180f / MathF.PI);
        return Quat.Euler(pitch, yaw, 0f);
    }

    /// <summary>
    /// The object carries no tag of its own, so the returned Transform is what callers have to keep
    /// hold of.
    /// </summary>
    private static Transform start_point(point_containers containers, Vector3 at, Quaternion rotation)
    {
        GameObject go = containers.container(GameObject.Untagged, "player_start");
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        return go.Transform;
    }
}
