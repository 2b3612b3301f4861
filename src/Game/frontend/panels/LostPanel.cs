/*
 * Ends a lost mission with a dialog that offers the same level again or the way home. recipe
 * builds the dialog and wires both buttons, Init records the loss, and ShowPanel refreshes the
 * level title and tells the host. Both buttons hand mission_exit an exit kind, the action that
 * hides this panel and the current level number.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The end of a lost mission: the same level again or home.</summary>
public sealed class LostPanel : BasePanel
{
    public UiButton? restartBtn;
    public UiButton? homeBtn;
    public UiText? levelText;

    public override void Init()
    {
        // The loss is recorded per Init call; ShowPanel itself records nothing.
        frontend_record.count(won: false);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (levelText != null)
            levelText.Text = panel_texts.level_title(GameManager.level_no);
        sound(SoundLibrary.Prefix + "Lost");
        ClientIdeSystem.Control(ClientIde.ReqOperate, "4");
        AdShow.AdLost();
    }

    /// <summary>
    /// Passes exit_kind.restart, where the pause panel's Restart passes exit_kind.reload, so
    /// mission_exit can tell the two apart.
    /// </summary>
    public void Restart() => mission_exit.leave(exit_kind.restart, UIManager_New.instance.HidePanel<LostPanel>, GameManager.level_no);

    public void GoHome() => mission_exit.leave(exit_kind.home, UIManager_New.instance.HidePanel<LostPanel>, GameManager.level_no);

    public static void recipe(GameObject go)
    {
        LostPanel panel = go.AddComponent<LostPanel>();
        Transform body = panel_kit.dialog(go, panel, "lost_title", new Vector2(760f, 400f));
        panel.levelText = panel_kit.paragraph(body, "level_n", 84f, 50f, panel_style.title_size, panel_style.danger);
        panel_kit.paragraph(body, "lost_body", 150f, 70f);
        UiButton[] b = panel_kit.button_row(body, panel, ("homeBtn", "home", button_role.plain), ("restartBtn", "restart", button_role.main));
        panel.homeBtn = b[0];
        panel.restartBtn = b[1];
        // Hooked up with the panel, made when a mission is built, rather than at its first show.
        panel.restartBtn.OnClick.AddListener(click(panel.Restart));
        panel.homeBtn.OnClick.AddListener(click(panel.GoHome));
    }
}
