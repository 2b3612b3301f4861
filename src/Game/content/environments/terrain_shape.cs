using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground of a level as a height function: a shape per terrain kind, mountains closing the horizon,
/// then flat pads where the site, the player's spot and the assault route stand.
/// </summary>
internal sealed class terrain_shape
{
    public const float sea_level = 0f;

    private readonly terrain_kind kind;
    private readonly float relief;
    private readonly int seed;
    // A pad flattens the ground around a segment (a single point for a round pad).
    private readonly List<(Vector2 a, Vector2 b, float inner, float outer, float height)> pads = new();
    private readonly List<(Vector2 centre, float radius, float height)> islands = new();
    private readonly List<(Vector2 crest, float radius, float height)> mounds = new();
    private readonly List<(Vector2 a, Vector2 b, float half_width)> corridors = new();
    private float corridor_height;

    public terrain_shape(level_data level)
    {
        kind = level.terrain.kind;
        relief = level.terrain.relief;
        seed = level.seed;
    }

    public bool has_sea => kind is terrain_kind.islands or terrain_kind.coast;

    /// <summary>An island of the given radius and top height (islands terrain only).</summary>
    public void add_island(Vector2 centre, float radius, float height) => islands.Add((centre, radius, height));

    /// <summary>Flattens the ground to its own height at the centre, fully within inner, fading out by outer.</summary>
    public void add_pad(Vector2 centre, float inner, float outer) => add_pad(centre, inner, outer, natural(centre.X, centre.Y));

    public void add_pad(Vector2 centre, float inner, float outer, float height) => pads.Add((centre, centre, inner, outer, height));

    /// <summary>A long pad: the ground at the given height within inner of the segment from a to b, fading out by outer.</summary>
    public void add_strip(Vector2 a, Vector2 b, float inner, float outer, float height) => pads.Add((a, b, inner, outer, height));

    /// <summary>
    /// A hill for a fixed firing spot: its crest a little behind the spot, so the ground falls away in
    /// front of the player instead of hiding the site.
    /// </summary>
    public void add_mound(Vector2 spot, float radius, float rise)
    {
        Vector2 crest = spot - new Vector2(0f, radius * 0.22f);
        mounds.Add((crest, radius, natural(crest.X, crest.Y) + rise));
    }

    /// <summary>A level strip along a route leg, at the height of the site.</summary>
    public void add_corridor(Vector2 a, Vector2 b, float half_width, float height)
    {
        corridors.Add((a, b, half_width));
        corridor_height = height;
    }

    public float height(float x, float z)
    {
        float h = natural(x, z);
        var p = new Vector2(x, z);
        foreach (var c in corridors)
        {
            float d = level_math.distance_to_segment(p, c.a, c.b);
            h = Mathf.Lerp(h, corridor_height, 1f - level_math.smooth(c.half_width, c.half_width * 2.5f, d));
        }
        foreach (var pad in pads)
        {
            float d = level_math.distance_to_segment(p, pad.a, pad.b);
            h = Mathf.Lerp(h, pad.height, 1f - level_math.smooth(pad.inner, pad.outer, d));
        }
        foreach (var m in mounds)
            h = Mathf.Lerp(h, m.height, 1f - level_math.smooth(3f, m.radius, Vector2.Distance(p, m.crest)));
        return h;
    }

    /// <summary>How much of a pad or corridor lies here: 1 on packed ground, 0 in the wild.</summary>
    public float worked_ground(float x, float z)
    {
        var p = new Vector2(x, z);
        float w = 0f;
        foreach (var pad in pads)
            w = MathF.Max(w, 1f - level_math.smooth(pad.inner * 0.8f, pad.inner * 1.1f, level_math.distance_to_segment(p, pad.a, pad.b)));
        return w;
    }

    /// <summary>The ground before any pad is cut into it.</summary>
    public float natural(float x, float z)
    {
        float r = MathF.Sqrt((x * x) + (z * z));
        float detail = relief * 0.06f * level_random.fbm(seed + 7, x / 23f, z / 23f);
        float h = kind switch
        {
            terrain_kind.valley => valley(x, z),
            terrain_kind.hills => relief * 0.5f * (level_random.fbm(seed, x / 170f, z / 170f) + 1f),
            terrain_kind.plains => relief * 0.35f * level_random.fbm(seed, x / 120f, z / 120f),
            terrain_kind.dunes => dunes(x, z),
            terrain_kind.islands => sea_floor(x, z),
            terrain_kind.coast => coast(x, z),
            terrain_kind.town => 0.6f * level_random.fbm(seed, x / 60f, z / 60f),
            _ => ruins(x, z),
        };
        if (!has_sea)
            h += level_math.smooth(330f, 620f, r) * (55f + (30f * level_random.fbm(seed + 3, x / 140f, z / 140f)));
        return h + detail;
    }

    private float valley(float x, float z)
    {
        float meander = 40f * level_random.noise(seed + 1, z / 200f, 0.5f);
        float side = level_math.smooth(50f, 230f, MathF.Abs(x - meander));
        float ridges = 0.75f + (0.25f * level_random.fbm(seed, x / 90f, z / 90f));
        return (relief * side * ridges) + (1.5f * level_random.fbm(seed + 2, x / 50f, z / 50f));
    }

    private float dunes(float x, float z)
    {
        float warp = 2.2f * level_random.fbm(seed, x / 140f, z / 140f);
        float wave = 0.5f + (0.5f * MathF.Sin(((x * 0.8f) + (z * 0.35f)) / 38f + warp));
        return relief * wave * wave;
    }

    private float sea_floor(float x, float z)
    {
        float h = -9f + (2f * level_random.fbm(seed, x / 80f, z / 80f));
        var p = new Vector2(x, z);
        foreach (var i in islands)
        {
            float d = Vector2.Distance(p, i.centre) / i.radius;
            float shore = 1f - level_math.smooth(0.55f, 1.25f, d + (0.18f * level_random.noise(seed + 5, x / 25f, z / 25f)));
            h = MathF.Max(h, Mathf.Lerp(-9f, i.height, shore));
        }
        return h;
    }

    // Land to the west, the sea to the east beyond a ragged shore.
    private float coast(float x, float z)
    {
        float shore = 150f + (40f * level_random.fbm(seed + 4, z / 150f, 0.3f));
        float land = 2f + (relief * 0.5f * (level_random.fbm(seed, x / 150f, z / 150f) + 1f) * level_math.smooth(80f, -200f, x));
        return Mathf.Lerp(land, -9f, level_math.smooth(shore - 40f, shore + 30f, x));
    }

    private float ruins(float x, float z)
    {
        float h = 0.8f * level_random.fbm(seed, x / 50f, z / 50f);
        // Shell craters pock the ground.
        float crater = level_random.noise(seed + 9, x / 18f, z / 18f);
        return h - (crater > 0.55f ? (crater - 0.55f) * 6f : 0f);
    }
}
