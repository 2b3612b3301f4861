using System.Numerics;
using Engine;

namespace Game;

/// <summary>The fixed spot: the platform stands where the level put it, squared to the world, and never moves.</summary>
public sealed class heli_static_movement : Behaviour
{
    public Transform? trans;

    protected override void Start()
    {
        trans = Transform;
        trans.Rotation = Quaternion.Identity;
        look_sync.settle(GameObject);
    }
}
