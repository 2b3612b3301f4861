using Engine;

namespace Game;

/// <summary>
/// Pictures the combat HUD draws, painted once in code: the scope's view (a clear circle with its reticle in
/// a black surround) and the ring of the zoom dial. Edges are softened over a pixel so they stay clean when
/// the window scales them.
/// </summary>
public static class hud_pictures
{
    private static readonly Lazy<Sprite> Scope = new(() => new Sprite("scope", paint(512, scope_pixel)));
    private static readonly Lazy<Sprite> Ring = new(() => new Sprite("dial_ring", paint(256, ring_pixel)));

    private static readonly Lazy<Sprite> StepSimple = new(() => new Sprite("step_simple", paint(96, (x, y, px) => disc(x, y, px, 0.12f, 0.6f))));
    private static readonly Lazy<Sprite> StepActive = new(() => new Sprite("step_active", paint(96, (x, y, px) => disc(x, y, px, 0.85f, 0.9f))));

    private static readonly Lazy<Sprite> Arrow = new(() => new Sprite("enemy_arrow", paint(64, arrow_pixel)));

    private static readonly Lazy<Sprite> Vignette = new(() => new Sprite("damage_vignette", paint(128, vignette_pixel)));

    public static Sprite scope => Scope.Value;

    /// <summary>Clear in the middle, thickening toward the edges and corners: the flash of a hit.</summary>
    public static Sprite vignette => Vignette.Value;

    /// <summary>A wedge pointing right (+x) with a dark rim, for the arrows toward unseen enemies.</summary>
    public static Sprite arrow => Arrow.Value;

    /// <summary>The zoom step buttons at rest and while pressed: a dark disc, a bright one.</summary>
    public static Sprite step_simple => StepSimple.Value;

    public static Sprite step_active => StepActive.Value;

    public static Sprite ring => Ring.Value;

    // Colour of one pixel at (x, y) in -1..1, with the size of a pixel in those units.
    internal delegate (float Grey, float Alpha) Pixel(float x, float y, float px);

    internal static Picture paint(int size, Pixel pixel)
    {
        var rgba = new byte[size * size * 4];
        float px = 2f / size;
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                float x = ((col + 0.5f) * px) - 1f;
                float y = 1f - ((row + 0.5f) * px);
                (float grey, float alpha) = pixel(x, y, px);
                int i = ((row * size) + col) * 4;
                byte g = (byte)(Mathf.Clamp01(grey) * 255f);
                rgba[i] = rgba[i + 1] = rgba[i + 2] = g;
                rgba[i + 3] = (byte)(Mathf.Clamp01(alpha) * 255f);
            }
        }
        return new Picture(size, size, rgba);
    }

    // Coverage of a shape whose signed distance (negative inside) is d, over about one pixel.
    internal static float cover(float d, float px) => Mathf.Clamp01(0.5f - (d / px));

    private static (float, float) scope_pixel(float x, float y, float px)
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float outside = cover(0.97f - r, px);
        // A thin darkening towards the rim, like the edge of real glass.
        float rim = Mathf.Clamp01((r - 0.8f) / 0.17f) * 0.55f;
        float lines = MathF.Max(line(x, y, px), line(y, x, px));
        float alpha = MathF.Max(outside, MathF.Max(rim * rim, lines));
        return (0f, alpha);
    }

    // The reticle along one axis: a hair line through the middle with a gap at the centre, heavy posts
    // near the rim, and mil dots every tenth of the radius.
    private static float line(float along, float across, float px)
    {
        float a = MathF.Abs(along);
        float c = MathF.Abs(across);
        float hair = a > 0.035f ? cover(c - (px * 0.7f), px) : 0f;
        float post = a > 0.55f ? cover(c - 0.018f, px) : 0f;
        float dots = 0f;
        for (int i = 1; i <= 5; i++)
        {
            float d = MathF.Sqrt(((a - (i * 0.1f)) * (a - (i * 0.1f))) + (c * c));
            dots = MathF.Max(dots, cover(d - 0.009f, px));
        }
        return MathF.Max(hair, MathF.Max(post, dots));
    }

    private static (float, float) disc(float x, float y, float px, float grey, float alpha) =>
        (grey, alpha * cover(MathF.Sqrt((x * x) + (y * y)) - 0.96f, px));

    private static (float, float) ring_pixel(float x, float y, float px)
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float band = MathF.Abs(r - 0.82f) - 0.14f;
        return (1f, cover(band, px));
    }

    // A triangle with its tip at the right; inside it is light, its rim dark, so it reads on sky and ground.
    private static (float, float) arrow_pixel(float x, float y, float px)
    {
        // Distance to the triangle (0.9, 0), (-0.7, 0.75), (-0.7, -0.75): the largest of its edge distances.
        float back = -0.7f - x;
        float edge = ((MathF.Abs(y) * 1.6f) + (0.75f * x) - 0.675f) / MathF.Sqrt((1.6f * 1.6f) + (0.75f * 0.75f));
        float d = MathF.Max(back, edge);
        float inside = cover(d, px);
        float core = cover(d + 0.16f, px);
        return (0.12f + (0.88f * core), inside);
    }

    private static (float, float) vignette_pixel(float x, float y, float px)
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        float t = Mathf.Clamp01((r - 0.55f) / 0.75f);
        return (1f, t * t * (3f - (2f * t)));
    }
}
