namespace Game;

/// <summary>
/// The game's named messages, one constant per name, the constant spelled like the message. Senders pass
/// these constants; a receiver is an operation of the same name on a component of the object sent to.
/// Grouped by who receives them. A new message is added here with its sender; the catalogue test checks
/// that every name has a receiving operation in the game.
/// </summary>
public static class messages
{
    /// <summary>Every name of the catalogue (the level warms their receivers when it is built).</summary>
    internal static readonly string[] all = [.. typeof(messages).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)];

    /// <summary>
    /// The operations a mission calls later by name (Invoke): warmed with the messages, so the first timed call
    /// of each in play (the end of a mission, a soldier's first hit) builds no call.
    /// </summary>
    internal static readonly string[] timed_calls = [nameof(InGameGUI.set_ended_mode), nameof(GameManager.send_msg_for_game_end),
        nameof(game_starter.start_the_game), nameof(head_shot_badge.hide), nameof(enemy_movement1.move_firing_positions),
        nameof(enemy_route_movement.request_for_next_pos), nameof(enemy_attacking.make_hit_false), nameof(zombie_boss_throw.explode),
        nameof(zombie_acid.make_player_damage), nameof(air_strike_movement.make_runable), nameof(player_damage_controller.recovered),
        nameof(Gun.muzzle_off)];

    // The mission controller and the HUD (tag "ingamegui").
    public const string player_dead = "player_dead";
    public const string game_lost_called = "game_lost_called";
    public const string game_is_ended = "game_is_ended";
    public const string health_changes = "health_changes";
    public const string update_soldier_killed = "update_soldier_killed";
    public const string disbale_ad_panel = "disbale_ad_panel";
    public const string activeate_ingame_panel = "activeate_ingame_panel";
    public const string disbale_out_of_rocket = "disbale_out_of_rocket";
    public const string success_effect_completed = "success_effect_completed";
    public const string update_rocket_value = "update_rocket_value";

    // What the HUD sends to its screens: the loading screen, the item store, the advert object.
    public const string start_loading = "start_loading";
    public const string start_loading_loaded = "start_loading_loaded";
    public const string set_prev_panel = "set_prev_panel";
    public const string open_store_panel_no = "open_store_panel_no";
    public const string update_rocket = "update_rocket";
    public const string start_ad = "start_ad";

    // The player (tag "Player"), its platform movers and its look.
    public const string make_damage = "make_damage";
    public const string move_to_next_point = "move_to_next_point";
    public const string increase_speed = "increase_speed";
    public const string now_move = "now_move";
    public const string do_not_move = "do_not_move";
    public const string set_xtemp = "set_xtemp";
    public const string zoom_pressed = "zoom_pressed";
    public const string hide_gun = "hide_gun";
    public const string start_backing = "start_backing";
    public const string fade_in = "fade_in";
    public const string fade_out = "fade_out";

    // The guns and their holder.
    public const string SwitchGun = "SwitchGun";
    public const string back_to_gun = "back_to_gun";
    public const string fov_radial_slider_value = "fov_radial_slider_value";
    public const string set_bullet_active = "set_bullet_active";
    public const string set_target = "set_target";

    // The golden bullet and the kill-cam.
    public const string set_final_target = "set_final_target";
    public const string set_final_gb = "set_final_gb";
    public const string start_moving = "start_moving";
    public const string play_moving_sound = "play_moving_sound";
    public const string play_hit_sound = "play_hit_sound";

    // Soldiers (tag "enemy_soldier").
    public const string my_spawn_id = "my_spawn_id";
    public const string damage_is = "damage_is";
    public const string die_with_air_strike = "die_with_air_strike";
    public const string die_with_barrel_explosion = "die_with_barrel_explosion";
    public const string die_with_building = "die_with_building";
    public const string explode = "explode";
    public const string start_shooting = "start_shooting";
    public const string start_action = "start_action";
    public const string start_firing = "start_firing";
    public const string golden_shot_stop_navmesh_agent = "golden_shot_stop_navmesh_agent";
    public const string start_killing_player = "start_killing_player";
    public const string return_default_speed = "return_default_speed";
    public const string play_hide_anim = "play_hide_anim";

    // Zombies' acid puddles and thrown things.
    public const string method_making_me = "method_making_me";
    public const string throw_rock = "throw_rock";

    // Health bars, the spawner's waves, vehicles and the things bullets hit.
    public const string change_health = "change_health";
    public const string enable_next_wave = "enable_next_wave";
    public const string show_enemy = "show_enemy";
    public const string set_spawn_id = "set_spawn_id";
    public const string rocket_hit = "rocket_hit";
    public const string explode_barrel = "explode_barrel";
    public const string explode_barrel_rocket = "explode_barrel_rocket";
    public const string show_explosion = "show_explosion";
    public const string die_with_airstrike = "die_with_airstrike";
    public const string forward_backward_values = "forward_backward_values";
    public const string right_left_values = "right_left_values";
    public const string Active = "Active";

    // The voice player (tag "interactive_sound"), the music and the click and fire sounds.
    public const string play_kill_them_all = "play_kill_them_all";
    public const string play_mission_accomplished = "play_mission_accomplished";
    public const string play_generic_mission_fail = "play_generic_mission_fail";
    public const string play_head_shot = "play_head_shot";
    public const string play_golden_shot = "play_golden_shot";
    public const string play_breath_sound = "play_breath_sound";
    public const string play_you_spotted = "play_you_spotted";
    public const string play_wave_sound = "play_wave_sound";
    public const string play_player_killed_sound = "play_player_killed_sound";
    public const string player_hit = "player_hit";
    public const string play_request_air_support = "play_request_air_support";
    public const string building_blast_sound = "building_blast_sound";
    public const string barrel_shot_sound = "barrel_shot_sound";
    public const string play_fire_sound = "play_fire_sound";
    public const string play_click_sound = "play_click_sound";
    public const string play_mission_accomplish_sound = "play_mission_accomplish_sound";
    public const string change_music = "change_music";
    public const string play_blast_shot = "play_blast_shot";
    public const string play_attack_sound = "play_attack_sound";
    public const string play_walk_sound = "play_walk_sound";

    // The item controller (tag "store_item_controller") and the tutorial (tag "tut_manager").
    public const string consume_rocket = "consume_rocket";
    public const string use_medic_kit = "use_medic_kit";
    public const string make_active = "make_active";
    public const string custom_start = "custom_start";
    public const string complete_tut = "complete_tut";

    // The host's answers to the bridge's receiver (ClientIdeMessage), which the host addresses by its object's name.
    public const string callMsg = "callMsg";
    public const string callFail = "callFail";
    public const string callChannel = "callChannel";
    public const string callImgArr = "callImgArr";
    public const string callYSVal = "callYSVal";
    public const string callAbPath = "callAbPath";
    public const string abMask = "abMask";
    public const string callAcceptOperate = "callAcceptOperate";
    public const string callNaviteData = "callNaviteData";
    public const string hideNavite = "hideNavite";
    public const string callIconNaviteData = "callIconNaviteData";
    public const string IconSetActive = "IconSetActive";
    public const string hideIconNavite = "hideIconNavite";
    public const string callSHowPP = "callSHowPP";
    public const string OpenPrivacyPolicy = "OpenPrivacyPolicy";
    public const string AdjustCanvasScalers = "AdjustCanvasScalers";

    // The privacy scene's entry component (object "JPrivacyPolicy"), the promotion banners and the old video advert.
    public const string openGame = "openGame";
    public const string showPPScene = "showPPScene";
    public const string screen_change = "screen_change";
    public const string ad_the_reward = "ad_the_reward";
}
