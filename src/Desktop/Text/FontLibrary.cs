using System.Text;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The fonts text is drawn with: a Latin face always (the system's DejaVu Sans, or Raylib's own), and a
/// Chinese face when fontconfig finds one. Only the glyphs of texts actually drawn are rasterised: every
/// text passes through <see cref="Note"/>, and when new characters turn up the atlases are rebuilt once,
/// at the start of the next frame, not per frame. Each face is rasterised lazily at a few sizes. A face's file
/// is mapped (<see cref="FontBytes"/>: only the pages the rasteriser reads are loaded) when an atlas is made
/// from it and released at the start of the next frame, so it is never held between rebuilds, and a run that
/// never shows Chinese never opens it.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 36, 54, 80];

    private readonly FontFile? latinFile;
    private readonly FontFile? chineseFile;
    private FontBytes? latinData;
    private FontBytes? chineseData;
    private bool latinUnreadable;
    private bool chineseUnreadable;
    private readonly HashSet<int> codepoints = [];
    private readonly FontAtlas?[] latin = new FontAtlas?[Sizes.Length];
    private readonly FontAtlas?[] chinese = new FontAtlas?[Sizes.Length];
    private bool pending;
    private float chineseBoost;

    /// <summary>Fonts found by <see cref="FontLocator.FindBoth"/> (fontconfig, asked while the window opens).</summary>
    public FontLibrary((FontFile? Latin, FontFile? Chinese) files)
    {
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
        foreach (char c in "°±·×–—‘’“”…•€")
            codepoints.Add(c);
        (latinFile, chineseFile) = files;
        if (chineseFile == null)
            Log.Info("no Chinese font found (install fonts-noto-cjk): Chinese texts fall back to English");
    }

    /// <summary>Rebuilds times this run, for tests and the benchmark.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Records the characters of a text about to be drawn; new ones are rasterised from the next frame.</summary>
    public void Note(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && codepoints.Add(r.Value))
                pending = true;
        }
    }

    /// <summary>Characters every later text will need, e.g. the whole of the game's text tables at start.</summary>
    public void NoteAll(IEnumerable<string> texts)
    {
        foreach (string t in texts)
            Note(t);
    }

    /// <summary>
    /// Called once per frame before drawing: releases the font files read for the last frame's atlases and
    /// drops atlases that lack newly noted characters.
    /// </summary>
    public void Refresh()
    {
        Release();
        if (!pending)
            return;
        pending = false;
        Rebuilds++;
        Drop(latin);
        Drop(chinese);
    }

    /// <summary>The atlas for a text: the Chinese face when the text has Chinese characters and one exists.</summary>
    public FontAtlas Atlas(bool needsChinese, float pixelSize)
    {
        int s = 0;
        while (s < Sizes.Length - 1 && Sizes[s] < pixelSize * 0.95f)
            s++;
        bool useChinese = needsChinese && chineseFile != null;
        if (useChinese)
        {
            while (s < Sizes.Length - 1 && Sizes[s] < pixelSize * ChineseBoost() * 0.95f)
                s++;
        }
        FontAtlas?[] set = useChinese ? chinese : latin;
        return set[s] ??= Rasterise(useChinese ? Chinese() : Latin(), Sizes[s], useChinese);
    }

    // How much larger the Chinese face is drawn so its characters match the Latin letters' size: the ratio of
    // the faces' line boxes (Noto Sans CJK's is about a quarter taller than DejaVu Sans's), kept within 1–1.4.
    private float ChineseBoost()
    {
        if (chineseBoost == 0f)
        {
            float? cjk = Chinese() is { } c ? FontMetrics.LineHeightInEms(c.Span) : null;
            float? lat = Latin() is { } l ? FontMetrics.LineHeightInEms(l.Span) : null;
            chineseBoost = cjk is float a && lat is float b ? Math.Clamp(a / b, 1f, 1.4f) : 1f;
        }
        return chineseBoost;
    }

    // A face's file, read for this frame's atlases and released at the start of the next (see Refresh).
    private FontBytes? Latin()
    {
        if (latinData == null && !latinUnreadable)
            latinUnreadable = (latinData = Load(latinFile, "Latin")) == null;
        return latinData;
    }

    private FontBytes? Chinese()
    {
        if (chineseData == null && !chineseUnreadable)
            chineseUnreadable = (chineseData = Load(chineseFile, "Chinese")) == null;
        return chineseData;
    }

    /// <summary>True when the text has characters from the CJK blocks.</summary>
    public static bool HasCjk(string text)
    {
        foreach (char c in text)
        {
            if (c >= 0x2E80)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        Drop(latin);
        Drop(chinese);
        Release();
    }

    private void Release()
    {
        latinData?.Dispose();
        latinData = null;
        chineseData?.Dispose();
        chineseData = null;
    }

    private unsafe FontAtlas Rasterise(FontBytes? data, int size, bool withCjk)
    {
        if (data == null)
            return new FontAtlas(Raylib.GetFontDefault());
        int[] wanted = withCjk ? [.. codepoints] : [.. codepoints.Where(static c => c < 0x2E80)];
        Font f;
        fixed (int* glyphs = wanted)
        fixed (byte* type = ".ttf\0"u8)
            f = Raylib.LoadFontFromMemory((sbyte*)type, data.Data, data.Length, size, glyphs, wanted.Length);
        return f.GlyphCount > 0 && f.Texture.Id != 0 ? new FontAtlas(f, withCjk ? ChineseBoost() : 1f) : new FontAtlas(Raylib.GetFontDefault());
    }

    private static FontBytes? Load(FontFile? file, string what)
    {
        if (file is not FontFile f)
            return null;
        try
        {
            return FontCollection.ReadFace(f.Path, f.Index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Info(what + " font " + f.Path + " unreadable: " + e.Message);
            return null;
        }
    }

    private static void Drop(FontAtlas?[] set)
    {
        for (int i = 0; i < set.Length; i++)
        {
            set[i]?.Dispose();
            set[i] = null;
        }
    }
}
