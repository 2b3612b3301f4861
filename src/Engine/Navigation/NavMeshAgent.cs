using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the level's <see cref="NavigationSystem.Grid"/> to a destination, round obstacles
/// and on the ground's height. A new destination is routed at the next navigation step (later this frame
/// when set from an update); until then <see cref="PathPending"/> is true and the agent keeps to its old
/// path. Speed builds up and falls off at <see cref="Acceleration"/>, and the agent brakes so that it halts
/// <see cref="StoppingDistance"/> short of the end. Reaching the very end finishes the path
/// (<see cref="HasPath"/> false); halting within a stopping distance keeps it. A disabled agent drops its
/// path and stands still.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float ArriveTolerance = 1e-4f;

    private readonly NavPath path = new();
    private NavigationSystem? system;
    private int nextCorner;
    private float currentSpeed;
    private Vector3 heading;
    private Vector3 position;
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float stoppingDistance;

    internal int Slot = -1;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(value, 0f);
    }

    /// <summary>Turning speed in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Gain and loss of speed in units per second per second (an agent with none never sets off).</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = MathF.Max(value, 0f);
    }

    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(value, 0f);
    }

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Off: the agent simulates <see cref="NextPosition"/> and leaves the transform to its owner.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>On: the object turns to face where it walks, at <see cref="AngularSpeed"/>.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent brakes to a halt and keeps its path; clearing the flag walks on along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination asked for.</summary>
    public Vector3 Destination { get; private set; }

    public bool PathPending { get; private set; }

    /// <summary>True while there is a path left to walk (the old one while a new one is pending).</summary>
    public bool HasPath => nextCorner > 0 && nextCorner < path.CornerCount;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>The path being walked; its first corner is where it was planned from.</summary>
    public NavPath Path => path;

    /// <summary>The corner the agent is heading for, or its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? path.Corners[nextCorner] : position;

    /// <summary>The agent's simulated position on the ground (without <see cref="BaseOffset"/>).</summary>
    public Vector3 NextPosition => position;

    /// <summary>
    /// Distance left along the path, or 0 without one. Not reliable while <see cref="PathPending"/> (it still
    /// measures the old path). A partial path measures to its end, not to the destination.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            List<Vector3> corners = path.CornerList;
            float sum = Vector3.Distance(position, corners[nextCorner]);
            for (int i = nextCorner + 1; i < corners.Count; i++)
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>
    /// Current velocity. Setting it sets the speed the agent carries on with along its path (the direction
    /// always follows the path), so setting zero halts it at once.
    /// </summary>
    public Vector3 Velocity
    {
        get => heading * currentSpeed;
        set => currentSpeed = value.Length();
    }

    /// <summary>True when the agent stands on walkable ground of the current grid.</summary>
    public bool IsOnNavMesh => system?.Grid is { } grid && grid.IsWalkable(position);

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is disabled or there is no grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (Slot < 0 || system?.Grid == null)
            return false;
        Destination = target;
        PathPending = true;
        return true;
    }

    /// <summary>Drops the path (and any pending one) and halts at once.</summary>
    public void ResetPath()
    {
        path.Clear();
        nextCorner = 0;
        PathPending = false;
        currentSpeed = 0f;
    }

    /// <summary>
    /// Moves the agent to the walkable point nearest <paramref name="target"/> (within the grid's snap distance)
    /// without walking, and drops its path. False, and nothing moves, when there is no grid or no ground near.
    /// </summary>
    public bool Warp(Vector3 target)
    {
        NavGrid? grid = GameObject.World.GetSystem<NavigationSystem>().Grid;
        if (grid == null || !grid.SamplePosition(target, grid.SnapDistance, out Vector3 hit))
            return false;
        ResetPath();
        position = hit;
        Transform.Position = hit + new Vector3(0f, BaseOffset, 0f);
        return true;
    }

    protected internal override void OnEnable()
    {
        system = GameObject.World.GetSystem<NavigationSystem>();
        system.Add(this);
        position = Transform.Position - new Vector3(0f, BaseOffset, 0f);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        ResetPath();
    }

    internal void Tick(NavGrid grid, float dt)
    {
        if (UpdatePosition)
            position = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        if (PathPending)
        {
            PathPending = false;
            grid.FindPath(position, Destination, path);
            nextCorner = 1;
        }
        if (!HasPath)
        {
            currentSpeed = 0f;
            return;
        }

        // The way to the next corner is a floor under the whole way left; while that floor alone keeps the agent
        // going at full step, the whole way (a walk over every corner to the end) changes nothing.
        float left = Vector3.Distance(position, path.CornerList[nextCorner]) - stoppingDistance;
        if (!(left > 0f))
            left = RemainingDistance - stoppingDistance;
        float target = IsStopped || left <= 0f ? 0f : speed;
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, acceleration * dt);
        float step = currentSpeed * dt;
        if (!IsStopped)
        {
            if (currentSpeed * dt > left || currentSpeed > MathF.Sqrt(2f * acceleration * left))
                left = RemainingDistance - stoppingDistance;
            // Brake so the halt lands on the stopping point rather than beyond it.
            currentSpeed = MathF.Min(currentSpeed, MathF.Sqrt(2f * acceleration * MathF.Max(left, 0f)));
            step = MathF.Min(currentSpeed * dt, MathF.Max(left, 0f));
        }
        Advance(grid, step);

        if (step > 0f && UpdatePosition)
            Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation && step > 0f && heading != Vector3.Zero)
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(heading), AngularSpeed * dt);
        if (nextCorner >= path.CornerCount)
            currentSpeed = 0f;
    }

    // Follows the corners exactly, turning as many as the step reaches.
    private void Advance(NavGrid grid, float step)
    {
        List<Vector3> corners = path.CornerList;
        while (nextCorner < corners.Count)
        {
            Vector3 corner = corners[nextCorner];
            float dx = corner.X - position.X, dz = corner.Z - position.Z;
            float d = MathF.Sqrt((dx * dx) + (dz * dz));
            if (d > ArriveTolerance)
                heading = new Vector3(dx / d, 0f, dz / d);
            if (d > step + ArriveTolerance)
            {
                position.X += heading.X * step;
                position.Z += heading.Z * step;
                break;
            }
            position = corner;
            step -= d;
            nextCorner++;
        }
        if (grid.TryGetHeight(position.X, position.Z, out float h))
            position.Y = h;
    }
}
