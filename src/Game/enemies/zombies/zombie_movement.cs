using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The leaper (the boss): it roars where it was put, leaps on an arc to a jump point of the level and stands
/// there until the alarm or a hit wakes it; after its reaction (a fall and roar, or a rock thrown at the
/// player when hit while standing) it hands the body over to its attack. A leap takes
/// <see cref="leap_seconds"/> of game time whatever the frame rate.
/// </summary>
public sealed class zombie_movement : named_state_behaviour
{
    /// <summary>A whole leap: the hundred frames of a 60 Hz screen.</summary>
    public const float leap_seconds = 100f / 60f;

    public const float jump_flag_from = 0.025f;
    public const float landed_distance = 0.1f;
    public const float arrive_distance = 0.2f;
    private const int check_interval = 5;

    /// <summary>The jump points (of the "for_jummping" list).</summary>
    public Transform[] positions_to_jump = [];

    /// <summary>Where the leap goes: the jump point nearest to where the leaper was put.</summary>
    public Transform? jump_point;

    public Vector3 startPos;
    public float height = 4f;

    /// <summary>Progress of the leap, 0 to 1.</summary>
    public float inc;

    public bool can_jump;
    public NavMeshAgent? agent;
    public Transform? target_transform;
    public bool is_normal_moving;

    /// <summary>The first reaction has been played; it plays once.</summary>
    public bool is_chukanna;

    /// <summary>Hit once; from then on the alarm is ignored.</summary>
    public bool is_hitted;

    public int counter;

    /// <summary>The model, turned toward the leap's end.</summary>
    public GameObject? model;

    public string[] states = ["idle", "hit_state", "jumpandfall", "Throwing_rock"];

    private string idle_state => states[0];
    private string hit_state => states[1];
    private string reaction_state => states[2];
    private string throw_state => states[3];

    protected override void Start()
    {
        startPos = Transform.Position;
        wait_for_state(idle_state);
        positions_to_jump = GameObject.FindWithTag(tags.for_jummping)?.GetComponent<class_of_trans>()?.trasn ?? [];
        // A level's jump points lie between each of its fights and the player: the nearest is this fight's.
        float best = float.MaxValue;
        foreach (Transform? p in positions_to_jump)
        {
            if (p == null)
                continue;
            float d = Vector3.DistanceSquared(p.Position, startPos);
            if (d < best)
            {
                best = d;
                jump_point = p;
            }
        }
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet)
            return;
        Transform? goal = jump_point;
        if (can_jump && goal != null)
            leap(goal.Position);
        if (++counter >= check_interval)
        {
            counter = 0;
            if (can_jump && goal != null && Vector3.Distance(Transform.Position, goal.Position) <= landed_distance)
            {
                can_jump = false;
                set_bool("jump", false);
                inc = 0f;
            }
            if (is_normal_moving && target_transform != null && Vector3.Distance(Transform.Position, target_transform.Position) <= arrive_distance)
            {
                agent?.ResetPath();
                is_normal_moving = false;
            }
        }
        run_state_wait();
    }

    /// <summary>The alarm: ignored after a hit; walking, it stops and reacts; standing, it attacks at once.</summary>
    public void start_action()
    {
        if (is_hitted || can_jump)
            return;
        if (is_normal_moving)
        {
            stop_agent();
            if (!is_chukanna)
                play_first_reaction();
            return;
        }
        if (get_float("mover_speed") >= enemy_route_movement.idle_below)
            return;
        set_float("mover_speed", enemy_route_movement.walk_flag);
        set_bool("running", true);
        set_bool("being_hit", false);
        hand_over();
    }

    /// <summary>A hit: walking, the hit state and then the reaction; standing, a rock for the player. Not in mid-leap.</summary>
    public void hit_play_2()
    {
        if (can_jump || is_hitted)
            return;
        is_hitted = true;
        if (is_normal_moving)
        {
            is_normal_moving = false;
            stop_agent();
            set_bool("being_hit", true);
            wait_for_state(hit_state);
        }
        else if (get_float("mover_speed") < enemy_route_movement.idle_below)
        {
            set_bool("being_hit", true);
            wait_for_state(throw_state);
        }
    }

    public void stop_movement() => stop_agent();

    public void start_movement()
    {
        if (agent != null)
            agent.IsStopped = false;
    }

    protected override void state_ended(string state)
    {
        if (state == idle_state)
        {
            // With no jump point there is no leap: it stands where it was put until woken.
            can_jump = jump_point != null;
        }
        else if (state == hit_state)
        {
            set_bool("being_hit", false);
            if (!is_chukanna)
                play_first_reaction();
        }
        else if (state == reaction_state)
        {
            set_bool("being_react", false);
            hand_over();
        }
        else if (state == throw_state)
        {
            set_float("mover_speed", enemy_route_movement.walk_flag);
            set_bool("being_hit", false);
            hand_over();
        }
    }

    private void leap(Vector3 goal)
    {
        Transform body = model != null ? model.Transform : Transform;
        enemy_aim.face_flat(body, goal);
        inc = MathF.Min(inc + (Time.DeltaTime / leap_seconds), 1f);
        if (inc >= jump_flag_from)
            set_bool("jump", true);
        Transform.Position = Vector3.Lerp(startPos, goal, inc) + new Vector3(0f, height * MathF.Sin(MathF.PI * inc), 0f);
    }

    private void play_first_reaction()
    {
        is_chukanna = true;
        set_bool("being_react", true);
        set_int("rand_reaction", Rand.Range(0, 3) == 1 ? 1 : 0);
        wait_for_state(reaction_state);
    }

    private void stop_agent()
    {
        if (agent != null && agent.HasPath)
            agent.IsStopped = true;
    }

    // The rifleman's attacker where the body has one, else the zombie's own chase.
    private void hand_over()
    {
        Enabled = false;
        if (GetComponent<enemy_attacking_1>() is { } rifle)
            rifle.Enabled = true;
        else if (GetComponent<zombie_attacking>() is { } chase)
            chase.Enabled = true;
    }
}
