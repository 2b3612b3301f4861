using System.Numerics;

namespace Game;

/// <summary>
/// Where the fighting happens: the site itself, or on an assault one zone ahead of each stop (zone k is
/// where the soldiers stand whom the player fights from stop k).
/// </summary>
internal sealed class fight_zones
{
    public List<(Vector2 centre, float radius)> zones { get; } = new();

    public static fight_zones make(level_data level, route_plan route)
    {
        var result = new fight_zones();
        if (level.platform != platform_kind.assault)
        {
            result.zones.Add((Vector2.Zero, level.site.radius * 0.85f));
            return result;
        }
        for (int k = 0; k < route.stops.Count; k++)
        {
            (Vector2 stop, int corner) = route.stops[k];
            Vector2 ahead = k + 1 < route.stops.Count ? route.stops[k + 1].point : route.path[corner + 1] + new Vector2(0f, 30f);
            Vector2 d = ahead - stop;
            float reach = MathF.Min(d.Length(), 60f);
            Vector2 centre = d.Length() > 1f ? stop + (Vector2.Normalize(d) * MathF.Max(reach * 0.8f, 28f)) : stop + new Vector2(0f, 35f);
            result.zones.Add((centre, 26f));
        }
        return result;
    }

    /// <summary>The zone a wave's soldiers stand in: the one ahead of the stop the wave moves the player to.</summary>
    public (Vector2 centre, float radius) for_wave(int wave) => zones[Math.Min(wave + 1, zones.Count - 1)];
}
