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

    // How far from the kerb a standing landmark beside the street is set back: behind the row of houses
    // along it, so the street keeps its frontage.
    private const float behind_frontage = 16f;

    // How far a wreck seen from a fixed spot lies to the side of the line of sight.
    private const float wreck_aside = 16f;

    // The side basin along the street's first stretch: the quay's landward edge just past the widest kerb,
    // the water from its seaward edge, the dug ground fading back to the street over the quay's width.
    private const float quay_land = site_layout.widest_street_half + 2f;
    private const float side_inner = 30f;
    private const float side_outer = 38f;
    private const float side_middle = quay_land + landmark_kit.quay_depth - 2f + side_inner;

    /// <summary>
    /// Where the view ahead of the player ends, and the direction it looks: the far end of the street a
    /// fixed spot looks up, or the end of an assault route's first leg (the corner it turns at, or the
    /// square it ends in).
    /// </summary>
    public static (Vector2 at, Vector2 ahead) vista(level_data level, route_plan route)
    {
        if (level.platform == platform_kind.assault)
            return (route.path[1], Vector2.Normalize(route.path[1] - route.path[0]));
        Vector2 ahead = route.start.LengthSquared() > 1f ? Vector2.Normalize(-route.start) : Vector2.UnitY;
        return (ahead * level.site.radius, ahead);
    }

    /// <summary>The middle of the harbour basin beyond the end of the route, on a level that names a harbour but has no sea.</summary>
    public static Vector2? basin(level_data level, route_plan route)
    {
        if (level.water != null || level.platform != platform_kind.assault || !level.landmarks.Contains(landmark_kind.harbour))
            return null;
        (Vector2 end, Vector2 ahead) = route_end(route);
        return end + (ahead * 80f);
    }

    /// <summary>
    /// The harbour's side basin, on a level with the end basin: the line its middle runs along, beside the
    /// first leg of the route from behind the start to the first stops, and the side it lies on. The leg's
    /// far end stays dry, so a street turning there is not flooded.
    /// </summary>
    public static (Vector2 a, Vector2 b, Vector2 across)? side_basin(level_data level, route_plan route)
    {
        if (basin(level, route) == null)
            return null;
        Vector2 from = route.path[0], to = route.path[1];
        Vector2 d = Vector2.Normalize(to - from);
        var n = new Vector2(d.Y, -d.X);
        float reach = MathF.Min(130f, Vector2.Distance(from, to) - side_outer - 20f);
        return (from - (d * 20f) + (n * side_middle), from + (d * reach) + (n * side_middle), n);
    }

    private static (Vector2 at, Vector2 ahead) route_end(route_plan route) => (route.path[^1], Vector2.Normalize(route.path[^1] - route.path[^2]));

    /// <summary>Digs the basin into the ground (before the ground is sampled).</summary>
    public static void dig(level_data level, route_plan route, terrain_shape shape, float street)
    {
        if (basin(level, route) is Vector2 centre)
            shape.add_pad(centre, 50f, 62f, street - basin_depth);
        if (side_basin(level, route) is (Vector2 a, Vector2 b, _))
            shape.add_strip(a, b, side_inner, side_outer, street - basin_depth);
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
        // On an assault route the view ends at a corner (just across the street it turns into) or in
        // the square at the end of the route.
        bool corner = level.platform == platform_kind.assault && route.path.Count > 2;
        int beside = 0;
        foreach (landmark_kind kind in level.landmarks)
        {
            if (kind == landmark_kind.harbour)
            {
                harbour(level, route, plan, geometry, kit, ref random);
                continue;
            }
            // The first landmark stands on the line of sight; the rest beside it and a little further.
            Vector2 half = landmark_kit.footprint(kind);
            float first = level.platform != platform_kind.assault ? 26f : corner ? site_layout.widest_street_half + half.Y + 3f : 40f;
            Vector2 at = kind == level.landmarks[0] ? end + (ahead * first) : end + (ahead * (first + 8f + half.Y)) + (side * (beside++ % 2 == 0 ? 30f : -30f));
            // Seen from a fixed spot down the street, a wreck under the crosshair hides the fight's far
            // end and reads as a target: it lies a little to the side, its fire beside the street's end.
            if (kind == landmark_kind.helicopter_wreck && level.platform != platform_kind.assault)
                at += side * wreck_aside;
            at = free_ground(plan, at, side, half, yaw);
            float turn = yaw;
            if (kind == level.landmarks[0] && by_the_kerb(level, kind))
                (at, turn) = kerb_site(kind, route, plan, half, ref random);
            switch (kind)
            {
                case landmark_kind.church:
                    kit.church(at, turn, ref random);
                    break;
                case landmark_kind.water_tower:
                    kit.water_tower(at, turn, ref random);
                    break;
                case landmark_kind.helicopter_wreck:
                    kit.helicopter_wreck(at, turn, ref random);
                    break;
                case landmark_kind.collapsed_bridge:
                    kit.collapsed_bridge(at, turn, 34f, ref random);
                    break;
                default:
                    kit.fuel_depot(at, turn, ref random);
                    break;
            }
        }
    }

    /// <summary>
    /// True where an assault route's first landmark stands beside the street past the first stop instead
    /// of at the far corner: a wreck (its fire reads only near), and anything but a bridge (which spans the
    /// street ahead) where night or fog would leave a few dim pixels of it at the corner.
    /// </summary>
    public static bool by_the_kerb(level_data level, landmark_kind kind) =>
        level.platform == platform_kind.assault
        && (kind == landmark_kind.helicopter_wreck || (kind != landmark_kind.collapsed_bridge && (level.look == level_looks.night || level.weather == weather_kind.fog)));

    // Beside the street a little past the first stop, in sight from the start. A wreck lies by the kerb,
    // turned so its nose points at the street and its broken tail lies away from it; the line from the
    // start to it is kept free of buildings, trees and street props (the crash flattened the frontage).
    // A standing landmark faces the street from behind its row of houses, further on, clear of the first
    // fight, and shows over the roofs.
    private static (Vector2 at, float yaw) kerb_site(landmark_kind kind, route_plan route, site_plan plan, Vector2 half, ref level_random random)
    {
        (Vector2 stop, int leg) = route.stops[0];
        Vector2 d = Vector2.Normalize(route.path[leg + 1] - route.path[leg]);
        var n = new Vector2(d.Y, -d.X) * (random.chance(0.5f) ? 1f : -1f);
        bool wreck = kind == landmark_kind.helicopter_wreck;
        float yaw = level_math.yaw_towards(-n) - (wreck ? landmark_kit.wreck_turn : 0f);
        Vector2 at = wreck ? stop + (d * 30f) + (n * (site_layout.widest_street_half + 8f)) : stop + (d * 45f) + (n * (site_layout.widest_street_half + behind_frontage + half.Y));
        foreach (float shift in (ReadOnlySpan<float>)[0f, 8f, -8f, 16f, 24f])
        {
            Vector2 p = at + (d * shift);
            if (plan.fits(p, half, yaw, 0.5f, site_plan.room.prop))
            {
                at = p;
                break;
            }
        }
        if (wreck)
            plan.keep_clear(route.start, at, 2f, props_too: true);
        return (at, yaw);
    }

    // The nearest place across the view that is off the streets and clear of what stands already; the
    // asked-for place when none is.
    private static Vector2 free_ground(site_plan plan, Vector2 at, Vector2 side, Vector2 half, float yaw)
    {
        foreach (float shift in (ReadOnlySpan<float>)[0f, -8f, 8f, -16f, 16f, -24f, 24f])
        {
            Vector2 p = at + (side * shift);
            if (plan.fits(p, half, yaw, 0.5f))
                return p;
        }
        return at;
    }

    private static void harbour(level_data level, route_plan route, site_plan plan, level_geometry geometry, landmark_kit kit, ref level_random random)
    {
        if (basin(level, route) is Vector2 centre)
        {
            (Vector2 end, Vector2 ahead) = route_end(route);
            float street = plan.height(end);
            float water = street - basin_water;
            // The water spreads from the basin out to the hills; the ground hides it everywhere else.
            var middle = centre + (ahead * 150f);
            MeshBuilder sea = geometry.mesh(level_geometry.surface.water);
            sea.AddPlane(new Vector3(middle.X, water, middle.Y), new Vector2(420f, 420f), water_layout.sea_colour);
            kit.harbour(centre - (ahead * 54f), level_math.yaw_towards(-ahead), street, water, ref random);
            // Beside the first stops the harbour opens on the street: a quay past the kerb, its crane
            // beyond the first stop, and the basin beyond it.
            (Vector2 a, Vector2 b, Vector2 across) = side_basin(level, route)!.Value;
            Vector2 along = Vector2.Normalize(b - a);
            Vector2 mid = (a + b) * 0.5f;
            sea.AddPlane(new Vector3(mid.X, water, mid.Y), new Vector2((2f * side_outer) + 4f, Vector2.Distance(a, b) + (2f * side_outer)), water_layout.sea_colour, Quat.Euler(0f, level_math.yaw_towards(along), 0f));
            kit.harbour(route.stops[0].point + (along * 25f) + (across * (quay_land + landmark_kit.quay_depth - 2f)), level_math.yaw_towards(-across), street, water, ref random);
            return;
        }
        // On the coast: follow the ground east from behind the site down to where it meets the sea.
        Vector2 p = new(0f, level.site.radius * 0.6f);
        while (p.X < terrain_grid.play_half && plan.height(p) > terrain_shape.sea_level + 0.3f)
            p.X += 2f;
        float land = MathF.Max(plan.height(p - new Vector2(12f, 0f)), terrain_shape.sea_level + 1.2f);
        kit.harbour(p, level_math.yaw_towards(new Vector2(-1f, 0f)), land, terrain_shape.sea_level, ref random);
    }
}
