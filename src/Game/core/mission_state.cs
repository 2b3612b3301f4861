using Engine;

namespace Game;

/// <summary>
/// The one owner of the game's process-wide mission state: the counters of <see cref="GameManager"/>, the
/// mission-over flag of <see cref="game_data"/>, the kill-cam, camera-follow, freeze and tutorial flags, the statics
/// of <see cref="Gun"/> and <see cref="enemy_spawner"/>, the time scale and the run report. The mission scene
/// calls <see cref="reset"/> before it builds anything, so a mission played after another starts exactly as
/// one played alone; every way out of a mission (restart, next, home, quit to the menu) calls
/// <see cref="leave_mission"/>. Test rigs and benchmarks call <see cref="reset"/> too, never their own copy.
/// <para>
/// The rule for new state: whoever adds a process-wide flag or counter that lives for one mission clears
/// it here, in <see cref="clear_mission_flags"/>, in the same change. Not reset here on purpose: the level
/// asked for (<see cref="GameManager.level_no"/>, the input of the next mission), the front end's
/// <see cref="GameManager.weapon_upgrade_no"/> and <see cref="GameManager1.make_weapon_selection"/> (which
/// the menu consumes after a mission), and the settings read from the saves (mute flags,
/// <see cref="read_date.dev_release"/>); the look sensitivity is read back from the saves.
/// </para>
/// </summary>
public static class mission_state
{
    /// <summary>Everything a mission starts from, including an empty run report.</summary>
    public static void reset()
    {
        clear_mission_flags();
        GameReport.Reset();
        // The shared instances outlive the mission; made before the level, they stand in the same place
        // among the scene's objects whether this is the first mission of the run or a later one.
        _ = game_data.mInstance;
        _ = bullet_manager.mInstance;
    }

    /// <summary>
    /// The player leaves a mission, finished or not. The last mission's report stays for the exit line until
    /// the next mission is built.
    /// </summary>
    public static void leave_mission() => clear_mission_flags();

    private static void clear_mission_flags()
    {
        GameManager.humvee_destroyed = 0;
        GameManager.heli_destroyed = 0;
        GameManager.soldier_killed = 0;
        GameManager.waves_completed = false;
        GameManager.enemies_total_health = 0;
        game_data.is_game_end = false;
        golden_effect_controller.is_golden_bullet = false;
        camera_lookat.can_move = false;
        tutorial.is_tut_running = false;
        Gun.IndexZoom = 0;
        Gun.Zooming = false;
        Gun.flag_alarmed = false;
        Gun.head_shot_count = 0;
        enemy_spawner.max_rockets = 0;
        store_item_controller.is_freez = false;
        MouseLook.sensitivity = PlayerPrefs.GetFloat(PrefKeys.sen_value, 1f);
        Time.TimeScale = 1f;
    }
}
