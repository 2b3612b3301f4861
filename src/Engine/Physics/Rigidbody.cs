using System.Numerics;

namespace Engine;

/// <summary>
/// Makes its object move under physics: gravity, forces, contacts with colliders, the ground and other
/// bodies. It owns the colliders on its object and below it (down to the next rigid body). A kinematic
/// body is moved by code (<see cref="MovePosition"/>) and pushes dynamic ones without being pushed back.
/// The centre of mass is the middle of its colliders' box; the inertia is that box's (or the sphere's).
/// A body that stays nearly still for half a second sleeps until something touches or pushes it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private RigidbodyConstraints constraints;

    internal PhysicsWorld? Owner;
    internal readonly List<Collider> Colliders = new();
    internal int Slot = -1;
    internal int Depth;
    internal bool IsAwake = true;
    internal bool InSnapshot;
    internal int IslandIndex;
    internal float SleepTimer;

    /// <summary>
    /// Its own motion does not keep its island awake (a ragdoll's head and limbs): the island sleeps once its other
    /// bodies rest. An island of such bodies alone still waits for all of them.
    /// </summary>
    internal bool FollowsIslandSleep;

    /// <summary>Seconds the body must rest before it may sleep.</summary>
    internal float SleepDelay = 0.5f;
    internal bool MassDirty = true;
    internal int WrittenStamp = int.MinValue;
    internal bool PoseWritten;

    // The pose the transform holds (as last written or read), and how far the simulated pose may drift from it
    // unwritten: a tenth of a millimetre, and a turn of 0.02° (a fifth of a millimetre at the end of a limb).
    private Vector3 writtenCom;
    private Quaternion writtenOrientation = Quaternion.Identity;
    private const float UnseenMove = 1e-4f;
    private const float UnseenTurn = 2e-4f;

    // Where the body was when it last came to rest: a body that stays within 2 cm and 3° of it, or leaves it for one
    // step at a time only (a body on an edge rocking between two poses at each step), rests, however its speed
    // flickers (a limb hanging from its joints with one step of gravity in its speed).
    private Vector3 restCom;
    private Quaternion restOrientation = Quaternion.Identity;
    private bool offRestLastStep;
    private const float RestDrift = 0.02f;
    private const float RestTurn = 0.05f;

    // Simulation state: the centre of mass and turn in world space, and the offset from the transform's
    // origin to the centre of mass in the body's own frame.
    internal Vector3 Com;
    internal Quaternion Orientation = Quaternion.Identity;
    internal Vector3 ComOffset;
    internal Vector3 LinearVelocity;
    internal Vector3 AngularVel;
    internal Vector3 PseudoLinear;
    internal Vector3 PseudoAngular;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 InvInertiaLocal = Vector3.One;
    internal Matrix4x4 InvInertiaWorld = Matrix4x4.Identity;
    internal Vector3 LinearMask = Vector3.One;
    internal Vector3 KinematicVelocity;
    internal Vector3 KinematicAngular;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-6f);
            MassDirty = true;
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            KinematicVelocity = KinematicAngular = Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>Slows movement: the velocity loses this fraction per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Radians per second the body may spin at most.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            RefreshInertiaWorld();
            LinearMask = new Vector3(
                (value & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
                (value & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
                (value & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Metres per second; a kinematic body reports how fast its last move carried it.</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? KinematicVelocity : LinearVelocity;
        set
        {
            LinearVelocity = value * LinearMask;
            WakeUp();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic ? KinematicAngular : AngularVel;
        set
        {
            AngularVel = MaskAngular(value);
            WakeUp();
        }
    }

    public bool IsSleeping => !IsAwake;

    internal bool IsDynamic => !isKinematic;
    internal float InvMass => isKinematic ? 0f : 1f / mass;

    public Vector3 WorldCenterOfMass => Owner != null ? Com : Transform.Position;

    public void Sleep()
    {
        IsAwake = false;
        SleepTimer = 0f;
        LinearVelocity = AngularVel = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsAwake = true;
        SleepTimer = 0f;
        (restCom, restOrientation, offRestLastStep) = (Com, Orientation, false);
    }

    /// <summary>After a step: how long the body has rested, slow (<paramref name="slow"/>) or staying where it came to rest.</summary>
    internal void TrackRest(bool slow, float dt)
    {
        Quaternion d = Quaternion.Dot(Orientation, restOrientation) >= 0f ? Orientation - restOrientation : Orientation + restOrientation;
        bool near = Vector3.DistanceSquared(Com, restCom) < RestDrift * RestDrift && d.LengthSquared() < RestTurn * RestTurn * 0.25f;
        bool shake = !near && !offRestLastStep;
        offRestLastStep = !near;
        SleepTimer = slow || near || shake ? SleepTimer + dt : 0f;
        if (!near && !shake)
        {
            (restCom, restOrientation) = (Com, Orientation);
            offRestLastStep = false;
        }
    }

    /// <summary>Velocity of the body's material at a world point (spin included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                LinearVelocity += force * LinearMask / mass;
                break;
            default:
                LinearVelocity += force * LinearMask;
                break;
        }
        WakeUp();
    }

    /// <summary>Torque about the centre of mass; as for forces, Acceleration and VelocityChange ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        RefreshMassIfNeeded();
        Vector3 angular = mode is ForceMode.Force or ForceMode.Impulse ? InvInertiaTimes(torque) : MaskAngular(torque);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
            PendingAngularAcceleration += angular;
        else
            AngularVel += angular;
        WakeUp();
    }

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        // The modes that ignore mass still turn the body as the matching push would.
        if (mode == ForceMode.Acceleration)
            (force, mode) = (force * mass, ForceMode.Force);
        else if (mode == ForceMode.VelocityChange)
            (force, mode) = (force * mass, ForceMode.Impulse);
        RefreshMassIfNeeded();
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// The push of an explosion: full <paramref name="force"/> at the centre, falling off linearly to none
    /// at <paramref name="radius"/> (0 means no fall-off), measured to the nearest point of the body's
    /// colliders and applied there. <paramref name="upwardsModifier"/> lowers the apparent centre for the
    /// direction only, so things are thrown up as well as out.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        Vector3 target = WorldCenterOfMass;
        float best = Vector3.DistanceSquared(target, position);
        foreach (Collider c in Colliders)
        {
            Vector3 p = c.ClosestPoint(position);
            float d = Vector3.DistanceSquared(p, position);
            if (d < best)
            {
                best = d;
                target = p;
            }
        }
        float distance = MathF.Sqrt(best);
        if (radius > 0f && distance > radius)
            return;
        float magnitude = radius > 0f ? force * (1f - (distance / radius)) : force;
        Vector3 dir = Mathf.NormalizedOrZero(target - (position - (Vector3.UnitY * upwardsModifier)));
        if (dir == Vector3.Zero)
            dir = Mathf.NormalizedOrZero(WorldCenterOfMass - position);
        if (dir == Vector3.Zero)
            dir = Vector3.UnitY;
        AddForceAtPosition(dir * magnitude, target, mode);
    }

    /// <summary>Moves the body to a position at the next physics step; a kinematic body carries what it touches.</summary>
    public void MovePosition(Vector3 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        HasRotateTarget = true;
        RotateTarget = Quaternion.Normalize(rotation);
        WakeUp();
    }

    internal Vector3 MaskAngular(Vector3 w) => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    /// <summary>An impulse at <paramref name="arm"/> from the centre of mass that leaves the sleep state alone (joints between bodies use it).</summary>
    internal void ApplyImpulseAtArm(Vector3 impulse, Vector3 arm)
    {
        if (isKinematic)
            return;
        LinearVelocity += impulse * LinearMask / mass;
        AngularVel += InvInertiaTimes(Vector3.Cross(arm, impulse));
    }

    /// <summary>A turning impulse that leaves the sleep state alone (joints between bodies use it).</summary>
    internal void ApplyAngularImpulse(Vector3 impulse)
    {
        if (!isKinematic)
            AngularVel += InvInertiaTimes(impulse);
    }

    /// <summary>
    /// How a unit impulse along any direction d, applied at offset r from the centre of mass, changes the point's
    /// speed: d · (M d), with M = m⁻¹ (frozen axes cleared) + [r]ᵀ I⁻¹ [r].
    /// </summary>
    internal Matrix4x4 InverseMassMatrix(Vector3 r)
    {
        if (isKinematic)
            return default;
        Vector3 x = Column(r, Vector3.UnitX), y = Column(r, Vector3.UnitY), z = Column(r, Vector3.UnitZ);
        // Rows and columns are alike (the matrix is symmetric), so Vector3.TransformNormal applies it as is.
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 0f);
    }

    private Vector3 Column(Vector3 r, Vector3 e) => (e * LinearMask * InvMass) + Vector3.Cross(InvInertiaTimes(Vector3.Cross(r, e)), r);

    /// <summary>The world inverse inertia applied to a vector, frozen axes held still.</summary>
    internal Vector3 InvInertiaTimes(Vector3 v) => isKinematic ? Vector3.Zero : Vector3.TransformNormal(v, InvInertiaWorld);

    /// <summary>Rebuilds the world inverse inertia (R^T D R, frozen rows and columns cleared) after a turn.</summary>
    internal void RefreshInertiaWorld()
    {
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(Orientation);
        Matrix4x4 m = Matrix4x4.Transpose(r) * Matrix4x4.CreateScale(InvInertiaLocal) * r;
        if ((constraints & RigidbodyConstraints.FreezeRotation) != 0)
        {
            var mask = Matrix4x4.CreateScale(MaskAngular(Vector3.One));
            m = mask * m * mask;
        }
        InvInertiaWorld = m;
    }

    internal void ReadPose()
    {
        Transform t = Transform;
        Orientation = t.Rotation;
        Com = t.Position + Vector3.Transform(ComOffset, Orientation);
        RefreshInertiaWorld();
        (writtenCom, writtenOrientation) = (Com, Orientation);
    }

    internal void WritePose()
    {
        Transform.SetPositionAndRotation(Com - Vector3.Transform(ComOffset, Orientation), Orientation);
        (writtenCom, writtenOrientation) = (Com, Orientation);
    }

    /// <summary>Whether the simulated pose has moved from the transform's by more than the eye could see.</summary>
    internal bool MovedSinceWritten()
    {
        // q and -q are the same turn; the difference of unit quaternions is about half the angle between them.
        Quaternion d = Quaternion.Dot(Orientation, writtenOrientation) >= 0f ? Orientation - writtenOrientation : Orientation + writtenOrientation;
        return Vector3.DistanceSquared(Com, writtenCom) > UnseenMove * UnseenMove || d.LengthSquared() > UnseenTurn * UnseenTurn * 0.25f;
    }

    /// <summary>Centre of mass and inertia from the colliders' box in the body's frame.</summary>
    internal void RefreshMassIfNeeded()
    {
        if (!MassDirty)
            return;
        MassDirty = false;
        Transform t = Transform;
        Vector3 origin = t.Position;
        Quaternion rot = t.Rotation, inv = Quaternion.Conjugate(rot);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int solids = 0;
        float sphereRadius = 0f;
        foreach (Collider c in Colliders)
        {
            if (c.IsTrigger || !c.InTree)
                continue;
            c.RefreshIfStale();
            solids++;
            sphereRadius = c.Shape.Kind == ShapeKind.Sphere ? c.Shape.Radius : 0f;
            Vector3 center = Vector3.Transform(c.Shape.Center - origin, inv);
            Vector3 reach = new(
                c.Shape.Reach(Vector3.Transform(Vector3.UnitX, rot)),
                c.Shape.Reach(Vector3.Transform(Vector3.UnitY, rot)),
                c.Shape.Reach(Vector3.Transform(Vector3.UnitZ, rot)));
            min = Vector3.Min(min, center - reach);
            max = Vector3.Max(max, center + reach);
        }
        if (solids == 0)
        {
            ComOffset = Vector3.Zero;
            InvInertiaLocal = new Vector3(1f / (0.1f * mass));
        }
        else
        {
            ComOffset = (min + max) * 0.5f;
            Vector3 s = Vector3.Max(max - min, new Vector3(0.01f));
            Vector3 inertia = solids == 1 && sphereRadius > 0f
                ? new Vector3(0.4f * mass * sphereRadius * sphereRadius)
                : new Vector3((s.Y * s.Y) + (s.Z * s.Z), (s.X * s.X) + (s.Z * s.Z), (s.X * s.X) + (s.Y * s.Y)) * (mass / 12f);
            InvInertiaLocal = Vector3.One / inertia;
        }
        ReadPose();
    }

    // Prepared ahead: room in its list for the colliders on its object and below it, which join it when they
    // are switched on (a parked vehicle's tyres as it blows up).
    internal override void PrepareAhead() => Colliders.EnsureCapacity(CollidersBelow(Transform));

    private static int CollidersBelow(Transform t)
    {
        int n = 0;
        IReadOnlyList<Component> cs = t.GameObject.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is Collider)
                n++;
        }
        for (int i = 0; i < t.ChildCount; i++)
            n += CollidersBelow(t.GetChild(i));
        return n;
    }

    internal void Attach(Collider c)
    {
        c.AttachedRigidbody = this;
        Colliders.Add(c);
        MassDirty = true;
    }

    internal void Detach(Collider c)
    {
        c.AttachedRigidbody = null;
        Colliders.Remove(c);
        MassDirty = true;
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Owner?.Unregister(this);
}
