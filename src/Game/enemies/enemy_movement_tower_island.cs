namespace Game;

/// <summary>
/// The island soldier: it never wanders; alarmed, it hands over to <see cref="enemy_attacking_tower"/> at
/// once (after a reaction ends, to <see cref="enemy_attacking_1"/>).
/// </summary>
public sealed class enemy_movement_tower_island : enemy_route_movement
{
    // No route: an island soldier stands where it was put.
    protected override void Start()
    {
    }

    public override void start_action()
    {
        if (is_hitted)
            return;
        if (is_normal_moving)
            stop_and_react();
        set_bool("being_hit", false);
        hand_over_to<enemy_attacking_tower>();
    }

    protected override void reaction_over() => hand_over_to<enemy_attacking_1>();
}
