/*
 * Offers coins for a watched video and leads back to the panel that set_prev_panel recorded. The
 * reward is paid inside the video's callback, so the balance changes only once that reports
 * success.
 */
using Engine;

namespace Game;

/// <summary>The not-enough-coins panel: a rewarded video for 4100 coins, or back to the panel it was opened over.</summary>
public sealed class nec_selection : Behaviour
{
    public const int video_coins = 4100;

    public GameObject? prev_panel;

    public void buy_coins_pack_one() =>
        ClientIdeSystem.Control(ClientIde.Video, "buy", granted =>
        {
            if (granted)
            {
                AdShow.AdAlert("解锁成功", " Unlocked for successfully");
                // The balance is read when the callback runs, not when the button is pressed: 500
                // coins become 4600.
                PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, PlayerPrefs.GetInt(PrefKeys.Quarry_Coins) + video_coins);
                show_values.refresh_all();
            }
            else
            {
                AdShow.AdAlert("奖励获取失败", "Watch videos to earn rewards");
            }
        });

    public void ok_pressed()
    {
        GameObject.FindWithTag(tags.custom_banner)?.SendMessage(messages.screen_change, SendMessageOptions.DontRequireReceiver);
        // Without a recorded panel this one simply closes.
        GameObject.SetActive(false);
        prev_panel?.SetActive(true);
    }

    public void set_prev_panel(GameObject panel) => prev_panel = panel;
}
