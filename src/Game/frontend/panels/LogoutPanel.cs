using Engine;

namespace Game;

/// <summary>The settings' logout confirmation: yes asks the host to log the player out.</summary>
public sealed class LogoutPanel : AdvertisedPanel
{
    public UiButton? noBtn;
    public UiButton? yesBtn;

    public override void Init()
    {
        noBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<LogoutPanel>));
        yesBtn?.OnClick.AddListener(click(LogoutGame));
    }

    public void LogoutGame() => AdShow.AdLogout();

    public static void recipe(GameObject go)
    {
        LogoutPanel panel = go.AddComponent<LogoutPanel>();
        (panel.noBtn, panel.yesBtn) = panel_kit.confirmation(go, panel, "logout_title", "logout_body");
    }
}
