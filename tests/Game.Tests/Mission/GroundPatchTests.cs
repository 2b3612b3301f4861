/*
 * Builds a terrain grid from a smooth height function and compares each patch's near mesh with its
 * far mesh. Triangles unpacks a mesh into corner triples, from which the other helpers work out
 * area and edges. Corners are compared by exact float values, so a far patch must reuse the very
 * coordinates of the near border and not merely come close.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Mission;

/// <summary>The ground's far patches: coarser, yet sealed against any neighbour and covering just their own square.</summary>
public class GroundPatchTests
{
    /// <summary>
    /// Orders the two ends by X and then Z, so that an edge shared by two facets, which may run it
    /// in opposite directions, gives one equal key.
    /// </summary>
    private static (Vector3, Vector3) Edge(Vector3 a, Vector3 b) => a.X < b.X || (a.X == b.X && a.Z < b.Z) ? (a, b) : (b, a);

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        Vector3[] v = mesh.Vertices.ToArray();
        int[] index = mesh.Indices.ToArray();
        for (int t = 0; t + 2 < index.Length; t += 3)
            yield return (v[index[t]], v[index[t + 1]], v[index[t + 2]]);
    }

    // The area seen from above, positive for facets that face up.
    private static double AreaFromAbove(Mesh mesh) =>
        Triangles(mesh).Sum(t => 0.5 * (((t.B.X - t.A.X) * (t.C.Z - t.A.Z)) - ((t.C.X - t.A.X) * (t.B.Z - t.A.Z))));

    private static HashSet<(Vector3, Vector3)> Edges(Mesh mesh) =>
        Triangles(mesh).SelectMany(t => new[] { Edge(t.A, t.B), Edge(t.B, t.C), Edge(t.C, t.A) }).ToHashSet();

    [Fact]
    public void A_far_patch_keeps_every_border_sample_covers_its_square_and_has_far_fewer_facets()
    {
        _ = new World(1280, 720);
        var grid = new terrain_grid((x, z) => (8f * MathF.Sin(x / 23f) * MathF.Cos(z / 31f)) + (3f * MathF.Sin((x + z) / 7f)));
        var geometry = new level_geometry();
        grid.build(geometry, (_, _, _) => Color.White);
        var root = new GameObject("level");
        geometry.emit(root.Transform);

        MeshRenderer[] patches = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.FarMesh != null).ToArray();
        // The fixed count also guards the loop: if no patch had a far mesh, the loop would pass
        // without checking anything.
        Assert.Equal(16, patches.Length);
        foreach (MeshRenderer patch in patches)
        {
            Mesh near = patch.Mesh!, far = patch.FarMesh!;
            Assert.Equal(terrain_grid.far_from, patch.FarFrom);
            // Missing or doubled ground would change this sum, so equality to one decimal shows
            // that both meshes cover the same square.
            Assert.Equal(AreaFromAbove(near), AreaFromAbove(far), 1);
            Assert.True(Triangles(far).All(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() > 1e-3f), "a far facet has no area");
            Assert.True(Triangles(far).Count() * 3 < Triangles(near).Count(), "the far patch is not much coarser");
            // The border of the full patch: the edges of a single facet. Each is an edge of the far patch too.
            var once = Triangles(near).SelectMany(t => new[] { Edge(t.A, t.B), Edge(t.B, t.C), Edge(t.C, t.A) })
                .GroupBy(e => e).Where(g => g.Count() == 1).Select(g => g.Key).ToArray();
            // Whole edges are compared, not just corners: a longer far edge that skipped a sample
            // would leave a crack against a neighbour drawn with its near mesh.
            HashSet<(Vector3, Vector3)> farEdges = Edges(far);
            Assert.All(once, e => Assert.Contains(e, farEdges));
        }
    }
}
