using Engine;

namespace Game;

/// <summary>The marker on a firing point: a low blocker to crouch behind, or a pillar to run on from.</summary>
public sealed class target_properties : Component
{
    public bool is_blocker;
    public bool is_pillar;

    /// <summary>Where a soldier runs on to from a pillar.</summary>
    public Transform? pillar_new_destination;
}
