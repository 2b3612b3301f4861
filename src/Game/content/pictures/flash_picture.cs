using Engine;

namespace Game;

/// <summary>
/// The muzzle flash, painted once: a hot core with six tapering tongues of fire around it, soft at their
/// tips, so a shot reads as a burst rather than a square of light.
/// </summary>
public static class flash_picture
{
    private const int tongues = 6;

    private static readonly Lazy<Picture> Picture = new(() => hud_pictures.paint(64, pixel));

    public static Picture muzzle => Picture.Value;

    private static (float, float) pixel(float x, float y, float px)
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float core = hud_pictures.cover(r - 0.2f, px);
        float angle = MathF.Atan2(y, x);
        // Distance from the nearest tongue's centre line, and the tongue's half width there.
        float off = MathF.Abs(r * MathF.Sin(tongues * 0.5f * angle));
        float tongue = r < 0.95f ? hud_pictures.cover(off - (0.3f * (1f - r)), px) : 0f;
        float fade = 1f - (r * r);
        return (1f, MathF.Max(core, tongue * fade));
    }
}
