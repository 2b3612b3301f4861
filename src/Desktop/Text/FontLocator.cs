namespace Desktop;

/// <summary>A font face on disk: the file and, for a collection (.ttc), the face's index in it.</summary>
internal readonly record struct FontFile(string Path, int Index);

/// <summary>Finds the system's fonts through fontconfig (fc-match, fc-list).</summary>
internal static class FontLocator
{
    /// <summary>Both faces, found on a worker thread: fontconfig's tools take tens of milliseconds to answer.</summary>
    public static Task<(FontFile? Latin, FontFile? Chinese)> FindBoth() => Task.Run(() => (FindLatin(), FindChinese()));

    /// <summary>A Latin sans-serif face: DejaVu Sans where installed, else whatever fontconfig offers.</summary>
    public static FontFile? FindLatin()
    {
        foreach (string line in CommandOutput.Lines("fc-match", "-f", "%{file}|%{index}\n", "DejaVu Sans:style=Book"))
        {
            if (Parse(line) is FontFile f && IsOutlineFont(f.Path))
                return f;
        }
        return null;
    }

    /// <summary>A face covering Simplified Chinese, preferring a regular sans-serif "SC" face.</summary>
    public static FontFile? FindChinese()
    {
        FontFile? best = null;
        int bestScore = -1;
        foreach (string line in CommandOutput.Lines("fc-list", ":lang=zh-cn", "-f", "%{file}|%{index}|%{family}|%{style}\n"))
        {
            string[] parts = line.Split('|');
            if (parts.Length < 4 || Parse(parts[0] + "|" + parts[1]) is not FontFile f || !IsOutlineFont(f.Path))
                continue;
            string family = parts[2], style = parts[3];
            int score = (family.Contains("Sans", StringComparison.Ordinal) ? 4 : 0)
                + (family.Contains(" SC", StringComparison.Ordinal) || family.Contains("Fallback", StringComparison.Ordinal) ? 2 : 0)
                + (style.Contains("Regular", StringComparison.Ordinal) || style.Contains("Book", StringComparison.Ordinal) ? 2 : 0)
                - (family.Contains("Mono", StringComparison.Ordinal) ? 3 : 0);
            if (score > bestScore)
            {
                best = f;
                bestScore = score;
            }
        }
        return best;
    }

    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    private static FontFile? Parse(string line)
    {
        string[] parts = line.Trim().Split('|');
        if (parts.Length < 2 || parts[0].Length == 0 || !File.Exists(parts[0]))
            return null;
        return new FontFile(parts[0], int.TryParse(parts[1], out int index) ? index : 0);
    }
}
