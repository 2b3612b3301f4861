using System.Numerics;
using EngineMesh = Engine.Mesh;

namespace Desktop;

/// <summary>
/// Rebuilds a flat-shaded mesh so its facets share corners. The lit shader takes a facet's normal and colour
/// from its last corner alone (flat-interpolated attributes), so the other two corners can be anyone's: a
/// corner position is stored once, and doubled only where the facets around it need more last corners of
/// their own normal and colour than it has. Each triangle keeps its winding and is turned so its own corner
/// comes last. A mesh whose facets are not flat (corners of one facet with different normals or colours)
/// is left to the per-vertex path, and so is a skinned one (its corners move with their parts).
/// </summary>
internal static class FacetWelder
{
    /// <summary>The corners and triangles of a welded mesh; triangles in the engine's winding.</summary>
    public sealed record Result(Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Engine.Color[] Colors, int[] Indices);

    private const float FlatNormal = 0.999f;

    /// <summary>Null when the mesh is not flat-shaded or is skinned. UVs are kept (and split corners) only when <paramref name="keepUvs"/>.</summary>
    public static Result? Weld(EngineMesh mesh, bool keepUvs)
    {
        ReadOnlySpan<int> src = mesh.Indices;
        if (mesh.HasBones || !IsFaceted(mesh))
            return null;

        // Corners by position (and UV when textured); each holds a chain of copies of different colours.
        var slotOf = new Dictionary<(Vector3, Vector2), int>(mesh.VertexCount);
        var corner = new int[src.Length];
        var positions = new List<Vector3>(mesh.VertexCount);
        var uvs = new List<Vector2>(mesh.VertexCount);
        for (int k = 0; k < src.Length; k++)
        {
            Vector2 uv = keepUvs ? mesh.UVs[src[k]] : Vector2.Zero;
            var key = (mesh.Vertices[src[k]], uv);
            if (!slotOf.TryGetValue(key, out int slot))
            {
                slot = positions.Count;
                slotOf[key] = slot;
                positions.Add(key.Item1);
                uvs.Add(uv);
            }
            corner[k] = slot;
        }

        // Facets still to come at each corner: a corner about to run out of facets is the best one to colour.
        var remaining = new int[positions.Count];
        foreach (int slot in corner)
            remaining[slot]++;
        int slots = positions.Count;
        var facets = new List<(Vector3 Normal, Engine.Color Colour)?>(new (Vector3, Engine.Color)?[slots]);
        var next = new List<int>(Enumerable.Repeat(-1, slots));
        var indices = new int[src.Length];
        for (int k = 0; k < src.Length; k += 3)
        {
            (Vector3, Engine.Color) facet = (mesh.Normals[src[k]], mesh.HasColors ? mesh.Colors[src[k]] : Engine.Color.White);
            int pick = -1, pickAt = -1;
            // A copy that already has the facet's normal and colour, else a corner not coloured yet (the one with fewest facets left).
            for (int c = 0; c < 3 && pick < 0; c++)
            {
                for (int v = corner[k + c]; v >= 0; v = next[v])
                {
                    if (facets[v] == facet)
                    {
                        pick = v;
                        pickAt = c;
                        break;
                    }
                }
            }
            for (int c = 0; c < 3 && pick < 0; c++)
            {
                int v = corner[k + c];
                if (facets[v] == null && (pickAt < 0 || remaining[v] < remaining[corner[k + pickAt]]))
                    pickAt = c;
            }
            if (pick < 0 && pickAt >= 0)
            {
                pick = corner[k + pickAt];
                facets[pick] = facet;
            }
            if (pick < 0)
            {
                // Every corner is taken by other facets: a copy of the first corner carries this one.
                pickAt = 0;
                int head = corner[k];
                pick = positions.Count;
                positions.Add(positions[head]);
                uvs.Add(uvs[head]);
                facets.Add(facet);
                next.Add(next[head]);
                next[head] = pick;
            }
            for (int c = 0; c < 3; c++)
                remaining[corner[k + c]]--;
            // Turned so the facet's own corner is last; a turn keeps the winding.
            int i0 = corner[k + ((pickAt + 1) % 3)], i1 = corner[k + ((pickAt + 2) % 3)];
            indices[k] = i0;
            indices[k + 1] = i1;
            indices[k + 2] = pick;
        }

        var normals = new Vector3[facets.Count];
        var colors = new Engine.Color[facets.Count];
        for (int v = 0; v < facets.Count; v++)
            (normals[v], colors[v]) = facets[v] ?? (Vector3.UnitY, Engine.Color.White);
        return new Result(positions.ToArray(), normals, uvs.ToArray(), colors, indices);
    }

    // Every facet's corners carry one normal and one colour.
    private static bool IsFaceted(EngineMesh mesh)
    {
        ReadOnlySpan<int> src = mesh.Indices;
        for (int k = 0; k < src.Length; k += 3)
        {
            int a = src[k], b = src[k + 1], c = src[k + 2];
            if (mesh.HasColors && (mesh.Colors[a] != mesh.Colors[b] || mesh.Colors[a] != mesh.Colors[c]))
                return false;
            if (Vector3.Dot(mesh.Normals[a], mesh.Normals[b]) < FlatNormal || Vector3.Dot(mesh.Normals[a], mesh.Normals[c]) < FlatNormal)
                return false;
        }
        return true;
    }
}
