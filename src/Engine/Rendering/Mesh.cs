using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// Indexed triangle geometry for the renderer: positions, normals, texture coordinates, optional
/// vertex colours, optional bone numbers (a skinned mesh: each vertex moves with one bone) and 32-bit
/// indices (so a merged level may exceed 65535 vertices).
/// <para>
/// Coordinates are the engine's: left-handed, X right, Y up, Z forward. A triangle (a, b, c)
/// faces a viewer when its corners run clockwise as seen from the front; numerically,
/// <c>Vector3.Cross(b - a, c - a)</c> then points out of the front face. A right-handed,
/// counter-clockwise renderer mirrors Z on positions and normals; a mirror reverses the winding
/// as seen on screen, so it also reverses each triangle's index order.
/// </para>
/// <para>
/// The mesh keeps the arrays it is given and exposes them read-only, so callers must not change
/// them afterwards. New geometry goes in through <see cref="SetGeometry"/>, which bumps
/// <see cref="Version"/>: the renderer re-uploads whenever the version differs from its copy.
/// </para>
/// <para>
/// A mesh that is only ever drawn (<see cref="DrawOnly"/>: a level's merged meshes) lets its arrays go once the
/// renderer has it on the GPU (<see cref="ReleaseGeometry"/>); reading its geometry after that throws.
/// </para>
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Color[]? colors;
    private byte[]? bones;
    private int[] indices;
    private int vertexCount;
    private int triangleCount;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices, byte[]? bones = null)
    {
        Name = name;
        SetGeometry(vertices, normals, uvs, colors, indices, bones);
    }

    public string Name { get; }

    /// <summary>1 after construction, one more for every later <see cref="SetGeometry"/>.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => Kept(vertices);
    public ReadOnlySpan<Vector3> Normals => Kept(normals);
    public ReadOnlySpan<Vector2> UVs => Kept(uvs);

    /// <summary>Empty when the mesh has no vertex colours (see <see cref="HasColors"/>).</summary>
    public ReadOnlySpan<Color> Colors => Kept(colors);

    public bool HasColors { get; private set; }

    /// <summary>The bone each vertex moves with; empty when the mesh is not skinned (see <see cref="HasBones"/>).</summary>
    public ReadOnlySpan<byte> Bones => Kept(bones);

    public bool HasBones { get; private set; }

    /// <summary>Three per triangle.</summary>
    public ReadOnlySpan<int> Indices => Kept(indices);

    public int VertexCount => vertexCount;
    public int TriangleCount => triangleCount;

    /// <summary>
    /// Only drawn, never read back: the renderer may let the geometry go once the mesh is on the GPU. Set it
    /// before the mesh is first drawn, and only where nothing else reads the geometry (not a part of a skinned
    /// group, whose parts are joined on the CPU).
    /// </summary>
    public bool DrawOnly { get; set; }

    /// <summary>The arrays have gone (<see cref="ReleaseGeometry"/>) and no new geometry has come since.</summary>
    public bool GeometryReleased { get; private set; }

    /// <summary>
    /// Lets the arrays go, keeping the name, version, bounds and counts: the renderer calls it for a
    /// <see cref="DrawOnly"/> mesh once the GPU has its copy. Reading the geometry then throws until the next
    /// <see cref="SetGeometry"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mesh is not <see cref="DrawOnly"/>.</exception>
    public void ReleaseGeometry()
    {
        if (!DrawOnly)
            throw new InvalidOperationException($"mesh \"{Name}\" is not draw-only: its geometry may still be read");
        vertices = [];
        normals = [];
        uvs = [];
        colors = HasColors ? [] : null;
        bones = HasBones ? [] : null;
        indices = [];
        GeometryReleased = true;
    }

    private ReadOnlySpan<T> Kept<T>(T[]? array) => GeometryReleased
        ? throw new InvalidOperationException($"mesh \"{Name}\": its geometry went to the GPU and was let go")
        : array;

    /// <summary>Replaces all geometry (taking ownership of the arrays) and bumps the version.</summary>
    /// <exception cref="ArgumentException">Array lengths differ, or an index is out of range.</exception>
    [MemberNotNull(nameof(vertices), nameof(normals), nameof(uvs), nameof(indices))]
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices, byte[]? bones = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        int count = vertices.Length;
        if (normals.Length != count || uvs.Length != count || (colors is not null && colors.Length != count) || (bones is not null && bones.Length != count))
            throw new ArgumentException($"mesh \"{Name}\": normals, UVs, colours and bones must have one entry per vertex ({count})");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{Name}\": {indices.Length} indices is not a whole number of triangles", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)count)
                throw new ArgumentException($"mesh \"{Name}\": index {i} is outside the {count} vertices", nameof(indices));
        }

        this.vertices = vertices;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.bones = bones;
        this.indices = indices;
        vertexCount = count;
        triangleCount = indices.Length / 3;
        HasColors = colors is not null;
        HasBones = bones is not null;
        GeometryReleased = false;
        Bounds = Bounds.FromPoints(vertices);
        Version++;
    }
}
