using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps the fight going: when few enemies are left it asks the level for its next wave, and it feeds in
/// the level's quota of helicopters and humvees, one of each per wave and the rest after the last wave.
/// It also holds the per-level lists the mission controller reads its quotas from, and the mission's
/// rocket allowance. It cycles waiting → release (one frame) → vehicles (one frame) → waiting for the
/// whole mission.
/// </summary>
public sealed class enemy_spawner : Behaviour
{
    public const string bad_level_line = "problem is with the level number and array in enemy_spawner";
    public const string no_hud_line = "enemy spawner::: issue in finding ingamegui script";
    private const int frames_skipped = 4;

    /// <summary>Waves per level number after which every remaining vehicle is released.</summary>
    public int[] number_of_waves = [];

    /// <summary>Humvee quota per level number (index 0 unused).</summary>
    public int[] number_of_humvees = [];

    /// <summary>Helicopter quota per level number (index 0 unused).</summary>
    public int[] number_of_helis = [];

    /// <summary>A new wave comes when at most this many soldiers and at most this many "Enemy" objects remain.</summary>
    public int min_enemies;

    public Template? humvee_prefab;
    public Template? heli_prefab;
    public int level_no;
    public array_start_pos? start_positions_script;
    public class_of_trans? start_pos_script;
    public int max_humvee_start_pos;
    public int humvee_rand_pos;
    public class_of_trans? heli_start_pos;
    public int max_heli_start_pos;
    public int ran_heli_start_pos;
    public int humvee_generated;
    public int heli_generated;
    public int current_wave;
    public int max_waves;
    public int counter;
    public bool can_gen_enemies;
    public bool wave_active;

    /// <summary>The mission's rocket allowance, which the HUD reads when it starts.</summary>
    public static int max_rockets;

    protected override void Awake()
    {
        level_no = GameManager.level_no == 0 ? 1 : GameManager.level_no;
        if (valid(number_of_helis, level_no) && valid(number_of_humvees, level_no))
        {
            max_rockets = number_of_helis[level_no] + number_of_humvees[level_no];
        }
        else
        {
            max_rockets = 3;
            Log.Info(bad_level_line);
        }
        PrefKeys.ensure_saved_missiles();
        if (GameObject.FindWithTag(tags.ingamegui) == null)
            Log.Info(no_hud_line);
        max_rockets += PlayerPrefs.GetInt(PrefKeys.saved_missiles);
    }

    protected override void Start()
    {
        can_gen_enemies = false;
        start_positions_script = GameObject.FindWithTag(tags.env)?.GetComponent<array_start_pos>();
        max_waves = entry(number_of_waves, level_no);
        current_wave = 0;
        start_pos_script = GameObject.FindWithTag(tags.humvee_spawn_pos)?.GetComponent<class_of_trans>();
        max_humvee_start_pos = start_pos_script?.trasn.Length ?? 0;
        humvee_rand_pos = Rand.Range(0, max_humvee_start_pos);
        heli_start_pos = GameObject.FindWithTag(tags.heli_spawn_pos)?.GetComponent<class_of_trans>();
        max_heli_start_pos = heli_start_pos?.trasn.Length ?? 0;
        ran_heli_start_pos = Rand.Range(0, max_heli_start_pos);
    }

    protected override void Update()
    {
        if (wave_active)
        {
            GameObject.FindWithTag(tags.env)?.Transform.Root.GameObject.SendMessage(messages.enable_next_wave, SendMessageOptions.DontRequireReceiver);
            wave_active = false;
            return;
        }
        if (can_gen_enemies)
        {
            release_vehicles();
            return;
        }
        if (counter <= frames_skipped)
            counter++;
        if (counter <= frames_skipped)
            return;
        if (GameObject.CountWithTag(tags.enemy_soldier) > min_enemies || GameObject.CountWithTag(tags.Enemy) > min_enemies)
            return;
        wave_active = true;
        can_gen_enemies = true;
    }

    internal int humvee_quota => entry(number_of_humvees, level_no);

    internal int heli_quota => entry(number_of_helis, level_no);

    // One of each per wave; after the last wave every remaining humvee, then every remaining helicopter.
    private void release_vehicles()
    {
        can_gen_enemies = false;
        current_wave++;
        if (heli_generated < heli_quota)
            spawn_heli();
        if (humvee_generated < humvee_quota)
            spawn_humvee();
        if (current_wave < max_waves)
            return;
        while (humvee_generated < humvee_quota)
            spawn_humvee();
        while (heli_generated < heli_quota)
            spawn_heli();
    }

    /// <summary>The tutorial's helicopter for its rocket lesson, over and above the level's quota.</summary>
    public void spawn_tutorial_heli()
    {
        if (spawn(heli_prefab, heli_start_pos, ran_heli_start_pos, messages.my_spawn_id) && max_heli_start_pos > 0)
            ran_heli_start_pos = (ran_heli_start_pos + 1) % max_heli_start_pos;
    }

    private void spawn_humvee()
    {
        humvee_generated++;
        if (spawn(humvee_prefab, start_pos_script, humvee_rand_pos, messages.set_spawn_id))
            humvee_rand_pos = (humvee_rand_pos + 1) % max_humvee_start_pos;
    }

    private void spawn_heli()
    {
        heli_generated++;
        if (spawn(heli_prefab, heli_start_pos, ran_heli_start_pos, messages.my_spawn_id))
            ran_heli_start_pos = (ran_heli_start_pos + 1) % max_heli_start_pos;
    }

    // An empty template, or a level without spawn points for it, spawns nothing and keeps its index.
    private static bool spawn(Template? prefab, class_of_trans? points, int index, string id_message)
    {
        if (prefab == null || points == null || index >= points.trasn.Length || points.trasn[index] == null)
            return false;
        GameObject vehicle = prefab.Spawn(points.trasn[index].Position, Quaternion.Identity);
        vehicle.SendMessage(id_message, index, SendMessageOptions.DontRequireReceiver);
        return true;
    }

    private static bool valid(int[] per_level, int level) => level >= 0 && level < per_level.Length;

    private static int entry(int[] per_level, int level) => valid(per_level, level) ? per_level[level] : 0;
}
