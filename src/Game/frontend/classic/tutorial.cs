using Engine;

namespace Game;

/// <summary>
/// The guided first mission: panel after panel it asks for a kill with the assault rifle, the switch to the
/// sniper rifle, a kill with it, the switch to the rocket launcher, and a rocket into the helicopter that
/// comes in for that last lesson. The step is stored under "tut" as it is reached (6 = done for good); a
/// tutorial left before the end starts again from the beginning on the next first mission.
/// </summary>
public sealed partial class tutorial : Behaviour
{
    public const int not_started = 0;
    public const int done = 6;

    /// <summary>The gun holder's slots the lessons use.</summary>
    public const int rocket_slot = 0, sniper_slot = 1, assault_slot = 2;

    public GameObject? assult_shoot_panel, sniper_panel, sniper_shoot_panel, rpg_panel, rpg_shoot_panel;

    private GunHanddle? guns;
    private int kills_seen;

    public static int step => PlayerPrefs.GetInt(PrefKeys.tut, not_started);

    protected override void Start()
    {
        foreach (GameObject? p in panels)
            p?.SetActive(false);
        if (step == done)
        {
            GameObject.SetActive(false);
            return;
        }
        if (step != not_started)
            PlayerPrefs.SetInt(PrefKeys.tut, not_started);
        guns = GameObject.FindWithTag(tags.Player)?.GetComponent<GunHanddle>();
        kills_seen = GameManager.soldier_killed;
        make_tutoral_true();
    }

    private GameObject?[] panels => [assult_shoot_panel, sniper_panel, sniper_shoot_panel, rpg_panel, rpg_shoot_panel];

    /// <summary>The slot the switch button leads to during step <paramref name="at"/>: only the switch the lesson asks for happens.</summary>
    public static int slot_after_switch(int at) => at switch
    {
        1 => assault_slot,
        2 or 3 => sniper_slot,
        _ => rocket_slot,
    };

    public void make_tutoral_true()
    {
        if (step != not_started)
            return;
        assult_shoot_panel?.SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.tut, 1);
        is_tut_running = true;
    }

    public void enemy_dead_with_assult() => advance(assult_shoot_panel, sniper_panel, 2);

    public void shoot_with_sniper() => advance(sniper_panel, sniper_shoot_panel, 3);

    /// <summary>The sniper kill: the rocket lesson's helicopter comes in.</summary>
    public void enemy_dead_with_sniper()
    {
        advance(sniper_shoot_panel, rpg_panel, 4);
        GameObject.FindWithTag(tags.enemy_spawner)?.GetComponent<enemy_spawner>()?.spawn_tutorial_heli();
    }

    public void shoot_with_rpg() => advance(rpg_panel, rpg_shoot_panel, 5);

    /// <summary>The tutorial's helicopter was brought down in the last lesson.</summary>
    public void complete_tut()
    {
        PlayerPrefs.SetInt(PrefKeys.tut, done);
        rpg_shoot_panel?.SetActive(false);
        is_tut_running = false;
        GameObject.FindWithTag(tags.tut_manager)?.GetComponent<tut_manager>()?.stop_help();
        GameObject.SetActive(false);
    }

    public void move_tut()
    {
    }

    public void Zoom_tut()
    {
    }

    public void zoom_move_tut()
    {
    }

    // The scene's events that move the lessons on: a kill with the gun the lesson names, the switch it asks for.
    protected override void Update()
    {
        if (!is_tut_running || guns == null)
            return;
        int at = step;
        int slot = guns.GunIndex;
        // The lesson's gun is in hand while the lesson waits for a shot (the player's own choice comes back after).
        if (at is 1 or 3 or 5 && slot != slot_after_switch(at) && guns.CurrentGun != null)
        {
            guns.SwitchGun(slot_after_switch(at));
            slot = guns.GunIndex;
        }
        // The rocket lessons cannot run dry: with no rocket left the launcher gets a training round.
        if (at >= 4 && PlayerPrefs.GetInt(PrefKeys.rocket_count) <= 0)
            training_round();
        bool killed = GameManager.soldier_killed > kills_seen;
        kills_seen = GameManager.soldier_killed;
        if (at == 1 && killed && slot == assault_slot)
            enemy_dead_with_assult();
        else if (at == 2 && slot == sniper_slot)
            shoot_with_sniper();
        else if (at == 3 && killed && slot == sniper_slot)
            enemy_dead_with_sniper();
        else if (at == 4 && slot == rocket_slot)
            shoot_with_rpg();
    }

    private static void training_round()
    {
        PlayerPrefs.SetInt(PrefKeys.rocket_count, 1);
        GameObject.FindWithTag(tags.store_item_controller)?.GetComponent<store_item_controller>()?.calculate_variable_values();
        tagged_send.to_all(tags.gun, messages.update_rocket);
    }

    private static void advance(GameObject? from, GameObject? to, int next)
    {
        from?.SetActive(false);
        to?.SetActive(true);
        PlayerPrefs.SetInt(PrefKeys.tut, next);
    }
}
