using Engine;

namespace Game;

/// <summary>Placement: when it starts, its object moves under the object tagged "player_heli", keeping its world place.</summary>
public sealed class go_into_heli : Behaviour
{
    public const string heli_tag = "player_heli";

    protected override void Start()
    {
        if (GameObject.FindWithTag(heli_tag) is { } heli)
            Transform.SetParent(heli.Transform, worldPositionStays: true);
    }
}
