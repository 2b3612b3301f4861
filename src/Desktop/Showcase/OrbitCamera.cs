/*
 * Advances an angle in degrees and rebuilds the camera's position and aim from it, so Centre,
 * Radius and Height can change while it runs. At 4 degrees a second a lap takes 90 seconds.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Circles slowly round a point at a height, looking at it: the showcase's fly-by camera.</summary>
internal sealed class OrbitCamera : Behaviour
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 60f;
    public float Height { get; set; } = 25f;
    public float DegreesPerSecond { get; set; } = 4f;
    public float StartAngle { get; set; }

    private float angle;

    protected override void Start()
    {
        angle = StartAngle;
        // Placed at once, so the pose is set before the first LateUpdate.
        Place();
    }

    protected override void LateUpdate()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = angle * Mathf.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
