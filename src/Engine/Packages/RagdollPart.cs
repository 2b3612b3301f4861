using System.Numerics;

namespace Engine;

/// <summary>
/// Marks a child object as one body part of a <see cref="Ragdoll"/> (head, upper arm...). The part needs a
/// collider on the same object; it becomes a rigid body of <see cref="Mass"/> when the ragdoll starts.
/// </summary>
public sealed class RagdollPart : Component
{
    /// <summary>The number game code uses for this part (the one a hit reports).</summary>
    public int Index { get; set; }

    public float Mass { get; set; } = 5f;

    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Body { get; internal set; }

    /// <summary>The nearest part above this one in the hierarchy; null for the root part (the hips).</summary>
    public RagdollPart? ParentPart { get; internal set; }

    /// <summary>Where this part hangs from its parent part, in the parent's local space (taken when the ragdoll starts).</summary>
    internal Vector3 Anchor;

    // The joint to the parent part as the current physics step sees it (see Ragdoll.FixedUpdate).
    internal bool JointActive;
    internal Vector3 JointArm;
    internal Vector3 ParentArm;
    internal Vector3 JointPull;
    internal Matrix4x4 JointInverseMass;
}
