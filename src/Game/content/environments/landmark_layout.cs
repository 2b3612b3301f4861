using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Puts a level's landmarks where the player sees them from the start: the first closes the view ahead
/// (the far end of the street the player looks up, or the square the assault route ends in), the others
/// stand beside it, tall enough to show over the roofs. A harbour goes to the shore, or, on a level
/// without sea, to a basin dug beyond the end of the route.
/// </summary>
internal static class landmark_layout
{
    // The basin: dug this far below the street, flooded to two metres below it.
    private const float basin_depth = 5f;
    private const float basin_water = 2f;

    /// <summary>Where the view ahead of the player ends, and the direction it looks.</summary>
    public static (Vector2 at, Vector2 ahead) vista(level_data level, route_plan route)
    {
        if (level.platform == platform_kind.assault)
        {
            Vector2 d = Vector2.Normalize(route.path[^1] - route.path[^2]);
            return (route.path[^1], d);
        }
        Vector2 ahead = route.start.LengthSquared() > 1f ? Vector2.Normalize(-route.start) : Vector2.UnitY;
        return (ahead * level.site.radius, ahead);
    }

    /// <summary>The middle of the harbour basin, on a level that names a harbour but has no sea.</summary>
    public static Vector2? basin(level_data level, route_plan route)
    {
        if (level.water != null || level.platform != platform_kind.assault || !level.landmarks.Contains(landmark_kind.harbour))
            return null;
        (Vector2 at, Vector2 ahead) = vista(level, route);
        return at + (ahead * 145f);
    }

    /// <summary>Digs the basin into the ground (before the ground is sampled).</summary>
    public static void dig(level_data level, route_plan route, terrain_shape shape, float street)
    {
        if (basin(level, route) is Vector2 centre)
            shape.add_pad(centre, 50f, 62f, street - basin_depth);
    }

    /// <summary>The height of the basin's water, or null.</summary>
    public static float? basin_water_height(level_data level, route_plan route, float street) =>
        basin(level, route) != null ? street - basin_water : null;

    public static void build(level_data level, route_plan route, site_plan plan, level_geometry geometry, level_spots spots)
    {
        if (level.landmarks.Length == 0)
            return;
        var kit = new landmark_kit(geometry, plan, spots.smoke);
        var random = new level_random(level.seed, "landmarks");
        (Vector2 end, Vector2 ahead) = vista(level, route);
        var side = new Vector2(ahead.Y, -ahead.X);
        // Local +z of every landmark faces back toward the player.
        float yaw = level_math.yaw_towards(-ahead);
        bool assault = level.platform == platform_kind.assault;
        int beside = 0;
        foreach (landmark_kind kind in level.landmarks)
        {
            // The first landmark stands on the line of sight; the rest to either side and a little further.
            bool first = kind == level.landmarks[0];
            Vector2 at = first ? end + (ahead * (assault ? 40f : 26f)) : end + (ahead * 34f) + (side * (beside++ % 2 == 0 ? 30f : -30f));
            switch (kind)
            {
                case landmark_kind.church:
                    kit.church(at, yaw, ref random);
                    break;
                case landmark_kind.water_tower:
                    kit.water_tower(at, yaw, ref random);
                    break;
                case landmark_kind.helicopter_wreck:
                    kit.helicopter_wreck(first ? at - (ahead * 8f) : at, yaw, ref random);
                    break;
                case landmark_kind.collapsed_bridge:
                    kit.collapsed_bridge(first ? end + (ahead * 10f) : at, yaw, 34f, ref random);
                    break;
                case landmark_kind.fuel_depot:
                    kit.fuel_depot(at, yaw, ref random);
                    break;
                case landmark_kind.harbour:
                    harbour(level, route, plan, geometry, kit, ref random);
                    break;
            }
        }
    }

    private static void harbour(level_data level, route_plan route, site_plan plan, level_geometry geometry, landmark_kit kit, ref level_random random)
    {
        if (basin(level, route) is Vector2 centre)
        {
            (Vector2 end, Vector2 ahead) = vista(level, route);
            float street = plan.height(end);
            float water = street - basin_water;
            // The water spreads from the basin out to the hills; the ground hides it everywhere else.
            var middle = centre + (ahead * 150f);
            geometry.mesh(level_geometry.surface.water).AddPlane(new Vector3(middle.X, water, middle.Y), new Vector2(420f, 420f), sea_colour);
            kit.harbour(centre - (ahead * 54f), level_math.yaw_towards(-ahead), street, water, ref random);
            return;
        }
        // On the coast: follow the ground east from behind the site down to where it meets the sea.
        Vector2 p = new(0f, level.site.radius * 0.6f);
        while (p.X < terrain_grid.play_half && plan.height(p) > terrain_shape.sea_level + 0.3f)
            p.X += 2f;
        float land = MathF.Max(plan.height(p - new Vector2(12f, 0f)), terrain_shape.sea_level + 1.2f);
        kit.harbour(p, level_math.yaw_towards(new Vector2(-1f, 0f)), land, terrain_shape.sea_level, ref random);
    }

    /// <summary>The colour of open water, shared with the sea.</summary>
    public static readonly Color sea_colour = new(0.14f, 0.33f, 0.42f);
}
