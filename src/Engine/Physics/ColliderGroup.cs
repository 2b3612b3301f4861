using System.Numerics;

namespace Engine;

/// <summary>
/// Colliders that move together under one anchor (the parts of a living, animated body) and stand in the
/// broadphase as one leaf: a box of <see cref="Radius"/> round the anchor, refit only when the anchor
/// moves. The members' own poses are read only when a query reaches that box, so an animated body that
/// nothing looks at costs no pose reads at all.
/// </summary>
internal sealed class ColliderGroup
{
    /// <summary>Room left round the members' reach, for poses that stretch further than the one measured.</summary>
    public const float Slack = 1.5f;

    public readonly List<Collider> Members = new();
    public PhysicsWorld Owner = null!;
    public Transform Anchor = null!;
    public float Radius;
    public int Proxy = -1;
    public bool PoseQueued;

    public Bounds Box => new(Anchor.Position, new Vector3(2f * Radius));

    public int Layers
    {
        get
        {
            int layers = 0;
            foreach (Collider c in Members)
                layers |= 1 << c.GameObject.Layer;
            return layers;
        }
    }
}
