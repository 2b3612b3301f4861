using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Swaps a broken vehicle for its wreck: when the destruction package reports the model "destroyed", the
/// wreck takes its place, keeping the way it was going.
/// </summary>
public sealed class break_into_wreck : Behaviour
{
    public Template? wreck;

    /// <summary>Speed along its nose the wreck leaves with, metres per second.</summary>
    public float carry_on_speed = 6f;

    public void destroyed()
    {
        if (wreck == null)
            return;
        GameObject hulk = wreck.Spawn(Transform.Position, Transform.Rotation);
        if (hulk.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Transform.Forward * carry_on_speed;
            body.AngularVelocity = new Vector3(0.4f, Rand.Range(-1.5f, 1.5f), 0.6f);
        }
    }
}
