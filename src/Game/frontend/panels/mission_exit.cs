using Engine;

namespace Game;

/// <summary>Where a result or pause panel sends the player.</summary>
public enum exit_kind
{
    /// <summary>Straight into the next mission.</summary>
    next,

    /// <summary>The same level again, through the loading scene.</summary>
    restart,

    /// <summary>The scene now running, loaded again.</summary>
    reload,

    /// <summary>Back to the home screen.</summary>
    home,
}

/// <summary>
/// The one way out of a mission for the panels: pay the stamina a new start costs (or open the stamina
/// pop-up and stay), run time again, put up the loading screen and, when its bar is full, clear the
/// mission's state and load where the player asked to go.
/// </summary>
public static class mission_exit
{
    /// <summary>
    /// Leaves through the loading screen. <paramref name="hide_panel"/> hides the panel the player pressed;
    /// <paramref name="level"/> is the level the next mission plays (for <see cref="exit_kind.next"/> and
    /// <see cref="exit_kind.restart"/>). Returns false when the stamina ran out and nothing was left.
    /// </summary>
    public static bool leave(exit_kind kind, Action hide_panel, int level)
    {
        // The check comes first: a refused start leaves everything as it was, a paused game paused.
        if (kind is exit_kind.next or exit_kind.restart or exit_kind.reload && !BrawnManager.instance.spend_brawn())
        {
            UIManager_New.instance.ShowPanel<BrawnPanel>();
            return false;
        }
        Time.TimeScale = 1f;
        LoadPanel loading = UIManager_New.instance.ShowPanel<LoadPanel>();
        UIManager_New.instance.HidePanel<GamePanel>();
        hide_panel();
        string active = SceneManager.ActiveScene.Name;
        loading.GoMain(() =>
        {
            mission_state.leave_mission();
            switch (kind)
            {
                case exit_kind.next:
                    GameManager1.make_weapon_selection = true;
                    GameManager.level_no = level;
                    BrawnManager.instance.tempLevelId = level;
                    SceneManager.LoadScene(mission_scene.name);
                    AdShow.AdInGame();
                    break;
                case exit_kind.restart:
                    GameManager.level_no = level;
                    BrawnManager.instance.tempLevelId = level;
                    SceneManager.LoadScene(frontend_scenes.load_scene);
                    AdShow.AdInGame();
                    break;
                case exit_kind.reload:
                    SceneManager.LoadScene(active);
                    AdShow.AdInGame();
                    break;
                default:
                    SceneManager.LoadScene(frontend_scenes.main_menu);
                    AdShow.AdHome();
                    break;
            }
        });
        return true;
    }


}
