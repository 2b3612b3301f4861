using System.Numerics;

namespace Engine;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point on the collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>From the cast's origin to the hit (for a sphere cast: how far the sphere's centre travelled).</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly GameObject? GameObject => Collider?.GameObject;

    /// <summary>The rigid body's transform when the collider belongs to one, otherwise the collider's own.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
