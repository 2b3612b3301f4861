/*
 * Shows a single weapon's upgrade card, picked by a static index each time the view is enabled.
 * Both exits go through leave, which hides the cards, closes the view and opens the panel it was
 * given.
 */
using Engine;

namespace Game;

/// <summary>The upgrade view: the card of the weapon asked for (<see cref="GameManager.weapon_upgrade_no"/>) with its upgrade rows.</summary>
public sealed class weapons_upgrade : Behaviour
{
    public GameObject?[] guns = [];
    public int current_weapon;
    public GameObject? weapons_selection_panel, main_menu_panel;

    /// <summary>
    /// Set weapon_upgrade_no before activating this view, as it is read only here. With 2, guns[2]
    /// shows and the rest hide; an index outside the array shows none.
    /// </summary>
    protected override void OnEnable()
    {
        current_weapon = GameManager.weapon_upgrade_no;
        for (int k = 0; k < guns.Length; k++)
            guns[k]?.SetActive(k == current_weapon);
    }

    public void back_pressed()
    {
        AdShow.AdOther();
        leave(weapons_selection_panel);
    }

    public void back_to_main_menu()
    {
        AdShow.AdHome();
        leave(main_menu_panel);
    }

    private void leave(GameObject? to)
    {
        GameObject.FindWithTag(tags.custom_banner)?.SendMessage(messages.screen_change, SendMessageOptions.DontRequireReceiver);
        foreach (GameObject? g in guns)
            g?.SetActive(false);
        GameObject.SetActive(false);
        to?.SetActive(true);
        Camera.Main?.GameObject.SendMessage(messages.play_click_sound, SendMessageOptions.DontRequireReceiver);
    }
}
