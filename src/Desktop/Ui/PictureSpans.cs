using Engine;

namespace Desktop;

/// <summary>
/// The parts of a picture that are not wholly see-through, as a few rectangles of texels: bands of rows,
/// each cut into the runs of columns where some texel has alpha. A large picture that is mostly empty (the
/// scope's glass: a clear circle with thin hairs) is drawn as these pieces only, so the pixels under its
/// empty middle are never shaded or blended. Each piece Reaches a texel beyond the last visible one, so the
/// filtered edge of a magnified picture is drawn whole. A stretch of a run where every texel the filter reads
/// is one opaque colour (the scope's black corners) is a solid piece, drawn as a flat quad of that colour.
/// </summary>
internal static class PictureSpans
{
    private const int BandRows = 8;
    // How far beyond a texel the filter of a magnified picture reads.
    private const int Reach = 1;
    // Empty gaps narrower than this stay inside one piece: a piece more costs more than a few empty texels.
    private const int MinGap = 16;
    // Solid stretches narrower than this stay in the textured piece around them.
    private const int MinSolid = 16;
    // Below this share of empty texels a picture is drawn whole.
    private const float WorthCutting = 0.25f;
    // A column's texels over a band's rows: Empty when all are see-through, their one colour when all are that opaque colour, else Mixed.
    private const uint Empty = 0, Mixed = 1;

    /// <summary>A piece of a picture in texels (rows top first); <see cref="Solid"/> is its one colour as
    /// 0xAABBGGRR when every texel the filter reads for it is that opaque colour, else 0.</summary>
    public readonly record struct Piece(Rect Texels, uint Solid);

    /// <summary>The pieces of <paramref name="picture"/>, or an empty list when it is drawn whole.</summary>
    public static IReadOnlyList<Piece> Of(Picture picture)
    {
        int w = picture.Width, h = picture.Height;
        byte[] rgba = picture.Rgba;
        var pieces = new List<Piece>();
        var columns = new uint[w];
        long covered = 0;
        for (int y0 = 0; y0 < h; y0 += BandRows)
        {
            // The band's rows and those the filter reaches above and below it.
            int top = Math.Max(0, y0 - Reach), bottom = Math.Min(h, y0 + BandRows + Reach);
            int rows = Math.Min(BandRows, h - y0);
            for (int x = 0; x < w; x++)
                columns[x] = Column(rgba, w, x, top, bottom);
            int runStart = -1, lastSeen = -MinGap - 1;
            for (int x = 0; x <= w; x++)
            {
                bool seen = x < w && columns[x] != Empty;
                if (seen)
                {
                    if (runStart < 0)
                        runStart = x;
                    else if (x - lastSeen > MinGap)
                    {
                        covered += Add(pieces, columns, Math.Max(0, runStart - Reach), Math.Min(w, lastSeen + Reach + 1), y0, rows);
                        runStart = x;
                    }
                    lastSeen = x;
                }
            }
            if (runStart >= 0)
                covered += Add(pieces, columns, Math.Max(0, runStart - Reach), Math.Min(w, lastSeen + Reach + 1), y0, rows);
        }
        return covered <= (1f - WorthCutting) * w * h ? pieces : [];
    }

    private static uint Column(byte[] rgba, int w, int x, int top, int bottom)
    {
        uint first = Texel(rgba, w, x, top);
        bool same = first >> 24 == 0xFF, seen = false;
        for (int y = top; y < bottom; y++)
        {
            uint t = Texel(rgba, w, x, y);
            seen |= t >> 24 != 0;
            same &= t == first;
        }
        return same ? first : seen ? Mixed : Empty;
    }

    private static uint Texel(byte[] rgba, int w, int x, int y)
    {
        int i = ((y * w) + x) * 4;
        return rgba[i] | ((uint)rgba[i + 1] << 8) | ((uint)rgba[i + 2] << 16) | ((uint)rgba[i + 3] << 24);
    }

    // The run's columns [x0, x1) of a band as pieces: its solid stretches apart, the rest textured. A column is
    // solid when every column the filter Reaches from it (clamped at the picture's edge) is the same opaque colour;
    // a stretch too short to be worth a piece of its own stays in the textured piece around it.
    private static long Add(List<Piece> pieces, uint[] columns, int x0, int x1, int y0, int rows)
    {
        int start = x0;
        for (int x = x0 + 1; x <= x1; x++)
        {
            uint solid = SolidAt(columns, start);
            if (x < x1 && SolidAt(columns, x) == solid)
                continue;
            if (x - start < MinSolid)
                solid = 0;
            if (solid == 0 && pieces.Count > 0 && pieces[^1] is { Solid: 0 } last && last.Texels.Y == y0 && last.Texels.XMax == start)
                pieces[^1] = last with { Texels = new Rect(last.Texels.X, y0, x - last.Texels.X, rows) };
            else
                pieces.Add(new Piece(new Rect(start, y0, x - start, rows), solid));
            start = x;
        }
        return (long)(x1 - x0) * rows;
    }

    private static uint SolidAt(uint[] columns, int x)
    {
        int w = columns.Length;
        uint c = columns[x];
        if (c <= Mixed)
            return 0;
        for (int k = Math.Max(0, x - Reach); k <= Math.Min(w - 1, x + Reach); k++)
        {
            if (columns[k] != c)
                return 0;
        }
        return c;
    }
}
