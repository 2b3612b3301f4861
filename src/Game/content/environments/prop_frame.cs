using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A prop's own frame on the ground: a point, a ground height and a yaw. Parts are given in the prop's
/// local metres (x right, y up, z forward) and land in level space.
/// </summary>
internal readonly struct prop_frame
{
    public prop_frame(Vector2 at, float ground, float yaw)
    {
        this.at = at;
        this.ground = ground;
        this.yaw = yaw;
        rotation = Quat.Euler(0f, yaw, 0f);
    }

    public Vector2 at { get; }
    public float ground { get; }
    public float yaw { get; }
    public Quaternion rotation { get; }

    public Vector3 point(float x, float y, float z) => new Vector3(at.X, ground, at.Y) + Vector3.Transform(new Vector3(x, y, z), rotation);

    /// <summary>A drawn box, centre in local metres.</summary>
    public void box(MeshBuilder b, float x, float y, float z, Vector3 size, Color color) => b.AddBox(point(x, y, z), size, color, rotation);

    /// <summary>A drawn box turned within the frame.</summary>
    public void box(MeshBuilder b, float x, float y, float z, Vector3 size, Color color, Quaternion turn) => b.AddBox(point(x, y, z), size, color, rotation * turn);

    /// <summary>A drawn and solid box.</summary>
    public void solid(level_geometry g, level_geometry.surface kind, float x, float y, float z, Vector3 size, Color color, string tag, int layer, string name) =>
        g.box(kind, point(x, y, z), size, color, rotation, tag, layer, name);

    /// <summary>A quad whose corners are given in any order around it; it is turned to face outward.</summary>
    public void face(MeshBuilder b, Vector3 outward, Color color, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d)
    {
        Vector3 pa = point(a.X, a.Y, a.Z), pb = point(c1.X, c1.Y, c1.Z), pc = point(c2.X, c2.Y, c2.Z), pd = point(d.X, d.Y, d.Z);
        Vector3 n = Vector3.Cross(pb - pa, pc - pa);
        if (Vector3.Dot(n, Vector3.Transform(outward, rotation)) >= 0f)
            b.AddQuad(pa, pb, pc, pd, color);
        else
            b.AddQuad(pd, pc, pb, pa, color);
    }

    public void triangle(MeshBuilder b, Vector3 outward, Color color, Vector3 a, Vector3 c1, Vector3 c2)
    {
        Vector3 pa = point(a.X, a.Y, a.Z), pb = point(c1.X, c1.Y, c1.Z), pc = point(c2.X, c2.Y, c2.Z);
        Vector3 n = Vector3.Cross(pb - pa, pc - pa);
        if (Vector3.Dot(n, Vector3.Transform(outward, rotation)) >= 0f)
            b.AddTriangle(pa, pb, pc, color);
        else
            b.AddTriangle(pc, pb, pa, color);
    }
}
