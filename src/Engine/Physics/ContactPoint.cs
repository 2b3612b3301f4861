using System.Numerics;

namespace Engine;

/// <summary>One point of a contact, seen from the receiving collider.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }

    /// <summary>Points from the other collider toward this one: the way this side is pushed.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces; negative while they interpenetrate.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }
    public Collider OtherCollider { get; }
}
