/*
 * Plays the lucky wheel through a FrontEndRig, which presses buttons, answers videos and steps
 * frames. A test opens the wheel from the home screen with a chosen number of coins, starts a
 * spin, and steps past its end. The drawn sector in dwId is the reference: the table's angle, the
 * prize from prize_table and the change in coins or stamina must all agree with it. Coin spins and
 * video spins share this path but differ in what starts them and what they cost.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The lucky wheel: the coin spin, the five video spins, where it stops and what it pays.</summary>
public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// The length of one spin at 60 frames a second, with four spare frames so that stepping this
    /// many, even as two rounded-down halves, passes the stop.
    /// </summary>
    private const int spin_frames = (int)(TurnPanel.spin_seconds * 60f) + 4;

    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(499, 499, false)]
    [InlineData(500, 0, true)]
    [InlineData(2000, 1500, true)]
    public void A_coin_spin_takes_500_or_opens_the_free_coins(int coins, int after, bool spins)
    {
        TurnPanel wheel = open_wheel(coins);
        Assert.Equal("X500", wheel.price!.Text);
        rig.Press(wheel.coinDrawBtn);
        rig.Step();
        Assert.Equal((after, spins, !spins), (BrawnManager.instance.Coins, wheel.spinning, rig.UI.IsOpen<GetCoinsPanel>()));
        // With 499 coins nothing starts and all three buttons stay usable. During a spin at least
        // one of them must be locked.
        Assert.Equal(!spins, wheel.coinDrawBtn!.Interactable && wheel.closeBtn!.Interactable && wheel.adDrawBtn!.Interactable);
    }

    [Fact]
    public void Every_sector_and_start_angle_lands_exactly_on_the_sector_after_five_or_six_turns()
    {
        foreach (float from in new[] { 0f, 45f, 137.5f, 359f })
        {
            for (int turns = 4; turns <= 5; turns++)
            {
                for (int sector = 1; sector <= 8; sector++)
                {
                    float to = TurnPanel.spin_target(from, turns, sector);
                    Assert.Equal(sector, TurnPanel.sector_at(to));
                    // The wheel turns towards smaller angles, so from - to is the distance
                    // travelled. For turns = 4 it must lie between 1441 and 2160 degrees.
                    Assert.InRange(from - to, (turns * 360f) + 1f, (turns + 2) * 360f);
                }
            }
        }
    }

    [Fact]
    public void Spins_stop_on_the_drawn_sector_and_pay_its_prize_for_every_prize_the_wheel_draws()
    {
        TurnPanel wheel = open_wheel(coins: 100000);
        var drawn = new HashSet<int>();
        // Stops as soon as seven different sectors have come up. Sixty spins cost at most 30000
        // coins, so the stake can't run out first.
        for (int spin = 0; spin < 60 && drawn.Count < 7; spin++)
        {
            (int coins, int stamina) = (BrawnManager.instance.Coins, BrawnManager.instance.Brawns);
            rig.Press(wheel.coinDrawBtn);
            rig.Step(spin_frames / 2);
            // Halfway through, the prize must not show yet, although the sector is already drawn.
            Assert.True(wheel.spinning);
            Assert.False(rig.UI.IsOpen<TipsPanel>());
            rig.Step(spin_frames / 2);

            prize won = prize_table.of_sector(wheel.dwId);
            Assert.Equal(wheel.dwId, TurnPanel.sector_at(wheel.turnTable!.LocalEulerAngles.Z));
            // The 500 stake is gone whatever is won. A stamina prize leaves the coins at that and
            // raises Brawns instead.
            Assert.Equal(coins - 500 + (won.is_stamina ? 0 : won.amount), BrawnManager.instance.Coins);
            Assert.Equal(stamina + (won.is_stamina ? won.amount : 0), BrawnManager.instance.Brawns);
            TipsPanel tips = rig.UI.GetPanel<TipsPanel>()!;
            Assert.Equal(won.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), tips.countText!.Text);
            rig.Press(tips.getBtn);
            rig.Step(40);
            drawn.Add(wheel.dwId);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], drawn.Order());
    }

    [Fact]
    public void The_wheel_never_draws_sector_eight()
    {
        TurnPanel wheel = open_wheel(coins: 0);
        var seen = new int[9];
        for (int i = 0; i < 3000; i++)
        {
            wheel.PlayDraw();
            seen[wheel.dwId]++;
        }
        Assert.Equal(0, seen[8]);
        // The range end is exclusive, so this covers sectors 1 to 7. An even share of 3000 draws
        // is about 429, and the bounds leave room for chance on both sides.
        Assert.All(seen[1..8], n => Assert.InRange(n, 300, 560));
    }

    [Fact]
    public void One_video_gives_five_spins_each_waiting_for_its_prize_to_be_collected()
    {
        TurnPanel wheel = open_wheel(coins: 0);
        rig.Press(wheel.adDrawBtn);
        // A failed video only raises the alert, and the button can be used again for the next try.
        rig.answer_video(TurnPanel.reward_tag, false);
        Assert.Equal(("Lottery failed!", false), (rig.last_alert(), wheel.spinning));

        rig.Press(wheel.adDrawBtn);
        rig.answer_video(TurnPanel.reward_tag, true);
        // The video answer starts the first spin, and collecting a prize starts the next. The
        // extra 120 frames show that waiting alone starts nothing, and after the fifth prize the
        // series is over.
        for (int spin = 0; spin < TurnPanel.series_spins; spin++)
        {
            Assert.True(wheel.spinning, "spin " + spin + " did not start");
            Assert.False(wheel.coinDrawBtn!.Interactable || wheel.closeBtn!.Interactable);
            rig.Step(spin_frames);
            Assert.False(wheel.spinning);
            rig.Step(120);
            Assert.False(wheel.spinning);
            rig.Press(rig.UI.GetPanel<TipsPanel>()!.getBtn);
            rig.Step(2);
        }
        Assert.False(wheel.spinning || wheel.isFiveDraw);
        Assert.True(wheel.coinDrawBtn!.Interactable && wheel.closeBtn!.Interactable && wheel.adDrawBtn!.Interactable);
        Assert.Single(rig.Host.LogLines, l => l.Contains("结束抽奖", StringComparison.Ordinal));
        // The wheel opened with no coins, so the balance must equal the coin prizes in the log.
        // This also shows that video spins take no stake.
        Assert.Equal(0, BrawnManager.instance.Coins - coins_won());
    }

    [Fact]
    public void Closing_the_wheel_mid_series_pays_the_turning_spin_once_and_ends_the_series()
    {
        TurnPanel wheel = open_wheel(coins: 0);
        rig.Press(wheel.adDrawBtn);
        rig.answer_video(TurnPanel.reward_tag, true);
        rig.Step(60);
        rig.UI.HidePanel<TurnPanel>();
        // dwId already holds the drawn sector while the wheel turns, so the prize owed at closing
        // is known here.
        prize won = prize_table.of_sector(wheel.dwId);
        // Steps beyond a whole spin, so a second payout or a further spin of the series would show
        // in the checks below.
        rig.Step(spin_frames + 60);
        Assert.False(rig.UI.IsOpen<TipsPanel>());
        Assert.Equal(won.is_stamina ? 5 + won.amount : 5, BrawnManager.instance.Brawns);
        Assert.Equal(won.is_stamina ? 0 : won.amount, BrawnManager.instance.Coins);
        Assert.Equal(1, rig.Host.LogLines.Count(l => l.StartsWith("奖牌ID:", StringComparison.Ordinal)));

        // A video answered after the wheel closed spins nothing.
        wheel = open_wheel(coins: 0);
        rig.Press(wheel.adDrawBtn);
        rig.Press(wheel.closeBtn);
        rig.answer_video(TurnPanel.reward_tag, true);
        Assert.False(wheel.spinning);
    }

    /// <summary>
    /// Cuts the two characters at each end, so "奖励200金币" gives 200. Lines with another ending, such
    /// as prizes that aren't coins, are left out.
    /// </summary>
    private int coins_won() => rig.Host.LogLines.Where(l => l.StartsWith("奖励", StringComparison.Ordinal) && l.EndsWith("金币", StringComparison.Ordinal))
        .Sum(l => int.Parse(l[2..^2], System.Globalization.CultureInfo.InvariantCulture));

    private TurnPanel open_wheel(int coins) => rig.open<TurnPanel>(rig.open_home(coins).turnBtn);
}
