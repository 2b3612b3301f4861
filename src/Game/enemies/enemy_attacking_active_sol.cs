using Engine;

namespace Game;

/// <summary>
/// The active soldier of the assault route: switched on at the player's stop, it leaves its wave, shoots
/// where it stands, 6 to 15 single shots a series, and keeps on after the mission has ended.
/// </summary>
public sealed class enemy_attacking_active_sol : enemy_single_shot_attacking
{
    protected override void OnEnable() => Transform.SetParent(null, worldPositionStays: true);

    protected override void begin() => start_attack();

    protected override int draw_max_shooting() => Rand.Range(5, 15);

    /// <summary>The route's alarm is for the walkers; this soldier is already fighting.</summary>
    public void start_action()
    {
    }
}
