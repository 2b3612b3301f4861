using Engine;

namespace Game;

/// <summary>
/// On the root of the level environment: places the level's towers, and switches the level's pre-built
/// waves on one by one when the spawner asks. Each release replaces the soldiers standing at that moment
/// with fresh copies held back from attacking (the assault route wakes them at its stops), parks vehicles
/// on the level's vehicle points and moves the player on. Asked once more after the last wave, it reports
/// that every wave is out.
/// </summary>
public sealed class Wave_manager : Behaviour
{
    public GameObject?[] wave = [];
    public int wave_count;

    /// <summary>The soldier that replaces each leftover soldier when a wave is released.</summary>
    public Template? enemy_prefab;

    public Template?[] enemyDumbVechicles = [];
    public Template?[] tower = [];
    public Transform?[] tower_pos = new Transform?[3];
    public GameObject? player;

    protected override void Start()
    {
        wave_count = 0;
        place_towers();
        player = GameObject.FindWithTag(tags.Player);
        game_starter? setup = World.Current.FindObjectOfType<game_starter>(includeInactive: true);
        if (setup != null)
            enemyDumbVechicles = setup.enemyDumbVechicles;
    }

    public void enable_next_wave()
    {
        if (wave_count >= wave.Length)
        {
            GameManager.waves_completed = true;
            return;
        }
        GameObject? next = wave[wave_count];
        if (next == null)
            return;
        next.SetActive(true);
        replace_leftovers();
        player?.SendMessage(messages.move_to_next_point, SendMessageOptions.DontRequireReceiver);
        wave_count++;
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_wave_sound, SendMessageOptions.DontRequireReceiver);
        GameObject.FindWithTag(tags.Player)?.SendMessage(messages.increase_speed, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Sent by the player's route; waves come only from the spawner.</summary>
    public void show_enemy()
    {
    }

    // Towers take consecutive points from a random start, wrapping.
    private void place_towers()
    {
        if (tower_pos.Length == 0)
            return;
        int i = Rand.Range(0, tower_pos.Length);
        foreach (Template? t in tower)
        {
            if (t != null && tower_pos[i] is { } at)
            {
                t.Spawn(at.Position, at.Rotation);
                i = (i + 1) % tower_pos.Length;
            }
        }
    }

    private void replace_leftovers()
    {
        bool first = true;
        foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
        {
            if (soldier.GetComponent<IEnemyVehicle>() != null)
                continue;
            if (first)
            {
                park_vehicles();
                first = false;
            }
            if (enemy_prefab == null)
                continue;
            GameObject copy = enemy_prefab.Spawn(soldier.Transform.Position, soldier.Transform.Rotation);
            if (copy.GetComponent<enemy_attacking_active_sol>() is { } attacker)
                attacker.Enabled = false;
            World.Current.Destroy(soldier);
        }
    }

    // Vehicle points are used once; the last vehicle kind is held back below level 5.
    private void park_vehicles()
    {
        int kinds = enemyDumbVechicles.Length - (GameManager.level_no < 5 ? 1 : 0);
        foreach (GameObject point in GameObject.FindGameObjectsWithTag(tags.vehicle_point))
        {
            if (kinds > 0)
                enemyDumbVechicles[Rand.Range(0, kinds)]?.Spawn(point.Transform.Position, point.Transform.Rotation);
            point.Tag = GameObject.Untagged;
            World.Current.Destroy(point);
        }
    }
}
