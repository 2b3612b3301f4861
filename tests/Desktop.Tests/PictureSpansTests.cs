using Engine;

namespace Desktop.Tests;

public class PictureSpansTests
{
    private static Picture Paint(int size, Func<int, int, bool> visible)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                rgba[(((y * size) + x) * 4) + 3] = visible(x, y) ? (byte)1 : (byte)0;
        }
        return new Picture(size, size, rgba);
    }

    private static bool Inside(IReadOnlyList<Rect> pieces, int x, int y) =>
        pieces.Any(p => x >= p.X && x < p.XMax && y >= p.Y && y < p.YMax);

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_scope_glass_is_cut_to_its_surround_and_hairs_and_every_visible_texel_keeps_its_neighbours()
    {
        const int size = 128;
        // Dark outside a circle, a one-texel hair across the middle each way, empty elsewhere.
        static bool Glass(int x, int y)
        {
            float dx = x - 63.5f, dy = y - 63.5f;
            return (dx * dx) + (dy * dy) > 55f * 55f || x == 64 || y == 64;
        }
        IReadOnlyList<Rect> pieces = PictureSpans.Of(Paint(size, Glass));

        Assert.NotEmpty(pieces);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (!Glass(x, y))
                    continue;
                // The filter of a magnified picture reaches one texel round each visible one.
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(size - 1, y + 1); ny++)
                {
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(size - 1, x + 1); nx++)
                        Assert.True(Inside(pieces, nx, ny), $"texel ({nx}, {ny}) next to a visible one is left out");
                }
            }
        }
        // The empty quarters of the glass are left out, and no texel is drawn twice.
        Assert.False(Inside(pieces, 40, 40));
        Assert.False(Inside(pieces, 90, 30));
        double area = pieces.Sum(p => (double)p.Width * p.Height);
        Assert.True(area < 0.7 * size * size, $"pieces cover {area} of {size * size} texels");
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i], pieces[j]), $"pieces {pieces[i]} and {pieces[j]} overlap");
        }
    }

    [Theory]
    [InlineData("opaque")]
    [InlineData("mostly opaque")]
    public void A_picture_with_little_empty_is_drawn_whole(string kind)
    {
        Picture picture = kind == "opaque" ? Paint(64, (_, _) => true) : Paint(64, (x, y) => x > 8 || y > 8);

        Assert.Empty(PictureSpans.Of(picture));
    }
}
