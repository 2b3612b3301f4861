/*
 * Checks the home screen and the level choice by loading the main menu into the rig and pressing
 * real buttons. Stored state is set first, because open_home loads the scene and the first launch
 * fills the stamina; open_levels therefore marks the first launch as done before it sets levels
 * and stamina. Results are read from the panels' texts and button states, from BrawnManager, and
 * from what the scripted host was sent. Host answers are delivered by hand, so a case decides
 * whether a video was watched.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The home screen (first run, the refill timer, the channel's buttons) and the level choice (locks, stamina, pages, the unlock video).</summary>
public sealed class HomeAndLevelTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_launch_shows_no_coins_full_stamina_and_no_timer_and_is_never_repeated()
    {
        MainPanel main = open_home();
        Assert.Equal(("0", "10/10", false, 1), (main.coins!.Text, main.brawns!.Text, main.brawnsTime!.GameObject.ActiveSelf, PlayerPrefs.GetInt("FirstMoorValue")));

        // Four points tell a second launch from the first: if the first-launch gift were given
        // again, the text would go back to 10/10.
        BrawnManager.instance.Brawns = 4;
        rig.UI.HidePanel<MainPanel>();
        rig.Step(60);
        main = open_home();
        Assert.Equal("4/10", main.brawns!.Text);
    }

    [Fact]
    public void Below_full_stamina_the_timer_counts_down_to_the_next_point_and_goes_at_full()
    {
        // Marks the first launch as done, or opening the home screen would fill the stamina and
        // there would be no timer to read.
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        BrawnManager.instance.Brawns = 9;
        // A point takes 300 seconds. With 240 gone, 60 remain, shown as 01:00; a further 61
        // seconds pass the mark, bring the tenth point and hide the timer.
        BrawnManager.instance.GetBrawnsTime = BrawnManager.stamp(Engine.Platform.LocalNow.AddSeconds(-240));
        MainPanel main = open_home();
        Assert.True(main.brawnsTime!.GameObject.ActiveSelf);
        Assert.Equal("+1 in 01:00", main.brawnsTime.Text);

        rig.Clock.Advance(TimeSpan.FromSeconds(61));
        rig.Step(2);
        Assert.Equal("10/10", main.brawns!.Text);
        Assert.False(main.brawnsTime.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Part seconds round up: 299.2 seconds gone leave 0.8, shown as 1, and 0.4 gone still shows
    /// 300. Past the full interval the result stays at 0, so 1234 gives 0 and not -934.
    /// </summary>
    [Theory]
    [InlineData(0.0, 300)]
    [InlineData(0.4, 300)]
    [InlineData(299.2, 1)]
    [InlineData(300.0, 0)]
    [InlineData(1234.0, 0)]
    public void The_time_to_the_next_point_is_never_negative(double since_refill, int expected) =>
        Assert.Equal(expected, MainPanel.time_to_next_point(TimeSpan.FromSeconds(since_refill), 300));

    [Theory]
    [InlineData("{\"channelName\":\"other\",\"moreGames\":false,\"ysclBtn\":false}", false, false)]
    [InlineData("{\"channelName\":\"other\",\"moreGames\":true,\"ysclBtn\":false}", true, false)]
    [InlineData("{\"channelName\":\"other\",\"moreGames\":false,\"ysclBtn\":true}", false, true)]
    public void The_channel_decides_the_more_games_and_privacy_buttons(string channel, bool more, bool privacy)
    {
        MainPanel main = open_home();
        // Answers once for each channel request the host has been sent; the buttons are checked
        // only after the answers are in.
        foreach (string _ in rig.Host.Sent(ClientIde.ChannelInfo))
            rig.Host.Deliver("callChannel", channel);
        Assert.Equal((more, privacy), (main.moveBtn!.GameObject.ActiveSelf, main.privacyBtn!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Reward_buttons_wait_for_their_pop_ups_and_every_shown_button_opens_its_panel()
    {
        MainPanel main = open_home();
        (UiButton? button, string panel)[] rewards =
        [
            (main.coinsBtn, MainPanel.GetCoinsPanel), (main.signBtn, MainPanel.SignPanel), (main.turnBtn, MainPanel.TurnPanel),
            (main.girdBtn, MainPanel.GirdPanel), (main.biggiftBtn, MainPanel.SummaGiftPanel),
        ];
        // A reward button must be visible exactly when its pop-up is known to UIManager_New, so
        // this check follows the set of panels by itself.
        foreach (var (button, panel) in rewards)
            Assert.Equal(UIManager_New.Has(panel), button!.GameObject.ActiveSelf);

        (UiButton? button, Func<bool> open, Action close)[] opens =
        [
            (main.shopBtn, rig.UI.IsOpen<GunShopPanel>, rig.UI.HidePanel<GunShopPanel>),
            (main.skinBtn, rig.UI.IsOpen<SkinShopPanel>, rig.UI.HidePanel<SkinShopPanel>),
            (main.carBtn, rig.UI.IsOpen<CarShopPanel>, rig.UI.HidePanel<CarShopPanel>),
            (main.settingBtn, rig.UI.IsOpen<SettingPanel>, rig.UI.HidePanel<SettingPanel>),
            (main.brawnBtn, rig.UI.IsOpen<BrawnPanel>, rig.UI.HidePanel<BrawnPanel>),
            (main.playBtn, rig.UI.IsOpen<LevelPanel>, rig.UI.HidePanel<LevelPanel>),
        ];
        // The pauses matter: 30 frames for the panel to open, then 60 for it to close, so that it
        // does not cover the next home button and take its click.
        foreach (var (button, open, close) in opens)
        {
            rig.Press(button);
            rig.Step(30);
            Assert.True(open(), button!.Name + " opened nothing");
            close();
            rig.Step(60);
        }
    }

    [Fact]
    public void With_three_levels_open_only_their_buttons_are_pressable_and_unlocked()
    {
        LevelPanel levels = open_levels(unlocked: 3, stamina: 5);
        // Button indexes start at zero, so three open levels are indexes 0 to 2; from index 3 on
        // the button is dead and the lock shows.
        for (int i = 0; i < levels.levelButtons.Count; i++)
            Assert.Equal((i < 3, i >= 3), (levels.levelButtons[i].Interactable, levels.lockIcons[i].ActiveSelf));
        Assert.Equal(level_catalogue.level_count, levels.levelButtons.Count);
    }

    [Fact]
    public void The_last_stamina_point_starts_the_level_and_the_next_try_opens_the_stamina_pop_up()
    {
        LevelPanel levels = open_levels(unlocked: 3, stamina: 1);
        // Index 2 is level 3. The press takes the last point, sets the level and reaches the
        // loading scene within one frame.
        rig.Press(levels.levelButtons[2]);
        rig.Step();
        Assert.Equal((0, 3, 3, frontend_scenes.load_scene), (BrawnManager.instance.Brawns, GameManager.level_no, BrawnManager.instance.tempLevelId, SceneManager.ActiveScene.Name));

        // Called on the panel directly, as the loading scene is now active. With no stamina it
        // must open the pop-up, keep the stamina at 0 rather than below, and leave the level as it
        // was.
        levels.GetClickLevelID(2);
        rig.Step(30);
        Assert.True(rig.UI.IsOpen<BrawnPanel>());
        Assert.Equal((0, 3), (BrawnManager.instance.Brawns, GameManager.level_no));
        Assert.Equal("OUT OF STAMINA", rig.UI.GetPanel<BrawnPanel>()!.title!.Text);
    }

    /// <summary>
    /// The same pop-up opens from the home button, and its title depends on the stamina left: 4
    /// points give the offer, 0 the warning.
    /// </summary>
    [Fact]
    public void The_stamina_button_with_stamina_left_offers_more_without_saying_it_is_out()
    {
        MainPanel main = open_home();
        BrawnManager.instance.Brawns = 4;
        rig.Press(main.brawnBtn);
        rig.Step(30);
        Assert.Equal("FREE STAMINA", rig.UI.GetPanel<BrawnPanel>()!.title!.Text);
    }

    [Theory]
    [InlineData(0, "prev", 2)]
    [InlineData(2, "next", 0)]
    [InlineData(0, "next", 1)]
    [InlineData(1, "prev", 0)]
    public void Page_turns_wrap_round_and_show_one_mission_at_a_time(int from, string turn, int to)
    {
        LevelPanel levels = open_levels(unlocked: 1, stamina: 5);
        // Sets only the index, so the page turn is worked out from it: from 0, "prev" wraps to 2,
        // and from 2, "next" wraps to 0.
        levels.pageIndex = from;
        rig.Press(turn == "prev" ? levels.PrevBtn : levels.NextBtn);
        Assert.Equal(to, levels.pageIndex);
        Assert.Equal([to], Enumerable.Range(0, levels.pages.Count).Where(p => levels.pages[p].ActiveSelf));
        // Ten levels to a page, so the first button on page index 2 must read 21.
        Assert.Equal((to * 10) + 1, int.Parse(levels.pages[to].GetComponentInChildren<UiButton>()!.GetComponentInChildren<UiText>()!.Text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal($"{to + 1} / 3", levels.pageText!.Text);
    }

    [Theory]
    [InlineData(true, 4, "Congratulations on successfully unlocking the next level!")]
    [InlineData(false, 3, "Unlock level failed!")]
    public void The_unlock_video_opens_exactly_one_more_level_while_the_panel_stays(bool watched, int open_after, string alert)
    {
        LevelPanel levels = open_levels(unlocked: 3, stamina: 5);
        rig.Press(levels.UnlockBtn);
        rig.Step(30);
        UnlockPanel unlock = rig.UI.GetPanel<UnlockPanel>()!;
        rig.Press(unlock.unLockBtn);
        Assert.Contains(UnlockPanel.reward_tag, rig.Host.Sent(ClientIde.TestVideo));
        // Both answers carry the tag of the unlock video; the callback name alone says whether it
        // was watched.
        rig.Host.Deliver(watched ? "callMsg" : "callFail", UnlockPanel.reward_tag);
        rig.Step(60);

        // The stored count and the buttons of the panel already on screen must agree, so the level
        // list has to refresh without being reopened. After a failed video the unlock panel stays
        // up for another try.
        Assert.Equal(open_after, BrawnManager.instance.Levels);
        Assert.Equal(open_after, levels.levelButtons.Count(b => b.Interactable));
        Assert.Equal(watched, !rig.UI.IsOpen<UnlockPanel>());
        Assert.True(rig.UI.IsOpen<LevelPanel>());
        Assert.Equal(alert, rig.Host.Sent(ClientIde.Alert).Last());
    }

    /// <summary>
    /// Ten frames let the menu scene put up its panel before it is fetched.
    /// </summary>
    private MainPanel open_home()
    {
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.Step(10);
        return rig.UI.GetPanel<MainPanel>()!;
    }

    private LevelPanel open_levels(int unlocked, int stamina)
    {
        // Without this the first launch would replace the stamina set below with a full one.
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        BrawnManager.instance.Levels = unlocked;
        BrawnManager.instance.Brawns = stamina;
        rig.Press(open_home().playBtn);
        rig.Step(30);
        return rig.UI.GetPanel<LevelPanel>()!;
    }
}
