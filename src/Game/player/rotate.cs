using System.Numerics;
using Engine;

namespace Game;

/// <summary>Spins its object about a local axis (a machine gun's barrel cluster, a parachute canopy).</summary>
public sealed class rotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    public Vector3 axis = Vector3.UnitZ;

    protected override void Update()
    {
        if (speed != 0f)
            Transform.LocalRotation *= Quat.AngleAxis(speed * Time.DeltaTime, axis);
    }
}
