using System.Numerics;

namespace Engine;

/// <summary>
/// Ground given by a height function of world x and z (levels built from a height map or a formula).
/// It covers the whole plane, ignores its transform and is hit by ray casts on its object's layer; rigid
/// bodies rest on it. Rays march along the function in steps the slope bound makes safe, then refine the
/// crossing by bisection; set <see cref="MaxHeight"/> and <see cref="MaxSlope"/> to make long rays cheaper.
/// Triggers do not report the ground.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private const float NormalProbe = 0.1f;
    private const float MaxRayLength = 2000f;

    private Func<float, float, float> heightAt = static (_, _) => 0f;

    public Func<float, float, float> HeightAt
    {
        get => heightAt;
        set => heightAt = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Highest point of the ground, when known: rays above it going up stop at once.</summary>
    public float MaxHeight { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Steepest rise of the ground per metre walked; a ray never steps further than the slope allows, and a body's
    /// contacts skip the ground's samples where even this slope could not bring it within reach.
    /// </summary>
    public float MaxSlope { get; set; } = 1.5f;

    /// <summary>Finest step of the ray march; bumps narrower than this may be stepped over.</summary>
    public float MinStep { get; set; } = 0.25f;

    public float Height(float x, float z) => heightAt(x, z);

    /// <summary>The upward surface normal at (x, z), from central differences.</summary>
    public Vector3 Normal(float x, float z)
    {
        float dx = (heightAt(x + NormalProbe, z) - heightAt(x - NormalProbe, z)) / (2f * NormalProbe);
        float dz = (heightAt(x, z + NormalProbe) - heightAt(x, z - NormalProbe)) / (2f * NormalProbe);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        float h = heightAt(position.X, position.Z);
        return position.Y <= h ? position : new Vector3(position.X, h, position.Z);
    }

    internal override bool InTree => false;

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(float.MaxValue));

    internal override bool CastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        float end = MathF.Min(maxDistance, MaxRayLength);
        float gap = Gap(origin, 0f, dir, inflate);
        if (gap <= 0f)
            return false;
        float horizontal = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
        // How fast the gap can close per metre of ray at worst.
        float closing = (MaxSlope * horizontal) - dir.Y;
        if (closing <= 0f)
            return false;
        float prev = 0f;
        float tt = 0f;
        while (tt < end)
        {
            if (dir.Y >= 0f && origin.Y + (dir.Y * tt) - inflate > MaxHeight)
                return false;
            prev = tt;
            tt = MathF.Min(end, tt + MathF.Max(gap / closing, MinStep));
            gap = Gap(origin, tt, dir, inflate);
            if (gap <= 0f)
            {
                t = Refine(origin, dir, inflate, prev, tt);
                Vector3 p = origin + (dir * t);
                normal = Normal(p.X, p.Z);
                return true;
            }
        }
        return false;
    }

    /// <summary>Contacts of a primitive with the ground: box corners, capsule ends, the sphere's lowest point.</summary>
    internal int Collide(in WorldShape a, float margin, Span<ContactData> output)
    {
        // One sample under the middle rules out a shape whose lowest point stands higher than the steepest
        // ground the slope bound allows could reach under it (a limb in the air costs one sample, not eight).
        Bounds bounds = a.Bounds;
        float radius = a.Kind == ShapeKind.Box ? 0f : a.Radius;
        float across = MathF.Sqrt((bounds.Extents.X * bounds.Extents.X) + (bounds.Extents.Z * bounds.Extents.Z));
        float clear = bounds.Min.Y + radius - heightAt(bounds.Center.X, bounds.Center.Z) - (MaxSlope * across);
        if ((clear * SteepestNormalY) - radius > margin)
            return 0;
        int n = 0;
        switch (a.Kind)
        {
            case ShapeKind.Box:
                // The corners share one normal, taken under the box's middle the first time a corner needs it: the
                // ground hardly turns across a box, and the normal costs four samples.
                Vector3 normal = default;
                for (int i = 0; i < 8; i++)
                {
                    Vector3 corner = a.Center
                        + (a.AxisX * ((i & 1) == 0 ? -a.HalfExtents.X : a.HalfExtents.X))
                        + (a.AxisY * ((i & 2) == 0 ? -a.HalfExtents.Y : a.HalfExtents.Y))
                        + (a.AxisZ * ((i & 4) == 0 ? -a.HalfExtents.Z : a.HalfExtents.Z));
                    float h = heightAt(corner.X, corner.Z);
                    if (OutOfReach(corner, h, 0f, margin))
                        continue;
                    if (normal == default)
                        normal = Normal(a.Center.X, a.Center.Z);
                    if (PlaneContact(corner, h, normal, 0f, margin, out output[n]))
                        n++;
                }
                break;
            case ShapeKind.Sphere:
                if (PointContact(a.Center, a.Radius, margin, out output[n]))
                    n++;
                break;
            default:
                if (PointContact(a.P0, a.Radius, margin, out output[n]))
                    n++;
                if (PointContact(a.P1, a.Radius, margin, out output[n]))
                    n++;
                break;
        }
        return n;
    }

    /// <summary>The least upward part of a ground normal the slope bound allows (a lower bound on the gap's share of a height).</summary>
    private float SteepestNormalY => 1f / MathF.Sqrt(1f + (2f * MaxSlope * MaxSlope));

    // The ground near a point taken as the plane through the height under it.
    private bool PointContact(Vector3 p, float radius, float margin, out ContactData contact)
    {
        float h = heightAt(p.X, p.Z);
        // The normal costs four more samples: skip it where even the steepest ground the slope bound allows
        // would leave the point out of reach.
        if (OutOfReach(p, h, radius, margin))
        {
            contact = default;
            return false;
        }
        return PlaneContact(p, h, Normal(p.X, p.Z), radius, margin, out contact);
    }

    private bool OutOfReach(Vector3 p, float h, float radius, float margin) => ((p.Y - h) * SteepestNormalY) - radius > margin;

    private static bool PlaneContact(Vector3 p, float h, Vector3 n, float radius, float margin, out ContactData contact)
    {
        float gap = (p.Y - h) * n.Y;
        contact = new ContactData(p - (n * gap), n, gap - radius);
        return contact.Separation <= margin;
    }

    private float Gap(Vector3 origin, float t, Vector3 dir, float inflate)
    {
        Vector3 p = origin + (dir * t);
        return p.Y - inflate - heightAt(p.X, p.Z);
    }

    private float Refine(Vector3 origin, Vector3 dir, float inflate, float above, float below)
    {
        for (int i = 0; i < 20; i++)
        {
            float mid = (above + below) * 0.5f;
            if (Gap(origin, mid, dir, inflate) > 0f)
                above = mid;
            else
                below = mid;
        }
        return (above + below) * 0.5f;
    }
}
