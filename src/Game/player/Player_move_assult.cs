using Engine;

namespace Game;

/// <summary>
/// The assault route: the player walks from stop to stop, halts at each to fight, and moves on when the next
/// wave is released. On the way the gun is lowered and the camera looks ahead; at a stop the gun comes up,
/// the soldiers there start attacking, the look swings to the stop's yaw and the player faces a soldier.
/// </summary>
public sealed class Player_move_assult : Behaviour
{
    /// <summary>The marker speed is this much above the walking speed.</summary>
    public const float speed_offset = 5f;

    /// <summary>Closer than this to the stop the gun is ready again.</summary>
    public const float gun_ready_distance = 20f;

    /// <summary>The route container followed by every object below it; entry 0 is the container.</summary>
    public List<Transform> move_points = new();

    public int current_point;
    public bool start_moving;
    public Gun? gun;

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
            return;
        current_point++;
        start_moving = true;
        gun = find_gun();
        gun?.run();
    }

    protected override void Update()
    {
        if (!start_moving)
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

        if (System.Numerics.Vector3.Distance(Transform.Position, move_points[current_point].Position) < gun_ready_distance)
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
        {
            enemy_attacking_active_sol? attack = soldiers[i].GetComponent<enemy_attacking_active_sol>();
            if (attack != null)
                attack.Enabled = true;
        }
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

    private static Gun? find_gun() => GameObject.FindWithTag(tags.gun)?.GetComponent<Gun>();
}
