using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// lazily: a change marks the subtree dirty and the world matrix is rebuilt on the next read.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    // The world rotation is worked out when it is first read after a rebuild: most rebuilt transforms (a walking
    // soldier's limbs) are only read for their matrix.
    private bool rotationStale;

    // The inverse of the world matrix and the change stamp it was worked out at: points are brought into a still
    // parent's space many times a frame (every walker's step under its container), and inverting is dear.
    private Matrix4x4 worldToLocal;
    private int inverseStamp = -1;

    /// <summary>The physics colliders on this object, told when the pose changes so only moved ones are re-read.</summary>
    [KeptOnReuse]
    internal List<Collider>? Colliders;

    /// <summary>The rigid body registered with physics on this object, if any, so a walk up the hierarchy needs no component look-ups.</summary>
    internal Rigidbody? Body;

    /// <summary>The UI rectangle on this object, told when the pose or the place in the tree changes.</summary>
    internal UiRect? Ui;

    /// <summary>The collider group whose broadphase box follows this transform, if any.</summary>
    internal ColliderGroup? AnchoredGroup;

    /// <summary>
    /// On the way from a <see cref="ColliderCompound"/> down to colliders it groups: a change of this transform's own
    /// pose moves them within the compound, so they leave it.
    /// </summary>
    internal bool InCompound;

    /// <summary>True while the world matrix waits to be rebuilt (the change stamp then moves at the next read).</summary>
    internal bool IsDirty => dirty;

    /// <summary>Increases every time the world matrix is rebuilt; systems compare it to skip unchanged objects.</summary>
    [field: KeptOnReuse]
    public int ChangeStamp { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent != null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    /// <summary>Sets a rotation that is already of unit length (the pose writer normalises it to compare it first).</summary>
    internal void SetNormalizedLocalRotation(Quaternion normalized)
    {
        localRotation = normalized;
        Changed();
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
                Rebuild();
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (dirty)
                Rebuild();
            if (rotationStale)
            {
                worldRotation = Quaternion.Normalize(parent!.Rotation * localRotation);
                rotationStale = false;
            }
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Quaternion back = Quaternion.Inverse(parent.Rotation);
            // Under parents that are only moved and turned, their matrix is undone by turning back, not inverting it.
            localPosition = parent.Unscaled() ? Vector3.Transform(position - parent.Position, back) : parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(back * rotation);
        }
        Changed();
    }

    private bool Unscaled()
    {
        for (Transform? t = this; t != null; t = t.parent)
        {
            if (t.localScale != Vector3.One)
                return false;
        }
        return true;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4 toWorld = LocalToWorld;
        if (ChangeStamp != inverseStamp)
        {
            Matrix4x4.Invert(toWorld, out worldToLocal);
            inverseStamp = ChangeStamp;
        }
        return Vector3.Transform(world, worldToLocal);
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        Quaternion q = Quat.Euler(eulerDegrees);
        if (inWorldSpace)
            Rotation = q * Rotation;
        else
            LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quat.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 d = worldPoint - Position;
        if (d.LengthSquared() > 1e-12f)
            Rotation = Quat.LookRotation(d, up);
    }

    /// <summary>Reparents; by default the world pose is kept, as when an object is dragged under another.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (Transform? p = newParent; p != null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException("a transform cannot become its own ancestor");
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            localPosition = newParent == null ? pos : newParent.InverseTransformPoint(pos);
            localRotation = newParent == null ? rot : Quaternion.Inverse(newParent.Rotation) * rot;
            Vector3 ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Changed();
        Ui?.TreeChanged();
        GameObject.OnParentChanged();
    }

    /// <summary>Moves this object to the end of its parent's children: drawn last, so on top in a UI tree.</summary>
    public void SetAsLastSibling()
    {
        if (parent == null || parent.children[^1] == this)
            return;
        parent.children.Remove(this);
        parent.children.Add(this);
        Ui?.TreeChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (Transform c in children)
        {
            if (c.GameObject.Name == childName)
                return c;
        }
        return null;
    }

    /// <summary>Depth-first search of the whole subtree by name, the object itself excluded.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (Transform c in children)
        {
            if (c.GameObject.Name == childName)
                return c;
            Transform? found = c.FindDeep(childName);
            if (found != null)
                return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? p = this; p != null; p = p.parent)
        {
            if (p == other)
                return true;
        }
        return false;
    }

    /// <summary>After a pooled copy's state is put back: the world pose is worked out again and reads as changed.</summary>
    internal void ForgetPose()
    {
        dirty = true;
        ChangeStamp++;
    }

    internal void DetachFromParentForRemoval()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    // This transform's own pose or parent changed (not one above it).
    private void Changed()
    {
        MarkDirty();
        if (InCompound)
            PhysicsWorld.LeaveCompound(this);
    }

    private void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        Ui?.PoseChanged();
        if (Colliders != null)
        {
            foreach (Collider c in Colliders)
                c.Owner?.MarkPoseChanged(c);
        }
        AnchoredGroup?.Owner.MarkGroupMoved(AnchoredGroup);
        foreach (Transform c in children)
            c.MarkDirty();
    }

    private void Rebuild()
    {
        // Scale, then turn, then move: the turn's rows scaled and the position as the last row, which is what the
        // products of the three matrices come to, without working them out.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X;
        local.M12 *= localScale.X;
        local.M13 *= localScale.X;
        local.M21 *= localScale.Y;
        local.M22 *= localScale.Y;
        local.M23 *= localScale.Y;
        local.M31 *= localScale.Z;
        local.M32 *= localScale.Z;
        local.M33 *= localScale.Z;
        local.M41 = localPosition.X;
        local.M42 = localPosition.Y;
        local.M43 = localPosition.Z;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            rotationStale = false;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            rotationStale = true;
        }
        dirty = false;
        ChangeStamp++;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
