using Engine;

namespace Desktop.Tests;

public sealed class UiRendererTests
{
    // (top, below): a backing over its rim, glass over a dark face, an opaque top, both clear, a clear top.
    public static TheoryData<Color, Color> Pairs => new()
    {
        { new Color(0.08f, 0.09f, 0.10f, 0.78f), new Color(0.92f, 0.92f, 0.88f, 0.7f) },
        { new Color(0.55f, 0.88f, 1f, 0.3f), new Color(0.1f, 0.1f, 0.12f, 0.75f) },
        { new Color(1f, 0.78f, 0.25f, 1f), new Color(0.2f, 0.3f, 0.4f, 0.5f) },
        { new Color(1f, 0f, 0f, 0f), new Color(0f, 1f, 0f, 0f) },
        { new Color(1f, 0f, 0f, 0f), new Color(0f, 1f, 0f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void One_colour_over_another_blends_like_both_in_turn(Color top, Color below)
    {
        Color merged = UiRenderer.Over(top, below);
        foreach (Color pixel in new[] { Color.Black, Color.White, new Color(0.3f, 0.6f, 0.2f, 1f) })
        {
            Color twice = Blend(Blend(pixel, below), top), once = Blend(pixel, merged);
            Assert.Equal(twice.R, once.R, 5);
            Assert.Equal(twice.G, once.G, 5);
            Assert.Equal(twice.B, once.B, 5);
        }
    }

    // The window's blending: the source by its alpha over the pixel.
    private static Color Blend(Color pixel, Color source) =>
        new(Mix(pixel.R, source.R, source.A), Mix(pixel.G, source.G, source.A), Mix(pixel.B, source.B, source.A), 1f);

    private static float Mix(float below, float top, float a) => (top * a) + (below * (1f - a));
}
