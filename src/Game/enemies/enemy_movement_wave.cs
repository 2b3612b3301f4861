namespace Game;

/// <summary>
/// The route walker of the waves: it walks and reacts like <see cref="enemy_movement2"/> and hands over to
/// <see cref="enemy_attacking_1"/>, but no hit reaction or kill-shot freeze is forwarded to it.
/// </summary>
public sealed class enemy_movement_wave : enemy_route_movement
{
    public override void start_action() => walker_alarm();

    protected override void reaction_over() => hand_over_to<enemy_attacking_1>();
}
