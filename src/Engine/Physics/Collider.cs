using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that takes part in physics: hit by queries, pushed against by rigid bodies, or, as a trigger,
/// only reporting overlaps. Its world pose comes from its object's transform, scale included; it belongs
/// to the nearest enabled <see cref="Rigidbody"/> on its object or above it, if any.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal WorldShape Shape;
    internal PhysicsWorld? Owner;
    internal int Proxy = -1;

    /// <summary>Whether <see cref="Proxy"/> is a leaf of the world's tree of still colliders rather than of moving ones.</summary>
    internal bool InStaticTree;

    /// <summary>Seen moving (or given a rigid body) once: the collider stands among the moving ones, in a pooled copy's next lives too.</summary>
    [KeptOnReuse]
    internal bool Moves;
    internal int Slot = -1;
    internal int SeenStamp = int.MinValue;
    internal bool PoseQueued;

    /// <summary>A trigger without a rigid body that moved or became one: the next step looks from it for sleeping bodies.</summary>
    internal bool TriggerLookQueued;

    /// <summary>The group this collider stands in the broadphase with, instead of a leaf of its own.</summary>
    internal ColliderGroup? Group;
    private bool isTrigger;
    internal Bounds WorldBounds;

    /// <summary>
    /// Colliders of one body that never touch each other (a ragdoll's parts) share this number; 0 for none. One
    /// comparison instead of a look through <see cref="Ignored"/>.
    /// </summary>
    internal int SelfGroup;

    /// <summary>
    /// Colliders this one neither collides nor reports triggers with; kept here so it goes with the collider. A
    /// removed collider ignores nothing, and the emptied list stays for a pooled copy's next life.
    /// </summary>
    [KeptOnReuse]
    internal List<Collider>? Ignored;

    /// <summary>Reports overlaps to <see cref="ITriggerReceiver"/>s instead of blocking bodies.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            Owner?.TriggerChanged(this);
            // A sleeping body does not look for triggers: its collider's new part wakes it, and a new trigger looks for it.
            AttachedRigidbody?.WakeUp();
            if (value)
                Owner?.QueueTriggerLook(this);
        }
    }

    /// <summary>Sliding friction against other colliders (the pair uses the mean of both).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 for no bounce, 1 for a perfect one (the pair uses the larger of both).</summary>
    public float Bounciness { get; set; }

    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The axis-aligned world box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshIfStale();
            return WorldBounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public virtual Vector3 ClosestPoint(Vector3 position)
    {
        RefreshIfStale();
        return Shape.ClosestPoint(position);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Vector3 dir = Mathf.NormalizedOrZero(direction);
        if (dir == Vector3.Zero)
            return false;
        RefreshIfStale();
        if (!CastShape(origin, dir, maxDistance, 0f, out float t, out Vector3 normal))
            return false;
        hit = new RaycastHit { Point = origin + (dir * t), Normal = normal, Distance = t, Collider = this };
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    internal virtual bool InTree => true;

    internal virtual bool CastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal) =>
        ShapeRaycast.Cast(Shape, origin, dir, maxDistance, inflate, out t, out normal);

    /// <summary>The collider's shape in world space from its transform's current matrix.</summary>
    internal abstract WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale);

    /// <summary>Rebuilds the world shape when the transform was rebuilt since the last look; true when it did.</summary>
    internal bool RefreshIfStale()
    {
        Transform t = Transform;
        Matrix4x4 m = t.LocalToWorld;
        if (t.ChangeStamp == SeenStamp)
            return false;
        bool first = SeenStamp == int.MinValue;
        SeenStamp = t.ChangeStamp;
        Vector3 before = WorldBounds.Center;
        Shape = BuildShape(m, t.Rotation, t.LossyScale);
        WorldBounds = Shape.Bounds;
        Owner?.Refit(this, WorldBounds.Center - before, reposed: !first);
        if (isTrigger && AttachedRigidbody == null)
            Owner?.QueueTriggerLook(this);
        if (Group != null)
            Group.PoseStamp++;
        return true;
    }

    /// <summary>Settings that change the shape call this so the next query or step sees them.</summary>
    protected void ShapeChanged()
    {
        SeenStamp = int.MinValue;
        Owner?.MarkMoved(this);
    }

    // Prepared ahead: the list of its object's colliders the first registration joins is made now, with room
    // for every collider of the object.
    internal override void PrepareAhead()
    {
        if (Transform.Colliders != null)
            return;
        int count = 0;
        IReadOnlyList<Component> cs = GameObject.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is Collider)
                count++;
        }
        Transform.Colliders = new List<Collider>(count);
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);

    protected internal override void OnDestroy() => Ignored?.Clear();
}
