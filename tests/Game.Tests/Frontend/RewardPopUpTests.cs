/*
 * Checks which reward pop-ups pay, how much and how often. The payment tests open a pop-up from
 * the home screen with the RewardRig helpers, press its video button and let the rig's host answer
 * by tag, then compare coins, saved values, labels and the last alert. The press has to come
 * before answer_video, which asserts that the tag was the last video asked for. The reward notice
 * tests show TipsPanel directly and hand it a prize type, a count and an optional callback.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The free coins, the big gift and the reward notice.</summary>
public sealed class RewardPopUpTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Watched goes from 250 to 1250 and closes the pop-up. Failed keeps 250 and leaves it open for
    /// another try.
    /// </summary>
    [Theory]
    [InlineData(true, 1250, false, "Congratulations on successfully get 1000 coins!")]
    [InlineData(false, 250, true, "Failed to collect coins!")]
    public void Free_coins_pay_1000_for_a_watched_video_and_show_on_the_home_screen_and_the_gun_shop(bool watched, int coins, bool stays, string alert)
    {
        MainPanel main = rig.open_home(coins: 250);
        // The pop-up is opened from the shop, which lies over the home screen, so both balances
        // are on live panels and must refresh when the coins change.
        GunShopPanel shop = rig.open<GunShopPanel>(main.shopBtn);
        GetCoinsPanel free = rig.open<GetCoinsPanel>(shop.coinsBtn);
        rig.Press(free.freeBtn);
        rig.answer_video(GetCoinsPanel.reward_tag, watched);
        // A closing panel needs time to go, so the steps come before IsOpen is read.
        rig.Step(60);
        string shown = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((coins, shown, shown, stays, alert), (BrawnManager.instance.Coins, main.coins!.Text, shop.coins!.Text, rig.UI.IsOpen<GetCoinsPanel>(), rig.last_alert()));
    }

    [Fact]
    public void A_video_answer_after_the_free_coins_closed_pays_nothing()
    {
        GetCoinsPanel free = rig.open<GetCoinsPanel>(rig.open_home(coins: 10).coinsBtn);
        rig.Press(free.freeBtn);
        rig.Press(free.noBtn);
        // The closed pop-up's request is still the last one the host saw, so the helper accepts
        // the tag and delivers a late success.
        rig.answer_video(GetCoinsPanel.reward_tag, true);
        rig.Step(60);
        Assert.Equal(10, BrawnManager.instance.Coins);
    }

    [Fact]
    public void The_big_gift_pays_once_and_reads_rewarded_after_a_restart()
    {
        SummaGiftPanel gift = rig.open<SummaGiftPanel>(rig.open_home(coins: 0).biggiftBtn);
        rig.Press(gift.rewardBtn);
        // A failed video comes first: it must pay nothing and leave the button usable for the
        // second attempt.
        rig.answer_video(SummaGiftPanel.reward_tag, false);
        Assert.Equal(("Watch videos to earn rewards", 0, true), (rig.last_alert(), BrawnManager.instance.Coins, gift.rewardBtn!.Interactable));

        rig.Press(gift.rewardBtn);
        rig.answer_video(SummaGiftPanel.reward_tag, true);
        // A repeated success is handed straight to the panel. The total stays at 3000 and does not
        // become 6000.
        gift.video_answer(true);
        Assert.Equal((" Rewarded for successfully", 3000, 10, 1), (rig.last_alert(), BrawnManager.instance.Coins, BrawnManager.instance.Brawns, PlayerPrefs.GetInt("SummaGift")));
        Assert.Equal(("Rewarded", false), (gift.rewardText!.Text, gift.rewardBtn.Interactable));

        // A restart: a new store read from the same data, a new panel.
        rig.UI.HidePanel<SummaGiftPanel>();
        rig.Step(60);
        // The hide has run to its end, so this pop-up is built anew and can know of the payment
        // only from state kept outside the old panel.
        gift = rig.open<SummaGiftPanel>(rig.UI.GetPanel<MainPanel>()!.biggiftBtn);
        Assert.Equal(("Rewarded", false), (gift.rewardText!.Text, gift.rewardBtn!.Interactable));
    }

    /// <summary>
    /// Type 2 shows the stamina picture and type 1 the coins. Type 7 also ends with the coins
    /// picture, which covers the fallback.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "prize_stamina", "3")]
    [InlineData(1, 200, "prize_coins", "200")]
    [InlineData(7, 5, "prize_coins", "5")]
    public void The_reward_notice_shows_the_prize_and_its_collect_runs_the_callback_once(int type, int count, string picture, string text)
    {
        rig.open_home();
        TipsPanel tips = rig.UI.ShowPanel<TipsPanel>();
        int runs = 0;
        tips.UpdateContext(type, count, () => runs++);
        rig.Step(30);
        Assert.Equal((picture, text), (tips.image!.Sprite!.Name, tips.countText!.Text));
        Assert.Equal(128f, tips.image.GetComponent<UiRect>()!.SizeDelta.X);
        rig.Press(tips.getBtn);
        // Collecting again after the press must not run the callback a second time.
        tips.collect();
        Assert.Equal(1, runs);
        rig.Step(60);
        Assert.False(rig.UI.IsOpen<TipsPanel>());
    }

    [Fact]
    public void The_reward_notice_turns_its_rays_clear_of_the_title_and_the_amount_and_keeps_the_amount_off_the_button()
    {
        rig.open_home();
        TipsPanel tips = rig.UI.ShowPanel<TipsPanel>();
        tips.UpdateContext(prize_table.stamina, 2, null);
        rig.Step(60);
        Rect rect(Transform t) => t.GetComponent<UiRect>()!.GetScreenRect();
        Transform window = tips.getBtn!.Transform.Parent!;
        // The rays turn, so they reach as far as the circle their square holds, in every direction.
        UiRect burst = tips.celebration!.burst!.GetComponent<UiRect>()!;
        // SizeDelta is in layout units while the other rects are in screen units, so the button's
        // ratio of the two converts the radius. A button 200 units wide drawn 100 wide gives 0.5,
        // and a burst of 300 units then reaches 75.
        float reach = burst.SizeDelta.X * 0.5f * rect(tips.getBtn.Transform).Width / tips.getBtn.GetComponent<UiRect>()!.SizeDelta.X;
        Vector2 centre = burst.GetScreenRect().Center;
        (string Name, Rect Rect)[] parts =
        [
            ("title", rect(window.Find("title_band")!)), ("rays", new Rect(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach)),
            ("amount", rect(tips.countText!.Transform)), ("collect", rect(tips.getBtn.Transform)),
        ];
        for (int a = 0; a < parts.Length; a++)
        {
            // Starting at a + 1 tests each pair once and no part against itself: six pairs for
            // four parts.
            for (int b = a + 1; b < parts.Length; b++)
                Assert.False(overlap(parts[a].Rect, parts[b].Rect), $"{parts[a].Name} {parts[a].Rect} overlaps {parts[b].Name} {parts[b].Rect}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
