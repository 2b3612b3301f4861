using System.Numerics;

namespace Engine;

/// <summary>
/// Turns an animated body into a falling one. <see cref="Initialize"/> collects the <see cref="RagdollPart"/>s
/// below the object; <see cref="StartRagdoll(IReadOnlyList{int}?, Vector3, Vector3, bool)"/> switches off the
/// animation (the behaviours named in <see cref="DisableOnStart"/>, plus whatever <see cref="RagdollStarted"/>
/// handlers do), makes every part a dynamic rigid body and throws it with the given impulses. Parts keep
/// their hierarchy but move as separate bodies; each one is held to the point where it hangs from its
/// parent part by a soft joint, so the body tumbles but stays in one piece. Parts of one ragdoll never
/// collide with each other. The fallen body sleeps once its hips and chest have rested a moment and no limb
/// still moves visibly; while they rest the joints give up some of their spin, so the limbs settle with them. Until it falls, its parts' colliders stand in the broadphase as one box round the
/// body, so an animated body costs no pose reads until a query comes near it.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private const int JointIterations = 4;
    // A fallen body sleeps once its hips and chest have rested this long (a limb still moving holds it awake).
    private const float SleepDelay = 0.2f;
    // Seconds the hips and chest rest before the joints settle, and the share of a joint's spin they lose per step then.
    private const float SettleAfter = 0.04f;
    private const float SettleShare = 0.3f;

    private static int lastSelfGroup;

    private readonly List<RagdollPart> parts = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<RagdollPart> scratchParts = new();
    private readonly List<Behaviour> scratchBehaviours = new();

    // The bodies a fall gave the parts, each with its state as made: a pooled body's next fall puts them back
    // as new instead of making others.
    [KeptOnReuse]
    private readonly List<(Rigidbody Body, ObjectState Made)> madeBodies = new();
    // The standing body's one broadphase box, reused by every grouping of its lives.
    [KeptOnReuse]
    private readonly ColliderGroup group = new();
    // Whether the world was told this body's parts may fall (kept by a pooled body, so it is told once).
    [KeptOnReuse]
    private bool roomReserved;
    private float lastStart = float.NegativeInfinity;
    private bool started;

    /// <summary>Seconds after a start during which another start is ignored, unless it says to ignore the interval.</summary>
    public float Interval { get; set; } = 0.5f;

    /// <summary>Share of a joint's gap closed per physics step: lower is softer.</summary>
    public float JointStiffness { get; set; } = 0.3f;

    /// <summary>Type names of behaviours below the object to switch off when the ragdoll starts (the animator, the mover...).</summary>
    public List<string> DisableOnStart { get; } = new();

    /// <summary>Colliders below the object that are not body parts (the standing hit box) are switched off at the start.</summary>
    public bool DisableOtherColliders { get; set; } = true;

    /// <summary>Raised on every accepted start, after the parts became bodies and before the impulses.</summary>
    public event Action<Ragdoll>? RagdollStarted;

    public bool IsInitialized { get; private set; }
    public bool IsRagdolled { get; private set; }

    /// <summary>The parts by ascending index.</summary>
    public IReadOnlyList<RagdollPart> Parts => parts;

    public RagdollPart? GetPart(int index)
    {
        foreach (RagdollPart p in parts)
        {
            if (p.Index == index)
                return p;
        }
        return null;
    }

    public void Initialize()
    {
        parts.Clear();
        GameObject.GetComponentsInChildren(parts);
        parts.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        // The body's colliders never touch each other: they share a number of their own.
        List<Collider> colliders = scratchColliders;
        colliders.Clear();
        GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        int selfGroup = Interlocked.Increment(ref lastSelfGroup);
        foreach (Collider c in colliders)
            c.SelfGroup = selfGroup;
        foreach (RagdollPart p in parts)
        {
            p.Collider = p.GameObject.GetComponent<Collider>()
                ?? throw new InvalidOperationException("ragdoll part \"" + p.GameObject.Name + "\" has no collider");
            p.ParentPart = null;
            for (Transform? t = p.Transform.Parent; t != null && t != Transform.Parent; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RagdollPart>() is { } above)
                {
                    p.ParentPart = above;
                    break;
                }
            }
        }
        colliders.Clear();
        IsInitialized = true;
    }

    /// <summary>Starts with one hit part; see the list overload.</summary>
    public bool StartRagdoll(int hitPart, Vector3 hitForce, Vector3 overallForce, bool ignoreInterval = false)
    {
        Span<int> one = [hitPart];
        return Start(one, hitForce, overallForce, ignoreInterval);
    }

    /// <summary>
    /// Lets the body fall. <paramref name="hitForce"/> is an impulse shared by the hit parts (none when the
    /// list is null or empty); <paramref name="overallForce"/> is an impulse shared by all parts by mass.
    /// Returns false when the start came within <see cref="Interval"/> of the previous one.
    /// </summary>
    public bool StartRagdoll(IReadOnlyList<int>? bodyParts, Vector3 hitForce, Vector3 overallForce, bool ignoreInterval = false)
    {
        int count = bodyParts?.Count ?? 0;
        Span<int> hits = count <= 16 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++)
            hits[i] = bodyParts![i];
        return Start(hits, hitForce, overallForce, ignoreInterval);
    }

    private bool Start(ReadOnlySpan<int> hits, Vector3 hitForce, Vector3 overallForce, bool ignoreInterval)
    {
        float now = GameObject.World.Clock.GameTime;
        if (!ignoreInterval && now - lastStart < Interval)
            return false;
        lastStart = now;
        if (!IsInitialized)
            Initialize();
        if (!IsRagdolled)
            BecomeBodies();
        RagdollStarted?.Invoke(this);

        float totalMass = 0f;
        foreach (RagdollPart p in parts)
            totalMass += p.Mass;
        int hitCount = 0;
        foreach (int index in hits)
        {
            if (GetPart(index) != null)
                hitCount++;
        }
        foreach (RagdollPart p in parts)
        {
            if (totalMass > 0f)
                p.Body!.AddForce(overallForce * (p.Mass / totalMass), ForceMode.Impulse);
            if (hits.Contains(p.Index))
                p.Body!.AddForceAtPosition(hitForce / hitCount, p.Collider.Bounds.Center, ForceMode.Impulse);
        }
        return true;
    }

    protected internal override void Start()
    {
        started = true;
        ReserveRoom();
        GroupParts();
    }

    // The physics step makes room for this body's fall while the level is built.
    private void ReserveRoom()
    {
        if (roomReserved)
            return;
        roomReserved = true;
        List<RagdollPart> found = scratchParts;
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        GameObject.World.GetSystem<PhysicsWorld>().ReserveBodies(found.Count);
        found.Clear();
    }

    protected internal override void OnEnable()
    {
        if (started)
            GroupParts();
    }

    protected internal override void OnDisable() => UngroupParts();

    private void GroupParts()
    {
        if (IsRagdolled || group.Proxy >= 0)
            return;
        List<RagdollPart> found = scratchParts;
        found.Clear();
        GameObject.GetComponentsInChildren(found);
        List<Collider> members = scratchColliders;
        members.Clear();
        foreach (RagdollPart p in found)
        {
            if (p.GameObject.GetComponent<Collider>() is { } c)
                members.Add(c);
        }
        GameObject.World.GetSystem<PhysicsWorld>().Group(group, Transform, members);
        found.Clear();
        members.Clear();
    }

    private void UngroupParts()
    {
        if (group.Proxy >= 0)
            group.Owner.Ungroup(group);
    }

    private void BecomeBodies()
    {
        UngroupParts();
        IsRagdolled = true;
        List<Behaviour> behaviours = scratchBehaviours;
        behaviours.Clear();
        GameObject.GetComponentsInChildren(behaviours);
        foreach (Behaviour b in behaviours)
        {
            if (b == this || b is Rigidbody)
                continue;
            if (DisableOnStart.Contains(b.GetType().Name))
                b.Enabled = false;
            else if (DisableOtherColliders && b is Collider c && c.GameObject.GetComponent<RagdollPart>() == null)
                c.Enabled = false;
        }
        behaviours.Clear();
        PhysicsWorld physics = GameObject.World.GetSystem<PhysicsWorld>();
        float heaviest = 0f;
        foreach (RagdollPart p in parts)
            heaviest = MathF.Max(heaviest, p.Mass);
        for (int i = 0; i < parts.Count; i++)
        {
            RagdollPart p = parts[i];
            Rigidbody body = p.GameObject.GetComponent<Rigidbody>() ?? AddBody(p.GameObject, i);
            body.Mass = p.Mass;
            // The body sleeps once its main parts (hips and chest) rest, however a head or limb still rolls or swings.
            body.FollowsIslandSleep = p.Mass < heaviest * 0.5f;
            body.SleepDelay = SleepDelay;
            body.IsKinematic = false;
            body.Enabled = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            p.Body = body;
        }
        foreach (RagdollPart p in parts)
        {
            if (p.ParentPart == null)
                continue;
            p.Anchor = p.ParentPart.Transform.InverseTransformPoint(p.Transform.Position);
            physics.LinkSleep(p.Body!, p.ParentPart.Body!);
        }
    }

    // The part's body made ahead or left by an earlier fall of a removed body, else a new one kept for the next.
    private Rigidbody AddBody(GameObject part, int index)
    {
        if (index < madeBodies.Count && madeBodies[index].Body is { } spare && (spare.IsDestroyed || !spare.IsAttached))
        {
            madeBodies[index].Made.Restore();
            return part.AddComponent(spare);
        }
        var body = new Rigidbody();
        if (index == madeBodies.Count)
            madeBodies.Add((body, ObjectState.TakeAlone(body)));
        return part.AddComponent(body);
    }

    // A body prepared ahead also makes the bodies of its fall and sizes the lists the fall fills: its parts,
    // each part's components (its body joins them) and its body's colliders, the behaviours it switches off.
    internal override void PrepareAhead()
    {
        List<RagdollPart> found = scratchParts;
        found.Clear();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        int count = found.Count;
        foreach (RagdollPart p in found)
            p.GameObject.ComponentList.EnsureCapacity(p.GameObject.ComponentList.Count + 1);
        found.Clear();
        while (madeBodies.Count < count)
        {
            var body = new Rigidbody();
            // While the fall's bodies join, one nearer the hips holds the colliders of the parts below it until
            // their own bodies join: room for all of them.
            body.Colliders.EnsureCapacity(count);
            madeBodies.Add((body, ObjectState.TakeAlone(body)));
        }
        // Read now what adding the bodies at the fall would read: their operations, for named messages.
        MessageDispatcher.Learn(typeof(Rigidbody));
        ReserveRoom();
        parts.EnsureCapacity(count);
        group.Members.EnsureCapacity(count);
        GameObject.GetComponentsInChildren(scratchBehaviours, includeInactive: true);
        scratchBehaviours.Clear();
        GameObject.GetComponentsInChildren(scratchColliders, includeInactive: true);
        scratchColliders.Clear();
    }

    protected internal override void OnDestroy()
    {
        UngroupParts();
        if (!IsRagdolled)
            return;
        PhysicsWorld physics = GameObject.World.GetSystem<PhysicsWorld>();
        foreach (RagdollPart p in parts)
        {
            if (p.ParentPart != null)
                physics.UnlinkSleep(p.Body!, p.ParentPart.Body!);
        }
    }

    // Joints before the physics step: close part of each gap and cancel the parts' drift apart, with the
    // impulse split by how easily each side moves at the joint. Poses do not change between the passes,
    // so the joints' points, arms and inverse masses are worked out once.
    protected internal override void FixedUpdate()
    {
        if (!IsRagdolled)
            return;
        float dt = GameObject.World.Clock.FixedDeltaTime;
        foreach (RagdollPart p in parts)
        {
            p.JointActive = false;
            RagdollPart? up = p.ParentPart;
            if (up?.Body is not { IsDestroyed: false } parentBody || p.Body is not { IsDestroyed: false } body)
                continue;
            // A resting body sleeps as a whole; a part that gets knocked wakes its neighbours.
            if (body.IsSleeping && parentBody.IsSleeping)
                continue;
            if (body.IsSleeping)
                body.WakeUp();
            if (parentBody.IsSleeping)
                parentBody.WakeUp();
            Vector3 anchor = up.Transform.TransformPoint(p.Anchor);
            Vector3 joint = p.Transform.Position;
            p.JointActive = true;
            p.JointArm = joint - body.WorldCenterOfMass;
            p.ParentArm = anchor - parentBody.WorldCenterOfMass;
            p.JointPull = (anchor - joint) * (JointStiffness / dt);
            p.JointInverseMass = body.InverseMassMatrix(p.JointArm) + parentBody.InverseMassMatrix(p.ParentArm);
        }
        for (int it = 0; it < JointIterations; it++)
        {
            foreach (RagdollPart p in parts)
            {
                if (!p.JointActive)
                    continue;
                Rigidbody body = p.Body!, parentBody = p.ParentPart!.Body!;
                Vector3 want = p.JointPull + parentBody.Velocity + Vector3.Cross(parentBody.AngularVelocity, p.ParentArm)
                    - body.Velocity - Vector3.Cross(body.AngularVelocity, p.JointArm);
                float speed = want.Length();
                if (speed < 1e-5f)
                    continue;
                Vector3 dir = want / speed;
                float k = Vector3.Dot(dir, Vector3.TransformNormal(dir, p.JointInverseMass));
                if (k < 1e-9f)
                    continue;
                Vector3 impulse = dir * (speed / k);
                body.ApplyImpulseAtArm(impulse, p.JointArm);
                parentBody.ApplyImpulseAtArm(-impulse, p.ParentArm);
            }
        }
        if (LeadersResting())
            Settle();
    }

    private bool LeadersResting()
    {
        foreach (RagdollPart p in parts)
        {
            if (p.Body is { FollowsIslandSleep: false } b && (b.IsSleeping || b.SleepTimer < SettleAfter))
                return false;
        }
        return true;
    }

    // Once the hips and chest rest, each joint loses a share of its bending spin every step, so a limb still swinging
    // or rolling comes to rest with them instead of holding the body awake (or stopping dead when it sleeps).
    private void Settle()
    {
        foreach (RagdollPart p in parts)
        {
            if (!p.JointActive)
                continue;
            Rigidbody body = p.Body!, parentBody = p.ParentPart!.Body!;
            Vector3 w = body.AngularVelocity - parentBody.AngularVelocity;
            float spin = w.Length();
            if (spin < 1e-5f)
                continue;
            Vector3 dir = w / spin;
            float k = Vector3.Dot(dir, body.InvInertiaTimes(dir)) + Vector3.Dot(dir, parentBody.InvInertiaTimes(dir));
            if (k < 1e-9f)
                continue;
            Vector3 torque = dir * (spin * SettleShare / k);
            body.ApplyAngularImpulse(-torque);
            parentBody.ApplyAngularImpulse(torque);
        }
    }
}
