using System.Numerics;

namespace Engine;

/// <summary>
/// Box against box: the separating axis test over the 15 candidate axes picks the contact normal, then
/// the incident face of one box is clipped against the reference face of the other for up to four
/// points, or the two closest edges give one point. Face axes win near-ties so a resting box keeps a
/// steady normal from step to step.
/// </summary>
internal static class BoxBoxContact
{
    private const float RelativeTolerance = 0.98f;
    private const float AbsoluteTolerance = 0.001f;

    public static int Collide(in WorldShape a, in WorldShape b, float margin, Span<ContactData> output)
    {
        Vector3 d = b.Center - a.Center;
        float faceA = float.NegativeInfinity, faceB = float.NegativeInfinity, edge = float.NegativeInfinity;
        int faceAxisA = 0, faceAxisB = 0, edgeA = 0, edgeB = 0;
        Vector3 edgeAxis = default;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = a.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, axis)) - a.Half(i) - b.Reach(axis);
            if (s > margin)
                return 0;
            if (s > faceA)
            {
                faceA = s;
                faceAxisA = i;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = b.Axis(i);
            float s = MathF.Abs(Vector3.Dot(d, axis)) - a.Reach(axis) - b.Half(i);
            if (s > margin)
                return 0;
            if (s > faceB)
            {
                faceB = s;
                faceAxisB = i;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = axis.Length();
                if (len < 1e-4f)
                    continue;
                axis /= len;
                float s = MathF.Abs(Vector3.Dot(d, axis)) - a.Reach(axis) - b.Reach(axis);
                if (s > margin)
                    return 0;
                if (s > edge)
                {
                    edge = s;
                    edgeA = i;
                    edgeB = j;
                    edgeAxis = axis;
                }
            }
        }

        bool useB = faceB > (RelativeTolerance * faceA) + AbsoluteTolerance;
        float face = useB ? faceB : faceA;
        if (edge > (RelativeTolerance * face) + AbsoluteTolerance)
            return EdgeContact(a, b, edgeA, edgeB, edgeAxis, edge, output);
        if (useB)
        {
            // Reference face on b: its outward normal toward a is already the direction that pushes a.
            Vector3 nb = b.Axis(faceAxisB) * (Vector3.Dot(-d, b.Axis(faceAxisB)) >= 0f ? 1f : -1f);
            return FaceContact(b, faceAxisB, nb, a, margin, flip: false, output);
        }
        Vector3 na = a.Axis(faceAxisA) * (Vector3.Dot(d, a.Axis(faceAxisA)) >= 0f ? 1f : -1f);
        return FaceContact(a, faceAxisA, na, b, margin, flip: true, output);
    }

    // The reference box's face with outward normal n meets the incident box's face that looks most
    // against n; the incident face is clipped to the reference face's side planes.
    private static int FaceContact(in WorldShape reference, int refAxis, Vector3 n, in WorldShape incident, float margin, bool flip, Span<ContactData> output)
    {
        int incAxis = 0;
        float most = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dot = Vector3.Dot(incident.Axis(k), n);
            if (MathF.Abs(dot) > MathF.Abs(most))
            {
                most = dot;
                incAxis = k;
            }
        }
        Vector3 incNormal = incident.Axis(incAxis) * (most > 0f ? -1f : 1f);
        Vector3 faceCenter = incident.Center + (incNormal * incident.Half(incAxis));
        Vector3 u = incident.Axis((incAxis + 1) % 3) * incident.Half((incAxis + 1) % 3);
        Vector3 v = incident.Axis((incAxis + 2) % 3) * incident.Half((incAxis + 2) % 3);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        poly[0] = faceCenter + u + v;
        poly[1] = faceCenter - u + v;
        poly[2] = faceCenter - u - v;
        poly[3] = faceCenter + u - v;
        int count = 4;
        for (int side = 1; side <= 2 && count > 0; side++)
        {
            int k = (refAxis + side) % 3;
            Vector3 axis = reference.Axis(k);
            float c = Vector3.Dot(reference.Center, axis), h = reference.Half(k);
            count = Clip(poly, count, axis, c + h, scratch);
            scratch[..count].CopyTo(poly);
            count = Clip(poly, count, -axis, -c + h, scratch);
            scratch[..count].CopyTo(poly);
        }

        float planeOffset = Vector3.Dot(reference.Center, n) + reference.Half(refAxis);
        Span<ContactData> kept = stackalloc ContactData[8];
        int found = 0;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(poly[i], n) - planeOffset;
            if (sep <= margin)
                kept[found++] = new ContactData(poly[i], flip ? -n : n, sep);
        }
        return Reduce(kept[..found], n, output);
    }

    /// <summary>Keeps the points of the polygon on the inner side of the plane dot(p, n) = offset.</summary>
    private static int Clip(ReadOnlySpan<Vector3> poly, int count, Vector3 n, float offset, Span<Vector3> result)
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = poly[i], q = poly[(i + 1) % count];
            float dp = Vector3.Dot(p, n) - offset, dq = Vector3.Dot(q, n) - offset;
            if (dp <= 0f && w < result.Length)
                result[w++] = p;
            if (((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f)) && w < result.Length)
                result[w++] = p + ((q - p) * (dp / (dp - dq)));
        }
        return w;
    }

    // More than four clipped points add nothing to a resting contact: keep the deepest, the one farthest
    // from it and the two that span the widest area on either side of that line.
    private static int Reduce(ReadOnlySpan<ContactData> points, Vector3 n, Span<ContactData> output)
    {
        if (points.Length <= 4)
        {
            points.CopyTo(output);
            return points.Length;
        }
        int first = 0;
        for (int i = 1; i < points.Length; i++)
        {
            if (points[i].Separation < points[first].Separation)
                first = i;
        }
        int second = first;
        float far = -1f;
        for (int i = 0; i < points.Length; i++)
        {
            float dd = Vector3.DistanceSquared(points[i].Point, points[first].Point);
            if (dd > far)
            {
                far = dd;
                second = i;
            }
        }
        int third = first, fourth = first;
        float most = 0f, least = 0f;
        Vector3 line = points[second].Point - points[first].Point;
        for (int i = 0; i < points.Length; i++)
        {
            float area = Vector3.Dot(Vector3.Cross(line, points[i].Point - points[first].Point), n);
            if (area > most)
            {
                most = area;
                third = i;
            }
            else if (area < least)
            {
                least = area;
                fourth = i;
            }
        }
        int count = 0;
        output[count++] = points[first];
        if (second != first)
            output[count++] = points[second];
        if (third != first)
            output[count++] = points[third];
        if (fourth != first)
            output[count++] = points[fourth];
        return count;
    }

    private static int EdgeContact(in WorldShape a, in WorldShape b, int ia, int ib, Vector3 axis, float separation, Span<ContactData> output)
    {
        // Orient the axis so that it pushes a away from b.
        if (Vector3.Dot(a.Center - b.Center, axis) < 0f)
            axis = -axis;
        Vector3 ea = EdgeMidpoint(a, ia, -axis);
        Vector3 eb = EdgeMidpoint(b, ib, axis);
        Vector3 da = a.Axis(ia) * a.Half(ia), db = b.Axis(ib) * b.Half(ib);
        WorldShape.ClosestBetweenSegments(ea - da, ea + da, eb - db, eb + db, out Vector3 pa, out Vector3 pb, out _);
        output[0] = new ContactData((pa + pb) * 0.5f, axis, separation);
        return 1;
    }

    /// <summary>Midpoint of the box edge along axis i that lies furthest toward dir.</summary>
    private static Vector3 EdgeMidpoint(in WorldShape box, int i, Vector3 dir)
    {
        Vector3 p = box.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k == i)
                continue;
            Vector3 ax = box.Axis(k);
            p += ax * (box.Half(k) * (Vector3.Dot(ax, dir) >= 0f ? 1f : -1f));
        }
        return p;
    }
}
