using Engine;

namespace Game;

/// <summary>
/// The route walkers: soldiers that walk in straight lines along their own wander route with an idle
/// animation at each point and, once alarmed or hurt, play a reaction timed by named states and hand the
/// body over to an attacker. The members differ in how they start, in their alarm and in whom they hand
/// over to.
/// </summary>
public abstract class enemy_route_movement : named_state_behaviour
{
    public const float walk_flag = 0.2f;
    public const float idle_flag = 0.1f;
    public const float idle_below = 0.11f;
    public const float arrive_distance = 0.2f;
    private const int arrival_interval = 5;

    public float speed = 15f;
    public class_of_trans[] wandering_class_trans = [];
    public int my_spawn_id_is = -1;
    public int switcher = -1;
    public Transform? target_transform;
    public bool is_normal_moving;
    public string[] states = ["idle_state", "hit_state", "first_reaction_state", "hit_state_2"];

    /// <summary>The first reaction has been played; it plays once.</summary>
    public bool is_chukanna;

    /// <summary>Hit once; from then on the alarm is ignored.</summary>
    public bool is_hitted;

    public int counter;

    /// <summary>Walk on next frame (after a kill-shot freeze or a stop).</summary>
    public bool golden_bullet_start;

    protected string idle_state => states[0];
    protected string hit_state => states[1];
    protected string first_reaction_state => states[2];
    protected string hit_state_2 => states[3];

    protected override void Start()
    {
        wandering_class_trans = GameObject.FindWithTag(tags.dest_wand)?.GetComponent<array_class_of_trans>()?.class_of_trans_array ?? [];
        Invoke(nameof(request_for_next_pos), Rand.Range(0.01f, 0.3f));
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet)
            return;
        if (golden_bullet_start)
        {
            golden_bullet_start = false;
            is_normal_moving = true;
        }
        if (is_normal_moving)
            walk();
        run_state_wait();
    }

    public abstract void start_action();

    public void hit_play_2()
    {
        is_hitted = true;
        if (is_normal_moving)
        {
            is_normal_moving = false;
            set_bool("being_hit", true);
            wait_for_state(hit_state);
        }
        else if (get_float("mover_speed") < idle_below)
        {
            set_bool("being_hit", true);
            wait_for_state(hit_state_2);
        }
    }

    public void my_spawn_id(int id) => my_spawn_id_is = id;

    /// <summary>On to the next point of the own wander route (the first call gives point 0).</summary>
    public void request_for_next_pos()
    {
        if (my_spawn_id_is < 0 || my_spawn_id_is >= wandering_class_trans.Length || wandering_class_trans[my_spawn_id_is] == null)
            return;
        Transform[] route = wandering_class_trans[my_spawn_id_is].trasn;
        if (route.Length == 0)
            return;
        switcher = (switcher + 1) % route.Length;
        next_pos_is(route[switcher], switcher);
    }

    public void next_pos_is(Transform point, int _)
    {
        target_transform = point;
        set_float("mover_speed", walk_flag);
        is_normal_moving = true;
    }

    public void move_to_next_pos()
    {
        set_float("mover_speed", walk_flag);
        is_normal_moving = true;
    }

    public void play_idle_anim()
    {
        set_int("rand_idle", Rand.Range(0, 3));
        set_float("mover_speed", idle_flag);
        wait_for_state(idle_state);
    }

    public void stop_movement()
    {
        is_normal_moving = false;
        golden_bullet_start = true;
    }

    public void start_movement() => is_normal_moving = true;

    /// <summary>Points are given back only by drawing the next one.</summary>
    public void release_position()
    {
    }

    /// <summary>Where the reaction ends: the attacker this soldier hands over to.</summary>
    protected abstract void reaction_over();

    protected override void state_ended(string state)
    {
        if (state == idle_state)
        {
            set_float("mover_speed", walk_flag);
            request_for_next_pos();
        }
        else if (state == hit_state)
        {
            set_bool("being_hit", false);
            if (!is_chukanna)
                play_first_reaction();
        }
        else if (state == first_reaction_state)
        {
            set_bool("being_react", false);
            reaction_over();
        }
        else if (state == hit_state_2)
        {
            set_float("mover_speed", walk_flag);
            set_bool("being_hit", false);
            reaction_over();
        }
    }

    /// <summary>The alarm of the walkers: ignored after a hit; walking: the reaction; standing idle: straight to the attack.</summary>
    protected void walker_alarm()
    {
        if (is_hitted)
            return;
        if (is_normal_moving)
        {
            stop_and_react();
            return;
        }
        if (get_float("mover_speed") >= idle_below)
            return;
        set_float("mover_speed", walk_flag);
        set_bool("running", true);
        set_bool("being_hit", false);
        hand_over_to<enemy_attacking_1>();
    }

    /// <summary>Step 2 of every alarm: a walking soldier stops and plays its first reaction, once.</summary>
    protected void stop_and_react()
    {
        is_normal_moving = false;
        if (!is_chukanna)
            play_first_reaction();
    }

    protected void play_first_reaction()
    {
        is_chukanna = true;
        set_bool("being_react", true);
        set_int("rand_reaction", Rand.Range(0, 3) == 1 ? 1 : 0);
        wait_for_state(first_reaction_state);
    }

    /// <summary>Switches this behaviour off and the attacker on, passing on the spawn index.</summary>
    protected void hand_over_to<T>() where T : enemy_attacking
    {
        if (GetComponent<T>() is not { } attacker)
            return;
        Enabled = false;
        attacker.Enabled = true;
        attacker.my_spawn_id_is = my_spawn_id_is;
    }

    private void walk()
    {
        if (target_transform == null)
            return;
        enemy_aim.walk_toward(Transform, target_transform.Position, speed * Time.DeltaTime);
        if (++counter < arrival_interval)
            return;
        counter = 0;
        if (System.Numerics.Vector3.Distance(Transform.Position, target_transform.Position) <= arrive_distance)
        {
            is_normal_moving = false;
            play_idle_anim();
        }
    }
}
