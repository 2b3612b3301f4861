using System.Numerics;
using System.Runtime.InteropServices;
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
internal sealed class FacetWelder
{
    /// <summary>The corners and triangles of a welded mesh, in the engine's winding; valid until the next weld.</summary>
    public readonly ref struct Result(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Engine.Color> colors, ReadOnlySpan<int> indices)
    {
        public readonly ReadOnlySpan<Vector3> Positions = positions;
        public readonly ReadOnlySpan<Vector3> Normals = normals;
        public readonly ReadOnlySpan<Vector2> Uvs = uvs;
        public readonly ReadOnlySpan<Engine.Color> Colors = colors;
        public readonly ReadOnlySpan<int> Indices = indices;
    }

    private const float FlatNormal = 0.999f;

    // Working lists kept from weld to weld: a level's first frame welds about 200,000 corners, and fresh
    // lists for each mesh were some 25 MB of garbage at the moment the window's memory peaks. Kept only until
    // the frame's uploads are done (see Release): held for the rest of the run they were 5 MB of level 18's heap.
    private readonly Dictionary<(Vector3, Vector2), int> slotOf = new();
    private readonly List<int> corner = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> remaining = [];
    private readonly List<(Vector3 Normal, Engine.Color Colour)?> facets = [];
    private readonly List<int> next = [];
    private readonly List<int> indices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Engine.Color> colors = [];

    /// <summary>False when the mesh is not flat-shaded or is skinned. UVs are kept (and split corners) only when <paramref name="keepUvs"/>.</summary>
    public bool TryWeld(EngineMesh mesh, bool keepUvs, out Result result)
    {
        result = default;
        ReadOnlySpan<int> src = mesh.Indices;
        if (mesh.HasBones || !IsFaceted(mesh))
            return false;
        ClearLists(trim: false);

        // Corners by position (and UV when textured); each holds a chain of copies of different colours.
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
            corner.Add(slot);
        }

        // Facets still to come at each corner: a corner about to run out of facets is the best one to colour.
        int slots = positions.Count;
        for (int v = 0; v < slots; v++)
        {
            remaining.Add(0);
            facets.Add(null);
            next.Add(-1);
        }
        foreach (int slot in corner)
            remaining[slot]++;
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
            indices.Add(corner[k + ((pickAt + 1) % 3)]);
            indices.Add(corner[k + ((pickAt + 2) % 3)]);
            indices.Add(pick);
        }

        foreach ((Vector3 Normal, Engine.Color Colour)? f in facets)
        {
            (Vector3 n, Engine.Color c) = f ?? (Vector3.UnitY, Engine.Color.White);
            normals.Add(n);
            colors.Add(c);
        }
        result = new Result(CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(uvs),
            CollectionsMarshal.AsSpan(colors), CollectionsMarshal.AsSpan(indices));
        return true;
    }

    /// <summary>Lets the working lists go: the next weld starts with new ones.</summary>
    public void Release() => ClearLists(trim: true);

    private void ClearLists(bool trim)
    {
        slotOf.Clear();
        if (trim)
            slotOf.TrimExcess();
        Clear(corner, trim);
        Clear(positions, trim);
        Clear(uvs, trim);
        Clear(remaining, trim);
        Clear(facets, trim);
        Clear(next, trim);
        Clear(indices, trim);
        Clear(normals, trim);
        Clear(colors, trim);
    }

    private static void Clear<T>(List<T> list, bool trim)
    {
        list.Clear();
        if (trim)
            list.TrimExcess();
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
