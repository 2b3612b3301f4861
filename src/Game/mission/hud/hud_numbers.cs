using System.Globalization;

namespace Game;

/// <summary>
/// The HUD's numbers as texts, made once: a count that changes in play (health, rounds, rockets, enemies left,
/// seconds of a freeze) is shown without making a string each time it changes.
/// </summary>
public static class hud_numbers
{
    /// <summary>Numbers from 0 up to this one (excluded) are made ahead.</summary>
    public const int made = 1000;

    private static readonly string[] Texts = [.. Enumerable.Range(0, made).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    // "rounds/clip" for each clip size asked for, all rounds of it at once.
    private static readonly Dictionary<int, string[]> Fractions = new();

    public static string of(int n) => (uint)n < made ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"12/30": <paramref name="n"/> of <paramref name="total"/>, the texts of a clip size made at its first use.</summary>
    public static string fraction(int n, int total)
    {
        if ((uint)total >= made)
            return of(n) + "/" + of(total);
        string[] texts;
        lock (Fractions)
        {
            if (!Fractions.TryGetValue(total, out texts!))
            {
                texts = [.. Enumerable.Range(0, total + 1).Select(i => Texts[i] + "/" + Texts[total])];
                Fractions[total] = texts;
            }
        }
        return (uint)n < texts.Length ? texts[n] : of(n) + "/" + Texts[total];
    }
}
