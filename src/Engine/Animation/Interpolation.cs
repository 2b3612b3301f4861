namespace Engine;

/// <summary>How a keyframed curve moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys (slerp for rotations).</summary>
    Linear,
    /// <summary>
    /// Smooth through the keys: cubic Hermite with Catmull-Rom tangents for vectors (flat at the ends),
    /// an eased slerp for rotations.
    /// </summary>
    Smooth,
}
