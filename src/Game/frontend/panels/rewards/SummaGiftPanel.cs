using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The big gift of the home screen: one rewarded video, once ever, pays the coins and stamina it shows;
/// afterwards its button reads "Rewarded" and stays off, also after a restart.
/// </summary>
public sealed class SummaGiftPanel : BasePanel
{
    public const string reward_tag = "buy";
    public const string claimed_key = "SummaGift";

    /// <summary>What the gift holds.</summary>
    public static readonly prize gift_coins = new(prize_table.coins, 3000);
    public static readonly prize gift_stamina = new(prize_table.stamina, 5);

    public UiButton? closeBtn;
    public UiButton? rewardBtn;
    public UiText? rewardText;

    public static bool claimed => PlayerPrefs.GetInt(claimed_key) == 1;

    public override void Init()
    {
        Refresh();
        closeBtn?.OnClick.AddListener(click(() =>
        {
            AdShow.AdHome();
            UIManager_New.instance.HidePanel<SummaGiftPanel>();
        }));
        rewardBtn?.OnClick.AddListener(click(RewardBtn));
    }

    /// <summary>The button as the stored state says: off and greyed with "Rewarded" once claimed, else on.</summary>
    public void Refresh()
    {
        if (rewardBtn == null)
            return;
        bool done = claimed;
        panel_kit.set_enabled(rewardBtn, !done);
        if (rewardText != null)
        {
            rewardText.Key = null;
            rewardText.Text = done ? AdShow.AdFanYi("已领取", "Rewarded") : AdShow.AdFanYi("领取", "Reward");
        }
    }

    public void RewardBtn()
    {
        if (claimed)
        {
            Refresh();
            return;
        }
        reward_video.request(this, reward_tag, video_answer);
    }

    /// <summary>A watched video pays the gift once (a second answer finds it claimed and pays nothing).</summary>
    public void video_answer(bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert("奖励获取失败", "Watch videos to earn rewards");
            return;
        }
        if (claimed)
            return;
        PlayerPrefs.SetInt(claimed_key, 1);
        prize_table.pay(gift_coins);
        prize_table.pay(gift_stamina);
        PlayerPrefs.Save();
        reward_video.refresh_balances();
        AdShow.AdAlert("奖励获取成功", " Rewarded for successfully");
        Refresh();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdOther();
    }

    public static void recipe(GameObject go)
    {
        SummaGiftPanel panel = go.AddComponent<SummaGiftPanel>();
        Transform body = panel_kit.dialog(go, panel, "gift_title", new Vector2(720f, 500f));
        GameObject box = hud_kit.place(body, "box", new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(-220f, 20f));
        hud_kit.image(box, Color.White, catchesTouches: false).Sprite = reward_pictures.box;
        GetCoinsPanel.prize_badge(body, gift_coins, new Vector2(10f, 75f));
        GetCoinsPanel.prize_badge(body, gift_stamina, new Vector2(10f, -35f));
        panel_kit.paragraph(body, "gift_body", 342f, 36f, panel_style.small_size);
        UiButton[] b = panel_kit.button_row(body, panel, ("closeBtn", "close", button_role.plain), ("rewardBtn", "gift_reward", button_role.gain));
        panel.closeBtn = b[0];
        panel.rewardBtn = b[1];
        panel.rewardText = b[1].GetComponentInChildren<UiText>();
    }
}
