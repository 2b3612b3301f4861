namespace Game;

/// <summary>A helicopter that only takes damage and dies: no mounted gun, no waypoints of its own, no tutorial hook.</summary>
public sealed class heli_controller : heli_controller_base
{
}
