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

    /// <summary>The anchor's position when the broadphase box was last placed, so the box can lean along its motion.</summary>
    public Vector3 Placed;

    /// <summary>Moves on whenever a member may have been posed differently, so <see cref="Union"/> knows it is out of date.</summary>
    public int PoseStamp;
    private int unionStamp = -1;
    private Bounds union;

    /// <summary>
    /// The box round the members' current shapes, posing them first if any may have moved. Much tighter than
    /// <see cref="Box"/>, so the other queries of a frame that reach the group skip its members at once.
    /// </summary>
    public Bounds Union
    {
        get
        {
            if (unionStamp == PoseStamp)
                return union;
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (Collider c in Members)
            {
                c.RefreshIfStale();
                min = Vector3.Min(min, c.WorldBounds.Min);
                max = Vector3.Max(max, c.WorldBounds.Max);
            }
            // A refresh above moved the stamp on; the box now matches every member.
            union = Members.Count > 0 ? Bounds.FromMinMax(min, max) : new Bounds(Anchor.Position, Vector3.Zero);
            unionStamp = PoseStamp;
            return union;
        }
    }

    public Bounds Box => new(Anchor.Position, new Vector3(2f * Radius));

    public bool HasTrigger
    {
        get
        {
            foreach (Collider c in Members)
            {
                if (c.IsTrigger)
                    return true;
            }
            return false;
        }
    }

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
