using Engine;

namespace Game;

/// <summary>
/// The draw shared by the wander and firing boards: a free point at random, so no two soldiers take the
/// same one. The caller's own point stays taken during the draw, so a soldier never draws the point it
/// stands on; it is freed only once the new point is drawn.
/// </summary>
public static class position_board
{
    /// <summary>
    /// Draws a free index of <paramref name="taken"/>, frees <paramref name="held"/> (−1 for none) and takes the
    /// drawn one. With every other point taken the caller keeps the one it holds (−1 if it holds none).
    /// </summary>
    public static int draw(bool[] taken, int held)
    {
        if (Array.IndexOf(taken, false) < 0)
            return held;
        int drawn;
        do
            drawn = Rand.Range(0, taken.Length);
        while (taken[drawn]);
        if (held >= 0 && held < taken.Length)
            taken[held] = false;
        taken[drawn] = true;
        return drawn;
    }

    /// <summary>One free flag per point, created afresh when the points changed.</summary>
    public static bool[] flags_for(bool[] flags, int points) => flags.Length == points ? flags : new bool[points];
}
