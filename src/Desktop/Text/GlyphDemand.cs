using System.Text;

namespace Desktop;

/// <summary>
/// The characters each face has to rasterise: those of the texts drawn so far. A text with Chinese characters
/// is drawn wholly in the Chinese face when there is one (its digits and punctuation too), so its characters
/// go to that face alone; every other text's go to the Latin face, which has no CJK characters to give.
/// </summary>
internal sealed class GlyphDemand
{
    private const int FirstCjk = 0x2E80;

    private readonly bool chineseFace;
    private readonly HashSet<int> latin = [];
    private readonly HashSet<int> chinese = ['?'];
    private bool latinChanged;
    private bool chineseChanged;

    /// <summary>The Latin face starts with printable ASCII and the symbols the game's texts use most.</summary>
    public GlyphDemand(bool chineseFace)
    {
        this.chineseFace = chineseFace;
        for (int c = 32; c < 127; c++)
            latin.Add(c);
        foreach (char c in "°±·×–—‘’“”…•€")
            latin.Add(c);
    }

    public IReadOnlyCollection<int> Latin => latin;

    public IReadOnlyCollection<int> Chinese => chinese;

    /// <summary>True when the text has characters from the CJK blocks.</summary>
    public static bool HasCjk(string text)
    {
        foreach (char c in text)
        {
            if (c >= FirstCjk)
                return true;
        }
        return false;
    }

    /// <summary>Adds the text's characters to the face that draws it.</summary>
    public void Note(string text)
    {
        bool inChinese = chineseFace && HasCjk(text);
        HashSet<int> set = inChinese ? chinese : latin;
        foreach (Rune r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && (inChinese || r.Value < FirstCjk) && set.Add(r.Value))
            {
                chineseChanged |= inChinese;
                latinChanged |= !inChinese;
            }
        }
    }

    /// <summary>Which faces gained characters since the last call.</summary>
    public (bool Latin, bool Chinese) TakeChanges()
    {
        var changes = (latinChanged, chineseChanged);
        latinChanged = chineseChanged = false;
        return changes;
    }
}
