using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Turns its object about a local axis at a steady rate (rotors, radar dishes).</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 720f;

    private float angle;
    private Quaternion rest;

    protected override void Start() => rest = Transform.LocalRotation;

    protected override void Update()
    {
        angle = (angle + (DegreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = rest * Quat.AngleAxis(angle, Axis);
    }
}
