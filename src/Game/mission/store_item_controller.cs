using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mission's stock of items: it spends air strikes, med kits, freeze charges and rockets, stores each
/// change at once and pushes the counts to the HUD. An air strike brings the jet; a freeze shows its
/// countdown, which ends it with "make_active".
/// </summary>
public sealed class store_item_controller : Behaviour
{
    /// <summary>The freeze is on: soldiers and zombies move and animate slowly.</summary>
    public static bool is_freez;

    public GameObject? player;
    public InGameGUI? gui_script;

    public int air_strike_count;
    public int medic_pack_count;
    public int shield_count;
    public int rocket_count;
    public int freez_count;

    public bool can_bombar;

    /// <summary>A freeze is running and has not yet been released.</summary>
    public bool can_use;

    /// <summary>The air-strike jet, brought in at every air strike.</summary>
    public Template? jet;

    /// <summary>The freeze countdown, shown when a freeze starts.</summary>
    public GameObject? timer_for_freez;

    protected override void Start()
    {
        calculate_variable_values();
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        set_gui_values();
        can_bombar = true;
        player = GameObject.FindWithTag(tags.Player);
    }

    public void calculate_variable_values()
    {
        air_strike_count = PlayerPrefs.GetInt(PrefKeys.air_strike_count);
        medic_pack_count = PlayerPrefs.GetInt(PrefKeys.medic_pack_count);
        shield_count = PlayerPrefs.GetInt(PrefKeys.shield_count);
        rocket_count = PlayerPrefs.GetInt(PrefKeys.rocket_count);
        freez_count = PlayerPrefs.GetInt(PrefKeys.freez_count);
        if (gui_script != null)
            set_gui_values();
    }

    public void set_gui_values() =>
        gui_script?.set_items_gui_values(air_strike_count, medic_pack_count, shield_count, rocket_count, freez_count);

    public void bombard_enemies()
    {
        if (air_strike_count <= 0)
            return;
        air_strike_count--;
        PlayerPrefs.SetInt(PrefKeys.air_strike_count, air_strike_count);
        set_gui_values();
        jet?.Spawn(Transform.Position, jet_heading());
    }

    // The jet flies along the world's forward as seen from its own frame, so turning it by the inverse of
    // the view's heading sends it the way the player is looking.
    private static Quaternion jet_heading()
    {
        Vector3 look = Camera.Main?.Transform.Forward ?? Vector3.UnitZ;
        look.Y = 0f;
        look = Mathf.NormalizedOrZero(look);
        return look == Vector3.Zero ? Quaternion.Identity : Quaternion.Inverse(Quat.LookRotation(look));
    }

    public void use_medic_kit()
    {
        if (player == null || medic_pack_count <= 0)
            return;
        player.SendMessage(messages.use_medic_kit);
        medic_pack_count--;
        PlayerPrefs.SetInt(PrefKeys.medic_pack_count, medic_pack_count);
        set_gui_values();
    }

    /// <summary>
    /// One freeze at a time. Only a charge actually spent holds the button until the countdown releases it,
    /// so a press with no soldier about costs nothing and blocks nothing.
    /// </summary>
    public void use_freez_kit()
    {
        if (can_use)
            return;
        if (GameObject.CountWithTag(tags.enemy_soldier) > 0 && freez_count > 0)
        {
            can_use = true;
            freez_count--;
            PlayerPrefs.SetInt(PrefKeys.freez_count, freez_count);
            timer_for_freez?.SetActive(true);
            is_freez = true;
        }
        set_gui_values();
    }

    public void consume_rocket()
    {
        if (player == null || rocket_count <= 0)
            return;
        rocket_count--;
        PlayerPrefs.SetInt(PrefKeys.rocket_count, rocket_count);
        set_gui_values();
    }

    public void make_active() => can_use = false;
}
