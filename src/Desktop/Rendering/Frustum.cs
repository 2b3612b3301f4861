using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>The six planes of a camera's view volume, for skipping meshes that cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>From a row-vector view-projection matrix with clip depth -1..1.</summary>
    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { left = c4 + c1, right = c4 - c1, bottom = c4 + c2, top = c4 - c2, near = c4 + c3, far = c4 - c3 };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 p, in Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        Vector3 e = b.Extents;
        float reach = (MathF.Abs(n.X) * e.X) + (MathF.Abs(n.Y) * e.Y) + (MathF.Abs(n.Z) * e.Z);
        return Vector3.Dot(n, b.Center) + p.W + reach >= 0f;
    }
}
