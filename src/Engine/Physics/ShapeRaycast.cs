/*
 * Finds where a ray first enters a sphere, an oriented box or a capsule, and the outward normal
 * there. Cast picks the test by shape kind and adds the inflation to the radius or to each half
 * extent; the capsule test reuses the sphere test for its rounded ends. The round tests leave out
 * the squared length of dir, so dir must be a unit vector, and t is then a distance in world
 * units. The values of t and normal count only when the result is true.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Ray tests against the primitive shapes. A ray that starts inside a shape does not hit it, so a
/// shooter can fire out of its own body. <c>inflate</c> grows the shape by a radius for sphere casts
/// (a box grows into a slightly larger box rather than a rounded one).
/// </summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return Box(s, origin, dir, maxDistance, inflate, out t, out normal);
            case ShapeKind.Sphere:
                return Sphere(s.Center, s.Radius + inflate, origin, dir, maxDistance, out t, out normal);
            default:
                return Capsule(s.P0, s.P1, s.Radius + inflate, origin, dir, maxDistance, out t, out normal);
        }
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 oc = origin - center;
        // Zero or negative when the origin lies on or inside the sphere, which counts as a miss.
        float c = oc.LengthSquared() - (radius * radius);
        if (c <= 0f)
            return false;
        float b = Vector3.Dot(oc, dir);
        // The ray points away from the centre or at right angles to it, so from outside it cannot
        // reach the sphere.
        if (b >= 0f)
            return false;
        float disc = (b * b) - c;
        if (disc < 0f)
            return false;
        // The smaller root is the entry point. From 5 units away, aimed at the centre of a sphere
        // of radius 1: c = 24, b = -5, disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
            return false;
        normal = Vector3.Normalize(origin + (dir * t) - center);
        return true;
    }

    private static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        Vector3 rel = origin - s.Center;
        // Each axis bounds the box by two parallel faces. The ray is inside the box between the
        // latest entry and the earliest exit over the three axes.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = s.Axis(i);
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(dir, axis);
            float h = s.Half(i) + inflate;
            // A ray parallel to the faces would divide by almost zero; it stays between them for
            // its whole length or never gets there.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                    return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                // The normal opposes the ray: moving along +axis, it enters through the negative
                // face.
                enterSign = d > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
                return false;
        }
        // A negative entry means the ray starts inside the box or the box lies behind it.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance)
            return false;
        t = enter;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (Vector3.DistanceSquared(WorldShape.ClosestOnSegment(p0, p1, origin), origin) <= radius * radius)
            return false;
        float best = float.PositiveInfinity;
        Vector3 ba = p1 - p0;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The side of the cylinder, kept only where the hit lies between the two end caps.
            Vector3 oa = origin - p0;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            // Shrinks to zero as the ray turns parallel to the capsule's axis; then only the end
            // spheres can be hit.
            float a = baba - (bard * bard);
            float b = (baba * Vector3.Dot(oa, dir)) - (baoa * bard);
            float c = (baba * oa.LengthSquared()) - (baoa * baoa) - (radius * radius * baba);
            float h = (b * b) - (a * c);
            if (a > 1e-9f && h >= 0f)
            {
                float tc = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis scaled by baba, 0 at p0 and baba at p1, so the range
                // check needs no division.
                float y = baoa + (tc * bard);
                if (tc >= 0f && y > 0f && y < baba)
                    best = tc;
            }
        }
        // Passing best as the range limit lets an end sphere replace the hit only when it is no
        // farther.
        if (Sphere(p0, radius, origin, dir, best, out float t0, out _))
            best = t0;
        if (Sphere(p1, radius, origin, dir, best, out float t1, out _))
            best = t1;
        if (best > maxDistance)
            return false;
        t = best;
        Vector3 hit = origin + (dir * t);
        normal = Vector3.Normalize(hit - WorldShape.ClosestOnSegment(p0, p1, hit));
        return true;
    }
}
