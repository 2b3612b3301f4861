using Engine;

namespace Game;

/// <summary>
/// The exit confirmation, shown only where the channel lets the game show its own (else the host is asked
/// for its quit dialog); yes asks the host to quit, which on the desktop closes the game.
/// </summary>
public sealed class ExitPanel : BasePanel
{
    public UiButton? noBtn;
    public UiButton? yesBtn;

    public override void Init()
    {
        noBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<ExitPanel>));
        yesBtn?.OnClick.AddListener(click(ExitGame));
    }

    public void ExitGame() => AdShow.AdQuit();

    public override void ShowPanel() => AdShow.AdQuitFrom(() =>
    {
        if (IsDestroyed)
            return;
        AdShow.AdCom();
        base.ShowPanel();
    });

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    public static void recipe(GameObject go)
    {
        ExitPanel panel = go.AddComponent<ExitPanel>();
        (panel.noBtn, panel.yesBtn) = panel_kit.confirmation(go, panel, "exit_title", "exit_body");
    }
}
