using Engine;

namespace Game;

/// <summary>The flag beside the settings' language button, one per language, painted once on first use by our own code.</summary>
public static class language_flags
{
    private const int w = 96, h = 64;
    private static readonly Lazy<Sprite> english_sprite = new(() => new Sprite("flag_english", paint_english()));
    private static readonly Lazy<Sprite> chinese_sprite = new(() => new Sprite("flag_chinese", paint_chinese()));

    public static Sprite english => english_sprite.Value;

    public static Sprite chinese => chinese_sprite.Value;

    // Blue field, white and red diagonals, the red cross on white.
    private static Picture paint_english()
    {
        var p = new picture_painter(w, h);
        var blue = new Color(0.0f, 0.14f, 0.45f);
        var red = new Color(0.78f, 0.06f, 0.18f);
        p.polygon([(0f, 0f), (w, 0f), (w, h), (0f, h)], blue);
        diagonals(p, 9f, Color.White);
        diagonals(p, 3f, red);
        p.polygon([(40f, 0f), (56f, 0f), (56f, h), (40f, h)], Color.White);
        p.polygon([(0f, 24f), (w, 24f), (w, 40f), (0f, 40f)], Color.White);
        p.polygon([(43f, 0f), (53f, 0f), (53f, h), (43f, h)], red);
        p.polygon([(0f, 27f), (w, 27f), (w, 37f), (0f, 37f)], red);
        return p.to_picture();
    }

    private static void diagonals(picture_painter p, float half, Color color)
    {
        p.polygon([(0f, 0f), (half, 0f), (w, h - half), (w, h), (w - half, h), (0f, half)], color);
        p.polygon([(w, 0f), (w, half), (half, h), (0f, h), (0f, h - half), (w - half, 0f)], color);
    }

    // Red field, the large gold star and four small ones round it.
    private static Picture paint_chinese()
    {
        var p = new picture_painter(w, h);
        var gold = new Color(1f, 0.87f, 0f);
        p.polygon([(0f, 0f), (w, 0f), (w, h), (0f, h)], new Color(0.87f, 0.16f, 0.06f));
        panel_pictures.star(p, 16f, 16f, 10f, 4f, gold);
        panel_pictures.star(p, 32f, 6f, 3.4f, 1.4f, gold);
        panel_pictures.star(p, 38f, 13f, 3.4f, 1.4f, gold);
        panel_pictures.star(p, 38f, 22f, 3.4f, 1.4f, gold);
        panel_pictures.star(p, 32f, 28f, 3.4f, 1.4f, gold);
        return p.to_picture();
    }
}
