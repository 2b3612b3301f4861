/*
 * Holds a sphere, box or capsule in world space as one plain struct and answers bounds, reach,
 * nearest-point and containment queries on it. The static factories fill the fields that suit each
 * kind, and the queries branch on Kind, treating spheres and capsules alike as a segment with a
 * radius. The two static segment helpers work on bare points and need no shape.
 */
using System.Numerics;

namespace Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A primitive collider in world space, rebuilt only when its transform or settings change, so ray casts
/// and contact tests read plain numbers. A capsule is the segment P0-P1 swept by Radius; a sphere keeps
/// P0 = P1 = Center.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>
    /// Measured along AxisX, AxisY and AxisZ. The capsule factory leaves it zero, just as the box
    /// factory leaves Radius zero, so check Kind before reading either.
    /// </summary>
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = radius,
        P0 = center,
        P1 = center,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        HalfExtents = new Vector3(radius),
    };

    /// <summary>
    /// The rotation should be a unit quaternion: the box queries project onto these axes as unit
    /// vectors. Negative half extents are made positive, because clamping between -h and h needs h
    /// &gt;= 0.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
        P0 = center,
        P1 = center,
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
    };

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    public readonly Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    // The half size along a world axis is the sum of what the three half edges
                    // cover on it. A box with half extents of 1 turned 45 degrees about Y reaches
                    // about 1.414 on X and Z and 1 on Y.
                    var e = new Vector3(
                        (MathF.Abs(AxisX.X) * HalfExtents.X) + (MathF.Abs(AxisY.X) * HalfExtents.Y) + (MathF.Abs(AxisZ.X) * HalfExtents.Z),
                        (MathF.Abs(AxisX.Y) * HalfExtents.X) + (MathF.Abs(AxisY.Y) * HalfExtents.Y) + (MathF.Abs(AxisZ.Y) * HalfExtents.Z),
                        (MathF.Abs(AxisX.Z) * HalfExtents.X) + (MathF.Abs(AxisY.Z) * HalfExtents.Y) + (MathF.Abs(AxisZ.Z) * HalfExtents.Z));
                    return new Bounds(Center, e * 2f);
                default:
                    var r = new Vector3(Radius);
                    return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
            }
        }
    }

    /// <summary>Half the shape's size along a world direction (the box's reach, for explosions and separating axes).</summary>
    public readonly float Reach(Vector3 unitDirection) => Kind switch
    {
        ShapeKind.Box => (HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, unitDirection)))
            + (HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, unitDirection)))
            + (HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, unitDirection))),
        _ => Radius + (0.5f * MathF.Abs(Vector3.Dot(P1 - P0, unitDirection))),
    };

    /// <summary>The point of the shape nearest to <paramref name="p"/>; p itself when it is inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            Vector3 d = p - Center;
            // Clamping each coordinate in the box's own frame gives the nearest point, and leaves
            // a point inside where it was apart from rounding.
            return Center
                + (AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X))
                + (AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y))
                + (AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z));
        }
        Vector3 core = ClosestOnSegment(P0, P1, p);
        Vector3 off = p - core;
        float len2 = off.LengthSquared();
        // The inside test also catches a point exactly on the core, where the division would be by
        // zero. Outside, an offset of length 5 with radius 2 is scaled by 0.4 to land on the
        // surface.
        return len2 <= Radius * Radius ? p : core + (off * (Radius / MathF.Sqrt(len2)));
    }

    /// <summary>
    /// The tolerance is a squared distance, about 0.00001 units, and absorbs the rounding of the
    /// box's nearest point.
    /// </summary>
    public readonly bool Contains(Vector3 p) => Vector3.DistanceSquared(ClosestPoint(p), p) < 1e-10f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with no length, such as a sphere's P0-P1, would divide by zero below.
        if (len2 < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2, out float s)
    {
        // The points sought are p1 + d1 * s and p2 + d2 * t, with s and t both in 0..1. The
        // branches below treat a segment of almost no length as a point, which avoids dividing by
        // its squared length.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float t;
        if (a < 1e-12f && e < 1e-12f)
        {
            s = t = 0f;
        }
        else if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // The denominator falls to zero for parallel segments, where no single s is
                // nearest, so s starts at 0 and t follows from it.
                s = denom > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                // The best t for this s. If it falls outside 0..1 it is clamped, and s must be
                // solved again for that end point. With p1 = (0,0,0), q1 = (4,0,0), p2 = (1,1,0)
                // and q2 = (5,5,0), s = 0 gives t = -0.25; t becomes 0 and s becomes 0.25, so the
                // nearest points are (1,0,0) and (1,1,0).
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}
