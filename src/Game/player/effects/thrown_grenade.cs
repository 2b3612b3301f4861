using System.Numerics;
using Engine;

namespace Game;

/// <summary>The grenade's flight: thrown forward and up from where it left the hand, then falling.</summary>
public sealed class thrown_grenade : Behaviour
{
    public float throw_speed = 14f;

    protected override void Start()
    {
        Rigidbody body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        Vector3 forward = Camera.Main?.Transform.Forward ?? Transform.Forward;
        body.Velocity = (forward + new Vector3(0f, 0.35f, 0f)) * throw_speed;
    }
}
