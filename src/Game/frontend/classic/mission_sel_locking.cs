using Engine;

namespace Game;

/// <summary>The lock pictures of the three mission buttons: mission i opens once "levels_unlocked" / 10 reaches i.</summary>
public sealed class mission_sel_locking : Behaviour
{
    public static int levels_in_mission = 10;

    public GameObject?[] mission_unlocked = new GameObject?[3];
    public GameObject?[] mission_locked = new GameObject?[3];
    public UiButton?[] buttons = new UiButton?[3];
    public int levels_unlocked;

    protected override void OnEnable()
    {
        levels_unlocked = PlayerPrefs.GetInt(PrefKeys.levels_unlocked, 1);
        for (int i = 0; i < mission_unlocked.Length; i++)
        {
            bool open = is_open(i, levels_unlocked);
            mission_unlocked[i]?.SetActive(open);
            mission_locked[i]?.SetActive(!open);
            if (i < buttons.Length && buttons[i] != null)
                buttons[i]!.Interactable = open;
        }
    }

    /// <summary>Mission <paramref name="mission"/> (0-based) is open when <paramref name="unlocked"/> / 10 reaches it.</summary>
    public static bool is_open(int mission, int unlocked) => mission <= unlocked / levels_in_mission;
}
