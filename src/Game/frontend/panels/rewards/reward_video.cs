using Engine;

namespace Game;

/// <summary>
/// The rewarded videos of the reward pop-ups, and the refresh of the balances they change. A video's
/// answer reaches its panel only while that panel is still open: an answer that comes after the player
/// closed it changes nothing.
/// </summary>
public static class reward_video
{
    /// <summary>Asks the host for a rewarded video with <paramref name="tag"/>; <paramref name="answer"/> runs only if <paramref name="owner"/> is still open then.</summary>
    public static void request(BasePanel owner, string tag, Action<bool> answer) =>
        ClientIdeSystem.Control(ClientIde.Video, tag, true, watched =>
        {
            if (!is_open(owner))
            {
                Log.Info("video answer for a closed " + owner.GetType().Name + ": nothing changes");
                return;
            }
            answer(watched);
        });

    /// <summary>True while the panel shows and is not on its way out.</summary>
    public static bool is_open(BasePanel panel) => !panel.IsDestroyed && panel.GameObject.ActiveInHierarchy && panel.hideCellBack == null;

    /// <summary>The coin and stamina displays of the home screen and the coins of the gun shop, where they are open.</summary>
    public static void refresh_balances()
    {
        UIManager_New ui = UIManager_New.instance;
        if (ui.Live<MainPanel>() is MainPanel main)
        {
            main.ChangeCoins();
            main.ChangeBrawn();
        }
        ui.Live<GunShopPanel>()?.ChangeCoins();
    }
}
