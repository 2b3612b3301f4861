namespace Game;

/// <summary>
/// The route walker that feels hits: alarmed while walking it plays its first reaction, alarmed while idle
/// it runs at once; either way, and after a hit, it hands over to <see cref="enemy_attacking_1"/>.
/// </summary>
public sealed class enemy_movement2 : enemy_route_movement
{
    public override void start_action() => walker_alarm();

    protected override void reaction_over() => hand_over_to<enemy_attacking_1>();
}
