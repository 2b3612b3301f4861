using Engine;

namespace Game;

/// <summary>
/// A statistic bar of a weapon card (clip size, damage or stability): level × 0.2 filled. Each bar writes the
/// statistic it shows into the mission's weapon data, not always the clip size.
/// </summary>
public sealed class bar_fill : Behaviour
{
    public int weapon_number = 1;
    public string inventory_name = "damage";
    public int initial_value = 1;
    public int final_value = 3;
    public UiImage? bar_image;
    public string weapon_name = "";

    protected override void Awake()
    {
        weapon_name = "weapon_" + weapon_number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + inventory_name;
        PrefKeys.EnsureInt(weapon_name, initial_value);
    }

    protected override void OnEnable()
    {
        int value = PlayerPrefs.GetInt(weapon_name);
        if (bar_image != null)
            bar_image.FillAmount = value * 0.2f;
        game_data data = game_data.mInstance;
        switch (inventory_name)
        {
            case "clipsize": data.ist_clip_size = value; break;
            case "damage": data.ist_damage = value; break;
            case "stability": data.zoom = value; break;
        }
    }
}
