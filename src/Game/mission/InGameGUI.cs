using Engine;

namespace Game;

/// <summary>
/// The mission HUD: the play mode other components obey, the health, kill and item displays, the HUD's
/// buttons, and the end of the mission turned into coins and an unlocked level. Its parts live in the
/// partial files beside it: buttons, mission end and the prompts after a win.
/// </summary>
public sealed partial class InGameGUI : Behaviour
{
    public const int intro = -1;
    public const int playing = 0;
    public const int paused = 1;
    public const int ended = 2;

    /// <summary>int: 1 once the player has shared the game.</summary>
    public const string share_us_propmt = "share_us_propmt";

    /// <summary>int: created as 0; kept for the older screens that look for it.</summary>
    public const string video_watched = "video_watched";

    /// <summary>−1 intro, 0 playing, 1 paused, 2 ended.</summary>
    public int Mode;

    /// <summary>The end has been handled.</summary>
    public bool is_game_ended;

    /// <summary>Result: true = won.</summary>
    public bool game_status;

    public int level_no;
    public int total_air_strikes;
    public int total_medic_packs;
    public int total_shields;
    public int total_freez_packs;
    public int last_saved_missile_count;
    public int total_level_rockets;

    public store_item_controller? store_controller;
    public GameObject? ads_obj;
    public GameObject? player;

    public GameObject? ingame_penel;
    public GameObject? pause_panel;
    public GameObject? scrath_panel;
    public GameObject? store_panel;
    public GameObject? loading_obj;
    public GameObject? not_enough_panel;

    public UiText? air_strike_count;
    public UiText? medi_kit_count;
    public UiText? freez_count;

    /// <summary>Rockets owned, on the rocket-kit button.</summary>
    public UiText? rocket_pack_count;
    public UiText? enemies_killed_count;

    /// <summary>The mission set-up; the in-game panel is shown only once play has started.</summary>
    public game_starter? game_starter;

    /// <summary>Success screens shown in this process; every third one past the first offers the share.</summary>
    public static int rate_us_iterator = 1;

    /// <summary>Adverts asked of the advert object in this process.</summary>
    public static int ads_counter;

    protected override void Awake()
    {
        Mode = playing;
        player_health = full_health;
        if (health_img != null)
            health_img.FillAmount = 1f;
        player = GameObject.FindWithTag(tags.Player);
        Engine.Platform.KeepAwake = true;
    }

    protected override void Start()
    {
        PrefKeys.ensure_mission_hud_items();
        set_items_gui_values(PlayerPrefs.GetInt(PrefKeys.air_strike_count), PlayerPrefs.GetInt(PrefKeys.medic_pack_count),
            PlayerPrefs.GetInt(PrefKeys.shield_count), PlayerPrefs.GetInt(PrefKeys.rocket_count), PlayerPrefs.GetInt(PrefKeys.freez_count));
        level_no = GameManager.level_no;
        PlayerPrefs.SetString(PrefKeys.like_game, PrefKeys.yes);
        store_controller = GameObject.FindWithTag(tags.store_item_controller)?.GetComponent<store_item_controller>();
        last_saved_missile_count = PlayerPrefs.GetInt(PrefKeys.saved_missiles, 0);
        total_level_rockets = enemy_spawner.max_rockets;
        ads_obj = GameObject.FindWithTag(tags.ads_obj);
        PrefKeys.EnsureInt(video_watched, 0);
        update_soldier_killed();
        health_changes(0);
    }

    /// <summary>Both kill texts show the mission's kills.</summary>
    public void update_soldier_killed()
    {
        set_number(enemies_killed_count, GameManager.soldier_killed);
        set_number(game_end_enimies_killed_count, GameManager.soldier_killed);
    }

    /// <summary>The item controller's counts after every change it makes.</summary>
    public void set_items_gui_values(int air, int medic, int shield, int rocket, int freez)
    {
        total_air_strikes = air;
        total_medic_packs = medic;
        total_shields = shield;
        total_rocket_pack = rocket;
        total_freez_packs = freez;
        set_number(air_strike_count, air);
        set_number(medi_kit_count, medic);
        set_number(freez_count, freez);
        set_number(rocket_pack_count, rocket);
    }

    /// <summary>An item store changed the stock: the item controller reads it again.</summary>
    public void refresh_values() => store_controller?.calculate_variable_values();

    /// <summary>An item store asks to play on: the mission starts over.</summary>
    public void start_play()
    {
        Time.TimeScale = 1f;
        mission_exit();
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    public void set_ended_mode() => Mode = ended;

    public void activeate_ingame_panel()
    {
        if (game_starter != null && game_starter.once_called)
            ingame_penel?.SetActive(true);
    }

    public void active_scracth_panel()
    {
        if (!is_game_ended)
            scrath_panel?.SetActive(true);
    }

    public void show_ads()
    {
        if (ads_obj == null)
            return;
        ads_counter++;
        ads_obj.SendMessage(messages.start_ad);
    }

    public void disbale_ad_panel()
    {
    }

    /// <summary>The fire-permission timer: nothing reads its outcome.</summary>
    public void permit_to_fire()
    {
    }

    private static void set_number(UiText? text, int value)
    {
        if (text != null)
            text.Text = hud_numbers.of(value);
    }
}
