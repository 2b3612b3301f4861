using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The attackers a movement behaviour hands the soldier over to: they run the soldier to its firing spot,
/// then loop: stand and shoot a series of shooting states at the player, crouch, stand up again. The members
/// differ in how they start, how they shoot within a shooting state, the length of a series and what
/// follows the crouch.
/// </summary>
public abstract class enemy_attacking : named_state_behaviour
{
    public const float arrive_distance = 0.2f;
    private const int arrival_interval = 5;

    public float speed = 5f;
    public Template? bullet_prefab;
    public Transform? bullet_fire_pos;
    public Transform? cam_transform;
    public Transform? player_transform;
    public dest_positions? attacking_pos_class;
    public int my_spawn_id_is = -1;
    public Transform? target_transform;
    public bool is_running;
    public int counter;
    public string[] states = ["shooting_state", "crouch_state", "hit_state"];

    /// <summary>Shooting states per series beyond the first, drawn afresh for every attack.</summary>
    public int max_shooting_allowed = 5;

    public int shoot_counter;
    public int bullet_count;

    protected string shooting_state => states[0];
    protected string crouch_state => states[1];
    protected string hit_state => states[2];

    /// <summary>The burst attackers hold fire for good once the mission has ended.</summary>
    protected virtual bool stops_at_mission_end => false;

    /// <summary>A new series length.</summary>
    protected abstract int draw_max_shooting();

    /// <summary>What the attacker does the first time it is switched on.</summary>
    protected abstract void begin();

    /// <summary>Steps of the frame while a named-state wait runs.</summary>
    protected abstract void shooting_wait();

    protected override void Start()
    {
        player_transform = GameObject.FindWithTag(tags.Player)?.Transform;
        cam_transform = Camera.Main?.Transform;
        begin();
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || (stops_at_mission_end && game_data.is_game_end))
            return;
        if (is_running)
            run();
        shooting_wait();
    }

    /// <summary>Runs to point 0 of the soldier's attack route.</summary>
    public virtual void request_for_next_attacking_pos()
    {
        attacking_pos_class ??= GameObject.FindWithTag(tags.dest_pos)?.GetComponent<dest_positions>();
        target_transform = attacking_pos_class?.attack_point(my_spawn_id_is);
        move_to_next_pos();
    }

    public void next_pos_is(Transform point, int _)
    {
        target_transform = point;
        move_to_next_pos();
    }

    public virtual void move_to_next_pos()
    {
        is_running = true;
        set_bool("running", true);
        set_int("rand_running", 0);
    }

    public void make_hit_false() => set_bool("being_hit", false);

    public void stop_movement() => is_running = false;

    public void my_spawn_id(int id) => my_spawn_id_is = id;

    public void start_movement()
    {
    }

    public void release_position()
    {
    }

    public void make_shoot_true()
    {
    }

    /// <summary>A new attack: a new series length, and stand up and shoot.</summary>
    public void start_attack()
    {
        is_running = false;
        max_shooting_allowed = draw_max_shooting();
        set_bool("hide", true);
        set_bool("attack", true);
        set_bool("shoot", true);
        wait_for_state(shooting_state);
        face_player();
    }

    protected override void state_ended(string state)
    {
        if (state == shooting_state)
        {
            if (++shoot_counter <= max_shooting_allowed)
            {
                wait_for_state(shooting_state);
                return;
            }
            shoot_counter = 0;
            set_bool("shoot", false);
            series_ended();
            set_bool("attack", false);
            wait_for_state(crouch_state);
        }
        else if (state == crouch_state)
        {
            after_crouch();
        }
        else if (state == hit_state)
        {
            is_running = true;
            set_bool("being_hit", false);
        }
    }

    /// <summary>The last shooting state of a series has ended.</summary>
    protected virtual void series_ended()
    {
    }

    protected virtual void after_crouch() => start_attack();

    /// <summary>Fires one bullet at <paramref name="aim"/>, or at the player if it is a fifth bullet.</summary>
    protected void fire_at(Vector3 aim)
    {
        Vector3 exact = player_transform?.Position ?? aim;
        enemy_bullet_mover.fire(bullet_prefab, bullet_fire_pos, enemy_aim.next_target(ref bullet_count, aim, exact));
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_fire_sound, SendMessageOptions.DontRequireReceiver);
    }

    protected Vector3 camera_position => cam_transform?.Position ?? player_transform?.Position ?? Transform.Position;

    protected void face_player()
    {
        if (player_transform != null)
            enemy_aim.face_flat(Transform, player_transform.Position);
    }

    private void run()
    {
        if (target_transform == null)
            return;
        enemy_aim.walk_toward(Transform, target_transform.Position, speed * Time.DeltaTime);
        if (++counter < arrival_interval)
            return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_transform.Position) <= arrive_distance)
        {
            is_running = false;
            start_attack();
        }
    }
}
