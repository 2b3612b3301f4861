/*
 * Checks what a Mesh reports about itself after being built, with and without vertices, and that
 * SetGeometry throws on arrays that disagree while keeping the geometry it had. The tests build on
 * the one triangle in Three, and the refusal test runs once for each row of BadGeometry.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector3[] Three = [Vector3.Zero, Vector3.UnitY, new(1f, 1f, 5f)];

    [Fact]
    public void A_new_mesh_has_version_one_and_bounds_around_its_vertices()
    {
        var mesh = new Mesh("tri", Three, new Vector3[3], new Vector2[3], null, [0, 1, 2]);

        Assert.Equal(1, mesh.Version);
        Assert.False(mesh.HasColors);
        Assert.True(mesh.Colors.IsEmpty);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1f, 1f, 5f)), mesh.Bounds);
    }

    [Fact]
    public void An_empty_mesh_is_allowed()
    {
        var mesh = new MeshBuilder().Build("nothing");

        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
        Assert.Equal(default, mesh.Bounds);
    }

    /// <summary>
    /// Each row breaks one rule and is otherwise valid. Counts are measured against the three
    /// vertices of Three, so the highest legal index is 2.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector2[], Color[]?, int[]> BadGeometry => new()
    {
        { "too few normals", new Vector3[2], new Vector2[3], null, [0, 1, 2] },
        { "too many UVs", new Vector3[3], new Vector2[4], null, [0, 1, 2] },
        { "too few colours", new Vector3[3], new Vector2[3], new Color[2], [0, 1, 2] },
        { "half a triangle", new Vector3[3], new Vector2[3], null, [0, 1] },
        { "index past the end", new Vector3[3], new Vector2[3], null, [0, 1, 3] },
        { "negative index", new Vector3[3], new Vector2[3], null, [0, -1, 2] },
    };

    [Theory]
    [MemberData(nameof(BadGeometry))]
    public void Inconsistent_geometry_is_refused_and_the_old_geometry_kept(string fault, Vector3[] normals, Vector2[] uvs, Color[]? colors, int[] indices)
    {
        var mesh = new Mesh(fault, Three, new Vector3[3], new Vector2[3], null, [0, 1, 2]);

        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(Three, normals, uvs, colors, indices));
        // An unchanged version shows that the refused call was not counted as a change; the "half
        // a triangle" row would have left two indices.
        Assert.Equal(1, mesh.Version);
        Assert.Equal(3, mesh.Indices.Length);
    }
}
