using System.Numerics;

namespace Engine;

/// <summary>
/// Contact generation between primitive shapes. Contacts are reported while the gap is below
/// <c>margin</c>, so the solver can stop a fast body before it reaches a surface (speculative contacts)
/// instead of letting it pass through. Robust rather than exact: capsules are sampled as spheres at their
/// ends and at their closest point, boxes use separating axes with face clipping (see <see cref="BoxBoxContact"/>).
/// </summary>
internal static class Narrowphase
{
    public const int MaxContacts = 8;

    /// <summary>Writes contacts between a and b into output (normal pushes a away from b); returns how many.</summary>
    public static int Collide(in WorldShape a, in WorldShape b, float margin, Span<ContactData> output)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                return SphereAgainst(a.Center, a.Radius, b, margin, out output[0]) ? 1 : 0;
            case ShapeKind.Capsule:
                return CapsuleAgainst(a, b, margin, output);
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                        return BoxBoxContact.Collide(a, b, margin, output);
                    case ShapeKind.Sphere:
                        if (!SphereAgainst(b.Center, b.Radius, a, margin, out output[0]))
                            return 0;
                        output[0].Normal = -output[0].Normal;
                        return 1;
                    default:
                        int n = CapsuleAgainst(b, a, margin, output);
                        for (int i = 0; i < n; i++)
                            output[i].Normal = -output[i].Normal;
                        return n;
                }
        }
    }

    /// <summary>True when the two shapes touch or overlap; <paramref name="scratch"/> (<see cref="MaxContacts"/> long) is the caller's, so no buffer is cleared per test.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, Span<ContactData> scratch)
    {
        int n = Collide(a, b, 0f, scratch);
        for (int i = 0; i < n; i++)
        {
            if (scratch[i].Separation <= 0f)
                return true;
        }
        return false;
    }

    /// <summary>A sphere at q against any shape.</summary>
    public static bool SphereAgainst(Vector3 q, float radius, in WorldShape b, float margin, out ContactData contact)
    {
        switch (b.Kind)
        {
            case ShapeKind.Box:
                return SphereBox(q, radius, b, margin, out contact);
            case ShapeKind.Sphere:
                return SphereSphere(q, radius, b.Center, b.Radius, margin, out contact);
            default:
                return SphereSphere(q, radius, WorldShape.ClosestOnSegment(b.P0, b.P1, q), b.Radius, margin, out contact);
        }
    }

    private static bool SphereSphere(Vector3 qa, float ra, Vector3 qb, float rb, float margin, out ContactData contact)
    {
        Vector3 d = qa - qb;
        float dist = d.Length();
        Vector3 n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        contact = new ContactData(qb + (n * rb), n, dist - ra - rb);
        return contact.Separation <= margin;
    }

    private static bool SphereBox(Vector3 q, float radius, in WorldShape box, float margin, out ContactData contact)
    {
        Vector3 rel = q - box.Center;
        Vector3 local = new(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        Vector3 h = box.HalfExtents;
        Vector3 clamped = Vector3.Clamp(local, -h, h);
        if (clamped == local)
        {
            // Centre inside: leave through the nearest face.
            Vector3 room = h - Vector3.Abs(local);
            int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
            float coord = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
            float depth = axis == 0 ? room.X : axis == 1 ? room.Y : room.Z;
            Vector3 n = box.Axis(axis) * (coord >= 0f ? 1f : -1f);
            contact = new ContactData(q + (n * depth), n, -depth - radius);
            return true;
        }
        Vector3 surface = box.Center + (box.AxisX * clamped.X) + (box.AxisY * clamped.Y) + (box.AxisZ * clamped.Z);
        Vector3 d = q - surface;
        float dist = d.Length();
        contact = new ContactData(surface, d / dist, dist - radius);
        return contact.Separation <= margin;
    }

    // A capsule as spheres at both ends and at its point nearest the other shape: two contacts when it
    // lies along a surface, one when it crosses it.
    private static int CapsuleAgainst(in WorldShape a, in WorldShape b, float margin, Span<ContactData> output)
    {
        float s = NearestParameter(a, b);
        int n = 0;
        if (SphereAgainst(a.P0, a.Radius, b, margin, out output[n]))
            n++;
        if (SphereAgainst(a.P1, a.Radius, b, margin, out output[n]))
            n++;
        if (s > 0.02f && s < 0.98f && SphereAgainst(Vector3.Lerp(a.P0, a.P1, s), a.Radius, b, margin, out output[n]))
            n++;
        return n;
    }

    /// <summary>Where along a capsule's segment (0..1) it comes closest to the other shape's core.</summary>
    private static float NearestParameter(in WorldShape a, in WorldShape b)
    {
        if (b.Kind != ShapeKind.Box)
        {
            WorldShape.ClosestBetweenSegments(a.P0, a.P1, b.P0, b.P1, out _, out _, out float s);
            return s;
        }
        // Distance to a box along a segment is convex: narrow it down by thirds.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + ((hi - lo) / 3f), m2 = hi - ((hi - lo) / 3f);
            Vector3 x1 = Vector3.Lerp(a.P0, a.P1, m1), x2 = Vector3.Lerp(a.P0, a.P1, m2);
            if (Vector3.DistanceSquared(b.ClosestPoint(x1), x1) <= Vector3.DistanceSquared(b.ClosestPoint(x2), x2))
                hi = m2;
            else
                lo = m1;
        }
        return (lo + hi) * 0.5f;
    }
}
