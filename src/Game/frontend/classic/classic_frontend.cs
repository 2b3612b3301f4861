namespace Game;

/// <summary>Which menu the game opens: the panel front end (default) or the classic one (the desktop's --frontend classic).</summary>
public static class classic_frontend
{
    /// <summary>Set before the scenes are registered; the "main_menu" scene and a mission's result screens follow it.</summary>
    public static bool on;
}
