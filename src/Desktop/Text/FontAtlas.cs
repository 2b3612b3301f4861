using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One font face rasterised at one size for a set of codepoints, with a codepoint → glyph table (Raylib's
/// own look-up walks every glyph). Draws glyphs as textured quads through Raylib's batch. A face whose line
/// box is taller than the Latin face's is drawn larger by <see cref="Boost"/> (centred on the same line), so
/// its letters come out as big as the Latin ones at one size.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font font;
    private readonly Dictionary<int, int> glyphs = new();
    private readonly int fallback;

    public FontAtlas(Font font, float boost = 1f)
    {
        this.font = font;
        Boost = boost;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < font.GlyphCount; i++)
            glyphs.TryAdd(font.Glyphs[i].Value, i);
        fallback = glyphs.TryGetValue('?', out int q) ? q : 0;
    }

    public int BaseSize => font.BaseSize;

    public float Boost { get; }

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>How far the pen moves after this glyph at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        int i = Index(codepoint);
        float scale = size * Boost / font.BaseSize;
        int advance = font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : font.Recs[i].Width) * scale;
    }

    /// <summary>Draws a glyph with its pen position at the top-left of the line box (Raylib's screen space, y down).</summary>
    public void DrawGlyph(int codepoint, Vector2 pen, float size, Color tint)
    {
        if (codepoint is ' ' or '\t')
            return;
        int i = Index(codepoint);
        float scale = size * Boost / font.BaseSize;
        pen.Y -= (Boost - 1f) * size * 0.5f;
        float pad = font.GlyphPadding;
        Rectangle rec = font.Recs[i];
        GlyphInfo g = font.Glyphs[i];
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2f * pad), rec.Height + (2f * pad));
        var dst = new Rectangle(pen.X + ((g.OffsetX - pad) * scale), pen.Y + ((g.OffsetY - pad) * scale), src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => Raylib.UnloadFont(font);

    private int Index(int codepoint) => glyphs.TryGetValue(codepoint, out int i) ? i : fallback;
}
