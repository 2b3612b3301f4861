namespace Engine;

/// <summary>The local transform property a clip track writes.</summary>
public enum TrackProperty
{
    LocalPosition,
    /// <summary>A rotation given as a quaternion curve.</summary>
    LocalRotation,
    /// <summary>A rotation given as Euler degrees (see <see cref="Quat.Euler(float, float, float)"/>); blended as a rotation.</summary>
    LocalEulerAngles,
    LocalScale,
}
