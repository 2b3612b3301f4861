using System.Text;

namespace Desktop;

/// <summary>
/// Breaks a text into lines that fit a width: at spaces for Latin script, before any character for Chinese
/// (which has no spaces), and at explicit line breaks. Reuses its line list, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private readonly List<Line> lines = [];

    /// <summary>A line: characters [Start, End) of the text and its width in pixels.</summary>
    public readonly record struct Line(int Start, int End, float Width);

    public IReadOnlyList<Line> Lines => lines;

    public float Width { get; private set; }

    public void Layout(FontAtlas atlas, string text, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        Width = 0f;
        int lineStart = 0, breakAt = -1, resumeAt = 0;
        float width = 0f, widthAtBreak = 0f, widthAtResume = 0f;
        ReadOnlySpan<char> s = text;
        int i = 0;
        while (i < s.Length)
        {
            Rune.DecodeFromUtf16(s[i..], out Rune r, out int n);
            int c = r.Value;
            if (c == '\n')
            {
                Add(lineStart, i, width);
                i += n;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            float advance = atlas.Advance(c, size);
            bool space = c == ' ';
            if (!space && c >= 0x2E80 && i > lineStart)
            {
                breakAt = i;
                widthAtBreak = width;
                resumeAt = i;
                widthAtResume = width;
            }
            if (wrap && !space && i > lineStart && width + advance > maxWidth)
            {
                if (breakAt > lineStart)
                {
                    Add(lineStart, breakAt, widthAtBreak);
                    width -= widthAtResume;
                    lineStart = resumeAt;
                }
                else
                {
                    Add(lineStart, i, width);
                    width = 0f;
                    lineStart = i;
                }
                breakAt = -1;
            }
            if (space)
            {
                breakAt = i;
                widthAtBreak = width;
                resumeAt = i + n;
                widthAtResume = width + advance;
            }
            width += advance;
            i += n;
        }
        Add(lineStart, s.Length, width);
    }

    private void Add(int start, int end, float width)
    {
        lines.Add(new Line(start, end, width));
        Width = MathF.Max(Width, width);
    }
}
