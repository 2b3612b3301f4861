using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Flies its object round a circle, banked into the turn and bobbing a little, nose along the path.</summary>
internal sealed class FlightPath : Behaviour
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 70f;
    public float Speed { get; set; } = 18f;
    public float StartAngle { get; set; }

    private float angle;

    protected override void Start() => angle = StartAngle;

    protected override void Update()
    {
        angle += Speed / Radius * Time.DeltaTime;
        float bob = MathF.Sin(Time.GameTime * 0.7f) * 1.5f;
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * Radius, bob, MathF.Cos(angle) * Radius);
        // The tangent of a clockwise-seen-from-above circle; a left turn banks left.
        var heading = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        float yaw = MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg;
        Transform.Rotation = Quat.Euler(4f, yaw, -12f);
    }
}
