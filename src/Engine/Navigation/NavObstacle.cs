using System.Numerics;

namespace Engine;

/// <summary>
/// A world-space oriented box that keeps agents out of the cells under it. Boxes whose top is within a step
/// of the ground (floors, kerbs) or whose bottom is above an agent's head (beams, roofs) block nothing.
/// </summary>
public readonly struct NavObstacle
{
    public NavObstacle(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = rotation;
    }

    public NavObstacle(Vector3 center, Vector3 halfExtents)
        : this(center, halfExtents, Quaternion.Identity)
    {
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }

    /// <summary>
    /// The box seen from above: the convex hull of its corners on the XZ plane (counter-clockwise, at most
    /// six points) and its vertical extent.
    /// </summary>
    internal int Footprint(Span<Vector2> hull, out float minY, out float maxY)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        minY = float.MaxValue;
        maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) == 0 ? -HalfExtents.X : HalfExtents.X,
                (i & 2) == 0 ? -HalfExtents.Y : HalfExtents.Y,
                (i & 4) == 0 ? -HalfExtents.Z : HalfExtents.Z);
            Vector3 corner = Center + Vector3.Transform(local, Rotation);
            points[i] = new Vector2(corner.X, corner.Z);
            minY = MathF.Min(minY, corner.Y);
            maxY = MathF.Max(maxY, corner.Y);
        }
        return ConvexHull(points, hull);
    }

    /// <summary>Distance from a point to a convex polygon (0 inside); a degenerate hull still measures to its edges.</summary>
    internal static float DistanceToHull(ReadOnlySpan<Vector2> hull, Vector2 p)
    {
        bool inside = hull.Length >= 3;
        float best = float.MaxValue;
        for (int i = 0; i < hull.Length; i++)
        {
            Vector2 a = hull[i];
            Vector2 b = hull[(i + 1) % hull.Length];
            Vector2 ab = b - a;
            if (Cross(ab, p - a) < 0f)
                inside = false;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }
        return inside ? 0f : best;
    }

    // Monotone chain; the input is sorted in place.
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 v = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > v.X || (points[j].X == v.X && points[j].Y > v.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = v;
        }
        Span<Vector2> chain = stackalloc Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 1] - chain[k - 2], points[i] - chain[k - 2]) <= 0f)
                k--;
            chain[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 1] - chain[k - 2], points[i] - chain[k - 2]) <= 0f)
                k--;
            chain[k++] = points[i];
        }
        int count = Math.Max(k - 1, 1);
        chain[..count].CopyTo(hull);
        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
