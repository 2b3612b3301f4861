using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The loop enemy helicopters circle: a ring of waypoints over the fight, inside the player's own loop on a
/// helicopter level, high enough to clear the ground under it. The level keeps it as a pattern (tagged
/// "enemy_heli_loop"); each helicopter flies a copy of its own, starting at a point of its own, which it
/// removes when it dies. The copy is not tagged "heli_wandering_pos", so the player's loop is never taken
/// for it, nor it for the player's.
/// </summary>
internal static class enemy_heli_loop
{
    public const string tag = "enemy_heli_loop";
    public const int point_count = 10;
    public const float clearance = 25f;

    public static void lay_out(level_data level, site_plan plan, fight_zones zones, point_containers containers)
    {
        Vector2 centre = Vector2.Zero;
        foreach ((Vector2 c, _) in zones.zones)
            centre += c / zones.zones.Count;
        (float radius, float up) = level.platform switch
        {
            platform_kind.helicopter => (level.route.radius * 0.5f, level.route.height + 10f),
            platform_kind.@static => (level.site.radius * 0.8f + 15f, 38f),
            _ => (55f, 36f),
        };
        float base_height = plan.height(centre) + up;
        GameObject holder = containers.container(tag);
        for (int k = 0; k < point_count; k++)
        {
            float a = k * (MathF.Tau / point_count);
            Vector2 p = centre + new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
            float y = MathF.Max(base_height, plan.height(p) + clearance);
            point_containers.waypoint(holder.Transform, "heli_loop_" + k, new Vector3(p.X, y, p.Y), enemy_helicopter.loop_speed, stop: false);
        }
    }

    /// <summary>A copy of the level's pattern for one helicopter, entered at a random point; empty without a pattern.</summary>
    public static GameObject copy_for(GameObject helicopter)
    {
        var own = new GameObject(helicopter.Name + "_loop");
        Transform? pattern = GameObject.FindWithTag(tag)?.Transform;
        if (pattern == null || pattern.ChildCount == 0)
            return own;
        int n = pattern.ChildCount, first = Rand.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            Transform p = pattern.GetChild((first + k) % n);
            float speed = p.GetComponent<speed_giver>()?.speed ?? enemy_helicopter.loop_speed;
            point_containers.waypoint(own.Transform, p.Name, p.Position, speed, stop: false);
        }
        return own;
    }
}
