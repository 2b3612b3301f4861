namespace Engine;

/// <summary>
/// What a run achieved, for the line the desktop prints on exit: the level played and the mission's
/// result once there is one. The game fills it in; the runtime only reads it.
/// </summary>
public static class GameReport
{
    /// <summary>The level being played (mission × 10 + level), 0 outside a mission.</summary>
    public static int Level { get; set; }

    /// <summary>The mission's outcome as the game words it ("won", "lost"), null while it is undecided.</summary>
    public static string? Result { get; set; }

    public static void Reset()
    {
        Level = 0;
        Result = null;
    }
}
