/*
 * Holds the mission while its dialog is open. ShowPanel takes the hold on mission_pause and
 * HidePanel releases it, so the two must stay paired. Resume just hides the panel, while restart
 * and home go through mission_exit, which is given the hide action along with the exit kind and
 * level number.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pause over a mission: time stops and the HUD's play mode says paused, so no control fires or
/// looks behind it; resume, restart or home.
/// </summary>
public sealed class PausePanel : BasePanel
{
    public UiButton? restartBtn;
    public UiButton? homeBtn;
    public UiButton? resumeBtn;
    public UiText? levelText;

    public override void Init()
    {
        restartBtn?.OnClick.AddListener(click(Restart));
        homeBtn?.OnClick.AddListener(click(GoHome));
        resumeBtn?.OnClick.AddListener(click(Resume));
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // Read on each show, since the level number can differ from the one at creation.
        if (levelText != null)
            levelText.Text = panel_texts.level_title(GameManager.level_no);
        mission_pause.hold();
        AdShow.AdPause();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        // Released here and not in Resume, so every way out that goes through HidePanel lets the
        // mission go on.
        mission_pause.release();
    }

    public void Restart() => mission_exit.leave(exit_kind.reload, UIManager_New.instance.HidePanel<PausePanel>, GameManager.level_no);

    public void GoHome() => mission_exit.leave(exit_kind.home, UIManager_New.instance.HidePanel<PausePanel>, GameManager.level_no);

    public void Resume()
    {
        AdShow.AdInGame();
        UIManager_New.instance.HidePanel<PausePanel>();
    }

    public static void recipe(GameObject go)
    {
        PausePanel panel = go.AddComponent<PausePanel>();
        Transform body = panel_kit.dialog(go, panel, "pause_title", new Vector2(820f, 360f));
        panel.levelText = panel_kit.paragraph(body, "level_n", 84f, 50f, panel_style.title_size, panel_style.sand);
        panel_kit.paragraph(body, "pause_body", 140f, 40f);
        // The returned array follows the order of these entries, and the indexes below rely on it.
        UiButton[] b = panel_kit.button_row(body, panel, ("homeBtn", "home", button_role.plain), ("restartBtn", "restart", button_role.plain), ("resumeBtn", "resume", button_role.main));
        panel.homeBtn = b[0];
        panel.restartBtn = b[1];
        panel.resumeBtn = b[2];
    }
}
