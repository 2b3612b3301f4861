using Engine;

namespace Game;

/// <summary>A weapon card of the armoury: its lock state from "weapons_unlocked_n" (weapon 1 is always owned) and its price as a number.</summary>
public sealed class guns : Behaviour
{
    public int weapon_number = 1;
    public int price;
    public GameObject? unlocked_obj;
    public GameObject? locked_obj;

    protected override void Awake()
    {
        PrefKeys.EnsureInt(PrefKeys.weapons_unlocked(weapon_number), 0);
        if (weapon_number == 1)
            PlayerPrefs.SetInt(PrefKeys.weapons_unlocked(1), 1);
        activate_lock_unlock();
    }

    protected override void OnEnable() => activate_lock_unlock();

    public bool owned => PlayerPrefs.GetInt(PrefKeys.weapons_unlocked(weapon_number)) != 0;

    public void activate_lock_unlock()
    {
        bool open = owned;
        unlocked_obj?.SetActive(open);
        locked_obj?.SetActive(!open);
    }
}
