using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Free coins: a rewarded video pays 1000 coins; opened from the home screen, the shops and a purchase short of coins.</summary>
public sealed class GetCoinsPanel : AdvertisedPanel
{
    public const string reward_tag = "Coins";
    public const int reward_coins = 1000;

    public UiButton? noBtn;
    public UiButton? freeBtn;

    public override void Init()
    {
        noBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<GetCoinsPanel>));
        freeBtn?.OnClick.AddListener(click(GetCoins));
    }

    public void GetCoins() => reward_video.request(this, reward_tag, video_answer);

    /// <summary>A watched video pays once and closes the pop-up; a failed one says so and the pop-up stays for another try.</summary>
    public void video_answer(bool watched)
    {
        if (!watched)
        {
            AdShow.AdAlert("领取金币失败!", "Failed to collect coins!");
            return;
        }
        BrawnManager.instance.AddCoins(reward_coins);
        reward_video.refresh_balances();
        UIManager_New.instance.HidePanel<GetCoinsPanel>();
        AdShow.AdAlert("恭喜成功领取1000金币!", "Congratulations on successfully get 1000 coins!");
    }

    public static void recipe(GameObject go)
    {
        GetCoinsPanel panel = go.AddComponent<GetCoinsPanel>();
        Transform body = panel_kit.dialog(go, panel, "coins_title", new Vector2(640f, 420f));
        prize_badge(body, new prize(prize_table.coins, reward_coins), new Vector2(0f, 30f));
        panel_kit.paragraph(body, "coins_body", 84f, 40f);
        UiButton[] b = panel_kit.button_row(body, panel, ("noBtn", "close", button_role.plain), ("freeBtn", "watch", button_role.gain));
        panel.noBtn = b[0];
        panel.freeBtn = b[1];
    }

    /// <summary>A prize's picture with its amount beside it, for the pop-ups that say what a video grants.</summary>
    public static void prize_badge(Transform body, prize p, Vector2 position)
    {
        GameObject badge = hud_kit.place(body, "prize", new Vector2(0.5f, 0.5f), new Vector2(260f, 110f), position);
        GameObject icon = hud_kit.place(badge.Transform, "icon", new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(50f, 0f));
        hud_kit.image(icon, Color.White, catchesTouches: false).Sprite = reward_pictures.of(p.type);
        UiText amount = panel_kit.value(badge.Transform, "amount", new Vector2(0f, 0.5f), new Vector2(150f, 60f), new Vector2(185f, 0f), panel_style.title_size);
        amount.Text = "+" + p.amount.ToString(CultureInfo.InvariantCulture);
        amount.Color = p.is_stamina ? panel_style.cyan : panel_style.gold;
    }
}
