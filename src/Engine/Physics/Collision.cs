using System.Numerics;

namespace Engine;

/// <summary>
/// A contact report handed to <see cref="ICollisionReceiver"/>. The physics system fills one instance
/// for every callback, so a receiver must copy what it wants to keep.
/// </summary>
public sealed class Collision
{
    private ContactData[] contacts = [];
    private int first;
    private bool flipped;

    /// <summary>The collider on the far side.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>Velocity of this side relative to the other side when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the contact applied to this side during the step.</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>0 in an exit report.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        ContactData c = contacts[first + index];
        return new ContactPoint(c.Point, flipped ? -c.Normal : c.Normal, c.Separation, ThisCollider, Collider);
    }

    internal void Release()
    {
        ThisCollider = null!;
        Collider = null!;
    }

    // The stored contacts push the pair's first collider; the second side reads them mirrored.
    internal void Fill(Collider self, Collider other, bool mirrored, ContactData[] pool, int start, int count, Vector3 relativeVelocity, Vector3 impulse)
    {
        ThisCollider = self;
        Collider = other;
        flipped = mirrored;
        contacts = pool;
        first = start;
        ContactCount = count;
        RelativeVelocity = mirrored ? -relativeVelocity : relativeVelocity;
        Impulse = mirrored ? -impulse : impulse;
    }
}
