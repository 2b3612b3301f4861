using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The chasing zombie: walks after the player on the navigation grid and, once within reach, strikes once
/// at the end of every play of its attack state. An acid zombie strikes from further, spits acid with each
/// strike (a puddle and 10 damage more) and waits after each strike until its puddle has dried. Slowed to
/// a fifth while the freeze item runs.
/// </summary>
public sealed class zombie_attacking : named_state_behaviour
{
    public const float strike_range = 4f;
    public const float acid_range = 6f;
    public const float acid_damage = 10f;
    public const float freeze_speed = 0.2f;
    public const float slow_walk_speed = 0.7f;
    public const float fast_walk_speed = 2f;

    /// <summary>The chase is re-routed once the player has moved this far from where it was routed to.</summary>
    public const float reroute_distance = 0.5f;

    /// <summary>
    /// Further off, the chase waits for the player to move this share of the way between them: a step aside
    /// matters less to the route from afar, and the zombie re-plans from closer in.
    /// </summary>
    public const float reroute_share = 0.1f;

    public zombie_type zombie_type_selected;
    public bool is_acid;
    public float distance_to_attack = strike_range;
    public bool can_throw_acid;

    /// <summary>The model, turned to the player at each strike.</summary>
    public GameObject? animtor_obj;

    public NavMeshAgent? agent;

    /// <summary>The acid puddle (it carries <see cref="destroy_after_new"/>) and where it is spilt.</summary>
    public Template? acid_particles;

    public Transform? pos_to_spawn_acid;

    public Transform? player_transform;
    public GameObject? player_obj;
    public Transform? target_transform;
    public GameObject? hud;
    public string[] states = ["attacking", "walk", "hit"];
    public bool is_running;
    public bool attacking;
    public int counter;

    /// <summary>This zombie is slowed by the freeze item.</summary>
    public bool is_freez_local_var;

    /// <summary>The agent's speed and the state machine's speed saved when slowed.</summary>
    public float previous_speed_animator;

    public float previous_speed_animation;

    private bool paused_by_kill_cam;

    private string attacking_state => states[0];
    private string walk_state => states[1];
    private string hit_state => states[2];

    protected override void Start()
    {
        find_player();
        hud = GameObject.FindWithTag(tags.ingamegui);
        agent = GetComponent<NavMeshAgent>();
        // A leaper's agent sleeps through the leap and wakes with the chase.
        if (agent != null)
            agent.Enabled = true;
        if (agent != null && player_transform != null)
        {
            agent.SetDestination(player_transform.Position);
            agent.IsStopped = false;
        }
        wait_for_state(walk_state);
        is_running = true;
        distance_to_attack = is_acid ? acid_range : strike_range;
        can_throw_acid = is_acid;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet)
        {
            // The kill-cam holds the world still: the agent would walk on by itself.
            if (agent != null && !agent.IsStopped)
            {
                agent.IsStopped = true;
                paused_by_kill_cam = true;
            }
            return;
        }
        if (paused_by_kill_cam)
        {
            paused_by_kill_cam = false;
            if (agent != null)
                agent.IsStopped = false;
        }
        if (is_running)
            chase();
        // An acid zombie that has spat waits in its attack until the puddle re-arms it.
        if (!(is_acid && !can_throw_acid && waiting_end_state && !wait_for_anim_start))
            run_state_wait();
        if (store_item_controller.is_freez && !is_freez_local_var)
            slow_down();
    }

    /// <summary>The freeze has ended: full speed again.</summary>
    public void return_default_speed()
    {
        if (machine is { } m)
            m.Speed = 1f;
        if (agent != null && is_freez_local_var)
            agent.Speed = previous_speed_animator;
        is_freez_local_var = false;
        store_item_controller.is_freez = false;
    }

    /// <summary>A hit: a chasing zombie staggers on the spot, a striking one flinches.</summary>
    public void play_hit_2()
    {
        if (is_running && !attacking)
        {
            stop_movement();
            set_bool("hit_walk", true);
        }
        else if (attacking)
        {
            set_bool("hit_firing", true);
        }
        wait_for_state(hit_state);
    }

    public void stop_movement()
    {
        if (agent == null)
            return;
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
    }

    public void stop_every_thing() => stop_movement();

    public void start_movement()
    {
        if (agent != null)
            agent.IsStopped = false;
    }

    public void make_hit_false() => set_bool("hit", false);

    public void hit_reaction_new()
    {
    }

    /// <summary>Begins striking: the attack state plays, and each play that ends is one strike.</summary>
    public void start_attack()
    {
        set_bool("attack", true);
        tagged_send.to_first(tags.interactive_sound, messages.play_attack_sound);
        set_float("attack_multiple", Rand.Range(0f, 1f));
        attacking = true;
        wait_for_state(attacking_state);
        face_player();
    }

    /// <summary>One strike: acid first for an acid zombie, then the blow of its type.</summary>
    public void make_player_damage()
    {
        if (is_acid)
        {
            if (acid_particles != null)
            {
                Vector3 at = pos_to_spawn_acid?.Position ?? Transform.Position;
                acid_particles.Spawn(at, Quaternion.Identity).SendMessage(messages.method_making_me, GameObject, SendMessageOptions.DontRequireReceiver);
            }
            player_obj?.SendMessage(messages.make_damage, acid_damage, SendMessageOptions.DontRequireReceiver);
        }
        player_obj?.GetComponent<player_damage_controller>()?.came_from(Transform.Position);
        player_obj?.SendMessage(messages.make_damage, strike_damage(zombie_type_selected), SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The blow of a zombie type: 5, 10 or 20.</summary>
    public static float strike_damage(zombie_type type) => type switch
    {
        zombie_type.strong => 10f,
        zombie_type.fat => 20f,
        _ => 5f,
    };

    protected override void state_started(string state)
    {
        if (state == attacking_state)
            face_player();
    }

    protected override void state_ended(string state)
    {
        if (state == attacking_state)
            strike_or_chase();
        else if (state == walk_state)
            pick_walk();
        else if (state == hit_state)
            hit_over();
    }

    // The player may have moved on (an assault route leaves the fight): a strike lands only in reach, and a
    // zombie left behind takes up the chase again.
    private void strike_or_chase()
    {
        if (player_transform == null || Vector3.Distance(Transform.Position, player_transform.Position) > distance_to_attack)
        {
            attacking = false;
            set_bool("attack", false);
            is_running = true;
            start_movement();
            if (agent != null && player_transform != null)
                agent.SetDestination(player_transform.Position);
            wait_for_state(walk_state);
            return;
        }
        make_player_damage();
        set_float("attack_multiple", Rand.Range(0f, 1f));
        if (is_acid)
            can_throw_acid = false;
        wait_for_state(attacking_state);
    }

    private void pick_walk()
    {
        tagged_send.to_first(tags.interactive_sound, messages.play_walk_sound);
        set_bool("walk_1", false);
        set_bool("walk_2", false);
        set_bool("walk_3", false);
        float? style_speed = null;
        switch (Rand.Range(1, 4))
        {
            case 3:
                set_bool("walk_2", true);
                style_speed = fast_walk_speed;
                break;
            case 2:
                set_bool("walk_3", true);
                break;
            default:
                set_bool("walk_1", true);
                style_speed = slow_walk_speed;
                break;
        }
        if (style_speed is not { } speed || agent == null)
            return;
        // A slowed zombie keeps its slow pace and remembers the new one for when the freeze ends.
        if (is_freez_local_var)
            previous_speed_animator = speed;
        else
            agent.Speed = speed;
    }

    private void hit_over()
    {
        if (is_running && !attacking)
        {
            set_bool("hit_walk", false);
            start_movement();
            wait_for_state(walk_state);
        }
        else if (attacking)
        {
            // Back to the strikes, which the hit interrupted.
            set_bool("hit_firing", false);
            wait_for_state(attacking_state);
        }
    }

    private void chase()
    {
        find_player();
        if (player_transform == null)
            return;
        target_transform = player_transform;
        Vector3 at = player_transform.Position;
        float reroute = MathF.Max(reroute_distance, reroute_share * Vector3.Distance(Transform.Position, at));
        if (agent != null && Vector3.DistanceSquared(agent.Destination, at) > reroute * reroute)
            agent.SetDestination(at);
        if (++counter < 2)
            return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, at) > distance_to_attack)
            return;
        agent?.ResetPath();
        is_running = false;
        start_attack();
    }

    private void slow_down()
    {
        if (agent != null)
        {
            previous_speed_animator = agent.Speed;
            agent.Speed = freeze_speed;
        }
        if (machine is { } m)
        {
            previous_speed_animation = m.Speed;
            m.Speed = freeze_speed;
        }
        is_freez_local_var = true;
    }

    private void face_player()
    {
        if (player_transform == null)
            return;
        enemy_aim.face_flat(Transform, player_transform.Position);
        if (animtor_obj != null && animtor_obj != GameObject)
            enemy_aim.face_flat(animtor_obj.Transform, player_transform.Position);
    }

    private void find_player()
    {
        player_obj = GameObject.FindWithTag(tags.Player);
        player_transform = player_obj?.Transform;
    }
}
