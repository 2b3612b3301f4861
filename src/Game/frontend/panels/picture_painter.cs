using Engine;

namespace Game;

/// <summary>
/// A small software painter for the interface's icons: discs, rings and polygons with soft edges, blended
/// over an RGBA buffer. Deterministic, so an icon is the same on every run.
/// </summary>
public sealed class picture_painter
{
    private readonly float[] px;

    public picture_painter(int width, int height)
    {
        this.width = width;
        this.height = height;
        px = new float[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    public void disc(float cx, float cy, float r, Color color) => ring(cx, cy, 0f, r, color);

    /// <summary>The band between two radii, anti-aliased at both edges.</summary>
    public void ring(float cx, float cy, float inner, float outer, Color color)
    {
        int x0 = Math.Max(0, (int)(cx - outer - 1)), x1 = Math.Min(width - 1, (int)(cx + outer + 1));
        int y0 = Math.Max(0, (int)(cy - outer - 1)), y1 = Math.Min(height - 1, (int)(cy + outer + 1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));
                float a = Math.Clamp(outer - d + 0.5f, 0f, 1f) * (inner <= 0f ? 1f : Math.Clamp(d - inner + 0.5f, 0f, 1f));
                if (a > 0f)
                    blend(x, y, color, a);
            }
        }
    }

    /// <summary>A filled polygon (even-odd rule), sampled four times per pixel row for soft edges.</summary>
    public void polygon(ReadOnlySpan<(float x, float y)> points, Color color)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            top = MathF.Min(top, p.y);
            bottom = MathF.Max(bottom, p.y);
        }
        Span<float> crossings = stackalloc float[points.Length];
        // A row's coverage is summed over its four sub-rows first and blended once, so a filled pixel is fully covered.
        var row = new float[width];
        for (int y = Math.Max(0, (int)top); y <= Math.Min(height - 1, (int)bottom); y++)
        {
            Array.Clear(row);
            for (int sub = 0; sub < 4; sub++)
            {
                float sy = y + ((sub + 0.5f) / 4f);
                int n = 0;
                for (int i = 0; i < points.Length; i++)
                {
                    var a = points[i];
                    var b = points[(i + 1) % points.Length];
                    if ((a.y <= sy) != (b.y <= sy))
                        crossings[n++] = a.x + ((sy - a.y) / (b.y - a.y) * (b.x - a.x));
                }
                crossings[..n].Sort();
                for (int k = 0; k + 1 < n; k += 2)
                {
                    for (int x = Math.Max(0, (int)crossings[k]); x <= Math.Min(width - 1, (int)crossings[k + 1]); x++)
                        row[x] += Math.Clamp(MathF.Min(x + 1f, crossings[k + 1]) - MathF.Max(x, crossings[k]), 0f, 1f) * 0.25f;
                }
            }
            for (int x = 0; x < width; x++)
            {
                if (row[x] > 0f)
                    blend(x, y, color, MathF.Min(1f, row[x]));
            }
        }
    }

    public Picture to_picture()
    {
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i++)
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(px[i] * 255f), 0, 255);
        return new Picture(width, height, bytes);
    }

    private void blend(int x, int y, Color c, float cover)
    {
        float a = c.A * cover;
        int i = ((y * width) + x) * 4;
        px[i] += (c.R - px[i]) * a;
        px[i + 1] += (c.G - px[i + 1]) * a;
        px[i + 2] += (c.B - px[i + 2]) * a;
        px[i + 3] += (1f - px[i + 3]) * a;
    }
}
