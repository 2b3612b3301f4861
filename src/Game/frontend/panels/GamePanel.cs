using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pause and settings buttons over a mission. It appears and goes without animation and lets every
/// touch beside its buttons through to the game. The desktop's pause control presses the same button
/// (<see cref="toggle_pause"/>).
/// </summary>
public sealed class GamePanel : BasePanel
{
    public UiButton? pauseBtn;
    public UiButton? settingBtn;

    public override void Init()
    {
        pauseBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<PausePanel>()));
        settingBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<SettingPanel>()));
    }

    public override void ShowPanel() => GameObject.SetActive(true);

    public override void HidePanel(Action? cellBack)
    {
        GameObject.SetActive(false);
        base.HidePanel(cellBack);
    }

    /// <summary>
    /// The desktop's pause control while the bar is over the mission: presses its pause button, or resumes
    /// from the pause panel; nothing while the settings are up. False when no bar is showing.
    /// </summary>
    public static bool toggle_pause()
    {
        UIManager_New ui = UIManager_New.instance;
        if (!ui.IsOpen<GamePanel>())
            return false;
        // Over the settings the pause key does nothing, so the key pressed for a control fires nothing either.
        if (mission_pause.showing<SettingPanel>() || mission_pause.showing<ControlsPanel>())
            return true;
        if (ui.IsOpen<PausePanel>())
            ui.GetPanel<PausePanel>()?.Resume();
        else
            ui.GetPanel<GamePanel>()?.pauseBtn?.Press();
        return true;
    }

    public static void recipe(GameObject go)
    {
        GamePanel panel = go.AddComponent<GamePanel>();
        UiRect form = panel_kit.shell(go, null);
        panel.formTransForm = form;
        var top_right = new Vector2(1f, 1f);
        panel.pauseBtn = panel_kit.button(form.Transform, "pauseBtn", "pause", button_role.plain, new Vector2(72f, 72f), Vector2.Zero, panel_style.body_size);
        panel.pauseBtn.GetComponent<UiRect>()!.Set(top_right, new Vector2(72f, 72f), new Vector2(-56f, -56f));
        panel.settingBtn = panel_kit.button(form.Transform, "settingBtn", "settings", button_role.plain, new Vector2(150f, 72f), Vector2.Zero, panel_style.small_size);
        panel.settingBtn.GetComponent<UiRect>()!.Set(top_right, new Vector2(150f, 72f), new Vector2(-180f, -56f));
        panel.pauseBtn.GameObject.AddComponent<ButtonAnime>();
        panel.settingBtn.GameObject.AddComponent<ButtonAnime>();
    }
}
