using Engine;

namespace Game;

/// <summary>
/// Carries the selected weapon's number and stat levels from the front ends into a mission, the clip
/// size of the gun in hand, and the mission-over flag that enemies obey.
/// </summary>
public sealed class game_data : Singleton<game_data>
{
    public int ist_clip_size = 1;
    public int ist_damage = 1;

    /// <summary>Stability level of the selected weapon; the gun turns it into its zoom threshold.</summary>
    public int zoom = 1;

    /// <summary>Rounds per clip of the gun now in hand, written by the gun when it starts.</summary>
    public int current_clipszie;

    /// <summary>True from the moment a mission reports its end until the player leaves, restarts or continues.</summary>
    public static bool is_game_end;

    public int ist_weapon_no
    {
        get
        {
            PrefKeys.EnsureInt(PrefKeys.weapon_sel_1, 1);
            return PlayerPrefs.GetInt(PrefKeys.weapon_sel_1);
        }
        set => PlayerPrefs.SetInt(PrefKeys.weapon_sel_1, value);
    }

    /// <summary>The rule both front ends follow when the player picks weapon n; missing keys read 0.</summary>
    public void load_weapon_stats(int weapon_no)
    {
        ist_weapon_no = weapon_no;
        ist_clip_size = PlayerPrefs.GetInt(PrefKeys.weapon_clipsize(weapon_no));
        ist_damage = PlayerPrefs.GetInt(PrefKeys.weapon_damage(weapon_no));
        zoom = PlayerPrefs.GetInt(PrefKeys.weapon_stability(weapon_no));
    }
}
