using System.Numerics;

namespace Engine;

/// <summary>
/// Accumulates low-poly, flat-shaded geometry from primitives and other meshes. Every face gets
/// its own vertices carrying the face normal, so lighting shows the facets; colour travels in
/// the vertex colours, so a whole level can be merged into one mesh drawn with one material.
/// Winding follows <see cref="Mesh"/>: clockwise seen from the front. Round shapes are built
/// around the Y axis of their optional rotation; sizes are full sizes and centres are the
/// centres of the shape's box.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size, Color.White).Build("Box");

    public static Mesh Cylinder(float radius, float height, int segments = 12) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, Color.White).Build("Cylinder");

    public static Mesh Cone(float radius, float height, int segments = 12) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments, Color.White).Build("Cone");

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, segments, rings, Color.White).Build("Sphere");

    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, segments, capRings, Color.White).Build("Capsule");

    public static Mesh Plane(Vector2 size) => new MeshBuilder().AddPlane(Vector3.Zero, size, Color.White).Build("Plane");

    /// <summary>One triangle; its corners run clockwise seen from the side it faces.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        Triangle(a, b, c, Vector2.Zero, Vector2.UnitY, Vector2.One, color);

    /// <summary>A flat four-sided face; corners clockwise seen from the side it faces.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Quad(a, b, c, d, 0f, 1f, 0f, 1f, color);

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        RequireNonNegative(size.X, nameof(size));
        RequireNonNegative(size.Y, nameof(size));
        RequireNonNegative(size.Z, nameof(size));
        var q = rotation ?? Quaternion.Identity;
        var half = size * 0.5f;
        foreach (var n in BoxNormals)
        {
            // With up ⊥ normal and right = normal × up, up × right = normal: the quad below runs clockwise.
            var up = n.Y != 0f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            Rect(center + Vector3.Transform(n * half, q), Vector3.Transform(right * half, q), Vector3.Transform(up * half, q), color);
        }
        return this;
    }

    /// <summary>A single upward-facing rectangle, size.X along X and size.Y along Z.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null)
    {
        RequireNonNegative(size.X, nameof(size));
        RequireNonNegative(size.Y, nameof(size));
        var q = rotation ?? Quaternion.Identity;
        return Rect(center, Vector3.Transform(new Vector3(size.X * 0.5f, 0f, 0f), q), Vector3.Transform(new Vector3(0f, 0f, size.Y * 0.5f), q), color);
    }

    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        RequireNonNegative(height, nameof(height));
        float h = height * 0.5f;
        return Lathe(center, rotation, [new(0f, -h), new(radius, -h), new(radius, h), new(0f, h)], radius, segments, color);
    }

    /// <summary>Base at the bottom of the box, apex at the top.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, int segments, Color color, Quaternion? rotation = null)
    {
        RequireNonNegative(height, nameof(height));
        float h = height * 0.5f;
        return Lathe(center, rotation, [new(0f, -h), new(radius, -h), new(0f, h)], radius, segments, color);
    }

    /// <summary>A latitude-longitude sphere: segments around, rings from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        return Lathe(center, null, Meridian(radius, rings, 0f), radius, segments, color);
    }

    /// <summary>
    /// A capsule of the given total height (tip to tip; at least the diameter, a shorter one gives
    /// a sphere); capRings bands on each half sphere.
    /// </summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments, int capRings, Color color, Quaternion? rotation = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        RequireNonNegative(height, nameof(height));
        float stretch = MathF.Max(0f, (height * 0.5f) - radius);
        return Lathe(center, rotation, Meridian(radius, capRings * 2, stretch), radius, segments, color);
    }

    /// <summary>
    /// A height field over the rectangle from (x0, z0) of sizeX by sizeZ, split into cells of two
    /// triangles. Grid points sit at height(x, z); each triangle is coloured by colorAt(x, y, z) at
    /// its centroid, so colour steps follow the facets.
    /// </summary>
    public MeshBuilder AddTerrain(Func<float, float, float> height, float x0, float z0, float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(height);
        ArgumentNullException.ThrowIfNull(colorAt);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        RequireNonNegative(sizeX, nameof(sizeX));
        RequireNonNegative(sizeZ, nameof(sizeZ));

        int stride = cellsX + 1;
        var grid = new Vector3[stride * (cellsZ + 1)];
        for (int j = 0; j <= cellsZ; j++)
        {
            float z = z0 + (sizeZ * j / cellsZ);
            for (int i = 0; i <= cellsX; i++)
            {
                float x = x0 + (sizeX * i / cellsX);
                grid[(j * stride) + i] = new Vector3(x, height(x, z), z);
            }
        }

        var uvScale = new Vector2(sizeX > 0f ? 1f / sizeX : 0f, sizeZ > 0f ? 1f / sizeZ : 0f);
        Vector2 Uv(Vector3 p) => new Vector2(p.X - x0, p.Z - z0) * uvScale;
        Color ColorAt(Vector3 a, Vector3 b, Vector3 c)
        {
            var m = (a + b + c) / 3f;
            return colorAt(m.X, m.Y, m.Z);
        }

        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                // p00 → p01 → p11 → p10 runs clockwise seen from above.
                var p00 = grid[(j * stride) + i];
                var p10 = grid[(j * stride) + i + 1];
                var p01 = grid[((j + 1) * stride) + i];
                var p11 = grid[((j + 1) * stride) + i + 1];
                Triangle(p00, p01, p11, Uv(p00), Uv(p01), Uv(p11), ColorAt(p00, p01, p11));
                Triangle(p00, p11, p10, Uv(p00), Uv(p11), Uv(p10), ColorAt(p00, p11, p10));
            }
        }
        return this;
    }

    /// <summary>
    /// Appends a mesh moved by an affine transform (static props merged into a level). Normals go
    /// through the inverse transpose so non-uniform scale keeps them perpendicular; a mirroring
    /// transform reverses the winding so front faces stay in front. Vertex colours (white when the
    /// mesh has none) are multiplied by the tint.
    /// </summary>
    /// <exception cref="ArgumentException">The transform squashes space flat and cannot be inverted.</exception>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!Matrix4x4.Invert(transform, out var inverse))
            throw new ArgumentException($"cannot merge mesh \"{mesh.Name}\": the transform is not invertible", nameof(transform));
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var t = tint ?? Color.White;
        int first = positions.Count;

        var sourceColors = mesh.Colors;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[v], transform));
            normals.Add(Normalized(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
            uvs.Add(mesh.UVs[v]);
            colors.Add((mesh.HasColors ? sourceColors[v] : Color.White) * t);
        }

        bool mirrored = transform.GetDeterminant() < 0f;
        var source = mesh.Indices;
        for (int k = 0; k < source.Length; k += 3)
        {
            indices.Add(first + source[k]);
            indices.Add(first + source[mirrored ? k + 2 : k + 1]);
            indices.Add(first + source[mirrored ? k + 1 : k + 2]);
        }
        return this;
    }

    /// <summary>A new mesh from everything added so far; the builder can go on adding.</summary>
    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. uvs], [.. colors], [.. indices]);

    /// <summary>Replaces the geometry of an existing mesh (bumping its version) with everything added so far.</summary>
    public void BuildInto(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.SetGeometry([.. positions], [.. normals], [.. uvs], [.. colors], [.. indices]);
    }

    private static readonly Vector3[] BoxNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    // A rectangle around its centre, given half of its right and up edges; up × right is its normal.
    private MeshBuilder Rect(Vector3 c, Vector3 right, Vector3 up, Color color) =>
        Quad(c - right - up, c - right + up, c + right + up, c + right - up, 0f, 1f, 0f, 1f, color);

    // Revolves a profile of (radius, y) points, listed from the bottom pole up along the outside,
    // about the Y axis. A positive angle turns +Z toward +X, so with the profile rising, the quad
    // (this point, angle) → (this point, next angle) → (next point, next angle) runs clockwise seen from outside.
    private MeshBuilder Lathe(Vector3 center, Quaternion? rotation, ReadOnlySpan<Vector2> profile, float radius, int segments, Color color)
    {
        RequireNonNegative(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var q = rotation ?? Quaternion.Identity;
        Vector3 At(Vector2 p, int segment)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * segment / segments);
            return center + Vector3.Transform(new Vector3(p.X * sin, p.Y, p.X * cos), q);
        }

        float length = 0f;
        for (int k = 1; k < profile.Length; k++)
            length += Vector2.Distance(profile[k - 1], profile[k]);
        float v0 = 0f;
        for (int k = 1; k < profile.Length; k++)
        {
            Vector2 p0 = profile[k - 1], p1 = profile[k];
            float v1 = length > 0f ? v0 + (Vector2.Distance(p0, p1) / length) : 1f;
            if (p0 != p1 && (p0.X > 0f || p1.X > 0f))
            {
                for (int s = 0; s < segments; s++)
                {
                    // Seen from outside the angle grows to the left, so u runs against it.
                    float uRight = 1f - ((float)s / segments), uLeft = 1f - ((float)(s + 1) / segments), uMid = (uLeft + uRight) * 0.5f;
                    Vector3 a = At(p0, s), b = At(p0, s + 1), c = At(p1, s + 1), d = At(p1, s);
                    if (p0.X == 0f)
                        Triangle(a, c, d, new Vector2(uMid, v0), new Vector2(uLeft, v1), new Vector2(uRight, v1), color);
                    else if (p1.X == 0f)
                        Triangle(a, b, c, new Vector2(uRight, v0), new Vector2(uLeft, v0), new Vector2(uMid, v1), color);
                    else
                        Quad(b, c, d, a, uLeft, uRight, v0, v1, color);
                }
            }
            v0 = v1;
        }
        return this;
    }

    // Half a circle from the bottom pole to the top pole in `bands` steps. With a stretch the
    // lower and upper halves move apart and the equator repeats, leaving a straight band between.
    private static Vector2[] Meridian(float radius, int bands, float stretch)
    {
        var points = new List<Vector2>(bands + 2);
        for (int k = 0; k <= bands; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / bands);
            float x = k == 0 || k == bands ? 0f : radius * sin;
            float y = -radius * cos;
            if (2 * k <= bands)
                points.Add(new Vector2(x, y - stretch));
            if (2 * k >= bands)
                points.Add(new Vector2(x, y + stretch));
        }
        return [.. points];
    }

    private MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
    {
        var n = Normalized(Vector3.Cross(b - a, c - a));
        int first = positions.Count;
        Vertex(a, n, uvA, color);
        Vertex(b, n, uvB, color);
        Vertex(c, n, uvC, color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        return this;
    }

    // a is bottom-left, b top-left, c top-right, d bottom-right seen from the front.
    private MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float v0, float v1, Color color)
    {
        // The diagonals' cross product is the face normal even when one corner is slightly off the plane.
        var n = Normalized(Vector3.Cross(c - a, d - b));
        int first = positions.Count;
        Vertex(a, n, new Vector2(u0, v0), color);
        Vertex(b, n, new Vector2(u0, v1), color);
        Vertex(c, n, new Vector2(u1, v1), color);
        Vertex(d, n, new Vector2(u1, v0), color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first);
        indices.Add(first + 2);
        indices.Add(first + 3);
        return this;
    }

    private void Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }

    // Degenerate faces get a zero normal rather than NaNs that would poison the shader.
    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    private static void RequireNonNegative(float value, string name)
    {
        if (!(value >= 0f))
            throw new ArgumentOutOfRangeException(name, value, "must be zero or more");
    }
}
