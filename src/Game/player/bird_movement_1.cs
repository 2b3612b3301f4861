using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The helicopter loop: flies a closed loop of waypoints in curves, turning towards the next point while it
/// advances. Each leg tells the level to show its enemies; a wave release boosts the speed until the next
/// stop; a point may alert every soldier or fail the mission on arrival. The loop stands still while the
/// kill-cam or the tutorial runs. Flies the player's helicopter and enemy helicopters alike.
/// </summary>
public sealed class bird_movement_1 : Behaviour
{
    public const string missing_container_line = "heli_wandering_pos Container Could not found";
    public const string missing_env_line = "Bird_Movement_1 ::: Not able to get env";
    public const float arrival_distance = 3.3f;
    public const float boost_speed = 10f;
    private const int distance_test_interval = 5;

    /// <summary>The loop container followed by every object below it; entry 0 is never a target.</summary>
    public List<Transform> way_points = new();

    public int rand_pt;
    public int current_pt = -1;
    public Vector3 current_target;
    public float chasing_speed = boost_speed;
    public float damping = 0.9f;
    public bool is_moving;
    public int frame_counter;
    public bool slow_speed;
    public bool increase_speed_bool;
    public bool can_alert_local;
    public bool can_fail_level_local;

    /// <summary>
    /// The hull this object rides in, if any (the player's helicopter): the loop then flies the hull, and the
    /// object is seated in it when the loop starts, so the touch look turns relative to the cabin.
    /// </summary>
    public Transform? carrier;

    /// <summary>Where the seated object faces, in degrees right of the hull's nose: the right-hand door.</summary>
    public float seat_yaw = 90f;

    /// <summary>What the loop moves: the hull when there is one, else this object.</summary>
    public Transform body => carrier ?? Transform;

    protected override void Start()
    {
        if (!waypoint_list.collect(tags.heli_wandering_pos, way_points))
            Log.Info(missing_container_line);
        next_pt();
        if (carrier != null)
            seat_in_carrier(carrier);
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || tutorial.is_tut_running || !is_moving)
            return;
        Transform b = body;
        float dt = Time.DeltaTime;
        Vector3 to_target = current_target - b.Position;
        if (to_target.LengthSquared() > 1e-8f)
            b.Rotation = Quat.Slerp(b.Rotation, Quat.LookRotation(to_target), dt * damping);
        b.Position += b.Forward * (chasing_speed * dt);

        // The distance test runs every fifth frame; in between only landing exactly on the point counts.
        bool arrived;
        if (++frame_counter >= distance_test_interval)
        {
            frame_counter = 0;
            arrived = Vector3.Distance(b.Position, current_target) < arrival_distance;
        }
        else
        {
            arrived = b.Position == current_target;
        }
        if (arrived)
            arrive();
    }

    /// <summary>A wave was released: fly at the boosted speed until the next stop is chosen.</summary>
    public void increase_speed()
    {
        increase_speed_bool = true;
        chasing_speed = boost_speed;
    }

    /// <summary>Chooses the next point of the loop and the speed and flags of the leg towards it.</summary>
    public void next_pt()
    {
        // An empty container leaves nothing to fly to: the helicopter hovers where it is.
        if (way_points.Count < 2)
            return;
        rand_pt++;
        if (rand_pt >= way_points.Count)
            rand_pt = 1;
        current_pt = rand_pt;
        Transform point = way_points[current_pt];
        current_target = point.Position;
        is_moving = true;

        GameObject? env = GameObject.FindWithTag(tags.env);
        if (env == null)
        {
            Log.Info(missing_env_line);
            return;
        }
        env.SendMessage(messages.show_enemy, SendMessageOptions.DontRequireReceiver);

        speed_giver? marker = point.GetComponent<speed_giver>();
        if (marker == null)
            return;
        slow_speed = marker.interjection_point;
        if (slow_speed)
        {
            if (increase_speed_bool)
            {
                env.SendMessage(messages.show_enemy, SendMessageOptions.DontRequireReceiver);
                slow_speed = false;
                increase_speed_bool = false;
            }
            chasing_speed = marker.speed;
        }
        else if (!increase_speed_bool)
        {
            chasing_speed = marker.speed;
        }
        can_alert_local = marker.can_alert;
        can_fail_level_local = marker.can_fail_level;
    }

    // The loss goes out before the alerts, so a point that does both ends the mission first.
    private void arrive()
    {
        is_moving = false;
        if (can_fail_level_local)
            GameObject.FindWithTag(tags.ingamegui)?.SendMessage(messages.game_lost_called);
        if (can_alert_local)
            tagged_send.to_all(tags.enemy_soldier, messages.start_action);
        next_pt();
    }

    // The hull takes the object's place and the object sits in it keeping its view, which looks out of the door:
    // the hull's turns then carry the view round the loop, the site staying in the doorway.
    private void seat_in_carrier(Transform hull)
    {
        hull.GameObject.SetActive(true);
        Vector3 view = Transform.Forward;
        float yaw = view.X != 0f || view.Z != 0f ? MathF.Atan2(view.X, view.Z) * Mathf.Rad2Deg : 0f;
        hull.SetPositionAndRotation(Transform.Position, Quat.Euler(0f, yaw - seat_yaw, 0f));
        Transform.SetParent(hull, worldPositionStays: true);
        look_sync.settle(GameObject);
    }
}
