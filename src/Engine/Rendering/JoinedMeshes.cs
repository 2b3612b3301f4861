using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The joined meshes of <see cref="SkinnedParts"/> groups, one per list of part meshes: every soldier of a
/// kind has the same parts, so they all draw one joined mesh. The vertices of part i carry bone i.
/// </summary>
internal sealed class JoinedMeshes
{
    // Parts whose meshes keep changing would fill the cache with joins nobody draws again.
    private const int MostKept = 256;

    private readonly Dictionary<Key, Mesh?> joined = new();

    /// <summary>The join of <paramref name="meshes"/> at <paramref name="versions"/> (null where a part has no mesh); null if none has one.</summary>
    public Mesh? Get(Mesh?[] meshes, int[] versions)
    {
        var key = new Key(meshes, versions);
        if (joined.TryGetValue(key, out Mesh? mesh))
            return mesh;
        if (joined.Count >= MostKept)
            joined.Clear();
        mesh = Join(meshes);
        joined[key] = mesh;
        return mesh;
    }

    /// <summary>One mesh of all the parts, each vertex numbered with its part; vertex colours white where a part has none.</summary>
    public static Mesh? Join(IReadOnlyList<Mesh?> meshes)
    {
        int vertexCount = 0, indexCount = 0;
        bool colours = false;
        string name = "";
        foreach (Mesh? m in meshes)
        {
            if (m == null)
                continue;
            vertexCount += m.VertexCount;
            indexCount += m.Indices.Length;
            colours |= m.HasColors;
            name = name.Length == 0 ? m.Name : name;
        }
        if (name.Length == 0)
            return null;
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        Color[]? colors = colours ? new Color[vertexCount] : null;
        var bones = new byte[vertexCount];
        var indices = new int[indexCount];
        int v = 0, k = 0;
        for (int bone = 0; bone < meshes.Count; bone++)
        {
            if (meshes[bone] is not Mesh m)
                continue;
            int n = m.VertexCount;
            m.Vertices.CopyTo(positions.AsSpan(v));
            m.Normals.CopyTo(normals.AsSpan(v));
            m.UVs.CopyTo(uvs.AsSpan(v));
            if (colors != null)
            {
                if (m.HasColors)
                    m.Colors.CopyTo(colors.AsSpan(v));
                else
                    colors.AsSpan(v, n).Fill(Color.White);
            }
            bones.AsSpan(v, n).Fill((byte)bone);
            foreach (int i in m.Indices)
                indices[k++] = v + i;
            v += n;
        }
        return new Mesh(name + " (joined)", positions, normals, uvs, colors, indices, bones);
    }

    // The part meshes by identity and version, in bone order.
    private sealed class Key(Mesh?[] meshes, int[] versions) : IEquatable<Key>
    {
        private readonly int hash = HashOf(meshes, versions);

        public bool Equals(Key? other) =>
            other != null && hash == other.hash && versions.AsSpan().SequenceEqual(other.Versions) && SameMeshes(other.Meshes);

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode() => hash;

        private Mesh?[] Meshes => meshes;

        private int[] Versions => versions;

        private bool SameMeshes(Mesh?[] others)
        {
            if (others.Length != meshes.Length)
                return false;
            for (int i = 0; i < meshes.Length; i++)
            {
                if (!ReferenceEquals(meshes[i], others[i]))
                    return false;
            }
            return true;
        }

        private static int HashOf(Mesh?[] meshes, int[] versions)
        {
            var h = new HashCode();
            for (int i = 0; i < meshes.Length; i++)
            {
                h.Add(meshes[i] == null ? 0 : RuntimeHelpers.GetHashCode(meshes[i]));
                h.Add(versions[i]);
            }
            return h.ToHashCode();
        }
    }
}
