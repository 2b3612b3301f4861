/*
 * Turns signed distances into small white sprites. Reading a sprite property for the first time
 * runs its Lazy, which has hud_pictures.paint call one shape function for each pixel, with x and y
 * in -1..1 and y pointing up. Each shape reduces its parts to one distance, negative inside, and
 * hud_pictures.cover turns that into a soft-edged alpha. Grey stays 1 throughout, so only alpha
 * carries the shape and the image's colour can tint it.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// White symbols of the HUD's item buttons, painted once in code and tinted by their image: a jet seen from
/// above (air strike), a cross (med kit), a snowflake (freeze), a rocket (rocket kit), and a tick for the
/// success screen.
/// </summary>
public static class item_icons
{
    private const int size = 128;

    /// <summary>
    /// Corners in order around the shape; polygon joins the last back to the first, so the first is
    /// not repeated. Neighbouring points must differ, or segment divides by zero.
    /// </summary>
    private static readonly Vector2[] JetOutline =
    [
        new(0f, 0.92f), new(0.1f, 0.55f), new(0.1f, 0.2f), new(0.85f, -0.25f), new(0.85f, -0.4f), new(0.1f, -0.3f),
        new(0.1f, -0.62f), new(0.38f, -0.82f), new(0.38f, -0.92f), new(0f, -0.82f), new(-0.38f, -0.92f), new(-0.38f, -0.82f),
        new(-0.1f, -0.62f), new(-0.1f, -0.3f), new(-0.85f, -0.4f), new(-0.85f, -0.25f), new(-0.1f, 0.2f), new(-0.1f, 0.55f),
    ];

    private static readonly Vector2[] RocketOutline =
    [
        new(0f, 0.95f), new(0.2f, 0.6f), new(0.2f, -0.45f), new(0.45f, -0.75f), new(0.45f, -0.92f), new(0.18f, -0.7f),
        new(-0.18f, -0.7f), new(-0.45f, -0.92f), new(-0.45f, -0.75f), new(-0.2f, -0.45f), new(-0.2f, 0.6f),
    ];

    private static readonly Lazy<Sprite> Jet = new(() => icon("icon_air_strike", (x, y, px) => polygon(x, y, px, JetOutline)));
    private static readonly Lazy<Sprite> Cross = new(() => icon("icon_med_kit", cross));
    private static readonly Lazy<Sprite> Snow = new(() => icon("icon_freeze", snowflake));
    private static readonly Lazy<Sprite> Rocket = new(() => icon("icon_rocket", (x, y, px) => polygon(x, y, px, RocketOutline)));
    private static readonly Lazy<Sprite> Tick = new(() => icon("icon_tick", tick));

    public static Sprite air_strike => Jet.Value;

    public static Sprite med_kit => Cross.Value;

    public static Sprite freeze => Snow.Value;

    public static Sprite rocket => Rocket.Value;

    public static Sprite tick_mark => Tick.Value;

    private static Sprite icon(string name, hud_pictures.Pixel pixel) => new(name, hud_pictures.paint(size, pixel));

    private static (float, float) cross(float x, float y, float px)
    {
        // The smaller of two signed distances is the union of the shapes, here a wide bar and a
        // tall one.
        float bar = MathF.Min(box(x, y, 0.78f, 0.26f), box(x, y, 0.26f, 0.78f));
        return (1f, hud_pictures.cover(bar, px));
    }

    // Six arms with a pair of short branches on each.
    private static (float, float) snowflake(float x, float y, float px)
    {
        float d = float.MaxValue;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            var arm = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // The arm turned a quarter clockwise: for k = 0 the arm is (0, 1) and side is (1, 0),
            // so the branches lean 45° to either side.
            var side = new Vector2(arm.Y, -arm.X);
            var p = new Vector2(x, y);
            // Subtracting 0.07 thickens the bare line into a round-ended stroke of that
            // half-width, so the tip reaches 0.97, still inside the picture.
            d = MathF.Min(d, segment(p, Vector2.Zero, arm * 0.9f) - 0.07f);
            Vector2 fork = arm * 0.5f;
            d = MathF.Min(d, segment(p, fork, fork + ((arm + side) * 0.22f)) - 0.055f);
            d = MathF.Min(d, segment(p, fork, fork + ((arm - side) * 0.22f)) - 0.055f);
        }
        return (1f, hud_pictures.cover(d, px));
    }

    private static (float, float) tick(float x, float y, float px)
    {
        var p = new Vector2(x, y);
        // Both strokes share the point (-0.15, -0.45), so their round ends merge into a closed
        // corner.
        float d = MathF.Min(segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.15f, -0.45f)), segment(p, new Vector2(-0.15f, -0.45f), new Vector2(0.65f, 0.55f)));
        return (1f, hud_pictures.cover(d - 0.13f, px));
    }

    private static float box(float x, float y, float hx, float hy)
    {
        float dx = MathF.Abs(x) - hx;
        float dy = MathF.Abs(y) - hy;
        // The first term measures outside the box, the second inside; one of them is always zero.
        // At the centre with half-sizes 0.78 and 0.26 the result is -0.26.
        return new Vector2(MathF.Max(dx, 0f), MathF.Max(dy, 0f)).Length() + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    private static float segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point between a and b, which gives strokes their round ends.
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + (ab * t));
    }

    // Signed distance to a closed outline: negative inside (crossings counted along x).
    private static (float, float) polygon(float x, float y, float px, Vector2[] outline)
    {
        var p = new Vector2(x, y);
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            Vector2 a = outline[i], b = outline[j];
            d = MathF.Min(d, segment(p, a, b));
            // An odd number of edges to the right of the point means inside. Comparing both ends
            // with > skips level edges, so the division never meets a zero height, and counts a
            // shared corner consistently.
            if ((a.Y > y) != (b.Y > y) && x < ((b.X - a.X) * (y - a.Y) / (b.Y - a.Y)) + a.X)
                inside = !inside;
        }
        return (1f, hud_pictures.cover(inside ? -d : d, px));
    }
}
