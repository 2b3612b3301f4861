using System.Numerics;

namespace Engine;

/// <summary>
/// Something that breaks when shot or blown up enough: a barrel, a crate, a wall. Damage lowers
/// <see cref="Health"/>; at zero the object's box (its own box or mesh collider, else the world box of
/// its colliders) is cut into a grid of about <see cref="PieceCount"/> box pieces, each a rigid body flung
/// away from the damage point and removed after <see cref="PieceLifetime"/> seconds. Then the object's
/// colliders switch off, <see cref="Broken"/> is raised, the message "destroyed" is sent to the object and,
/// unless told otherwise, the object is removed at the end of the frame.
/// </summary>
public sealed class Destructible : Behaviour
{
    public float Health { get; set; } = 100f;

    public int PieceCount { get; set; } = 8;

    /// <summary>Seconds the pieces stay before they are removed.</summary>
    public float PieceLifetime { get; set; } = 3f;

    /// <summary>Speed in metres per second at which pieces leave, away from the damage point.</summary>
    public float BreakSpeed { get; set; } = 4f;

    /// <summary>Mass of the whole object, shared by the pieces.</summary>
    public float Mass { get; set; } = 10f;

    public bool RemoveOnBreak { get; set; } = true;

    /// <summary>Runs on each new piece (before it moves), to give it a look: a renderer, a material.</summary>
    public Action<GameObject>? DecoratePiece { get; set; }

    public event Action<Destructible>? Broken;

    public bool IsBroken { get; private set; }

    public void ApplyDamage(float amount, Vector3 point)
    {
        if (IsBroken || !(amount > 0f))
            return;
        Health -= amount;
        if (Health <= 0f)
            Break(point);
    }

    private void Break(Vector3 point)
    {
        IsBroken = true;
        Health = 0f;
        var colliders = new List<Collider>();
        GameObject.GetComponentsInChildren(colliders);
        WorldShape box = Outline(colliders);
        foreach (Collider c in colliders)
            c.Enabled = false;
        SpawnPieces(box, point);
        Broken?.Invoke(this);
        SendMessage("destroyed", SendMessageOptions.DontRequireReceiver);
        if (RemoveOnBreak)
            Destroy(GameObject);
    }

    private WorldShape Outline(List<Collider> colliders)
    {
        foreach (Collider c in colliders)
        {
            if (c.GameObject != GameObject || !c.InTree)
                continue;
            c.RefreshIfStale();
            if (c.Shape.Kind == ShapeKind.Box)
                return c.Shape;
        }
        if (colliders.Count == 0)
            return WorldShape.Box(Transform.Position, Transform.Rotation, new Vector3(0.5f));
        Bounds all = colliders[0].Bounds;
        foreach (Collider c in colliders)
            all = all.Encapsulate(c.Bounds);
        return WorldShape.Box(all.Center, Quaternion.Identity, all.Extents);
    }

    private void SpawnPieces(in WorldShape box, Vector3 point)
    {
        // Cut each axis in proportion to its length, so a long plank splits along its length.
        Vector3 h = Vector3.Max(box.HalfExtents, new Vector3(1e-3f));
        float mean = MathF.Cbrt(h.X * h.Y * h.Z);
        float perAxis = MathF.Cbrt(MathF.Max(PieceCount, 1));
        int nx = Math.Max(1, (int)MathF.Round(perAxis * h.X / mean));
        int ny = Math.Max(1, (int)MathF.Round(perAxis * h.Y / mean));
        int nz = Math.Max(1, (int)MathF.Round(perAxis * h.Z / mean));
        int count = nx * ny * nz;
        Vector3 cell = new(2f * h.X / nx, 2f * h.Y / ny, 2f * h.Z / nz);
        Quaternion rotation = Quat.LookRotation(box.AxisZ, box.AxisY);
        World world = GameObject.World;
        for (int ix = 0; ix < nx; ix++)
        {
            for (int iy = 0; iy < ny; iy++)
            {
                for (int iz = 0; iz < nz; iz++)
                {
                    Vector3 local = new(((ix + 0.5f) * cell.X) - h.X, ((iy + 0.5f) * cell.Y) - h.Y, ((iz + 0.5f) * cell.Z) - h.Z);
                    Vector3 at = box.Center + (box.AxisX * local.X) + (box.AxisY * local.Y) + (box.AxisZ * local.Z);
                    var piece = new GameObject(GameObject.Name + " piece") { Layer = GameObject.Layer };
                    piece.Transform.SetPositionAndRotation(at, rotation);
                    BoxCollider c = piece.AddComponent<BoxCollider>();
                    // A little smaller than the cell, so neighbours do not start out pressed together.
                    c.Size = cell * 0.9f;
                    DecoratePiece?.Invoke(piece);
                    Rigidbody body = piece.AddComponent<Rigidbody>();
                    body.Mass = Mass / count;
                    Vector3 away = Mathf.NormalizedOrZero(at - point);
                    if (away == Vector3.Zero)
                        away = Vector3.UnitY;
                    body.Velocity = (away + (Rand.InsideUnitSphere * 0.3f)) * BreakSpeed;
                    body.AngularVelocity = Rand.InsideUnitSphere * 5f;
                    world.Destroy(piece, PieceLifetime);
                }
            }
        }
    }
}
