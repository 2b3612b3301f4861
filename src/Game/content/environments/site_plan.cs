using System.Numerics;

namespace Game;

/// <summary>
/// What already stands where on a level's ground: footprints of everything solid and the strips kept
/// clear (roads, the player's route). Placing a feature asks it for free ground; points for soldiers are
/// drawn from it too, so nobody is told to stand inside a wall.
/// </summary>
internal sealed class site_plan
{
    private readonly List<(Vector2 centre, Vector2 half, float cos, float sin)> footprints = new();
    private readonly List<(Vector2 a, Vector2 b, float half_width, bool props_too)> clear_strips = new();
    private readonly List<(Vector2 eye, Vector2 centre, float radius)> views = new();

    /// <summary>What is being placed: buildings and trees keep off every clear strip, props (cover, barrels)
    /// only off the line the player walks, soldiers off none.</summary>
    public enum room
    {
        building,
        prop,
        soldier,
    }

    /// <param name="water">The height of the level's open water (the sea or a harbour basin), null on dry levels.</param>
    public site_plan(terrain_grid ground, float? water)
    {
        this.ground = ground;
        this.water = water;
    }

    public terrain_grid ground { get; }

    public float? water { get; }

    public float height(Vector2 p) => ground.height(p.X, p.Y);

    /// <summary>The lowest ground under a rectangle, so a foundation reaches down to every corner.</summary>
    public float lowest_under(Vector2 centre, Vector2 half, float yaw)
    {
        float low = height(centre);
        (float s, float c) = MathF.SinCos(yaw * (MathF.PI / 180f));
        for (int k = 0; k < 4; k++)
        {
            var local = new Vector2((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y);
            low = MathF.Min(low, height(centre + new Vector2((local.X * c) + (local.Y * s), (-local.X * s) + (local.Y * c))));
        }
        return low;
    }

    /// <summary>Marks a rectangle (half sizes along its own x and z, turned by yaw degrees) as taken.</summary>
    public void occupy(Vector2 centre, Vector2 half, float yaw)
    {
        (float s, float c) = MathF.SinCos(yaw * (MathF.PI / 180f));
        footprints.Add((centre, half, c, s));
    }

    /// <summary>A strip kept free of buildings and trees; with <paramref name="props_too"/> of props as well.</summary>
    public void keep_clear(Vector2 a, Vector2 b, float half_width, bool props_too = false) => clear_strips.Add((a, b, half_width, props_too));

    /// <summary>A view the player fights along: from where the player stands out over the zone the soldiers stand in.</summary>
    public void keep_view(Vector2 eye, Vector2 centre, float radius) => views.Add((eye, centre, radius));

    /// <summary>
    /// True where something reaching <paramref name="reach"/> around <paramref name="p"/> stands in a kept
    /// view: the wedge from the eye widening to the zone's width at its centre, and the zone's width on beyond.
    /// </summary>
    public bool in_view(Vector2 p, float reach)
    {
        foreach ((Vector2 eye, Vector2 centre, float radius) in views)
        {
            Vector2 ab = centre - eye;
            float length = MathF.Max(ab.Length(), 1f);
            float t = Math.Clamp(Vector2.Dot(p - eye, ab) / (length * length), 0f, (length + radius) / length);
            if (Vector2.Distance(p, eye + (ab * t)) < (radius * MathF.Min(t, 1f)) + reach)
                return true;
        }
        return false;
    }

    /// <summary>True where a rectangle fits: on dry, gentle ground, off every footprint and clear strip.</summary>
    public bool fits(Vector2 centre, Vector2 half, float yaw, float margin, room kind = room.building)
    {
        float reach = half.Length() + margin;
        if (!in_play(centre, reach) || !dry_and_gentle(centre, reach * 0.6f))
            return false;
        if (kind != room.soldier && crosses_strip(centre, reach * 0.8f, kind == room.prop))
            return false;
        foreach (var f in footprints)
        {
            // Circle-against-box test on the bounding circles' inner part: cheap and conservative enough.
            Vector2 d = centre - f.centre;
            var local = new Vector2((d.X * f.cos) - (d.Y * f.sin), (d.X * f.sin) + (d.Y * f.cos));
            Vector2 outside = Vector2.Max(Vector2.Abs(local) - f.half, Vector2.Zero);
            if (outside.Length() < reach)
                return false;
        }
        return true;
    }

    private bool crosses_strip(Vector2 centre, float reach, bool prop)
    {
        foreach (var strip in clear_strips)
        {
            if ((strip.props_too || !prop) && level_math.distance_to_segment(centre, strip.a, strip.b) < strip.half_width + reach)
                return true;
        }
        return false;
    }

    /// <summary>A point where a soldier can stand: free ground with a little room around it (roads included).</summary>
    public bool standable(Vector2 p, float space = 1.2f) => fits(p, Vector2.Zero, 0f, space, room.soldier);

    public static bool in_play(Vector2 p, float margin) =>
        MathF.Abs(p.X) < terrain_grid.play_half - margin - 10f && MathF.Abs(p.Y) < terrain_grid.play_half - margin - 10f;

    private bool dry_and_gentle(Vector2 p, float probe)
    {
        probe = MathF.Max(probe, 1.5f);
        float h = height(p);
        if (h < water + 0.8f)
            return false;
        float dx = height(p + new Vector2(probe, 0)) - height(p - new Vector2(probe, 0));
        float dz = height(p + new Vector2(0, probe)) - height(p - new Vector2(0, probe));
        return MathF.Sqrt((dx * dx) + (dz * dz)) / (2f * probe) < 0.3f;
    }
}
