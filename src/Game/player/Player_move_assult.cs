using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The assault route: the player walks from stop to stop, halts at each to fight, and moves on when the next
/// wave is released. On the way the gun is lowered and the camera looks ahead; at a stop the gun comes up,
/// the soldiers there start attacking, the look swings to the stop's yaw and the player faces a soldier.
/// A stop is left only once no soldier of the fight there is alive in sight within the stop's
/// <see cref="speed_giver.hold_range"/> on the near side of the next stop, where it would be left behind.
/// </summary>
public sealed class Player_move_assult : Behaviour
{
    /// <summary>The marker speed is this much above the walking speed.</summary>
    public const float speed_offset = 5f;

    /// <summary>Closer than this to the stop the gun is ready again.</summary>
    public const float gun_ready_distance = 20f;

    /// <summary>A waiting route looks for soldiers left behind every this many frames.</summary>
    public const int hold_check_interval = 5;

    /// <summary>The route container followed by every object below it; entry 0 is the container.</summary>
    public List<Transform> move_points = new();

    public int current_point;
    public bool start_moving;
    public Gun? gun;

    /// <summary>The next wave is out, but soldiers of this stop's fight would be left behind: the player stays.</summary>
    public bool move_wanted;

    private int hold_counter;

    protected override void OnEnable()
    {
        if (waypoint_list.collect(tags.player_move_points, move_points))
            move_to_next_point();
        gun = find_gun();
    }

    /// <summary>Leaves the current stop for the next; at the end of the route the player stays.</summary>
    public void move_to_next_point()
    {
        // No leg leads past the last entry, whether that is a stop or (in bad data) a plain point.
        if (current_point + 1 >= move_points.Count)
        {
            start_moving = false;
            return;
        }
        if (!start_moving && current_point > 0 && left_behind() > 0)
        {
            move_wanted = true;
            return;
        }
        move_wanted = false;
        current_point++;
        start_moving = true;
        gun = find_gun();
        gun?.run();
    }

    protected override void Update()
    {
        if (move_wanted && ++hold_counter >= hold_check_interval)
        {
            hold_counter = 0;
            move_to_next_point();
        }
        if (!start_moving || current_point >= move_points.Count)
            return;
        Transform stop = move_points[current_point];
        speed_giver? marker = stop.GetComponent<speed_giver>();
        float speed = MathF.Max(0f, (marker?.speed ?? 0f) - speed_offset);
        Transform.Position = Mathf.MoveTowards(Transform.Position, stop.Position, speed * Time.DeltaTime);

        camera_lookat? follow = Camera.Main?.GetComponent<camera_lookat>();
        if (follow != null && !follow.Enabled)
        {
            follow.Enabled = true;
            follow.Assign_New_Target(stop);
        }

        if (Transform.Position == stop.Position)
        {
            if (marker != null && marker.interjection_point)
                halt(marker, follow);
            else
                move_to_next_point();
        }

        if (start_moving && Vector3.Distance(Transform.Position, move_points[current_point].Position) < gun_ready_distance)
            gun?.stop();
    }

    // The fight at a stop: gun up, the vehicle gun and the soldiers take aim, the view turns to the stop's yaw
    // and the player faces the first soldier.
    private void halt(speed_giver marker, camera_lookat? follow)
    {
        gun?.active_panel();
        GameObject.FindWithTag(tags.Enemy)?.GetComponentInChildren<enemy_weapon_controller>()?.get_player_pos();
        IReadOnlyList<GameObject> soldiers = GameObject.Tagged(tags.enemy_soldier);
        for (int i = 0; i < soldiers.Count; i++)
            wake(soldiers[i]);
        if (follow != null)
        {
            follow.stop_moving();
            follow.Enabled = false;
        }
        GameObject.SendMessage(messages.set_xtemp, marker.temp_x);
        GameObject? soldier = GameObject.FindWithTag(tags.enemy_soldier);
        if (soldier != null)
            Transform.LookAt(soldier.Transform.Position);
        start_moving = false;
    }

    // Soldiers of the released wave's predecessors still alive, in sight within the stop's hold range and on
    // this side of the next stop; each of them is woken to fight the player who waits for it.
    private int left_behind()
    {
        float range = move_points[current_point].GetComponent<speed_giver>()?.hold_range ?? 0f;
        Transform? next = next_stop();
        Wave_manager? waves = GameObject.FindWithTag(tags.env)?.GetComponent<Wave_manager>();
        if (range <= 0f || next == null || waves == null)
            return 0;
        Vector3 at = Transform.Position;
        Vector3 eye = at + new Vector3(0f, mission_scene.eye_height, 0f);
        Vector3 ahead = next.Position - at;
        int count = 0;
        foreach (GameObject soldier in waves.earlier_leg)
        {
            if (!GameObject.Exists(soldier) || !soldier.CompareTag(tags.enemy_soldier))
                continue;
            Vector3 p = soldier.Transform.Position;
            if (Vector3.Distance(p, at) > range || Vector3.Dot(p - next.Position, ahead) >= 0f || !firing_sight.in_sight(p, eye))
                continue;
            wake(soldier);
            count++;
        }
        return count;
    }

    private Transform? next_stop()
    {
        for (int i = current_point + 1; i < move_points.Count; i++)
        {
            if (move_points[i].GetComponent<speed_giver>() is { interjection_point: true })
                return move_points[i];
        }
        return null;
    }

    private static void wake(GameObject soldier)
    {
        enemy_attacking_active_sol? attack = soldier.GetComponent<enemy_attacking_active_sol>();
        if (attack != null)
            attack.Enabled = true;
    }

    private static Gun? find_gun() => GameObject.FindWithTag(tags.gun)?.GetComponent<Gun>();
}
