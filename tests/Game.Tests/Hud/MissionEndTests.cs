/*
 * Checks what the end of a mission stores and shows: coins, level unlocks, bonus air strikes,
 * objective ticks, and the rate and share prompts, along with the rocket and health displays. Most
 * tests build a HudRig, set the kill counts and unlocked levels, and call game_is_ended once. That
 * order matters, because the rig clears the store and the mission state. Coins per soldier are
 * random, so tests that expect exact sums seed the generator just before the call.
 */
using Engine;
using Game;

namespace Game.Tests.Hud;

public class MissionEndTests
{
    // 10 kills, 2 head shots, 1 humvee at 3 coins a soldier: 30 + 20 + 5 = 55.
    [Theory]
    [InlineData(4, 4, true, 130, 5)] // the newest level: doubled to 110, plus the head shots again
    [InlineData(3, 4, true, 75, 4)] // a replay: 55 + 20, nothing unlocked
    [InlineData(4, 4, false, 0, 4)] // a loss stores nothing
    public void A_mission_end_stores_its_coins_and_unlocks(int level, int unlocked, bool won, int stored, int unlocked_after)
    {
        var m = new HudRig(level);
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, unlocked);
        GameManager.soldier_killed = 10;
        Gun.head_shot_count = 2;
        GameManager.humvee_destroyed = 1;
        Rand.Seed(HudRig.seed_for(3));
        m.gui.game_is_ended(won);
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins));
        Assert.Equal(unlocked_after, PlayerPrefs.GetInt(PrefKeys.levels_unlocked));
        // A loss still totals its 55 coins for display even though the store stays at 0.
        Assert.Equal(won ? stored : 55, m.gui.total_coins);
        Assert.True(game_data.is_game_end);
    }

    [Fact]
    public void A_first_win_before_any_unlock_was_stored_unlocks_level_two()
    {
        var m = new HudRig(1);
        // With the key absent, level 1 has to count as the newest level, which gives both the
        // unlock and the doubling: 10 soldiers at 3 are 30, doubled to 60.
        PlayerPrefs.DeleteKey(PrefKeys.levels_unlocked);
        GameManager.soldier_killed = 10;
        Rand.Seed(HudRig.seed_for(3));
        m.gui.game_is_ended(true);
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.levels_unlocked));
        Assert.Equal(60, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins)); // the newest level's coins doubled
    }

    /// <summary>
    /// The bonus adds 3 to the 2 strikes the HUD starts with, making 5. It needs both numbers to be
    /// 9: replaying level 8, or playing level 9 with 8 unlocked, leaves the 2.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 5)]
    [InlineData(8, 9, 2)] // not the newest level
    [InlineData(9, 8, 2)] // newest, but not the ninth unlock
    public void Winning_the_ninth_newest_level_gives_three_air_strikes(int level, int unlocked, int air_strikes)
    {
        var m = new HudRig(level);
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, unlocked);
        m.gui.game_is_ended(true);
        Assert.Equal(air_strikes, PlayerPrefs.GetInt(PrefKeys.air_strike_count));
    }

    [Fact]
    public void A_second_end_is_not_scored_again_and_the_mode_ends_a_second_later()
    {
        var m = new HudRig(4);
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 4);
        GameManager.soldier_killed = 4;
        m.gui.game_is_ended(true);
        // The coins were drawn without a seed, so the test remembers the amount instead of
        // expecting a fixed number.
        int once = PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins);
        // Clearing the flag by hand shows that the second call sets it again, while the coins, the
        // unlock and the recorded win keep their first values.
        game_data.is_game_end = false;
        m.gui.game_is_ended(false);
        Assert.True(game_data.is_game_end);
        Assert.Equal(once, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins));
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.levels_unlocked));
        Assert.True(m.gui.game_status);
        // At 60 frames a second, 59 frames fall just short of one second and 61 go just past it.
        m.world.StepFrames(59, HudRig.dt);
        Assert.Equal(InGameGUI.playing, m.gui.Mode);
        m.world.StepFrames(2, HudRig.dt);
        Assert.Equal(InGameGUI.ended, m.gui.Mode);
    }

    /// <summary>
    /// Three of the four ticks show after any win; the second one, at index 1, also needs a head
    /// shot.
    /// </summary>
    [Theory]
    [InlineData(0, "111")]
    [InlineData(1, "1111")]
    public void The_head_shot_tick_shows_only_after_a_head_shot(int head_shots, string shown)
    {
        var m = new HudRig(2);
        var ticks = Enumerable.Range(0, 4).Select(i => new GameObject("tick" + i)).ToArray();
        foreach (GameObject t in ticks)
            t.SetActive(false);
        m.gui.objective_ticks = ticks;
        Gun.head_shot_count = head_shots;
        m.gui.game_is_ended(true);
        Assert.Equal(shown, string.Concat(ticks.Where(t => t.ActiveSelf).Select(_ => "1")));
        Assert.Equal(head_shots > 0, ticks[1].ActiveSelf);
    }

    // Until rated, the rate panel; then the share on the 2nd, 5th, 8th success screen of the process.
    [Fact]
    public void The_share_prompt_comes_every_third_success_screen_after_rating()
    {
        var m = new HudRig(2);
        var rate = new GameObject("rate");
        var share = new GameObject("share");
        m.gui.rate_us_panel = rate;
        m.gui.share_us_panel = share;
        // Nothing is rated yet, so this call has to choose the rate panel; rate_us then moves
        // later calls on to the share prompt.
        m.gui.check_is_heyzap_avail();
        Assert.True(rate.ActiveSelf && m.gui.should_show_rate_us);
        m.gui.rate_us();
        string offered = "";
        for (int i = 0; i < 8; i++)
        {
            // The loop never hides the share panel itself, so each call must also switch it off on
            // the screens where it is not due. Over eight calls that gives a share at the 2nd, 5th
            // and 8th.
            m.gui.check_is_heyzap_avail();
            offered += share.ActiveSelf ? "S" : "-";
            Assert.False(rate.ActiveSelf);
        }
        Assert.Equal("-S--S--S", offered);
    }

    /// <summary>
    /// Level 3 with 9 unlocked is a replay, so the win pays a plain 10 times 4 = 40. The first
    /// video makes it 80, the second changes nothing, and the share brings 180.
    /// </summary>
    [Fact]
    public void A_video_doubles_the_coins_once_and_the_share_pays_a_hundred()
    {
        var m = new HudRig(3);
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 9);
        GameManager.soldier_killed = 10;
        Rand.Seed(HudRig.seed_for(4));
        m.gui.game_is_ended(true);
        Assert.Equal(40, m.gui.total_coins);
        m.gui.reward_video_add_coins();
        m.gui.reward_video_add_coins();
        Assert.Equal((80, 80), (m.gui.total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins)));
        m.gui.share_game();
        Assert.Equal((180, 180, 1), (m.gui.total_coins, PlayerPrefs.GetInt(PrefKeys.NewGun_total_coins), PlayerPrefs.GetInt(InGameGUI.share_us_propmt)));
    }

    // The fire button stays in its place but shows nothing and takes no touch while the launcher is empty.
    [Theory]
    [InlineData(0, true, 0f, false)]
    [InlineData(3, false, 1f, true)]
    public void The_rocket_display_follows_the_rockets_left(int rockets, bool out_shown, float alpha, bool touchable)
    {
        var m = new HudRig();
        m.gui.out_of_rockets = new GameObject("out");
        m.gui.rocket_count_left = new GameObject("left");
        var fire = new GameObject("fire");
        fire.AddComponent<UiRect>();
        m.gui.but = fire.AddComponent<UiImage>();
        m.gui.update_rocket_value(rockets);
        Assert.Equal((out_shown, !out_shown, alpha, touchable, true), (m.gui.out_of_rockets.ActiveSelf, m.gui.rocket_count_left.ActiveSelf, m.gui.but.Alpha, m.gui.but.RaycastTarget, fire.ActiveSelf));
    }

    [Fact]
    public void Health_above_full_shows_as_shield_and_below_zero_as_nothing()
    {
        var m = new HudRig();
        // The argument is damage, so a negative one heals: 100 + 20 shows as full health with a
        // shield of 20. The 130 then exceeds the combined 120, and both values stop at 0 instead
        // of showing -10.
        m.gui.health_changes(-20);
        Assert.Equal((100, 20), (m.gui.player_health, m.gui.shield_value));
        m.gui.health_changes(130);
        Assert.Equal((0, 0), (m.gui.player_health, m.gui.shield_value));
    }
}

public class PlayOnTests
{
    [Fact]
    public void Playing_on_from_the_item_store_clears_the_mission_end_and_reloads_the_mission()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        var world = new World();
        mission_state.reset();
        // Counts how often the scene is built, so a reload shows up as a second build.
        int builds = 0;
        world.Scenes.Register("mission", 0, () =>
        {
            builds++;
            new GameObject("gui") { Tag = tags.ingamegui }.AddComponent<InGameGUI>();
        });
        world.Scenes.LoadNow("mission");
        world.StepFrames(2);
        InGameGUI gui = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
        gui.game_is_ended(false);
        // Stops time as a paused end screen would, so that start_play has to set the scale back to
        // 1 for the reloaded mission to run.
        Time.TimeScale = 0f;

        gui.start_play();
        world.StepFrames(1);

        Assert.False(game_data.is_game_end);
        Assert.Equal((2, 1f), (builds, Time.TimeScale));
    }
}
