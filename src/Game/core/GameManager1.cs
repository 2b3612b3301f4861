using Engine;

namespace Game;

/// <summary>Process-wide mute flags and the classic menu's open-on-levels request.</summary>
public sealed class GameManager1 : Behaviour
{
    public static bool isMusicMute;
    public static bool isSoundMute;

    /// <summary>Set by the next-level action of a won mission; the classic main menu consumes it.</summary>
    public static bool make_weapon_selection;

    protected override void Awake()
    {
        isMusicMute = PlayerPrefs.GetString(PrefKeys.Music, PrefKeys.no) == PrefKeys.yes;
        isSoundMute = PlayerPrefs.GetString(PrefKeys.Sound, PrefKeys.no) == PrefKeys.yes;
    }
}
