using System.Numerics;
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

    /// <summary>
    /// The soldiers who stood when the last wave was released (their replacements, where replaced): the
    /// fight the assault route is about to leave, which it waits for while they are behind it.
    /// </summary>
    public readonly List<GameObject> earlier_leg = new();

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
        earlier_leg.Clear();
        foreach (GameObject soldier in GameObject.Tagged(tags.enemy_soldier))
        {
            if (is_foot_soldier(soldier))
                earlier_leg.Add(soldier);
        }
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
        Vector3? eye = next_stop_eye();
        Transform[] board = GameObject.FindWithTag(tags.dest_pos)?.GetComponent<class_of_trans>()?.trasn ?? [];
        bool first = true;
        // A copy is tagged as it is spawned, so the walk goes over a snapshot.
        List<GameObject> standing = tagged_send.snapshot(tags.enemy_soldier);
        foreach (GameObject soldier in standing)
        {
            // A copy put in a helicopter rider's place would hang in the sky for the rest of the mission.
            if (!is_foot_soldier(soldier))
                continue;
            if (first)
            {
                park_vehicles();
                first = false;
            }
            if (enemy_prefab == null)
                continue;
            GameObject copy = enemy_prefab.Spawn(in_sight(soldier.Transform.Position, eye, board), soldier.Transform.Rotation);
            if (copy.GetComponent<enemy_attacking_active_sol>() is { } attacker)
                attacker.Enabled = false;
            int earlier = earlier_leg.IndexOf(soldier);
            if (earlier >= 0)
                earlier_leg[earlier] = copy;
            World.Current.Destroy(soldier);
        }
        tagged_send.release(standing);
    }

    // A parked vehicle is no soldier, and a helicopter's riders fly and die with it.
    private static bool is_foot_soldier(GameObject soldier) =>
        soldier.GetComponent<IEnemyVehicle>() == null && soldier.GetComponentInParent<heli_controller_base>() == null;

    // The replacement fights where it stands, and the route is about to take the player to its next stop: a
    // leftover out of sight of that stop (round a corner the player has passed) would shoot on unseen for the
    // rest of the mission, so its replacement takes the nearest firing point in sight of the stop instead.
    private static Vector3 in_sight(Vector3 at, Vector3? eye, Transform[] board)
    {
        if (eye is not Vector3 to || firing_sight.in_sight(at, to))
            return at;
        Vector3 best = at;
        float nearest = float.PositiveInfinity;
        foreach (Transform point in board)
        {
            float d = Vector3.DistanceSquared(point.Position, at);
            if (d < nearest && firing_sight.in_sight(point.Position, to))
            {
                nearest = d;
                best = point.Position;
            }
        }
        return best;
    }

    // Where the player's eyes will be at the next stop of an assault route; none on other platforms.
    private Vector3? next_stop_eye()
    {
        if (player?.GetComponent<Player_move_assult>() is not { Enabled: true } route)
            return null;
        for (int i = route.current_point + 1; i < route.move_points.Count; i++)
        {
            if (route.move_points[i].GetComponent<speed_giver>() is { interjection_point: true })
                return route.move_points[i].Position + new Vector3(0f, mission_scene.eye_height, 0f);
        }
        return null;
    }

    // Vehicle points are used once; the last vehicle kind is held back below level 5.
    private void park_vehicles()
    {
        int kinds = enemyDumbVechicles.Length - (GameManager.level_no < 5 ? 1 : 0);
        List<GameObject> points = tagged_send.snapshot(tags.vehicle_point);
        foreach (GameObject point in points)
        {
            if (kinds > 0)
                enemyDumbVechicles[Rand.Range(0, kinds)]?.Spawn(point.Transform.Position, point.Transform.Rotation);
            point.Tag = GameObject.Untagged;
            World.Current.Destroy(point);
        }
        tagged_send.release(points);
    }
}
