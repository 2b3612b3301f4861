using Engine;

namespace Game;

/// <summary>
/// The mission controller: the counters every enemy and vehicle reports into, the win test, the two loss
/// messages, and the one report of the result to the HUD.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const float end_report_delay = 0.4f;
    private const int win_test_interval = 6;

    // Process-wide counters: one set for the whole run, reset when a mission scene is built (mission_state).
    public static int level_no;
    public static int humvee_destroyed;
    public static int heli_destroyed;
    public static int soldier_killed;
    public static bool waves_completed;
    public static int enemies_total_health;
    public static int weapon_upgrade_no = 1;

    public int counter;
    public bool is_game_end;
    public int max_humvee;
    public int max_heli;
    public bool game_end_called;
    public bool is_game_status;

    protected override void Awake()
    {
        enemy_spawner? spawner = GameObject.FindWithTag(tags.enemy_spawner)?.GetComponent<enemy_spawner>();
        if (spawner == null)
            return;
        max_humvee = quota(spawner.number_of_humvees, level_no);
        max_heli = quota(spawner.number_of_helis, level_no);
    }

    protected override void Start()
    {
        humvee_destroyed = 0;
        heli_destroyed = 0;
        soldier_killed = 0;
        waves_completed = false;
        is_game_end = false;
    }

    // The win test runs every sixth frame, once the wave manager has released every wave, and never after a
    // loss was reported: the first report counts.
    protected override void Update()
    {
        if (is_game_end || game_end_called || !waves_completed)
            return;
        if (++counter < win_test_interval)
            return;
        counter = 0;
        bool won = GameObject.CountWithTag(tags.enemy_soldier) == 0
            && humvee_destroyed >= max_humvee
            && heli_destroyed >= max_heli
            && GameObject.CountWithTag(tags.Enemy) == 0;
        if (!won)
            return;
        is_game_end = true;
        is_game_status = true;
        call_game_end();
    }

    public void player_dead() => lose();

    public void game_lost_called() => lose();

    public bool is_game_ended() => game_end_called;

    public void call_game_end()
    {
        if (game_end_called)
            return;
        game_end_called = true;
        Invoke(nameof(send_msg_for_game_end), end_report_delay);
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(is_game_status ? messages.play_mission_accomplished : messages.play_generic_mission_fail);
    }

    public void send_msg_for_game_end() => GameObject.SendMessage(messages.game_is_ended, is_game_status);

    // A loss reported after the end (a late "player_dead" after a win) must not change the result.
    private void lose()
    {
        if (game_end_called)
            return;
        is_game_status = false;
        call_game_end();
    }

    private static int quota(int[] per_level, int level) => level >= 0 && level < per_level.Length ? per_level[level] : 0;
}
