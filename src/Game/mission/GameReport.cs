namespace Game;

/// <summary>
/// What a run achieved, for the line the desktop prints on exit: the level played and the mission's
/// result once there is one, with its kills, head shots, time, coins and the vehicles destroyed. The game fills it in; the runtime only reads it.
/// </summary>
public static class GameReport
{
    /// <summary>The level being played (mission × 10 + level), 0 outside a mission.</summary>
    public static int Level { get; set; }

    /// <summary>The mission's outcome as the game words it ("won", "lost"), null while it is undecided.</summary>
    public static string? Result { get; set; }

    /// <summary>Enemies killed in the mission, once it has a result.</summary>
    public static int Kills { get; set; }

    /// <summary>Head shots in the mission, once it has a result.</summary>
    public static int HeadShots { get; set; }

    /// <summary>Game seconds from the mission's start to its result; null while it is undecided.</summary>
    public static float? MissionSeconds { get; set; }

    /// <summary>Coins the mission paid, with any bonus taken after it, once it has a result.</summary>
    public static int Coins { get; set; }

    /// <summary>Enemy helicopters shot down in the mission, once it has a result.</summary>
    public static int HelisDestroyed { get; set; }

    /// <summary>Humvees destroyed in the mission, once it has a result.</summary>
    public static int HumveesDestroyed { get; set; }

    public static void Reset()
    {
        Level = 0;
        Result = null;
        Kills = 0;
        HeadShots = 0;
        MissionSeconds = null;
        Coins = 0;
        HelisDestroyed = 0;
        HumveesDestroyed = 0;
    }
}
