namespace Game;

/// <summary>
/// A boat circling the loop tagged "boat_wandering_pos", as the helicopter loop does, but it tells the level
/// to show its enemies only when a boosted boat reaches a stop, and on level 1 it stands still.
/// </summary>
public sealed class bird_movement_Boat : waypoint_loop
{
    protected override string container_tag => tags.boat_wandering_pos;

    protected override bool shows_enemy_every_leg => false;

    protected override bool stands_still => GameManager.level_no == 1;
}
