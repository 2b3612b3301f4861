using Engine;

namespace Game;

/// <summary>
/// The wave attacker: runs to point 0 of its attack route, then fires two single shots and crouches, again
/// and again.
/// </summary>
public sealed class enemy_attacking_wave : enemy_single_shot_attacking
{
    protected override void Awake() => attacking_pos_class = GameObject.FindWithTag(tags.dest_pos)?.GetComponent<dest_positions>();

    protected override void begin() => request_for_next_attacking_pos();

    protected override int draw_max_shooting() => 1;
}
