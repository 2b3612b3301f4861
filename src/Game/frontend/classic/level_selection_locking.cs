using Engine;

namespace Game;

/// <summary>
/// The lock pictures of the ten level buttons of the open mission. A level is open when its number within
/// the game (button k of mission m is level k + 10 m) is at most "levels_unlocked", so each mission's page
/// shows its own locks; the newest open level's button is marked.
/// </summary>
public sealed class level_selection_locking : Behaviour
{
    public const int buttons_per_page = 10;

    /// <summary>Indexed 1 to 10; entry 0 is not used.</summary>
    public GameObject?[] unlocked_levels = new GameObject?[buttons_per_page + 1];
    public GameObject?[] locked_levels = new GameObject?[buttons_per_page + 1];
    public UiButton?[] buttons = new UiButton?[buttons_per_page + 1];
    public GameObject?[] newest_marks = new GameObject?[buttons_per_page + 1];

    /// <summary>The level number written on each button (the page shows the open mission's levels).</summary>
    public UiText?[] level_labels = new UiText?[buttons_per_page + 1];
    public int levels_unlocked;

    protected override void OnEnable() => refresh();

    public void refresh()
    {
        levels_unlocked = PlayerPrefs.GetInt(PrefKeys.levels_unlocked, 1);
        int mission = main_menu_1.mission_no;
        for (int k = 1; k <= buttons_per_page; k++)
        {
            int level = level_of(k, mission);
            bool open = level <= levels_unlocked;
            at(unlocked_levels, k)?.SetActive(open);
            at(locked_levels, k)?.SetActive(!open);
            at(newest_marks, k)?.SetActive(level == levels_unlocked);
            if (k < level_labels.Length && level_labels[k] is UiText label)
                label.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (k < buttons.Length && buttons[k] is UiButton b)
                b.Interactable = open;
        }
    }

    /// <summary>The game's level of button <paramref name="k"/> (1–10) on mission <paramref name="mission"/>'s page (0–2).</summary>
    public static int level_of(int k, int mission) => k + (mission * buttons_per_page);

    private static GameObject? at(GameObject?[] list, int k) => k < list.Length ? list[k] : null;
}
