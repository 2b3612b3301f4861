using Engine;

namespace Game;

/// <summary>
/// The splash, loading and menu pictures the game shows when the host has none of its own: a dusk
/// valley in the game's palette — layered ridges under a warm horizon — with a scope reticle on the
/// splash, a gun sight's range marks on the loading screen and a helicopter over the ridges on the
/// menu. Painted pixel by pixel, the same every run.
/// </summary>
public static class builtin_pictures
{
    public const int picture_width = 960;
    public const int picture_height = 540;

    /// <summary>Index 1 splash, 2 loading, 3 main menu (entries 0, 1, 2).</summary>
    public static List<Sprite> all() =>
    [
        new Sprite("builtin_splash", paint(motif.reticle)),
        new Sprite("builtin_loading", paint(motif.range_marks)),
        new Sprite("builtin_menu", paint(motif.helicopter)),
    ];

    private enum motif
    {
        reticle,
        range_marks,
        helicopter,
    }

    private static readonly (float R, float G, float B) sky_top = (0.09f, 0.12f, 0.15f);
    private static readonly (float R, float G, float B) horizon = (0.94f, 0.54f, 0.14f);
    private static readonly (float R, float G, float B) far_ridge = (0.29f, 0.35f, 0.23f);
    private static readonly (float R, float G, float B) near_ridge = (0.12f, 0.15f, 0.11f);
    private static readonly (float R, float G, float B) sand = (0.78f, 0.71f, 0.54f);

    private static Picture paint(motif m)
    {
        int w = picture_width, h = picture_height;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w;
                var c = mix(sky_top, horizon, MathF.Pow(v, 2.2f));
                c = mix(c, (1f, 0.85f, 0.55f), sun(u, v));
                for (int layer = 0; layer < 3; layer++)
                {
                    if (v > ridge(u, layer))
                        c = mix(far_ridge, near_ridge, layer / 2f);
                }
                c = mix(c, overlay_colour(m), overlay(m, u, v, w / (float)h));
                float vignette = 1f - (0.45f * (((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f))) * 2f);
                int o = ((y * w) + x) * 4;
                rgba[o] = to_byte(c.R * vignette);
                rgba[o + 1] = to_byte(c.G * vignette);
                rgba[o + 2] = to_byte(c.B * vignette);
                rgba[o + 3] = 255;
            }
        }
        return new Picture(w, h, rgba);
    }

    // Heights of the ridges as a fraction of the picture from the top; nearer ridges sit lower.
    private static float ridge(float u, int layer)
    {
        float baseLine = 0.58f + (layer * 0.1f);
        float f = 3f + (layer * 2.3f);
        float wave = (MathF.Sin(u * f * 6.283f + layer) * 0.05f) + (MathF.Sin(u * f * 17.1f + (layer * 2f)) * 0.018f) + (MathF.Sin(u * 53f + layer) * 0.006f);
        return baseLine + wave;
    }

    private static float sun(float u, float v)
    {
        float d = MathF.Sqrt(((u - 0.7f) * (u - 0.7f) * 3.2f) + ((v - 0.55f) * (v - 0.55f)));
        return Math.Clamp(1f - (d / 0.09f), 0f, 1f) * 0.9f;
    }

    private static (float R, float G, float B) overlay_colour(motif m) => m == motif.helicopter ? near_ridge : sand;

    private static float overlay(motif m, float u, float v, float aspect)
    {
        float x = (u - 0.5f) * aspect, y = v - 0.45f;
        switch (m)
        {
            case motif.reticle:
                {
                    float r = MathF.Sqrt((x * x) + (y * y));
                    bool ring = MathF.Abs(r - 0.3f) < 0.004f || MathF.Abs(r - 0.305f) < 0.0015f;
                    bool cross = (MathF.Abs(x) < 0.0022f || MathF.Abs(y) < 0.0022f) && r < 0.3f && r > 0.02f;
                    bool ticks = MathF.Abs(y) < 0.012f && MathF.Abs((MathF.Abs(x) * 20f) - MathF.Round(MathF.Abs(x) * 20f)) < 0.04f && r < 0.28f;
                    return ring || cross || ticks ? 0.85f : 0f;
                }
            case motif.range_marks:
                {
                    float row = v - 0.86f;
                    bool line = MathF.Abs(row) < 0.003f && u > 0.1f && u < 0.9f;
                    bool mark = row < 0f && row > -0.03f && MathF.Abs((u * 40f) - MathF.Round(u * 40f)) < 0.06f && u > 0.1f && u < 0.9f;
                    return line || mark ? 0.8f : 0f;
                }
            default:
                {
                    // A side view of a helicopter: a body, a tail boom, a rotor line and skids.
                    float bx = x + 0.25f, by = y + 0.1f;
                    bool body = ((bx * bx / 0.0081f) + (by * by / 0.0016f)) < 1f;
                    bool tail = bx > 0.06f && bx < 0.26f && MathF.Abs(by + 0.01f - ((bx - 0.06f) * 0.08f)) < 0.008f;
                    bool fin = bx > 0.24f && bx < 0.27f && by < 0.01f && by > -0.05f;
                    bool rotor = MathF.Abs(by + 0.055f) < 0.003f && MathF.Abs(bx) < 0.2f;
                    bool mast = MathF.Abs(bx) < 0.005f && by < -0.035f && by > -0.056f;
                    bool skid = MathF.Abs(by - 0.06f) < 0.004f && bx > -0.09f && bx < 0.07f;
                    return body || tail || fin || rotor || mast || skid ? 1f : 0f;
                }
        }
    }

    private static (float R, float G, float B) mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    private static byte to_byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
