using Engine;

namespace Game;

/// <summary>The start scene's entry: the panel front end's weapon base values, then the splash and the theme music.</summary>
public sealed class StartScene : Behaviour
{
    // Only missing keys get their base value: an upgrade bought in either front end survives the next start.
    protected override void Awake()
    {
        for (int n = 1; n <= PrefKeys.panel_weapon_count; n++)
        {
            PrefKeys.EnsureInt(PrefKeys.weapon_clipsize(n), n);
            PrefKeys.EnsureInt(PrefKeys.weapon_damage(n), PrefKeys.panel_base_damage(n));
        }
        PlayerPrefs.Save();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        UIManager_New.instance.ShowPanel<StartPanel>();
        BKMusic.instance.PlayMusic(SoundLibrary.Prefix + "ingame");
    }
}
