using System.Numerics;

namespace Engine;

/// <summary>The local position, rotation and scale of one body part while a pose is being built.</summary>
internal struct PartPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public static PartPose Of(Transform t) => new() { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="t"/> (0 keeps it, 1 takes the other).</summary>
    public void BlendToward(in PartPose other, float t)
    {
        Position = Vector3.Lerp(Position, other.Position, t);
        Rotation = Quaternion.Slerp(Rotation, other.Rotation, t);
        Scale = Vector3.Lerp(Scale, other.Scale, t);
    }
}
