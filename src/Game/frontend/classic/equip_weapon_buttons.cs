using Engine;

namespace Game;

/// <summary>The equip / equipped pair of a weapon card and the card's start button, shown for the chosen weapon only.</summary>
public sealed class equip_weapon_buttons : Behaviour
{
    public int weapon_number = 1;
    public GameObject? equip, equipped, play_btn;
    public weapon_selection? selection;

    protected override void Start() => refresh();

    protected override void OnEnable() => refresh();

    public void btn_equip()
    {
        AdShow.AdOther();
        selection?.set_game_data_values();
        foreach (equip_weapon_buttons b in World.Current.FindObjectsOfType<equip_weapon_buttons>(includeInactive: true))
            b.refresh();
    }

    public void refresh()
    {
        bool chosen = game_data.mInstance.ist_weapon_no == weapon_number;
        equipped?.SetActive(chosen);
        equip?.SetActive(!chosen);
        play_btn?.SetActive(chosen);
    }
}
