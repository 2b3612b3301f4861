using Engine;

namespace Desktop.Tests;

public class PictureSpansTests
{
    private static Picture Paint(int size, Func<int, int, bool> visible) => Paint(size, (x, y) => visible(x, y) ? 1u << 24 : 0u);

    // Texels as 0xAABBGGRR.
    private static Picture Paint(int size, Func<int, int, uint> texel)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
                BitConverter.TryWriteBytes(rgba.AsSpan(((y * size) + x) * 4, 4), texel(x, y));
        }
        return new Picture(size, size, rgba);
    }

    private static bool Inside(IEnumerable<Rect> pieces, int x, int y) =>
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
        IReadOnlyList<Rect> pieces = PictureSpans.Of(Paint(size, Glass)).Select(p => p.Texels).ToList();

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

    [Fact]
    public void An_opaque_surround_of_one_colour_is_cut_into_solid_pieces_whose_filter_reads_only_that_colour()
    {
        const int size = 128;
        const uint black = 0xFF000000, tinted = 0x80000000;
        // Opaque black outside a circle, a half-dark ring just inside it, clear in the middle.
        static uint Glass(int x, int y)
        {
            float dx = x - 63.5f, dy = y - 63.5f, r = MathF.Sqrt((dx * dx) + (dy * dy));
            return r > 60f ? black : r > 50f ? tinted : 0u;
        }
        Picture picture = Paint(size, Glass);
        IReadOnlyList<PictureSpans.Piece> pieces = PictureSpans.Of(picture);

        List<PictureSpans.Piece> solid = pieces.Where(p => p.Solid != 0).ToList();
        Assert.NotEmpty(solid);
        Assert.All(solid, p => Assert.Equal(black, p.Solid));
        // Every texel the filter reads for a solid piece (a texel round it, clamped at the edge) is that colour,
        // so the flat quad draws what the texture would.
        foreach (PictureSpans.Piece p in solid)
        {
            for (int y = (int)p.Texels.Y - 1; y <= (int)p.Texels.YMax; y++)
            {
                for (int x = (int)p.Texels.X - 1; x <= (int)p.Texels.XMax; x++)
                    Assert.Equal(black, Glass(Math.Clamp(x, 0, size - 1), Math.Clamp(y, 0, size - 1)));
            }
        }
        // The solid and textured pieces together still hold every texel that is not clear, each once.
        List<Rect> all = pieces.Select(p => p.Texels).ToList();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (Glass(x, y) != 0)
                    Assert.True(Inside(all, x, y), $"texel ({x}, {y}) is left out");
            }
        }
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(Overlap(all[i], all[j]), $"pieces {all[i]} and {all[j]} overlap");
        }
        Assert.False(Inside(all, 64, 64));
    }
}
