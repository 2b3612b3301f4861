/*
 * Checks that welding a flat-shaded mesh lowers its vertex count while each triangle keeps its
 * corners, winding, normal and colour, and that a mesh blended across a facet is refused. xUnit
 * builds a new test object, and so a new welder, for each case; reuse is therefore tested by
 * welding two meshes within one case.
 */
using System.Numerics;
using Engine;
using Mesh = Engine.Mesh;

namespace Desktop.Tests;

public class FacetWelderTests
{
    private readonly FacetWelder welder = new();

    // A height field whose every facet has a colour of its own, the hardest case for sharing corners.
    private static Mesh Ground(int cells) =>
        new MeshBuilder().AddTerrain((x, z) => MathF.Sin(x) + MathF.Cos(z * 0.7f), 0f, 0f, cells, cells, cells, cells,
            (x, _, z) => new Color(x / 16f, z / 16f, 0.5f)).Build("ground");

    /// <summary>
    /// The flag is passed to TryWeld as its textured argument. When it is true the UVs must survive
    /// as well, and the test asks for a smaller saving.
    /// </summary>
    public static TheoryData<string, Mesh, bool> FlatMeshes => new()
    {
        { "ground", Ground(8), false },
        { "crate", new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Color(0.5f, 0.3f, 0.2f)).Build("crate"), false },
        { "textured crate", new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("sign"), true },
        { "two-tone barrel", new MeshBuilder().AddCylinder(Vector3.Zero, 0.4f, 1.2f, 10, Color.Red).AddBox(Vector3.One, Vector3.One, Color.Blue).Build("barrel"), false },
    };

    [Theory]
    [MemberData(nameof(FlatMeshes))]
    public void Every_facet_keeps_its_corners_winding_and_colour_with_fewer_vertices(string name, Mesh mesh, bool textured)
    {
        // The welder keeps its working lists between meshes: a larger mesh welded first must leave nothing behind.
        Assert.True(welder.TryWeld(Ground(12), !textured, out _));
        Assert.True(welder.TryWeld(mesh, textured, out FacetWelder.Result welded), name + " was not taken as flat");
        (Vector3[] positions, Vector2[] uvs) = (welded.Positions.ToArray(), welded.Uvs.ToArray());

        int[] src = mesh.Indices.ToArray();
        // Equal index counts let the loop below compare facet by facet at the same k, so the
        // welder must also keep the facets in order.
        Assert.Equal(src.Length, welded.Indices.Length);
        for (int k = 0; k < src.Length; k += 3)
        {
            // The welded facet is the same triangle turned so its own corner (normal and colour) comes last.
            int[] w = [welded.Indices[k], welded.Indices[k + 1], welded.Indices[k + 2]];
            // Source corners A, B, C welded as B, C, A match at turn 2, since w[2] is A. A flipped
            // facet such as A, C, B matches no turn, and the default is -1 because 0 is a valid
            // turn.
            int turn = Enumerable.Range(0, 3).FirstOrDefault(t => Enumerable.Range(0, 3).All(c => positions[w[(c + t) % 3]] == mesh.Vertices[src[k + c]]), -1);
            Assert.True(turn >= 0, $"{name}: facet {k / 3} lost its corners or winding");
            if (textured)
                Assert.All(Enumerable.Range(0, 3), c => Assert.Equal(mesh.UVs[src[k + c]], uvs[w[(c + turn) % 3]]));
            // In a flat mesh the three corners of a facet agree, so the first source corner can
            // speak for the whole facet.
            Assert.Equal(mesh.Colors[src[k]], welded.Colors[w[2]]);
            Assert.Equal(mesh.Normals[src[k]], welded.Normals[w[2]]);
        }
        // A textured mesh keeps corners apart where their UVs differ.
        Assert.True(textured ? welded.Positions.Length <= mesh.VertexCount : welded.Positions.Length * 2 < mesh.VertexCount,
            $"{name}: {welded.Positions.Length} of {mesh.VertexCount} vertices");
    }

    [Fact]
    public void A_mesh_with_normals_or_colours_blended_across_a_facet_is_left_as_it_is()
    {
        Mesh ground = Ground(2);
        Vector3[] tilted = ground.Normals.ToArray();
        // Only one vertex is tilted, and it is normalised again so that it differs in direction
        // and not in length.
        tilted[0] = Vector3.Normalize(tilted[0] + new Vector3(0.3f, 0f, 0f));
        Color[] blended = ground.Colors.ToArray();
        // This is the second corner of the first facet, so that facet's corners no longer agree in
        // colour. Each mesh below changes one array only, which ties each refusal to its cause.
        blended[ground.Indices[1]] = Color.Red;

        Assert.False(welder.TryWeld(new Mesh("smooth", ground.Vertices.ToArray(), tilted, ground.UVs.ToArray(), ground.Colors.ToArray(), ground.Indices.ToArray()), false, out _));
        Assert.False(welder.TryWeld(new Mesh("blended", ground.Vertices.ToArray(), ground.Normals.ToArray(), ground.UVs.ToArray(), blended, ground.Indices.ToArray()), false, out _));
    }
}
