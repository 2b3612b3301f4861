using Engine;

namespace Game;

/// <summary>
/// The pause the panels put over a mission (the pause panel, and the settings and controls opened from the
/// mission bar): time stops and the HUD's play mode says paused, so no control fires or looks behind them.
/// Play resumes only when the last of them closes.
/// </summary>
public static class mission_pause
{
    /// <summary>True while the mission bar is up, so a pop-up opened now is over a mission.</summary>
    public static bool in_mission => UIManager_New.instance.IsOpen<GamePanel>();

    /// <summary>True while a pausing panel is showing (one on its way out no longer counts).</summary>
    public static bool held => showing<PausePanel>() || showing<SettingPanel>() || showing<ControlsPanel>();

    public static void hold()
    {
        Time.TimeScale = 0f;
        set_mode(InGameGUI.playing, InGameGUI.paused);
    }

    /// <summary>Resumes, unless another pausing panel is still showing.</summary>
    public static void release()
    {
        if (held)
            return;
        Time.TimeScale = 1f;
        set_mode(InGameGUI.paused, InGameGUI.playing);
    }

    // Only a mission being played is paused, and only a paused one resumes: an ended mission stays ended.
    private static void set_mode(int from, int to)
    {
        InGameGUI? hud = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        if (hud != null && hud.Mode == from)
            hud.Mode = to;
    }

    /// <summary>True while the panel of type T is showing: live, active and not on its way out.</summary>
    public static bool showing<T>() where T : BasePanel =>
        UIManager_New.instance.Live<T>() is T p && p.GameObject.ActiveInHierarchy && p.panelCanvasGroup is { BlocksRaycasts: true };
}
