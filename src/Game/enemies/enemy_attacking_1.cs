using Engine;

namespace Game;

/// <summary>
/// The attacker of the route soldiers: runs to point 0 of its attack route, then fires bursts, 6 to 8
/// shooting states a series, crouching between series. A hit while running plays the hit state and the run
/// resumes; a hit while standing only flashes the hit flag.
/// </summary>
public sealed class enemy_attacking_1 : enemy_burst_attacking
{
    public const float hit_flag_seconds = 0.2f;

    protected override float muzzle_flash_seconds => 0.01f;

    protected override void Awake() => attacking_pos_class = GameObject.FindWithTag(tags.dest_pos)?.GetComponent<dest_positions>();

    protected override void begin() => request_for_next_attacking_pos();

    protected override int draw_max_shooting() => Rand.Range(5, 8);

    public void play_hit_2()
    {
        set_bool("being_hit", true);
        if (!is_running)
        {
            Invoke(nameof(make_hit_false), hit_flag_seconds);
            return;
        }
        is_running = false;
        wait_for_state(hit_state);
    }
}
