namespace Game;

/// <summary>
/// Counts the player's shots as they are fired and as their bullets land, so a window can take its picture a
/// few frames after the next muzzle flash or the next impact (the look-book's shot pictures).
/// </summary>
public static class shot_counter
{
    /// <summary>Shots the player's guns have fired in this process.</summary>
    public static int fired { get; private set; }

    /// <summary>Player bullets and rockets that have reached what the shot struck.</summary>
    public static int landed { get; private set; }

    internal static void count_fired() => fired++;

    internal static void count_landed() => landed++;
}
