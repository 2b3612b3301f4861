using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The preference keys that several screens share, with their types and start values in one place, so
/// every screen reads and writes the same key with the same type. A key that no ensure step writes is
/// simply read as missing (0, 0.0 or ""). Keys that belong to one screen alone are declared there.
/// </summary>
public static class PrefKeys
{
    /// <summary>int: the selected weapon number.</summary>
    public const string weapon_sel_1 = "weapon_sel_1";

    /// <summary>int: highest level the player may start.</summary>
    public const string levels_unlocked = "levels_unlocked";

    /// <summary>int: coin balance of the classic front end.</summary>
    public const string Quarry_Coins = "Quarry_Coins";

    /// <summary>int: coins earned in missions.</summary>
    public const string NewGun_total_coins = "NewGun_total_coins";

    /// <summary>int: item stock, shared by every screen.</summary>
    public const string air_strike_count = "air_strike_count";
    public const string medic_pack_count = "medic_pack_count";
    public const string shield_count = "shield_count";
    public const string rocket_count = "rocket_count";
    public const string freez_count = "freez_count";

    /// <summary>int: rockets carried over between missions.</summary>
    public const string saved_missiles = "saved_missiles";

    /// <summary>int: 0 until the gun has played its run-in animation in this mission.</summary>
    public const string run = "run";

    /// <summary>int: tutorial step 0..6, 6 = done.</summary>
    public const string tut = "tut";

    /// <summary>string: "yes" = muted, "no" = playing.</summary>
    public const string Music = "Music";
    public const string Sound = "Sound";

    /// <summary>float: look sensitivity, 0.1..2.</summary>
    public const string sen_value = "sen_value";

    /// <summary>int: 1 once the player has pressed a rate button.</summary>
    public const string rate_us_pressed = "rate_us_pressed";

    /// <summary>string: answer of the like-the-game check.</summary>
    public const string like_game = "like_game";

    /// <summary>int, float, int: the rank badge of the classic header.</summary>
    public const string current_rank = "current_rank";
    public const string percentage = "percentage";
    public const string rank_value = "rank_value";

    /// <summary>int: 1 once the release gate has opened.</summary>
    public const string dev_rel = "dev_rel";

    public const string yes = "yes";
    public const string no = "no";

    /// <summary>Weapons the panel front end stocks; it rewrites their base stats on every start.</summary>
    public const int panel_weapon_count = 5;

    /// <summary>int: clip-size level of weapon n.</summary>
    public static string weapon_clipsize(int n) => "weapon_" + Number(n) + "_clipsize";

    /// <summary>int: damage level of weapon n.</summary>
    public static string weapon_damage(int n) => "weapon_" + Number(n) + "_damage";

    /// <summary>int: stability level of weapon n (only upgrade bars write it).</summary>
    public static string weapon_stability(int n) => "weapon_" + Number(n) + "_stability";

    /// <summary>int: 1 = weapon n bought in the classic store.</summary>
    public static string weapons_unlocked(int n) => "weapons_unlocked_" + Number(n);

    public static void EnsureInt(string key, int start)
    {
        if (!PlayerPrefs.HasKey(key))
            PlayerPrefs.SetInt(key, start);
    }

    public static void EnsureFloat(string key, float start)
    {
        if (!PlayerPrefs.HasKey(key))
            PlayerPrefs.SetFloat(key, start);
    }

    public static void EnsureString(string key, string start)
    {
        if (!PlayerPrefs.HasKey(key))
            PlayerPrefs.SetString(key, start);
    }

    /// <summary>Damage level the panel front end gives weapon n (1-based) on every start.</summary>
    public static int panel_base_damage(int n) => n switch
    {
        1 => 1,
        2 or 3 => 2,
        4 => 3,
        _ => 4,
    };

    /// <summary>The panel front end's rewrite of the base stats of its weapons: clip size n, damage 1, 2, 2, 3, 4.</summary>
    public static void write_panel_weapon_stats()
    {
        for (int n = 1; n <= panel_weapon_count; n++)
        {
            PlayerPrefs.SetInt(weapon_clipsize(n), n);
            PlayerPrefs.SetInt(weapon_damage(n), panel_base_damage(n));
        }
    }

    /// <summary>Start values the mission HUD writes for missing item counts.</summary>
    public static void ensure_mission_hud_items()
    {
        EnsureInt(air_strike_count, 2);
        EnsureInt(medic_pack_count, 2);
        EnsureInt(shield_count, 0);
        EnsureInt(rocket_count, 1);
        EnsureInt(freez_count, 10);
    }

    /// <summary>Start values the classic main menu writes for missing keys.</summary>
    public static void ensure_classic_menu()
    {
        EnsureInt(levels_unlocked, 1);
        EnsureInt(Quarry_Coins, 10);
        EnsureInt(air_strike_count, 1);
        EnsureInt(medic_pack_count, 1);
        EnsureInt(shield_count, 0);
        EnsureInt(rocket_count, 1);
        EnsureInt(freez_count, 1);
        EnsureString(Music, no);
        EnsureString(Sound, no);
        EnsureInt(rate_us_pressed, 0);
        EnsureInt(current_rank, 1);
        EnsureFloat(percentage, 0.25f);
        EnsureInt(rank_value, 0);
    }

    /// <summary>Start values the classic store writes for missing keys.</summary>
    public static void ensure_classic_store()
    {
        EnsureInt(Quarry_Coins, 10);
        EnsureInt(air_strike_count, 4);
        EnsureInt(medic_pack_count, 2);
        EnsureInt(rocket_count, 2);
        EnsureInt(rate_us_pressed, 0);
    }

    /// <summary>Start values the in-mission item controller writes for missing keys.</summary>
    public static void ensure_item_controller()
    {
        EnsureInt(air_strike_count, 1);
        EnsureInt(shield_count, 0);
        EnsureInt(freez_count, 1);
    }

    /// <summary>Start value of the look sensitivity.</summary>
    public static void ensure_look() => EnsureFloat(sen_value, 1f);

    /// <summary>Start value the enemy spawner writes for the carried-over rockets.</summary>
    public static void ensure_saved_missiles() => EnsureInt(saved_missiles, 0);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
