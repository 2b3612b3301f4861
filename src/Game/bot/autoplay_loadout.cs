using Engine;

namespace Game;

/// <summary>
/// The gun and upgrades a player would own by each level, which the bot takes into a mission when the saves
/// hold nothing better (see README.md in this folder for the table and why each step is there). A saved
/// choice wins when its damage level is higher, or equal with a clip at least as big.
/// </summary>
public static class autoplay_loadout
{
    /// <summary>Upgrade levels of a gun: clip size, damage and stability (the dial's reach).</summary>
    /// <remarks>Clip size and stability stop at 3, as the upgrade bars do: beyond that the dial would close the scope's field of view.</remarks>
    public readonly record struct loadout(int weapon, int clip_size, int damage, int stability);

    /// <summary>The first level from which each loadout is owned, in order.</summary>
    public static readonly (int from_level, loadout gun)[] table =
    [
        (1, new loadout(weapon: 1, clip_size: 1, damage: 1, stability: 1)),
        (4, new loadout(weapon: 1, clip_size: 2, damage: 2, stability: 2)),
        (7, new loadout(weapon: 3, clip_size: 3, damage: 3, stability: 3)),
        (10, new loadout(weapon: 3, clip_size: 3, damage: 4, stability: 3)),
        (18, new loadout(weapon: 3, clip_size: 3, damage: 5, stability: 3)),
    ];

    // What the saves said before the bot chose, so uninstalling gives the player's choice back.
    private static bool chose;
    private static bool had_choice;
    private static int saved_choice;

    /// <summary>The loadout a player would own at a level (levels out of range take the nearest end of the table).</summary>
    public static loadout for_level(int level)
    {
        loadout gun = table[0].gun;
        foreach ((int from_level, loadout next) in table)
        {
            if (level >= from_level)
                gun = next;
        }
        return gun;
    }

    /// <summary>The saved gun choice with its stored upgrades, or null when the saves hold no usable choice.</summary>
    public static loadout? saved()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.weapon_sel_1))
            return null;
        int n = PlayerPrefs.GetInt(PrefKeys.weapon_sel_1);
        if (n < 1 || n > PrefKeys.panel_weapon_count)
            return null;
        return new loadout(n, PlayerPrefs.GetInt(PrefKeys.weapon_clipsize(n)), PlayerPrefs.GetInt(PrefKeys.weapon_damage(n)), PlayerPrefs.GetInt(PrefKeys.weapon_stability(n)));
    }

    public static bool better(in loadout a, in loadout b) =>
        a.damage > b.damage || (a.damage == b.damage && a.clip_size >= b.clip_size);

    /// <summary>Puts the better of the saved choice and the level's loadout into the player's hands.</summary>
    public static void equip(int level)
    {
        loadout gun = for_level(level);
        game_data data = game_data.mInstance;
        if (saved() is { } own && better(own, gun))
        {
            data.load_weapon_stats(own.weapon);
            return;
        }
        hold(gun);
    }

    /// <summary>Puts a loadout into the player's hands for this run, keeping the saved choice to give back.</summary>
    public static void hold(in loadout gun)
    {
        game_data data = game_data.mInstance;
        if (!chose)
        {
            chose = true;
            had_choice = PlayerPrefs.HasKey(PrefKeys.weapon_sel_1);
            saved_choice = PlayerPrefs.GetInt(PrefKeys.weapon_sel_1);
        }
        data.ist_weapon_no = gun.weapon;
        data.ist_clip_size = gun.clip_size;
        data.ist_damage = gun.damage;
        data.zoom = gun.stability;
    }

    /// <summary>Gives back the gun choice the saves held before the bot chose one.</summary>
    public static void restore_saved_choice()
    {
        if (!chose)
            return;
        chose = false;
        if (had_choice)
            PlayerPrefs.SetInt(PrefKeys.weapon_sel_1, saved_choice);
        else
            PlayerPrefs.DeleteKey(PrefKeys.weapon_sel_1);
    }
}
