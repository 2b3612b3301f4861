using Engine;

namespace Game.Tests.Player;

/// <summary>Records the named messages the combat code sends to an object, in order, as "name" or "name arg".</summary>
public sealed class Probe : Behaviour
{
    public readonly List<string> got = new();

    public int count(string message) => got.Count(g => g == message || g.StartsWith(message + " ", StringComparison.Ordinal));

    public void damage_is(float d) => got.Add("damage_is " + d);
    public void make_damage(float d) => got.Add("make_damage " + d);
    public void explode_barrel() => got.Add("explode_barrel");
    public void explode_barrel_rocket() => got.Add("explode_barrel_rocket");
    public void rocket_hit(Transform _) => got.Add("rocket_hit");
    public void start_shooting() => got.Add("start_shooting");
    public void golden_shot_stop_navmesh_agent() => got.Add("golden_shot_stop_navmesh_agent");
    public void health_changes(int d) => got.Add("health_changes " + d);
    public void player_dead() => got.Add("player_dead");
    public void player_hit() => got.Add("player_hit");
}

/// <summary>Stands for a vehicle in the gun's eyes.</summary>
public sealed class FakeVehicle : Component, IEnemyVehicle
{
}

/// <summary>Stands for a helicopter in the bullets' eyes.</summary>
public sealed class FakeHelicopter : Component, IHelicopterTarget
{
}
