using System.Numerics;

namespace Game;

/// <summary>
/// Where the player goes, decided before anything is built because the ground is shaped around it: the
/// start, the helicopter loop, the fixed spot, or the assault path with its stops.
/// </summary>
internal sealed class route_plan
{
    public Vector2 start { get; private set; }

    /// <summary>Assault only: the path's corners from the start to the last stop.</summary>
    public List<Vector2> path { get; } = new();

    /// <summary>Assault only: the stops, each with the path corner index it lies after.</summary>
    public List<(Vector2 point, int after_corner)> stops { get; } = new();

    public static route_plan make(level_data level)
    {
        var plan = new route_plan();
        route_spec r = level.route;
        switch (level.platform)
        {
            case platform_kind.helicopter:
                plan.start = new Vector2(0f, -r.radius);
                break;
            case platform_kind.@static:
                plan.start = new Vector2(0f, -r.radius);
                break;
            default:
                plan.lay_assault_path(level);
                break;
        }
        return plan;
    }

    // A street from the south edge of the site to its north end, with a dog-leg on some levels; the stops
    // share the length out evenly, the last one at the end of the path.
    private void lay_assault_path(level_data level)
    {
        var random = new level_random(level.seed, "route");
        float half = level.route.radius * 0.5f;
        start = new Vector2(0f, -half - 25f);
        path.Add(start);
        if (random.chance(0.5f))
        {
            float jog = random.range(28f, 45f) * (random.chance(0.5f) ? 1f : -1f);
            float turn = random.range(-0.2f, 0.15f) * half;
            path.Add(new Vector2(0f, turn));
            path.Add(new Vector2(jog, turn));
            path.Add(new Vector2(jog, half));
        }
        else
        {
            path.Add(new Vector2(0f, half));
        }

        float total = 0f;
        for (int i = 1; i < path.Count; i++)
            total += Vector2.Distance(path[i - 1], path[i]);
        int count = level.waves.Length + 1;
        float first = MathF.Min(45f, total * 0.2f);
        for (int k = 0; k < count; k++)
        {
            float s = count == 1 ? total : first + ((total - first) * k / (count - 1));
            stops.Add(at_length(s));
        }
    }

    private (Vector2 point, int after_corner) at_length(float s)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float leg = Vector2.Distance(path[i - 1], path[i]);
            if (s <= leg + 1e-3f || i == path.Count - 1)
                return (Vector2.Lerp(path[i - 1], path[i], Math.Clamp(s / leg, 0f, 1f)), i - 1);
            s -= leg;
        }
        return (path[^1], path.Count - 2);
    }
}
