/*
 * Checks the classic menu's screens one at a time on the built menu scene, mostly by calling a
 * screen's own methods instead of clicking through to it. The preferences are the shared state: a
 * test seeds coins, levels and open weapons, opens the menu, shows a panel, and then compares both
 * the stored values and what the panel displays. Seeding comes before the menu opens because
 * screens read the values as they start or are shown. Where coins fall short, the tests expect the
 * offer panel and unchanged savings.
 */
using Engine;

namespace Game.Tests.Classic;

/// <summary>The classic menu's screens on the built scene: upgrade rows, counts, locks, the armoury, the store, the loading screen and the settings.</summary>
public sealed class ClassicScreensTests : IDisposable
{
    private readonly ClassicRig c = new();

    public void Dispose() => c.Dispose();

    /// <summary>
    /// Shows weapon 1's upgrade card and returns the row for one statistic. The weapon number is
    /// set before the panel is activated, and a frame is stepped so the rows have filled in their
    /// prices before a test reads them. Call it after the menu is open; Single throws if the row is
    /// missing or doubled.
    /// </summary>
    private inventory upgrade_row(string statistic)
    {
        GameManager.weapon_upgrade_no = 1;
        c.Object("weapons_upgrade").SetActive(true);
        c.Rig.Step();
        return c.World.FindObjectsOfType<inventory>().Single(r => r.weapon_number == 1 && r.inventory_name == statistic);
    }

    /// <summary>
    /// Going from level 1 to 2 costs 300 and from 2 to 3 costs 600. With 700 coins at level 2, 100
    /// remain, the text turns to UPGRADED and the button goes, as 3 is the top. The exact price is
    /// enough (300 leaves 0), while 299 buys nothing and opens the offer.
    /// </summary>
    [Theory]
    [InlineData(2, 700, "600", 100, 3, "UPGRADED", false, false)]
    [InlineData(2, 600, "600", 0, 3, "UPGRADED", false, false)]
    [InlineData(1, 300, "300", 0, 2, "600", true, false)]
    [InlineData(1, 299, "300", 299, 1, "300", true, true)]
    public void An_upgrade_row_spends_the_price_it_shows_and_stops_at_the_top_level(int level, int coins, string shown, int coins_after, int level_after, string shown_after, bool button_after, bool offer_after)
    {
        PlayerPrefs.SetInt(PrefKeys.weapon_damage(1), level);
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, coins);
        c.OpenMenu();
        inventory row = upgrade_row("damage");
        Assert.Equal(shown, row.upgrade_price_text!.Text);

        row.upgrade_pressed();
        Assert.Equal((coins_after, level_after, shown_after, button_after, offer_after),
            (PlayerPrefs.GetInt(PrefKeys.Quarry_Coins), PlayerPrefs.GetInt(PrefKeys.weapon_damage(1)), row.upgrade_price_text.Text, row.upgrade_btn!.ActiveSelf, c.Object("nec_panel").ActiveSelf));
    }

    [Fact]
    public void Every_upgrade_button_stands_inside_its_card_clear_of_the_frame()
    {
        c.OpenMenu();
        // The damage row's rectangle serves as the card for the other rows too, and each button
        // must keep 16 units from its left and right edges.
        Rect card = upgrade_row("damage").GetComponent<UiRect>()!.GetScreenRect();
        const float margin = 16f;
        foreach (inventory row in c.World.FindObjectsOfType<inventory>().Where(r => r.weapon_number == 1))
        {
            Rect b = row.upgrade_btn!.GetComponent<UiRect>()!.GetScreenRect();
            Assert.True(b.X >= card.X + margin && b.XMax <= card.XMax - margin, $"{row.inventory_name} button {b} at the edge of its card {card}");
        }
    }

    [Fact]
    public void A_row_writes_its_start_level_once_and_a_stored_level_stays()
    {
        PlayerPrefs.SetInt(PrefKeys.weapon_stability(1), 3);
        c.OpenMenu();
        // Opening the menu alone writes no level; the clip size gets its start level of 1 only
        // once the upgrade card is shown.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.weapon_clipsize(1)));
        Assert.Equal("UPGRADED", upgrade_row("stability").upgrade_price_text!.Text);
        Assert.Equal((1, 3), (PlayerPrefs.GetInt(PrefKeys.weapon_clipsize(1)), PlayerPrefs.GetInt(PrefKeys.weapon_stability(1))));
    }

    /// <summary>
    /// The first character is skipped and the rest are added digit by digit: "x12" gives 1 + 2 = 3,
    /// and "0999", "" and "55" give 27 + 0 + 5 = 32. A character that is no digit counts as -1, so
    /// "1a-" gives -2.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "x12" }, 3)]
    [InlineData(new[] { "0999", "", "55" }, 32)]
    [InlineData(new[] { "1a-" }, -2)]
    public void The_star_total_counts_digits_after_the_first_character(string[] values, int total) =>
        Assert.Equal(total, show_values.star_total(values));

    /// <summary>
    /// The second mission opens at 10 open levels, not at 11, and 23 open levels open the third.
    /// Larger numbers such as 99 must stay within the three missions.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(9, true, false, false)]
    [InlineData(10, true, true, false)]
    [InlineData(23, true, true, true)]
    [InlineData(99, true, true, true)]
    public void Missions_open_by_tens_of_open_levels(int unlocked, bool first, bool second, bool third)
    {
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, unlocked);
        c.OpenMenu();
        c.Press("play_btn", "main_menu_panel");
        mission_sel_locking locks = c.Find<mission_sel_locking>();
        Assert.Equal((first, second, third), (locks.mission_unlocked[0]!.ActiveSelf, locks.mission_unlocked[1]!.ActiveSelf, locks.mission_unlocked[2]!.ActiveSelf));
        Assert.Equal((!first, !second, !third), (locks.mission_locked[0]!.ActiveSelf, locks.mission_locked[1]!.ActiveSelf, locks.mission_locked[2]!.ActiveSelf));
    }

    /// <summary>
    /// The mission is zero-based, and ten levels are taken off for each mission before it. With 13
    /// open, mission 1 has 13 - 10 = 3 open buttons and the third is marked newest. Mission 0 is
    /// then fully open with no mark (newest 0), since the newest level lies on another page. With
    /// 40 open, mission 2 would come to 20 and is held to its 10 buttons.
    /// </summary>
    [Theory]
    [InlineData(13, 1, 3, 3)]
    [InlineData(13, 0, 10, 0)]
    [InlineData(40, 2, 10, 0)]
    [InlineData(23, 2, 3, 3)]
    public void A_level_page_locks_by_its_own_missions_levels(int unlocked, int mission, int open_buttons, int newest)
    {
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, unlocked);
        c.OpenMenu();
        c.Press("play_btn", "main_menu_panel");
        // The objects in the scene are numbered from 1, the mission from 0.
        c.Press("mission_btn", "mission_" + (mission + 1));
        level_selection_locking locks = c.Find<level_selection_locking>();
        // The lists are read from index 1, so that an index equals the number on the button.
        for (int k = 1; k <= 10; k++)
        {
            Assert.Equal(k <= open_buttons, locks.unlocked_levels[k]!.ActiveSelf);
            Assert.Equal(k > open_buttons, locks.locked_levels[k]!.ActiveSelf);
            Assert.Equal(k == newest, locks.newest_marks[k]!.ActiveSelf);
            Assert.Equal(level_selection_locking.level_of(k, mission).ToString(System.Globalization.CultureInfo.InvariantCulture), locks.level_labels[k]!.Text);
        }
    }

    /// <summary>
    /// On mission 1 with 13 open levels, button 4 would be level 14, one too far. Buttons 0 and 11
    /// lie outside the page; 0 would work out as level 10, which is open, so comparing with the
    /// open levels alone would not stop it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(11)]
    public void A_level_button_past_the_newest_open_level_starts_nothing(int button)
    {
        PlayerPrefs.SetInt(PrefKeys.levels_unlocked, 13);
        c.OpenMenu();
        // A level that none of the pressed buttons could give, so a change would show.
        GameManager.level_no = 7;
        main_menu_1 menu = c.Find<main_menu_1>();
        // The mission number is static and is set directly, in place of a click on a mission
        // button.
        main_menu_1.mission_no = 1;
        c.Object("level_selection_panel").SetActive(true);
        menu.level_btn_pressed(button);
        Assert.Equal(7, GameManager.level_no);
        Assert.False(c.Object("Weapon_Selection").ActiveSelf);
    }

    [Fact]
    public void The_armoury_pages_round_buys_a_gun_once_and_copies_missing_statistics_as_zero()
    {
        // Ten coins over the price, so a single purchase must leave exactly 10.
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, classic_menu.weapon_prices[5] + 10);
        c.OpenMenu();
        weapon_selection armoury = c.Find<weapon_selection>();
        armoury.GameObject.SetActive(true);
        Assert.Equal(1, armoury.current_weapon);
        // Stepping back from weapon 1 wraps to 5, and stepping on from 5 wraps to 1.
        armoury.prev_weapon_btn_click();
        Assert.Equal(5, armoury.current_weapon);
        armoury.next_weapon();
        Assert.Equal(1, armoury.current_weapon);

        armoury.prev_weapon_btn_click();
        // The statistics are removed so that the copy into the game data has nothing stored to
        // read and must come out as zeros.
        PlayerPrefs.DeleteKey(PrefKeys.weapon_damage(5));
        PlayerPrefs.DeleteKey(PrefKeys.weapon_clipsize(5));
        PlayerPrefs.DeleteKey(PrefKeys.weapon_stability(5));
        armoury.buy_weapon();
        // The gun is already owned at the second call, which must not charge again.
        armoury.buy_weapon();
        game_data data = game_data.mInstance;
        Assert.Equal((10, 1, 5), (PlayerPrefs.GetInt(PrefKeys.Quarry_Coins), PlayerPrefs.GetInt(PrefKeys.weapons_unlocked(5)), data.ist_weapon_no));
        armoury.set_game_data_values();
        Assert.Equal((0, 0, 0), (data.ist_damage, data.ist_clip_size, data.zoom));
    }

    [Fact]
    public void A_gun_not_owned_costs_more_than_the_coins_and_opens_the_offer()
    {
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, 100);
        c.OpenMenu();
        weapon_selection armoury = c.Find<weapon_selection>();
        armoury.GameObject.SetActive(true);
        armoury.next_weapon();
        armoury.buy_weapon();
        // A refused purchase leaves the coins, the ownership and the chosen weapon 1 as they were,
        // although the armoury is showing weapon 2.
        Assert.Equal((100, 0, true, 1), (PlayerPrefs.GetInt(PrefKeys.Quarry_Coins), PlayerPrefs.GetInt(PrefKeys.weapons_unlocked(2)), c.Object("nec_panel").ActiveSelf, game_data.mInstance.ist_weapon_no));
    }

    /// <summary>
    /// The columns after the method name are the air strikes, medic packs and rockets added, then
    /// the coins left from 10. The second special pack, for example, adds 2 air strikes, 3 medic
    /// packs and 1 rocket.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Purchases => new()
    {
        { nameof(store_selection.buy_medic_pack), 0, 1, 0, 0 },
        { nameof(store_selection.buy_air_strike_pack), 1, 0, 0, 0 },
        { nameof(store_selection.buy_rocket_pack), 0, 0, 1, 0 },
        { nameof(store_selection.buy_special_pack1), 1, 1, 1, 0 },
        { nameof(store_selection.buy_special_pack2), 2, 3, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Each_store_offer_spends_its_tag_and_adds_its_items(string offer, int air, int medic, int rockets, int coins_left)
    {
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, 10);
        c.OpenMenu();
        store_selection store = c.Find<store_selection>();
        store.GameObject.SetActive(true);
        // The store gets a frame to start before the counts are read, and the purchase is then
        // judged by the difference, not by fixed totals.
        c.Rig.Step();
        (int a, int m, int r) before = (PlayerPrefs.GetInt(PrefKeys.air_strike_count), PlayerPrefs.GetInt(PrefKeys.medic_pack_count), PlayerPrefs.GetInt(PrefKeys.rocket_count));
        // The price equals the 10 coins held, so the purchase just succeeds and leaves none for
        // the second try.
        purchase_meta tag = new GameObject("tag").AddComponent(new purchase_meta { price = 10, number_of_items = 1 });
        // The offer methods share one signature, a single tag argument, which lets the test call
        // them by name; renaming one is followed by nameof in the table.
        typeof(store_selection).GetMethod(offer)!.Invoke(store, [tag]);
        Assert.Equal((coins_left, before.a + air, before.m + medic, before.r + rockets),
            (PlayerPrefs.GetInt(PrefKeys.Quarry_Coins), PlayerPrefs.GetInt(PrefKeys.air_strike_count), PlayerPrefs.GetInt(PrefKeys.medic_pack_count), PlayerPrefs.GetInt(PrefKeys.rocket_count)));

        // With 0 coins left, even a price of 1 must be refused.
        tag.price = 1;
        typeof(store_selection).GetMethod(offer)!.Invoke(store, [tag]);
        Assert.Equal((0, before.a + air), (PlayerPrefs.GetInt(PrefKeys.Quarry_Coins), PlayerPrefs.GetInt(PrefKeys.air_strike_count)));
        Assert.True(c.Object("nec_panel").ActiveSelf);
        // The offer panel has to remember the store as the panel it was opened from.
        Assert.Same(store.GameObject, c.Find<nec_selection>().prev_panel);
    }

    [Fact]
    public void The_loading_screen_counts_to_99_holds_there_and_holds_as_long_again_next_time()
    {
        c.OpenMenu();
        loading_text screen = c.Find<loading_text>();
        // The second round shows that hiding the screen resets its hold; a counter left over from
        // the first round would end the wait early.
        for (int load = 0; load < 2; load++)
        {
            screen.GameObject.SetActive(true);
            // Progress is scaled so that 0.9 counts as full: 0.45 / 0.9 is 50%.
            screen.step(0.45f);
            Assert.Equal("50%", screen.percentage_loaded!.Text);
            int held = 0;
            // The limit of 100 steps ends the loop if the screen never reports that it is loaded.
            while (!screen.loaded && held < 100)
            {
                // Just under 0.9, so the load is all but complete and the hold, not the progress,
                // decides when it ends.
                screen.step(0.9f - 1e-7f);
                held++;
            }
            // The screen holds for hold_frames steps and finishes on the one after, when the text
            // becomes DONE and the bar is full.
            Assert.Equal((loading_text.hold_frames + 1, "DONE", 1f), (held, screen.percentage_loaded.Text, screen.loading_bar!.FillAmount));
            screen.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void The_music_switch_stops_the_theme_and_starts_it_again()
    {
        c.OpenMenu();
        main_menu_1 menu = c.Find<main_menu_1>();
        Assert.True(BKMusic.instance.music_playing);
        menu.music_clicked();
        // The stored value tells whether music is muted, not whether it plays: "yes" goes with
        // silence.
        Assert.Equal((false, PrefKeys.yes, true, true), (BKMusic.instance.music_playing, PlayerPrefs.GetString(PrefKeys.Music), GameManager1.isMusicMute, menu.settings_music_btn[1]!.ActiveSelf));
        menu.music_clicked();
        Assert.Equal((true, PrefKeys.no, false), (BKMusic.instance.music_playing, PlayerPrefs.GetString(PrefKeys.Music), GameManager1.isMusicMute));
    }

    [Fact]
    public void The_language_follows_the_game_until_the_player_picks_one()
    {
        c.OpenMenu();
        // Opening the menu must not store a choice, or the menu would stop following the game's
        // own language.
        Assert.False(PlayerPrefs.HasKey(language_changer.language_selected));
        Assert.Equal((int)LanguageManager.mLanguage, language_changer.language_number);
        Language before = LanguageManager.mLanguage;
        c.Object("setting_menu_panel").SetActive(true);
        c.Rig.Step();
        UiImage flag = c.Object("language_flag").GetComponent<UiImage>()!;
        Assert.Same(language_flags.english, flag.Sprite);
        try
        {
            c.Find<main_menu_1>().language_clicked();
            Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
            Assert.Same(language_flags.chinese, flag.Sprite);
            Assert.Equal("出击", c.Button("play_btn", "main_menu_panel").GetComponentInChildren<UiText>(includeInactive: true)!.Text);
            Assert.Equal(1, PlayerPrefs.GetInt(language_changer.language_selected));
        }
        finally
        {
            // The language is static and outlives the rig, so it is put back even when an
            // assertion fails.
            LanguageManager.mLanguage = before;
        }
    }
}
