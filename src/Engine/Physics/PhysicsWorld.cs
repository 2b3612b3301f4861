using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of one world: the collider broadphase, rigid bodies, the ground, queries and the
/// simulation that runs in every fixed step. Collider poses are read from their transforms at the start
/// of each frame and of each physics step (only those whose transform was rebuilt); a query sees poses as
/// of then, plus colliders added or resized since. Call <see cref="SyncTransforms"/> (or set
/// <see cref="AutoSyncTransforms"/>) when a query must see objects moved earlier in the same frame.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    // Colliders that have never moved (the level's buildings, ground and props) stand in a tree of their own, so
    // syncing moved colliders never touches it and a query for what moves (a glance for soldiers) skips it at its
    // root; a collider goes over to the moving tree the first time it moves or gets a rigid body.
    private readonly AabbTree staticTree = new();
    private readonly AabbTree movingTree = new();
    private readonly List<Collider> colliders = new();
    private readonly List<TerrainCollider> terrains = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> posesChanged = new();
    private readonly List<ColliderGroup> groupsMoved = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly int[] layerCollides = new int[32];
    private readonly List<(Rigidbody A, Rigidbody B)> sleepLinks = new();
    private GameObject? groundObject;
    private int triggerCount;

    public PhysicsWorld() => Array.Fill(layerCollides, ~0);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that leave it to the world report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Re-read every collider's pose before each query (costs a pass over all colliders per query).</summary>
    public bool AutoSyncTransforms { get; set; }

    public int SolverIterations { get; set; } = 10;

    public int ColliderCount => colliders.Count + terrains.Count;
    public int BodyCount => bodies.Count;

    protected internal override void OnAttached()
    {
        World.AddHook(FramePhase.EarlyUpdate, SyncTransforms, HookOrder.PhysicsSync);
        World.AddHook(FramePhase.FixedStep, Simulate, HookOrder.Physics);
    }

    /// <summary>Collisions between the two layers are skipped (queries are unaffected).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32u || (uint)layer2 >= 32u)
            throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0..31");
        if (ignore)
        {
            layerCollides[layer1] &= ~(1 << layer2);
            layerCollides[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerCollides[layer1] |= 1 << layer2;
            layerCollides[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (layerCollides[layer1] & (1 << layer2)) == 0;

    /// <summary>The two colliders neither collide nor report triggers with each other (a ragdoll's own limbs).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore)
        {
            if (GetIgnoreCollision(a, b))
                return;
            Ignore(a, b);
            Ignore(b, a);
        }
        else
        {
            a.Ignored?.Remove(b);
            b.Ignored?.Remove(a);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        (a.SelfGroup != 0 && a.SelfGroup == b.SelfGroup) || (a.Ignored != null && a.Ignored.Contains(b));

    private static void Ignore(Collider self, Collider other)
    {
        self.Ignored ??= new List<Collider>();
        self.Ignored.RemoveAll(static c => c.IsDestroyed);
        self.Ignored.Add(other);
    }

    /// <summary>Bodies held together by something outside the solver (a ragdoll's joints) fall asleep and wake as one.</summary>
    internal void LinkSleep(Rigidbody a, Rigidbody b) => sleepLinks.Add((a, b));

    internal void UnlinkSleep(Rigidbody a, Rigidbody b) => sleepLinks.Remove((a, b));

    /// <summary>
    /// Makes the level's ground a height function: an object "Ground" on <paramref name="layer"/> with a
    /// <see cref="TerrainCollider"/>, reused by later calls. It goes with the scene like any object.
    /// </summary>
    public TerrainCollider SetGround(Func<float, float, float> heightAt, int layer = LayerMask.DefaultLayer)
    {
        if (groundObject == null || groundObject.IsDestroyed)
            groundObject = new GameObject("Ground");
        groundObject.Layer = layer;
        TerrainCollider terrain = groundObject.GetComponent<TerrainCollider>() ?? groundObject.AddComponent<TerrainCollider>();
        terrain.HeightAt = heightAt;
        return terrain;
    }

    /// <summary>The highest ground under (x, z), or negative infinity when the world has no ground.</summary>
    public float GroundHeight(float x, float z)
    {
        float best = float.NegativeInfinity;
        foreach (TerrainCollider t in terrains)
            best = MathF.Max(best, t.Height(x, z));
        return best;
    }

    /// <summary>
    /// Re-reads the pose of every collider whose transform changed and refits the broadphase. The transforms
    /// tell which ones (<see cref="MarkPoseChanged"/>), so a level full of still walls costs nothing here.
    /// </summary>
    public void SyncTransforms()
    {
        FlushPending();
        if (staticTree.WantsRebuild)
            staticTree.Rebuild();
        // A refresh may read a parent's pose, which never marks anything dirty, so the list cannot grow here.
        for (int i = 0; i < posesChanged.Count; i++)
        {
            Collider c = posesChanged[i];
            c.PoseQueued = false;
            if (c.Owner == this)
                c.RefreshIfStale();
        }
        posesChanged.Clear();
        // A group's box leans along the anchor's last move, as a moving collider's does, so a steady mover (a
        // helicopter on its loop) keeps its leaf for a few frames.
        foreach (ColliderGroup g in groupsMoved)
        {
            g.PoseQueued = false;
            if (g.Proxy < 0)
                continue;
            Bounds box = g.Box;
            movingTree.Move(g.Proxy, box, Mathf.ClampMagnitude(box.Center - g.Placed, MaxLeafLead));
            g.Placed = box.Center;
        }
        groupsMoved.Clear();
    }

    /// <summary>The collider's transform (or one above it) was changed: its pose is re-read at the next sync.</summary>
    internal void MarkPoseChanged(Collider c)
    {
        // A group member is re-read when a query reaches its group.
        if (c.Group != null)
        {
            c.Group.PoseStamp++;
            return;
        }
        if (c.PoseQueued)
            return;
        c.PoseQueued = true;
        posesChanged.Add(c);
    }

    internal void MarkGroupMoved(ColliderGroup g)
    {
        if (g.PoseQueued)
            return;
        g.PoseQueued = true;
        groupsMoved.Add(g);
    }

    /// <summary>
    /// Takes the colliders (those of this world without a rigid body) out of the broadphase and puts one box of
    /// their reach round <paramref name="anchor"/> in their place, until <see cref="Ungroup"/>. The group is
    /// the caller's, new or given back by an earlier ungrouping, so a body standing up again makes none.
    /// </summary>
    internal void Group(ColliderGroup g, Transform anchor, List<Collider> members)
    {
        g.Owner = this;
        g.Anchor = anchor;
        g.Radius = 0f;
        g.PoseStamp++;
        Vector3 at = anchor.Position;
        foreach (Collider c in members)
        {
            if (c.Owner != this || c.Proxy < 0 || c.Group != null || c.AttachedRigidbody != null)
                continue;
            c.RefreshIfStale();
            g.Radius = MathF.Max(g.Radius, Vector3.Distance(c.WorldBounds.Center, at) + c.WorldBounds.Extents.Length());
            RemoveLeaf(c);
            c.Group = g;
            g.Members.Add(c);
        }
        g.Radius += ColliderGroup.Slack;
        g.Placed = at;
        g.Proxy = movingTree.Insert(g);
        anchor.AnchoredGroup = g;
    }

    /// <summary>The group's colliders get their own broadphase leaves again.</summary>
    internal void Ungroup(ColliderGroup g)
    {
        if (g.Proxy < 0)
            return;
        movingTree.Remove(g.Proxy);
        g.Proxy = -1;
        if (g.Anchor.AnchoredGroup == g)
            g.Anchor.AnchoredGroup = null;
        foreach (Collider c in g.Members)
        {
            c.Group = null;
            c.RefreshIfStale();
            c.Moves = true;
            InsertLeaf(c);
        }
        g.Members.Clear();
    }

    /// <summary>
    /// The collider gets its own broadphase leaf again, out of its group: it got a rigid body of its own, or it
    /// no longer moves as one with its compound.
    /// </summary>
    internal void LeaveGroup(Collider c)
    {
        ColliderGroup g = c.Group!;
        g.Members.Remove(c);
        g.PoseStamp++;
        c.Group = null;
        if (g.Proxy >= 0)
        {
            movingTree.SetLayers(g.Proxy, g.Layers);
            movingTree.SetTriggers(g.Proxy, g.HasTrigger);
        }
        c.RefreshIfStale();
        c.Moves = true;
        InsertLeaf(c);
    }

    /// <summary>
    /// A transform on the way down to a compound's colliders moved on its own: they no longer move as one with the
    /// compound, so those below it get their own leaves.
    /// </summary>
    internal static void LeaveCompound(Transform moved)
    {
        moved.InCompound = false;
        if (moved.Colliders != null)
        {
            for (int i = moved.Colliders.Count - 1; i >= 0; i--)
            {
                Collider c = moved.Colliders[i];
                if (c.Group != null && c.Owner != null)
                    c.Owner.LeaveGroup(c);
            }
        }
        IReadOnlyList<Transform> children = moved.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].InCompound)
                LeaveCompound(children[i]);
        }
    }

    /// <summary>The collider became a trigger or stopped being one: the count and the broadphase's trigger marks follow.</summary>
    internal void TriggerChanged(Collider c)
    {
        triggerCount += c.IsTrigger ? 1 : -1;
        if (c.Group is { Proxy: >= 0 } g)
            movingTree.SetTriggers(g.Proxy, g.HasTrigger);
        else if (c.Proxy >= 0)
            TreeOf(c).SetTriggers(c.Proxy, c.IsTrigger);
    }

    /// <summary>The collider's object moved to another layer: the broadphase's layer bits follow.</summary>
    internal void LayerChanged(Collider c)
    {
        if (c.Group is { Proxy: >= 0 } g)
            movingTree.SetLayers(g.Proxy, g.Layers);
        else if (c.Proxy >= 0)
            TreeOf(c).SetLayer(c.Proxy, c.GameObject.Layer);
    }

    /// <summary>Room for that many more colliders to join, and for every collider to move in one frame, without growing a list.</summary>
    internal void MakeRoomForColliders(int more)
    {
        colliders.EnsureCapacity(colliders.Count + more);
        posesChanged.EnsureCapacity(colliders.Capacity);
    }

    internal void Register(Collider c)
    {
        if (c.Owner == this)
            return;
        c.Owner = this;
        c.Proxy = -1;
        c.SeenStamp = int.MinValue;
        c.RefreshIfStale();
        (c.Transform.Colliders ??= new List<Collider>(1)).Add(c);
        if (c.IsTrigger)
            triggerCount++;
        if (c is TerrainCollider terrain)
        {
            terrains.Add(terrain);
        }
        else
        {
            c.Slot = colliders.Count;
            colliders.Add(c);
        }
        if (FindBody(c.Transform) is { } body)
        {
            body.Attach(c);
            c.Moves = true;
        }
        if (c is not TerrainCollider)
            InsertLeaf(c);
        WakeBodiesNear(c.WorldBounds);
    }

    internal void Unregister(Collider c)
    {
        if (c.Owner != this)
            return;
        c.Transform.Colliders?.Remove(c);
        if (c.IsTrigger)
            triggerCount--;
        if (c is TerrainCollider terrain)
        {
            terrains.Remove(terrain);
        }
        else
        {
            if (c.Group != null)
            {
                c.Group.Members.Remove(c);
                c.Group.PoseStamp++;
            }
            else
                RemoveLeaf(c);
            c.Group = null;
            int last = colliders.Count - 1;
            colliders[c.Slot] = colliders[last];
            colliders[c.Slot].Slot = c.Slot;
            colliders.RemoveAt(last);
            c.Slot = -1;
        }
        c.AttachedRigidbody?.Detach(c);
        c.Owner = null;
        WakeBodiesNear(c.WorldBounds);
    }

    internal void Register(Rigidbody b)
    {
        if (b.Owner == this)
            return;
        b.Owner = this;
        b.Slot = bodies.Count;
        bodies.Add(b);
        b.Transform.Body = b;
        b.WakeUp();
        b.MassDirty = true;
        b.ReadPose();
        b.WrittenStamp = int.MinValue;
        // Colliders already on the object or below it now belong to this body, unless a nearer one owns them.
        scratchColliders.Clear();
        b.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (Collider c in scratchColliders)
        {
            if (c.Owner == this && FindBody(c.Transform) == b)
            {
                if (c.Group != null)
                    LeaveGroup(c);
                c.AttachedRigidbody?.Detach(c);
                b.Attach(c);
                MakeMoving(c);
            }
        }
        scratchColliders.Clear();
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.Owner != this)
            return;
        int last = bodies.Count - 1;
        bodies[b.Slot] = bodies[last];
        bodies[b.Slot].Slot = b.Slot;
        bodies.RemoveAt(last);
        b.Owner = null;
        b.Slot = -1;
        b.InSnapshot = false;
        if (b.Transform.Body == b)
            b.Transform.Body = null;
        // Its colliders fall back to a body further up, or become static.
        scratchColliders.Clear();
        scratchColliders.AddRange(b.Colliders);
        foreach (Collider c in scratchColliders)
        {
            b.Detach(c);
            FindBody(c.Transform)?.Attach(c);
        }
        scratchColliders.Clear();
    }

    /// <summary>
    /// Moves a collider's broadphase leaf after its shape was rebuilt (<paramref name="reposed"/> when its transform
    /// changed, not only its settings); a moving body's leaf leans ahead of it.
    /// </summary>
    internal void Refit(Collider c, Vector3 moved, bool reposed)
    {
        if (c.Proxy < 0)
            return;
        if (!reposed)
            moved = Vector3.Zero;
        if (c.InStaticTree)
        {
            // A change of settings keeps a still collider where it is; a new pose takes it to the moving tree for good.
            if (!reposed)
            {
                staticTree.Move(c.Proxy, c.WorldBounds, Vector3.Zero);
                return;
            }
            MakeMoving(c);
        }
        // A dynamic body's leaf leans along its velocity; anything else moved by code (a kinematic helicopter, a
        // walking soldier) along its last move, so a steady mover keeps its leaf for a few frames.
        Vector3 ahead = c.AttachedRigidbody is { IsDynamic: true } b ? b.LinearVelocity * World.Clock.FixedDeltaTime : Mathf.ClampMagnitude(moved, MaxLeafLead);
        movingTree.Move(c.Proxy, c.WorldBounds, ahead);
    }

    private AabbTree TreeOf(Collider c) => c.InStaticTree ? staticTree : movingTree;

    /// <summary>Gives the collider its leaf: in the static tree unless it has moved or has a rigid body.</summary>
    private void InsertLeaf(Collider c)
    {
        c.InStaticTree = !c.Moves;
        c.Proxy = TreeOf(c).Insert(c, c.WorldBounds, c.GameObject.Layer);
    }

    private void RemoveLeaf(Collider c)
    {
        TreeOf(c).Remove(c.Proxy);
        c.Proxy = -1;
        c.InStaticTree = false;
    }

    /// <summary>The collider moves (or has a rigid body) from now on, in this life and the next ones of a pooled copy.</summary>
    private void MakeMoving(Collider c)
    {
        c.Moves = true;
        if (c.Proxy < 0 || !c.InStaticTree)
            return;
        RemoveLeaf(c);
        InsertLeaf(c);
    }

    /// <summary>The longest move a leaf's box leans ahead by, so a teleport does not leave a huge box behind.</summary>
    private const float MaxLeafLead = 2f;

    /// <summary>A collider's shape settings changed: refit it before the next query.</summary>
    internal void MarkMoved(Collider c) => pending.Add(c);

    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void FlushPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            Collider c = pending[i];
            if (c.Owner == this && c.RefreshIfStale() && c.AttachedRigidbody != null)
                c.AttachedRigidbody.MassDirty = true;
        }
        pending.Clear();
    }

    private Rigidbody? FindBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Owner == this)
                return rb;
        }
        return null;
    }

    private void WakeBodiesNear(Bounds area)
    {
        foreach (Rigidbody b in bodies)
        {
            if (b.IsAwake)
                continue;
            foreach (Collider c in b.Colliders)
            {
                if (c.WorldBounds.Intersects(area))
                {
                    b.WakeUp();
                    break;
                }
            }
        }
    }

    private bool LayersCollide(Collider a, Collider b) => (layerCollides[a.GameObject.Layer] & (1 << b.GameObject.Layer)) != 0;
}
