using Engine;

namespace Game;

/// <summary>
/// The shapes of the effects' particles, painted once: a soft round puff for dust, spray, blood and smoke,
/// so a cloud reads as a cloud rather than a stack of squares, and a spark (a white-hot dot in a glow),
/// drawn additive so sparks shine against a dark wall or the night.
/// </summary>
public static class particle_pictures
{
    private static readonly Lazy<Picture> Puff = new(() => hud_pictures.paint(64, static (x, y, _) =>
    {
        float a = Mathf.Clamp01(1f - MathF.Sqrt((x * x) + (y * y)));
        return (1f, a * a * (3f - (2f * a)));
    }));

    private static readonly Lazy<Picture> Spark = new(() => hud_pictures.paint(32, static (x, y, px) =>
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float glow = Mathf.Clamp01(1f - r);
        return (1f, MathF.Max(hud_pictures.cover(r - 0.3f, px), glow * glow));
    }));

    public static Picture puff => Puff.Value;

    public static Picture spark => Spark.Value;
}
