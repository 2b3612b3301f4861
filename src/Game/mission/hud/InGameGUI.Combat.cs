using Engine;

namespace Game;

// What the player's gun and health tell the HUD: the health display, the rocket state and hiding the
// in-game panel while the player moves between route points.
public sealed partial class InGameGUI
{
    public const int full_health = 100;

    public int player_health = full_health;

    /// <summary>Health above 100, shown as a shield.</summary>
    public int shield_value;

    /// <summary>Rockets as last reported by the item controller.</summary>
    public int total_rocket_pack;

    public UiText? health_value_count;
    public UiImage? health_img;
    public GameObject? out_of_rockets;
    public GameObject? rocket_count_left;
    public UiText? rocket_count;
    public GameObject? clipsize_panel;

    /// <summary>The fire button's picture; it changes with the weapon.</summary>
    public UiImage? but;

    public Sprite? rocket_sprite;
    public Sprite? gunner_sprite;

    /// <summary>The player's damage changed: health is 100 less it, excess above 100 is shield.</summary>
    public void health_changes(int damage)
    {
        player_health = full_health - damage;
        if (health_img != null)
            health_img.FillAmount = Mathf.Clamp01((full_health - damage) / (float)full_health);
        shield_value = 0;
        if (player_health > full_health)
        {
            shield_value = player_health - full_health;
            player_health = full_health;
        }
        else if (player_health < 0)
        {
            player_health = 0;
        }
        if (health_value_count != null)
            health_value_count.Text = hud_numbers.of(player_health);
    }

    /// <summary>Rockets left for the launcher; with none the fire button fades out and stops taking touches.</summary>
    public void update_rocket_value(int rockets)
    {
        bool empty = rockets <= 0;
        out_of_rockets?.SetActive(empty);
        if (but != null)
        {
            but.Alpha = empty ? 0f : 1f;
            but.RaycastTarget = !empty;
        }
        rocket_count_left?.SetActive(!empty);
        if (rocket_count != null)
            rocket_count.Text = hud_numbers.of(rockets);
    }

    /// <summary>A rocket was fired: the item controller spends it, then the display shows the stock.</summary>
    public void rocket_used()
    {
        if (total_rocket_pack <= 0)
            return;
        GameObject.FindWithTag(tags.store_item_controller)?.SendMessage(messages.consume_rocket, SendMessageOptions.DontRequireReceiver);
        update_rocket_value(PlayerPrefs.GetInt(PrefKeys.rocket_count));
    }

    public void rocket_finished() => out_of_rockets?.SetActive(true);

    public void disbale_out_of_rocket() => out_of_rockets?.SetActive(false);

    public void deactive_ingame_panel() => ingame_penel?.SetActive(false);

    /// <summary>
    /// The switch-gun button: the player swaps between the launcher and the chosen weapon, and the fire
    /// button and counters follow the gun now in hand.
    /// </summary>
    public void switch_gun()
    {
        GameObject.FindWithTag(tags.Player)?.SendMessage(messages.SwitchGun, SendMessageOptions.DontRequireReceiver);
        Gun? gun = GameObject.FindWithTag(tags.gun)?.GetComponent<Gun>();
        if (gun != null && gun.is_rocket_launcher)
        {
            clipsize_panel?.SetActive(false);
            rocket_count_left?.SetActive(true);
            if (but != null && rocket_sprite != null)
                but.Sprite = rocket_sprite;
            return;
        }
        out_of_rockets?.SetActive(false);
        rocket_count_left?.SetActive(false);
        if (but != null)
        {
            if (gunner_sprite != null)
                but.Sprite = gunner_sprite;
            but.RaycastTarget = true;
            but.Alpha = 1f;
        }
        clipsize_panel?.SetActive(true);
    }
}
