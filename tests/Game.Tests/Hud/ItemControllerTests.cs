/*
 * Checks that using an item in the mission HUD spends exactly one from the stored count, and only
 * when the item can take effect. The tests press the GUI's item methods on a HudRig, then compare
 * the preference store with the GUI's own totals, which must agree. A test that writes a count
 * straight into the store has to call refresh_values before pressing anything.
 */
using Engine;
using Game;

namespace Game.Tests.Hud;

public class ItemControllerTests
{
    [Fact]
    public void The_hud_starts_with_the_item_counts_it_ensures()
    {
        var m = new HudRig();
        Assert.Equal((2, 2, 0, 1, 10), (m.gui.total_air_strikes, m.gui.total_medic_packs, m.gui.total_shields, m.gui.total_rocket_pack, m.gui.total_freez_packs));
        Assert.Equal((2, 10), (m.items.air_strike_count, m.items.freez_count));
    }

    /// <summary>
    /// The second press finds no kit left, so the player hears one message and the count stops at 0
    /// instead of going to -1.
    /// </summary>
    [Fact]
    public void A_med_kit_heals_once_per_kit()
    {
        var m = new HudRig();
        PlayerPrefs.SetInt(PrefKeys.medic_pack_count, 1);
        m.gui.refresh_values();
        m.gui.medic_kit();
        m.gui.medic_kit();
        Assert.Equal(["use_medic_kit"], m.player_got);
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(PrefKeys.medic_pack_count), m.gui.total_medic_packs));
    }

    [Fact]
    public void A_freeze_runs_one_at_a_time_and_make_active_releases_it()
    {
        var m = new HudRig();
        new GameObject("soldier") { Tag = tags.enemy_soldier };
        m.gui.freez();
        // Ignored because a freeze is already running: the count goes from 10 to 9, and reaches 8
        // only after make_active allows another.
        m.gui.freez();
        Assert.Equal(9, PlayerPrefs.GetInt(PrefKeys.freez_count));
        Assert.True(store_item_controller.is_freez);
        m.items.GameObject.SendMessage("make_active");
        m.gui.freez();
        Assert.Equal(8, PlayerPrefs.GetInt(PrefKeys.freez_count));
    }

    [Fact]
    public void A_freeze_with_no_soldier_costs_nothing_and_blocks_nothing()
    {
        var m = new HudRig();
        m.gui.freez();
        Assert.Equal(10, PlayerPrefs.GetInt(PrefKeys.freez_count));
        Assert.False(store_item_controller.is_freez);
        new GameObject("soldier") { Tag = tags.enemy_soldier };
        m.gui.freez();
        Assert.Equal(9, PlayerPrefs.GetInt(PrefKeys.freez_count));
    }

    /// <summary>
    /// Without a player the rig leaves its object untagged, so the launcher has nobody to go to and
    /// both rockets remain.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(false, 2, 2)] // no player: nothing spent
    [InlineData(true, 0, 0)]
    public void A_rocket_is_spent_only_with_a_player_and_a_rocket(bool with_player, int rockets, int left)
    {
        PlayerPrefs.Store = new PreferenceStore(null);
        var m = new HudRig(with_player: with_player);
        PlayerPrefs.SetInt(PrefKeys.rocket_count, rockets);
        m.gui.refresh_values();
        m.gui.rocket_used();
        Assert.Equal(left, PlayerPrefs.GetInt(PrefKeys.rocket_count));
        Assert.Equal(left, m.gui.total_rocket_pack);
    }

    [Fact]
    public void An_air_strike_spends_one_and_brings_the_jet()
    {
        var m = new HudRig();
        int jets = 0;
        m.items.jet = new Template("jet", _ => jets++);
        m.gui.air_strike();
        m.gui.air_strike();
        // The third press comes with the two starting strikes gone, so it must bring no jet.
        m.gui.air_strike();
        Assert.Equal((0, 2), (PlayerPrefs.GetInt(PrefKeys.air_strike_count), jets));
        Assert.Equal(0, m.gui.total_air_strikes);
    }
}
