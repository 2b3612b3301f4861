using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Puts a level's explosives where they serve the fight: beside the groups of soldiers at their start
/// points, so a barrel shot or a fallen building takes several at once. Barrels stand a few metres from a
/// group, inside the blast; a building stands on the far side of its group from the player, so it does not
/// hide the soldiers from the player's position.
/// </summary>
internal sealed class blast_layout(level_data level, site_plan plan, route_plan route, firing_sight sight)
{
    /// <summary>Soldiers this close to each other count as one group.</summary>
    public const float group_radius = 14f;

    private static readonly Vector2 barrel_half = new(0.5f, 0.5f);
    private static readonly Vector2 building_half = new(destructible_building.size.X * 0.5f, destructible_building.size.Z * 0.5f);

    private level_random random = new(level.seed, "blasts");

    public List<Vector3> barrels { get; } = new();
    public List<(Vector3 at, float yaw)> buildings { get; } = new();

    /// <summary>
    /// Chooses the spots around the soldiers standing at <paramref name="starts"/>, off every point someone
    /// walks to (<paramref name="walked"/>), and never between a soldier's post (<paramref name="posts"/>)
    /// and the player positions it sees.
    /// </summary>
    public void place(IReadOnlyList<Vector3> starts, IReadOnlyList<Vector3> walked, IReadOnlyList<Vector3> posts)
    {
        blast_spec spec = level.blasts;
        if (starts.Count == 0 || (spec.barrels == 0 && spec.buildings == 0))
            return;
        List<Vector2> groups = group_centres(starts);
        for (int k = 0; k < spec.buildings; k++)
            building_by(groups[k % groups.Count], walked, posts);
        for (int k = 0; k < spec.barrels; k++)
            barrel_by(groups[k % groups.Count], walked, posts);
    }

    // The middles of the biggest groups first, each group's middle at least two group radii from the next.
    private static List<Vector2> group_centres(IReadOnlyList<Vector3> starts)
    {
        var points = starts.Select(level_math.flat).ToList();
        var ranked = points
            .Select(p => (p, near: points.Where(q => Vector2.Distance(p, q) < group_radius).ToList()))
            .OrderByDescending(g => g.near.Count)
            .ToList();
        var centres = new List<Vector2>();
        foreach ((Vector2 _, List<Vector2> near) in ranked)
        {
            Vector2 middle = near.Aggregate(Vector2.Zero, (a, q) => a + q) / near.Count;
            if (centres.All(c => Vector2.Distance(c, middle) > 2f * group_radius))
                centres.Add(middle);
        }
        return centres;
    }

    private void barrel_by(Vector2 group, IReadOnlyList<Vector3> walked, IReadOnlyList<Vector3> posts)
    {
        for (int tries = 0; tries < 30; tries++)
        {
            Vector2 p = group + (direction(random.range(0f, 360f)) * random.range(2f, 4.5f));
            if (!clear_of(p, walked, 1.5f) || !plan.fits(p, barrel_half, 0f, 0.4f, site_plan.room.prop))
                continue;
            Vector3 at = level_math.on_ground(p, plan.height(p));
            if (!sight.add_if_clear(at + new Vector3(0f, 0.6f, 0f), new Vector3(0.85f, 1.2f, 0.85f), Quaternion.Identity, posts))
                continue;
            plan.occupy(p, barrel_half, 0f);
            barrels.Add(at);
            return;
        }
    }

    private void building_by(Vector2 group, IReadOnlyList<Vector3> walked, IReadOnlyList<Vector3> posts)
    {
        Vector2 away = group - player_near(group);
        float heading = away.LengthSquared() > 1f ? level_math.yaw_towards(away) : 0f;
        for (int tries = 0; tries < 40; tries++)
        {
            Vector2 p = group + (direction(heading + random.range(-70f, 70f)) * random.range(6f, 9f));
            // The front, with its door, faces the group.
            float yaw = level_math.yaw_towards(group - p);
            if (!clear_of(p, walked, building_half.Length() + 1.5f) || !plan.fits(p, building_half, yaw, 0.6f))
                continue;
            Vector3 at = level_math.on_ground(p, plan.lowest_under(p, building_half, yaw));
            Vector3 size = destructible_building.size;
            if (!sight.add_if_clear(at + new Vector3(0f, size.Y * 0.5f, 0f), size, Quat.Euler(0f, yaw, 0f), posts))
                continue;
            plan.occupy(p, building_half, yaw);
            buildings.Add((at, yaw));
            return;
        }
    }

    // Where the player fights this group from: the nearest stop of an assault route, else the start.
    private Vector2 player_near(Vector2 group) =>
        level.platform == platform_kind.assault && route.stops.Count > 0
            ? route.stops.MinBy(s => Vector2.Distance(s.point, group)).point
            : route.start;

    private static bool clear_of(Vector2 p, IReadOnlyList<Vector3> points, float room) =>
        points.All(s => Vector2.Distance(level_math.flat(s), p) >= room);

    private static Vector2 direction(float yaw) =>
        new(MathF.Sin(yaw * Mathf.Deg2Rad), MathF.Cos(yaw * Mathf.Deg2Rad));
}
