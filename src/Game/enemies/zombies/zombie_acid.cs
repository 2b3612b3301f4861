using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The creeper: dropped in by parachute, it never moves from where it landed and spits acid at the player
/// every two seconds for the rest of its life, 5 damage and a puddle each time, while the player is within
/// <see cref="spit_range"/> (a player carried on along the route is out of its reach). Its parachute
/// switches it on at landing.
/// </summary>
public sealed class zombie_acid : named_state_behaviour
{
    public const float spit_interval = 2f;
    public const float spit_damage = 5f;

    /// <summary>How far a creeper's acid carries.</summary>
    public const float spit_range = 50f;

    public creeper_attack_type creeper_attack_type_selected;
    public Template? acid_particles;
    public Transform? pos_to_spawn_acid;
    public string[] states = ["attacking", "walk", "hit"];
    public bool is_running;
    public bool can_throw_acid;
    public GameObject? player_obj;
    public Transform? player_transform;

    private string attacking_state => states[0];

    protected override void Start()
    {
        player_obj = GameObject.FindWithTag(tags.Player);
        player_transform = player_obj?.Transform;
        current_state_name = states[1];
        is_running = true;
        can_throw_acid = true;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet)
            return;
        if (is_running)
        {
            is_running = false;
            current_state_name = attacking_state;
            if (player_transform != null)
                enemy_aim.face_flat(Transform, player_transform.Position);
        }
        else if (can_throw_acid && current_state_name == attacking_state)
        {
            Invoke(nameof(make_player_damage), spit_interval);
            set_float("attack_multiple", Rand.Range(0f, 1f));
            can_throw_acid = false;
        }
    }

    /// <summary>One spit: a puddle where the acid lands and 5 damage.</summary>
    public void make_player_damage()
    {
        if (acid_particles != null)
        {
            Vector3 at = pos_to_spawn_acid?.Position ?? Transform.Position;
            acid_particles.Spawn(at, Quaternion.Identity).SendMessage(messages.method_making_me, GameObject, SendMessageOptions.DontRequireReceiver);
        }
        if (player_transform != null && Vector3.Distance(Transform.Position, player_transform.Position) <= spit_range)
            player_obj?.SendMessage(messages.make_damage, spit_damage, SendMessageOptions.DontRequireReceiver);
        is_running = true;
        can_throw_acid = true;
        current_state_name = attacking_state;
    }

    public void play_hit_2() => set_bool("gethit", true);

    public void make_hit_false() => set_bool("hit", false);

    // The creeper does not follow its states: the spit is timed.
    protected override void state_ended(string state)
    {
    }
}
