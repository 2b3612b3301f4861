using Engine;

namespace Desktop;

/// <summary>
/// The parts of a picture that are not wholly see-through, as a few rectangles of texels: bands of rows,
/// each cut into the runs of columns where some texel has alpha. A large picture that is mostly empty (the
/// scope's glass: a clear circle with thin hairs) is drawn as these pieces only, so the pixels under its
/// empty middle are never shaded or blended. Each piece reaches a texel beyond the last visible one, so the
/// filtered edge of a magnified picture is drawn whole.
/// </summary>
internal static class PictureSpans
{
    private const int BandRows = 8;
    // Empty gaps narrower than this stay inside one piece: a piece more costs more than a few empty texels.
    private const int MinGap = 16;
    // Below this share of empty texels a picture is drawn whole.
    private const float WorthCutting = 0.25f;

    /// <summary>The pieces of <paramref name="picture"/> (rows top first, in texels), or an empty list when it is drawn whole.</summary>
    public static IReadOnlyList<Rect> Of(Picture picture)
    {
        int w = picture.Width, h = picture.Height;
        byte[] rgba = picture.Rgba;
        var pieces = new List<Rect>();
        long covered = 0;
        for (int y0 = 0; y0 < h; y0 += BandRows)
        {
            // The band's rows, one texel above and below included for the filter's reach.
            int top = Math.Max(0, y0 - 1), bottom = Math.Min(h, y0 + BandRows + 1);
            int runStart = -1, lastSeen = -MinGap - 1;
            for (int x = 0; x <= w; x++)
            {
                bool seen = x < w && ColumnSeen(rgba, w, x, top, bottom);
                if (seen)
                {
                    if (runStart < 0)
                        runStart = x;
                    else if (x - lastSeen > MinGap)
                    {
                        covered += Add(pieces, runStart, lastSeen, y0, h, w);
                        runStart = x;
                    }
                    lastSeen = x;
                }
            }
            if (runStart >= 0)
                covered += Add(pieces, runStart, lastSeen, y0, h, w);
        }
        return covered <= (1f - WorthCutting) * w * h ? pieces : [];
    }

    private static bool ColumnSeen(byte[] rgba, int w, int x, int top, int bottom)
    {
        for (int y = top; y < bottom; y++)
        {
            if (rgba[(((y * w) + x) * 4) + 3] != 0)
                return true;
        }
        return false;
    }

    // One piece from the first to the last visible column of a band, a texel wider on each side.
    private static long Add(List<Rect> pieces, int first, int last, int y0, int h, int w)
    {
        int x0 = Math.Max(0, first - 1), x1 = Math.Min(w, last + 2);
        int rows = Math.Min(BandRows, h - y0);
        pieces.Add(new Rect(x0, y0, x1 - x0, rows));
        return (long)(x1 - x0) * rows;
    }
}
