using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A closed loop of waypoints flown in curves, turning towards the next point while advancing: the helicopter
/// loop and the boat loop. A wave release boosts the speed until the next stop; a point may alert every
/// soldier or fail the mission on arrival. The loop stands still while the kill-cam or the tutorial runs.
/// The members differ in the container they look up, when they tell the level to show its enemies and
/// whether they move at all.
/// </summary>
public abstract class waypoint_loop : Behaviour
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

    /// <summary>A loop of the mover's own (an enemy helicopter's); when empty, the container found by tag.</summary>
    public Transform? own_loop;

    /// <summary>The tag of the container the loop is found by.</summary>
    protected abstract string container_tag { get; }

    /// <summary>Whether the level is told to show its enemies at the start of every leg.</summary>
    protected abstract bool shows_enemy_every_leg { get; }

    /// <summary>What the loop moves.</summary>
    public virtual Transform body => Transform;

    /// <summary>Whether the loop stands still on this level.</summary>
    protected virtual bool stands_still => false;

    protected override void Start()
    {
        if (own_loop != null)
            waypoint_list.collect(own_loop, way_points);
        else if (!waypoint_list.collect(container_tag, way_points))
            Log.Info(missing_container_line);
        next_pt();
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || tutorial.is_tut_running || !is_moving || stands_still)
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
        if (shows_enemy_every_leg)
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
}
