using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the level when the mission scene loads: places the level's environment (which puts the player on
/// its start), picks the player's platform movement, spawns the environment's enemies and parks vehicles,
/// and after a half-second intro starts play.
/// </summary>
public sealed class game_starter : Behaviour
{
    public const float intro_seconds = 0.5f;
    public const string bad_level_line = "level number is greater than what we have made";
    public const string bad_enemy_line = "see your input regarding generation of the enemies";

    public int level_no;
    public InGameGUI? gui_script;
    public bool once_called;

    /// <summary>Play the scene as authored and skip the set-up.</summary>
    public bool play_it_is;

    public Template?[] enemyDumbVechicles = [];

    /// <summary>Enemy kinds; index 0 is the soldier that takes part in the position hand-out.</summary>
    public Template?[] prefabs_enemy_objs = [];

    /// <summary>One environment per level number; index 0 is not used.</summary>
    public Template?[] env_array = [];

    public Transform?[] env_array_pos = [];
    public GameObject? start_panel;
    public GameObject? tips_panel;
    public GameObject?[] start_objs = [];

    /// <summary>The player's platform.</summary>
    public GameObject? player;

    public GameObject? ads_obj;

    /// <summary>
    /// The player's rig and the HUD: their clip players (a gun brought out later, the scope's fade) bind their
    /// clips when play is about to start instead of the first time each plays.
    /// </summary>
    public GameObject?[] made_ready = [];

    /// <summary>The platform's route-flying movement, switched off on fixed-spot levels.</summary>
    public Behaviour? route_movement;

    /// <summary>The platform's fixed-spot movement, switched on on fixed-spot levels.</summary>
    public Behaviour? static_movement;

    /// <summary>The assault-route movement of the "Player" object, switched on when play starts.</summary>
    public Behaviour? assault_movement;

    protected override void Awake()
    {
        PlayerPrefs.SetInt(PrefKeys.run, 0);
        if (play_it_is)
            return;

        level_no = GameManager.level_no == 0 ? 1 : GameManager.level_no;
        // A level whose file was rejected has no environment; it counts as one we have not made.
        if (level_no < 0 || level_no >= env_array.Length || env_array[level_no] == null)
        {
            Log.Info(bad_level_line);
            level_no = 1;
        }
        GameManager.level_no = level_no;

        array_start_pos? start = place_environment(out GameObject? placed);
        if (start != null)
        {
            set_platform_mode(start.is_static);
            spawn_enemies(start);
        }
        park_vehicles();
        mission_pools.prewarm();
        // The level's own soldiers and its waves, switched on later, are made ready for play now too.
        if (placed != null)
            World.Current.PrepareAhead(placed);
        World.Current.MakeRoomAhead();
        MessageDispatcher.Warm(messages.all);
        MessageDispatcher.Warm(messages.timed_calls);
    }

    protected override void OnEnable()
    {
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui_script != null)
            gui_script.Mode = InGameGUI.intro;
    }

    protected override void Start()
    {
        ads_obj = GameObject.FindWithTag(tags.ads_obj);
        if (gui_script != null)
            gui_script.Mode = InGameGUI.intro;
        GameManager.soldier_killed = 0;
        foreach (GameObject? o in start_objs)
            o?.SetActive(false);
        foreach (GameObject? o in made_ready)
        {
            if (o != null)
                World.Current.PrepareAhead(o);
        }
        Invoke(nameof(start_the_game), intro_seconds);
    }

    public void start_the_game()
    {
        if (once_called)
            return;
        once_called = true;

        Time.TimeScale = 1f;
        if (gui_script != null)
            gui_script.Mode = InGameGUI.playing;
        GameObject.FindWithTag(tags.tut_manager)?.SendMessage(messages.custom_start);
        gui_script?.permit_to_fire();
        GameObject? sound = GameObject.FindWithTag(tags.interactive_sound);
        if (sound != null && (Rand.Range(0, 2) == 0 || level_no == 1))
            sound.SendMessage(messages.play_kill_them_all);

        foreach (GameObject? o in start_objs)
            o?.SetActive(true);
        if (level_no == 1)
            tips_panel?.SetActive(true);
        start_panel?.SetActive(false);

        if (assault_movement != null)
            assault_movement.Enabled = true;
        Enabled = false;

        Camera.Main?.GameObject.SendMessage(messages.play_click_sound, SendMessageOptions.DontRequireReceiver);
        GameObject? gui = GameObject.FindWithTag(tags.ingamegui);
        gui?.SendMessage(messages.disbale_ad_panel);
        if (level_no == 1)
            gui?.SendMessage(messages.activeate_ingame_panel);
    }

    private array_start_pos? place_environment(out GameObject? placed)
    {
        placed = null;
        Template? env = env_array[level_no];
        if (env == null)
            return null;
        Transform? at = level_no < env_array_pos.Length ? env_array_pos[level_no] : null;
        placed = env.Spawn(at?.Position ?? Vector3.Zero, at?.Rotation ?? Quaternion.Identity);
        return placed.GetComponent<array_start_pos>();
    }

    private void set_platform_mode(bool is_static)
    {
        if (route_movement != null)
            route_movement.Enabled = !is_static;
        if (static_movement != null)
            static_movement.Enabled = is_static;
    }

    // Soldiers take consecutive spawn points from a random start, wrapping; bad entries are skipped
    // without using up a point. Each is made ready for play as the level's own soldiers are.
    private void spawn_enemies(array_start_pos start)
    {
        Transform[] points = start.array_enemy_pos;
        if (points.Length == 0)
            return;
        int a = Rand.Range(0, points.Length);
        foreach (int e in start.level_elements)
        {
            Template? kind = e >= 0 && e < prefabs_enemy_objs.Length ? prefabs_enemy_objs[e] : null;
            if (kind == null)
            {
                Log.Info(bad_enemy_line);
                continue;
            }
            GameObject enemy = kind.Spawn(points[a].Position, Quaternion.Identity);
            World.Current.PrepareAhead(enemy);
            if (e == 0)
                enemy.SendMessage(messages.my_spawn_id, a);
            a = (a + 1) % points.Length;
        }
    }

    // The last vehicle kind is held back below level 10.
    private void park_vehicles()
    {
        GameObject[] points = GameObject.FindGameObjectsWithTag(tags.vehicle_point);
        if (points.Length == 0)
            return;
        int kinds = enemyDumbVechicles.Length - (GameManager.level_no < 10 ? 1 : 0);
        foreach (GameObject point in points)
        {
            if (enemyDumbVechicles.Length > 0)
            {
                Template? vehicle = enemyDumbVechicles[Rand.Range(0, kinds)];
                // Its tyres' colliders, off until it blows up, get their lists now.
                if (vehicle?.Spawn(point.Transform.Position, point.Transform.Rotation) is { } parked)
                    World.Current.PrepareAhead(parked);
            }
            point.Tag = GameObject.Untagged;
            World.Current.Destroy(point);
        }
    }
}
