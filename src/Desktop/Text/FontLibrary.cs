using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The fonts text is drawn with: a Latin face always (the system's DejaVu Sans, or Raylib's own), and a
/// Chinese face when fontconfig finds one. Only the glyphs of texts actually drawn are rasterised, each in
/// the face that draws it: every text passes through <see cref="Note"/>, and when new characters turn up
/// that face's atlases are rebuilt once, at the start of the next frame, not per frame (a new Chinese
/// character leaves the Latin atlases as they are). Each face is rasterised lazily at a few sizes. A face's file
/// is mapped (<see cref="FontBytes"/>: only the pages the rasteriser reads are loaded) while an atlas is made
/// from it and released as soon as the atlas is, so its pages never add to what the frame itself holds, and a
/// run that never shows Chinese never opens it.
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
    private readonly GlyphDemand demand;
    private readonly FontAtlas?[] latin = new FontAtlas?[Sizes.Length];
    private readonly FontAtlas?[] chinese = new FontAtlas?[Sizes.Length];
    private float chineseBoost;

    /// <summary>Fonts found by <see cref="FontLocator.FindBoth"/> (fontconfig, asked while the window opens).</summary>
    public FontLibrary((FontFile? Latin, FontFile? Chinese) files)
    {
        (latinFile, chineseFile) = files;
        demand = new GlyphDemand(chineseFile != null);
        if (chineseFile == null)
            Log.Info("no Chinese font found (install fonts-noto-cjk): Chinese texts fall back to English");
    }

    /// <summary>Rebuilds times this run, for tests and the benchmark.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Records the characters of a text about to be drawn; new ones are rasterised from the next frame.</summary>
    public void Note(string text) => demand.Note(text);

    /// <summary>
    /// Called once per frame before drawing: drops the atlases of a face that lacks newly noted characters.
    /// </summary>
    public void Refresh()
    {
        (bool latinChanged, bool chineseChanged) = demand.TakeChanges();
        if (!latinChanged && !chineseChanged)
            return;
        Rebuilds++;
        if (latinChanged)
            Drop(latin);
        if (chineseChanged)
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
        if (set[s] == null)
        {
            set[s] = Rasterise(useChinese ? Chinese() : Latin(), Sizes[s], useChinese);
            Release();
        }
        return set[s]!;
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

    // A face's file, mapped for the atlas being made and released once it is (see Atlas).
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
    public static bool HasCjk(string text) => GlyphDemand.HasCjk(text);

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
        int[] wanted = [.. withCjk ? demand.Chinese : demand.Latin];
        Font f;
        fixed (int* glyphs = wanted)
        fixed (byte* type = ".ttf\0"u8)
            f = Raylib.LoadFontFromMemory((sbyte*)type, data.Data, data.Length, size, glyphs, wanted.Length);
        // Raylib keeps each glyph's bitmap beside the uploaded atlas; only the atlas is drawn from.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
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
