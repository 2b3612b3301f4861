using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The board soldier: a navigation agent that wanders between free points of the wander board, looking
/// round at each, and once alarmed runs between free firing points, crouching behind blockers for fifteen
/// firing spells or running on from a pillar to fire from its second point. It drives the state machine's
/// flags only; it never hands the body over.
/// </summary>
public sealed class enemy_movement1 : Behaviour
{
    public const int spells_per_point = 15;
    public const float run_speed_after_fire = 4f;
    private const int arrival_interval = 5;

    public Animator? anim;
    public NavMeshAgent? navmesh;
    public enemy_damage? en_dam;
    public position_distributor? pos_dest;
    public dest_positions? dest_positions_script;
    public Transform? player_look_pos;
    public int recieve_pos_wand = -1;
    public int recieve_pos_firing = -1;
    public Transform? target_transform;
    public Vector3 target_point_wand;
    public Transform? target_transform_for_firing;
    public Vector3 target_point_firing;

    /// <summary>Alarmed: wander points are no longer taken.</summary>
    public bool firing_mode_activated;

    public bool stop_next_pos;
    public bool is_firing_mode_already_on = true;
    public bool seeing_around;

    /// <summary>Which look-around plays next: 0 the look here and there, 1 the idle look.</summary>
    public int altering_look_here_there;

    /// <summary>Standing up to fire behind a blocker.</summary>
    public bool crouching;

    /// <summary>Firing spells finished at the current blocker.</summary>
    public int fifteen_times;

    public bool pillar_bool;
    public bool one_time;
    public bool pillar_check;
    public target_properties? target_pro_script;
    public Transform? rec_pos_pillar;
    public int fifteen_times_pillar;
    public bool firsttime_look_towards_player_bool = true;
    public int counter;
    public int counter_firing_mode;
    public int counter_pillar;
    public bool is_soldier_dead;

    protected override void Start()
    {
        anim = GameObject.GetComponentInChildren<Animator>();
        navmesh = GetComponent<NavMeshAgent>();
        en_dam = GetComponent<enemy_damage>();
        pos_dest = GameObject.FindWithTag(tags.dest_wand)?.GetComponent<position_distributor>();
        player_look_pos = GameObject.FindWithTag(tags.Player)?.Transform;
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    protected override void Update()
    {
        if (en_dam != null && en_dam.is_dead)
        {
            die();
            return;
        }
        wander_stop();
        look_around_end();
        firing_point_arrival();
        pillar_run();
        blocker_spells();
    }

    /// <summary>The answer of the wander board.</summary>
    public void set_next_firing_pos(Transform point, int index)
    {
        if (firing_mode_activated)
            return;
        target_transform = point;
        recieve_pos_wand = index;
        if (stop_next_pos)
            return;
        go_to(point.Position);
        target_point_wand = point.Position;
    }

    /// <summary>The answer of the firing board; the soldier sets off a tenth of a second later.</summary>
    public void set_next_firing_pos_for_firing(Transform point, int index)
    {
        target_transform_for_firing = point;
        recieve_pos_firing = index;
        Invoke(nameof(move_firing_positions), 0.1f);
    }

    public void move_firing_positions()
    {
        if (firing_mode_activated)
            set_bool("scared_run", true);
        set_bool("crouch", false);
        if (target_transform_for_firing != null)
        {
            go_to(target_transform_for_firing.Position);
            target_point_firing = target_transform_for_firing.Position;
        }
        crouching = false;
    }

    /// <summary>The alarm, from the soldier's damage component.</summary>
    public void start_firing()
    {
        set_bool("after_fire_simple_run", false);
        set_bool("look_here_there", false);
        set_bool("idle_look", false);
        set_bool("scared_run", true);
        firsttime_look_towards_player_bool = true;
        firing_mode_activated = true;
        stop_next_pos = true;
        if (!has_tag("hit_tag"))
            set_bool("scared_run", true);
        if (!is_firing_mode_already_on)
            return;
        is_firing_mode_already_on = false;
        draw_firing_point();
    }

    /// <summary>The kill-shot freeze: the agent stops until it is given its next destination.</summary>
    public void golden_shot_stop_navmesh_agent() => halt();

    /// <summary>Points are given back only by drawing the next one.</summary>
    public void release_position()
    {
    }

    private void die()
    {
        if (is_soldier_dead)
            return;
        is_soldier_dead = true;
        if (navmesh != null)
        {
            if (navmesh.HasPath)
                halt();
            navmesh.Enabled = false;
            Destroy(navmesh);
        }
        Enabled = false;
    }

    // At a wander point the soldier looks round, the two look-arounds taking turns point by point.
    private void wander_stop()
    {
        if (++counter < arrival_interval)
            return;
        counter = 0;
        if (target_transform == null || seeing_around || firing_mode_activated || Vector3.Distance(Transform.Position, target_point_wand) >= 1f)
            return;
        halt();
        (string flag, string tag) = look_around();
        set_bool(flag, true);
        if (has_tag(tag))
            seeing_around = true;
    }

    private void look_around_end()
    {
        if (!seeing_around)
            return;
        (string flag, string tag) = look_around();
        if (has_tag(tag))
            return;
        seeing_around = false;
        set_bool(flag, false);
        altering_look_here_there = 1 - altering_look_here_there;
        pos_dest?.get_random_position(this, recieve_pos_wand);
    }

    private (string flag, string tag) look_around() =>
        altering_look_here_there == 1 ? ("idle_look", "idle_look_tag") : ("look_here_there", "look_here_there_tag");

    private void firing_point_arrival()
    {
        if (++counter_firing_mode < arrival_interval)
            return;
        counter_firing_mode = 0;
        if (target_transform_for_firing == null || crouching || Vector3.Distance(Transform.Position, target_point_firing) >= 1f)
            return;
        halt();
        set_bool("after_fire_simple_run", false);
        set_bool("scared_run", false);
        target_properties? marker = target_transform_for_firing.GetComponent<target_properties>();
        if (marker is { is_blocker: true })
        {
            set_bool("crouch", true);
            set_bool("one_frame", true);
            set_bool("after_fire_simple_run", false);
        }
        if (marker is { is_pillar: true })
        {
            target_pro_script = marker;
            set_bool("crouch", false);
            set_bool("idle_pillar", true);
            halt();
            if (has_tag("idle_for_pillar"))
                pillar_bool = true;
        }
        if (has_tag("firing_stand_tag"))
            crouching = true;
    }

    // From a pillar the soldier runs on to the pillar's second point, fires from there, and after fifteen
    // frames out of the firing stand makes for its next firing point.
    private void pillar_run()
    {
        if (pillar_bool && !one_time)
        {
            rec_pos_pillar = target_pro_script?.pillar_new_destination;
            if (rec_pos_pillar != null)
                go_to(rec_pos_pillar.Position);
            set_bool("idle_pillar", false);
            set_bool("after_pillar_run", true);
            one_time = true;
        }
        if (pillar_bool && ++counter_pillar >= arrival_interval)
        {
            counter_pillar = 0;
            if (rec_pos_pillar != null && Vector3.Distance(Transform.Position, rec_pos_pillar.Position) < 2f)
            {
                face_player();
                halt();
                set_bool("after_pillar_run", false);
                set_bool("start_fire_for_pillar", true);
                set_bool("one_frame", true);
            }
            if (has_tag("firing_stand_tag"))
                pillar_check = true;
        }
        if (pillar_bool && pillar_check && !has_tag("firing_stand_tag"))
        {
            face_player_once();
            fifteen_times_pillar++;
            set_bool("crouch", false);
        }
        if (fifteen_times_pillar < spells_per_point)
            return;
        fifteen_times_pillar = 0;
        leave_for_next_firing_point();
        pillar_bool = false;
    }

    // Each crouch and stand behind a blocker is one firing spell; after fifteen the soldier moves on.
    private void blocker_spells()
    {
        if (crouching && !has_tag("firing_stand_tag"))
        {
            face_player_once();
            crouching = false;
            fifteen_times++;
            set_bool("crouch", false);
        }
        if (fifteen_times < spells_per_point)
            return;
        fifteen_times = 0;
        leave_for_next_firing_point();
        crouching = false;
    }

    private void leave_for_next_firing_point()
    {
        set_bool("one_frame", false);
        set_bool("start_fire_for_pillar", false);
        set_bool("after_fire_simple_run", true);
        if (navmesh != null)
            navmesh.Speed = run_speed_after_fire;
        draw_firing_point();
    }

    private void draw_firing_point()
    {
        dest_positions_script ??= GameObject.FindWithTag(tags.dest_pos)?.GetComponent<dest_positions>();
        dest_positions_script?.get_random_position_for_firing(this, recieve_pos_firing);
    }

    private void go_to(Vector3 point)
    {
        if (navmesh == null || !navmesh.Enabled)
            return;
        navmesh.SetDestination(point);
        navmesh.IsStopped = false;
    }

    private void halt()
    {
        if (navmesh == null)
            return;
        navmesh.ResetPath();
        navmesh.IsStopped = true;
    }

    private void face_player()
    {
        if (player_look_pos != null)
            enemy_aim.face_flat(Transform, player_look_pos.Position);
    }

    private void face_player_once()
    {
        if (!firsttime_look_towards_player_bool)
            return;
        firsttime_look_towards_player_bool = false;
        face_player();
    }

    private bool has_tag(string tag) => anim != null && anim.GetCurrentStateInfo().IsTag(tag);

    private void set_bool(string name, bool value) => anim?.SetBool(name, value);
}
