/*
 * Pins down the preference key names and the values that PrefKeys writes as defaults. The ensure
 * steps fill in only what is missing, so running several in turn keeps earlier values, while
 * write_panel_weapon_stats overwrites what is there. Each test starts from an empty store set in
 * the constructor, because the store is static and would otherwise carry keys over.
 */
using Engine;
using Game;

namespace Game.Tests.Core;

public class PrefKeysTests
{
    public PrefKeysTests()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
    }

    /// <summary>
    /// The two-digit case shows that the number goes in as it is, with no padding or cut.
    /// </summary>
    [Theory]
    [InlineData(1, "weapon_1_clipsize", "weapon_1_damage", "weapon_1_stability", "weapons_unlocked_1")]
    [InlineData(12, "weapon_12_clipsize", "weapon_12_damage", "weapon_12_stability", "weapons_unlocked_12")]
    public void Weapon_keys_use_the_plain_number(int n, string clip, string damage, string stability, string unlocked)
    {
        Assert.Equal(clip, PrefKeys.weapon_clipsize(n));
        Assert.Equal(damage, PrefKeys.weapon_damage(n));
        Assert.Equal(stability, PrefKeys.weapon_stability(n));
        Assert.Equal(unlocked, PrefKeys.weapons_unlocked(n));
    }

    [Fact]
    public void Ensure_steps_write_start_values_only_for_missing_keys_so_the_first_writer_wins()
    {
        PrefKeys.ensure_mission_hud_items();
        // Set between the steps, 7 stands for a player's own count that neither later step may
        // replace.
        PlayerPrefs.SetInt("rocket_count", 7);
        PrefKeys.ensure_classic_store();
        PrefKeys.ensure_classic_menu();
        Assert.Equal(2, PlayerPrefs.GetInt("air_strike_count"));
        Assert.Equal(2, PlayerPrefs.GetInt("medic_pack_count"));
        Assert.Equal(7, PlayerPrefs.GetInt("rocket_count"));
        Assert.Equal(10, PlayerPrefs.GetInt("freez_count"));
        Assert.Equal(10, PlayerPrefs.GetInt("Quarry_Coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("levels_unlocked"));
        Assert.Equal("no", PlayerPrefs.GetString("Music"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("percentage"));
    }

    [Fact]
    public void Panel_front_end_rewrites_the_base_weapon_stats_and_leaves_stability_alone()
    {
        // The stored 9 must come back as 2, which proves that existing values are overwritten.
        // Clip sizes equal the weapon number, but damage does not: weapons 2 and 3 both get 2.
        PlayerPrefs.SetInt("weapon_2_clipsize", 9);
        PrefKeys.write_panel_weapon_stats();
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(1, 5).Select(n => PlayerPrefs.GetInt(PrefKeys.weapon_clipsize(n))));
        Assert.Equal([1, 2, 2, 3, 4], Enumerable.Range(1, 5).Select(n => PlayerPrefs.GetInt(PrefKeys.weapon_damage(n))));
        Assert.False(PlayerPrefs.HasKey("weapon_1_stability"));
    }
}
