using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Steers a car back and forth along a list of points: it faces its target, and on reaching it waits a
/// frame and takes the next point (no routine: the next frame's update does it, and a removed car takes
/// none); past the last one the list is turned round, so the car drives the points back the other way. It only steers; the car's forward motion is the template's (<see cref="car_drive"/>).
/// </summary>
public sealed class moving_car_script : Behaviour
{
    public const float arrival_distance = 0.2f;
    private const int distance_test_interval = 5;

    public List<Transform> position = new();
    public int i;
    public Transform? target_transform;
    public int counter;

    /// <summary>Waiting for the next point to be taken.</summary>
    public bool stop_for_seconds;

    public float speed = 10f;

    protected override void Start()
    {
        if (position.Count > 0)
            target_transform = position[i];
    }

    protected override void Update()
    {
        // The frame's wait after an arrival is over: take the next point.
        if (stop_for_seconds)
        {
            assign_pos();
            return;
        }
        if (target_transform == null)
            return;
        Vector3 to = target_transform.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
            Transform.LookAt(target_transform.Position);
        if (++counter < distance_test_interval)
            return;
        counter = 0;
        if (to.Length() > arrival_distance)
            return;
        stop_for_seconds = true;
    }

    public void assign_pos()
    {
        if (position.Count > 0 && target_transform == position[i])
        {
            i++;
            if (i >= position.Count)
            {
                i = 0;
                position.Reverse();
            }
            target_transform = position[i];
        }
        stop_for_seconds = false;
    }
}
