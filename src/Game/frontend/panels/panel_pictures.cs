using Engine;

namespace Game;

/// <summary>
/// The front end's pictures: the coin and stamina icons, painted once on first use by our own code, and
/// the built-in splash, loading and home backgrounds the host receiver answers with when the host sends none.
/// </summary>
public static class panel_pictures
{
    private static readonly Lazy<Sprite> coin_sprite = new(() => new Sprite("coin", paint_coin()));
    private static readonly Lazy<Sprite> stamina_sprite = new(() => new Sprite("stamina", paint_stamina()));
    private static readonly Lazy<Sprite> lock_sprite = new(() => new Sprite("lock", paint_lock()));
    private static readonly Dictionary<(int mission, int width), Sprite> mission_sprites = [];

    /// <summary>The built-in background of picture index 1 (splash), 2 (loading) or 3 (home), as the host receiver keeps them; null for any other.</summary>
    public static Sprite? background(int index)
    {
        List<Sprite>? pictures = ClientIdeMessage.Instance?.customize_images();
        return pictures != null && index >= 1 && index <= pictures.Count ? pictures[index - 1] : null;
    }

    public static Sprite coin => coin_sprite.Value;

    public static Sprite stamina => stamina_sprite.Value;

    /// <summary>A padlock, white, tinted by its image.</summary>
    public static Sprite padlock => lock_sprite.Value;

    /// <summary>
    /// The picture of mission 1 (green valley by the sea), 2 (desert bases) or 3 (the ruined town at dusk),
    /// painted for a rectangle of the given width to height, so its sun stays round on a wide banner and on a card.
    /// </summary>
    public static Sprite mission(int m, float aspect)
    {
        m = Math.Clamp(m, 1, 3);
        int width = Math.Clamp((int)MathF.Round(mission_height * aspect), 32, 2048);
        if (!mission_sprites.TryGetValue((m, width), out Sprite? sprite))
            mission_sprites[(m, width)] = sprite = new Sprite("mission_" + m, paint_mission(m, width));
        return sprite;
    }

    // White shapes, tinted by the image that shows them (gold coin, cyan bolt).
    private static Picture paint_coin()
    {
        var p = new picture_painter(64, 64);
        p.disc(32f, 32f, 29f, new Color(0.78f, 0.62f, 0.3f));
        p.disc(32f, 32f, 25f, Color.White);
        p.ring(32f, 32f, 18f, 20f, new Color(0.82f, 0.7f, 0.4f));
        star(p, 32f, 32f, 12f, 5f, new Color(0.86f, 0.74f, 0.45f));
        return p.to_picture();
    }

    private static Picture paint_stamina()
    {
        var p = new picture_painter(64, 64);
        p.polygon([(38f, 3f), (12f, 37f), (29f, 37f), (22f, 61f), (52f, 24f), (34f, 24f), (44f, 3f)], Color.White);
        return p.to_picture();
    }

    private static Picture paint_lock()
    {
        var p = new picture_painter(64, 64);
        p.ring(32f, 26f, 11f, 17f, Color.White);
        p.polygon([(10f, 28f), (54f, 28f), (54f, 60f), (10f, 60f)], Color.White);
        p.disc(32f, 42f, 5f, new Color(0.35f, 0.35f, 0.35f));
        p.polygon([(30f, 44f), (34f, 44f), (35f, 53f), (29f, 53f)], new Color(0.35f, 0.35f, 0.35f));
        return p.to_picture();
    }

    // A wide strip: sky, far and near ridges, and the mission's mark (sea, a base's towers, a ruined skyline under a red moon).
    private const int mission_height = 128;

    // Laid out 512 wide and stretched across to the picture's width; heights and the sun's radius are not stretched.
    private static Picture paint_mission(int m, int width)
    {
        const float w = 512f, h = mission_height;
        float sx = width / w;
        var p = new picture_painter(width, mission_height);
        void shape(Color color, params (float x, float y)[] points)
        {
            for (int i = 0; i < points.Length; i++)
                points[i].x *= sx;
            p.polygon(points, color);
        }

        (Color sky, Color far, Color near) = m switch
        {
            1 => (new Color(0.45f, 0.66f, 0.82f), new Color(0.38f, 0.52f, 0.46f), new Color(0.22f, 0.38f, 0.2f)),
            2 => (new Color(0.86f, 0.7f, 0.46f), new Color(0.7f, 0.55f, 0.36f), new Color(0.5f, 0.38f, 0.24f)),
            _ => (new Color(0.36f, 0.16f, 0.2f), new Color(0.22f, 0.12f, 0.16f), new Color(0.1f, 0.07f, 0.09f)),
        };
        shape(sky, (0f, 0f), (w, 0f), (w, h), (0f, h));
        if (m == 3)
            p.disc(400f * sx, 36f, 20f, new Color(0.9f, 0.35f, 0.25f));
        else
            p.disc(96f * sx, 30f, 14f, new Color(1f, 0.95f, 0.8f, 0.9f));
        shape(far, (0f, 80f), (70f, 46f), (150f, 74f), (240f, 36f), (330f, 70f), (420f, 42f), (512f, 72f), (512f, 128f), (0f, 128f));
        if (m == 1)
        {
            shape(new Color(0.2f, 0.45f, 0.62f), (0f, 104f), (512f, 98f), (512f, 128f), (0f, 128f));
            shape(near, (0f, 110f), (90f, 84f), (190f, 112f), (0f, 128f));
        }
        else if (m == 2)
        {
            shape(near, (0f, 100f), (512f, 94f), (512f, 128f), (0f, 128f));
            for (int i = 0; i < 3; i++)
            {
                float x = 120f + (i * 130f);
                shape(new Color(0.3f, 0.24f, 0.16f), (x, 96f), (x + 6f, 56f), (x + 18f, 56f), (x + 24f, 96f));
                shape(new Color(0.3f, 0.24f, 0.16f), (x - 6f, 58f), (x + 30f, 58f), (x + 30f, 48f), (x - 6f, 48f));
            }
        }
        else
        {
            float[] tops = [70f, 52f, 84f, 40f, 66f, 58f, 88f, 48f, 74f];
            for (int i = 0; i < tops.Length; i++)
            {
                float x = 20f + (i * 54f), t = tops[i];
                shape(near, (x, 128f), (x, t), (x + 18f, t + 8f), (x + 30f, t - 4f), (x + 44f, t + 6f), (x + 44f, 128f));
            }
        }
        return p.to_picture();
    }

    internal static void star(picture_painter p, float cx, float cy, float outer, float inner, Color color)
    {
        Span<(float x, float y)> points = stackalloc (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (MathF.PI * i / 5f) - (MathF.PI / 2f);
            float r = i % 2 == 0 ? outer : inner;
            points[i] = (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        p.polygon(points, color);
    }
}
