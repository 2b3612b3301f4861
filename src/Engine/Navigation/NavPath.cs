using System.Numerics;

namespace Engine;

/// <summary>How far a path query got.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the target (or the walkable point nearest it).</summary>
    Complete,
    /// <summary>The target cannot be reached; the path ends at the reachable point closest to it.</summary>
    Partial,
    /// <summary>No path: the start is not on walkable ground.</summary>
    Invalid,
}

/// <summary>
/// The result of a path query, meant to be kept and reused: straight segments between corners on the ground,
/// the first corner being the start. Its corner list is refilled in place by each query.
/// </summary>
public sealed class NavPath
{
    // Room for the corners of a long route up front, so agents re-planning all level long do not grow it.
    private readonly List<Vector3> corners = new(32);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++)
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    internal List<Vector3> CornerList => corners;

    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
