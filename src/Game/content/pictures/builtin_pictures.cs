using Engine;

namespace Game;

/// <summary>
/// The splash, loading and menu pictures the game shows when the host has none of its own: a dusk
/// valley in the game's palette — layered mountain ridges under a warm horizon — with a scope reticle
/// on the splash, a watchtower among pines on the loading screen and a helicopter over the ridges on
/// the menu. Painted pixel by pixel, the same every run.
/// </summary>
public static class builtin_pictures
{
    public const int picture_width = 960;
    public const int picture_height = 540;

    /// <summary>Index 1 splash, 2 loading, 3 main menu (entries 0, 1, 2).</summary>
    public static List<Sprite> all() =>
    [
        new Sprite("builtin_splash", paint(motif.reticle)),
        new Sprite("builtin_loading", paint(motif.watchtower)),
        new Sprite("builtin_menu", paint(motif.helicopter)),
    ];

    private enum motif
    {
        reticle,
        watchtower,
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
        // The ridge line of each layer per column, worked out once rather than per pixel.
        var ridges = new float[3, w];
        for (int x = 0; x < w; x++)
        {
            for (int layer = 0; layer < 3; layer++)
                ridges[layer, x] = ridge(x / (float)w, layer);
        }
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            var sky = mix(sky_top, horizon, MathF.Pow(v, 2.2f));
            for (int x = 0; x < w; x++)
            {
                float u = x / (float)w;
                var c = sky;
                c = mix(c, (1f, 0.85f, 0.55f), sun(u, v));
                for (int layer = 0; layer < 3; layer++)
                {
                    if (v > ridges[layer, x])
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

    // Heights of the ridges as a fraction of the picture from the top; nearer ridges sit lower. Sums of
    // 1 − |sin| give sharp peaks and round valleys, as mountains have.
    private static float ridge(float u, int layer)
    {
        float f = 1.7f + (layer * 0.9f);
        float h = (0.55f * peak((u * f * MathF.PI) + (layer * 1.7f)))
            + (0.3f * peak((u * f * 2.3f * MathF.PI) + (layer * 0.9f)))
            + (0.15f * peak((u * f * 5.1f * MathF.PI) + layer));
        return 0.72f + (layer * 0.09f) - (h * (0.2f - (layer * 0.045f)));
    }

    private static float peak(float x) => 1f - MathF.Abs(MathF.Sin(x));

    private static float sun(float u, float v)
    {
        float d = MathF.Sqrt(((u - 0.7f) * (u - 0.7f) * 3.2f) + ((v - 0.6f) * (v - 0.6f)));
        return Math.Clamp(1f - (d / 0.09f), 0f, 1f) * 0.9f;
    }

    private static readonly (float R, float G, float B) silhouette = (0.05f, 0.06f, 0.055f);

    private static (float R, float G, float B) overlay_colour(motif m) => m == motif.reticle ? sand : silhouette;

    private static float overlay(motif m, float u, float v, float aspect)
    {
        float x = (u - 0.5f) * aspect, y = v - 0.45f;
        switch (m)
        {
            case motif.reticle:
                {
                    // Off to the right, on the sun, clear of a title above the middle and a bar below it.
                    float rx = (u - 0.7f) * aspect, ry = v - 0.6f;
                    float r = MathF.Sqrt((rx * rx) + (ry * ry));
                    bool ring = MathF.Abs(r - 0.2f) < 0.004f;
                    bool cross = (MathF.Abs(rx) < 0.002f || MathF.Abs(ry) < 0.002f) && r < 0.2f && r > 0.015f;
                    bool ticks = MathF.Abs(ry) < 0.009f && MathF.Abs((MathF.Abs(rx) * 28f) - MathF.Round(MathF.Abs(rx) * 28f)) < 0.05f && r < 0.185f;
                    return ring || cross || ticks ? 0.85f : 0f;
                }
            case motif.watchtower:
                {
                    // A tower on the near ridge: two splayed legs with a cross brace, a platform, a roof; pines around it.
                    float ground = TowerGround;
                    float tx = (u - 0.3f) * aspect, ty = ground - v;
                    float spread = 0.035f - (ty * 0.12f);
                    bool legs = ty > 0f && ty < 0.2f && MathF.Abs(MathF.Abs(tx) - spread) < 0.004f;
                    bool brace = ty > 0.02f && ty < 0.18f && MathF.Abs(MathF.Abs(tx) - MathF.Abs(((ty % 0.06f) - 0.03f) * 1.1f)) < 0.003f && MathF.Abs(tx) < spread;
                    bool deck = ty > 0.2f && ty < 0.215f && MathF.Abs(tx) < 0.04f;
                    bool hut = ty > 0.215f && ty < 0.255f && MathF.Abs(tx) < 0.034f && (ty > 0.245f || MathF.Abs(tx) > 0.026f || ty < 0.222f);
                    bool roof = ty >= 0.255f && ty < 0.29f && MathF.Abs(tx) < 0.05f - ((ty - 0.255f) * 1.4f);
                    return legs || brace || deck || hut || roof || pines(u, v, aspect) ? 1f : 0f;
                }
            default:
                {
                    // A side view of a helicopter up to the right, clear of a title on the left: a body, a tail boom and fin, the rotor and its mast, skids, a tail rotor.
                    float bx = (x - 0.3f) / 1.25f, by = (y + 0.17f) / 1.25f;
                    bool body = ((bx * bx / 0.0081f) + (by * by / 0.0016f)) < 1f;
                    bool tail = bx > 0.06f && bx < 0.26f && MathF.Abs(by + 0.01f - ((bx - 0.06f) * 0.08f)) < 0.007f;
                    bool fin = bx > 0.245f && bx < 0.27f && by < 0.01f && by > -0.045f;
                    bool tailRotor = ((bx - 0.258f) * (bx - 0.258f)) + ((by + 0.01f) * (by + 0.01f)) < 0.0006f && ((bx - 0.258f) * (bx - 0.258f)) + ((by + 0.01f) * (by + 0.01f)) > 0.0004f;
                    bool rotor = MathF.Abs(by + 0.056f) < 0.004f && MathF.Abs(bx) < 0.22f;
                    bool mast = MathF.Abs(bx) < 0.006f && by < -0.035f && by > -0.058f;
                    bool skid = MathF.Abs(by - 0.058f) < 0.004f && bx > -0.09f && bx < 0.07f;
                    bool struts = by > 0.035f && by < 0.058f && (MathF.Abs(bx + 0.05f) < 0.004f || MathF.Abs(bx - 0.035f) < 0.004f);
                    return body || tail || fin || tailRotor || rotor || mast || skid || struts || pines(u, v, aspect) ? 1f : 0f;
                }
        }
    }

    private static readonly float TowerGround = ridge(0.3f, 2);

    // A row of pines standing on the nearest ridge: where each stands, its foot and its height.
    private static readonly (float At, float Ground, float Height)[] Pines = make_pines();

    private static (float, float, float)[] make_pines()
    {
        var pines = new (float, float, float)[9];
        for (int i = 0; i < pines.Length; i++)
        {
            float at = 0.05f + (i * 0.113f) + (0.03f * MathF.Sin(i * 2.7f));
            pines[i] = (at, ridge(at, 2) + 0.01f, 0.09f + (0.04f * MathF.Abs(MathF.Sin(i * 1.9f))));
        }
        return pines;
    }

    private static bool pines(float u, float v, float aspect)
    {
        foreach ((float at, float ground, float height) in Pines)
        {
            float dy = ground - v;
            if (dy < 0f || dy > height)
                continue;
            float half = (height - dy) * 0.32f / aspect;
            if (MathF.Abs(u - at) < half || (MathF.Abs(u - at) < 0.002f && dy < 0.02f))
                return true;
        }
        return false;
    }

    private static (float R, float G, float B) mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    private static byte to_byte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
