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

    /// <summary>The built-in background of picture index 1 (splash), 2 (loading) or 3 (home), as the host receiver keeps them; null for any other.</summary>
    public static Sprite? background(int index)
    {
        List<Sprite>? pictures = ClientIdeMessage.Instance?.customize_images();
        return pictures != null && index >= 1 && index <= pictures.Count ? pictures[index - 1] : null;
    }

    public static Sprite coin => coin_sprite.Value;

    public static Sprite stamina => stamina_sprite.Value;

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

    private static void star(picture_painter p, float cx, float cy, float outer, float inner, Color color)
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
