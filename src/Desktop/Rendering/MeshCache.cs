using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// Engine meshes on the GPU, uploaded once and kept by mesh identity and version: a mesh whose geometry
/// was replaced is uploaded again, one not drawn for a while is released. Winding is flipped on upload
/// (see <see cref="GlSpace"/>). Raylib indexes with 16 bits, so a larger mesh (a merged level) goes up
/// unindexed instead. A skinned mesh's bone numbers go up as the first of Raylib's four bone ids per vertex.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new();
    private readonly List<EngineMesh> stale = [];

    public int Count => entries.Count;

    public long UploadCount { get; private set; }

    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry();
            entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Raylib.UnloadMesh(e.Gpu);
        }
        if (e.Version != mesh.Version)
        {
            e.Gpu = Upload(mesh);
            e.Version = mesh.Version;
            UploadCount++;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Releases meshes not drawn in the last few seconds (a finished level's).</summary>
    public void Sweep(int frame)
    {
        foreach (var (mesh, e) in entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames)
                stale.Add(mesh);
        }
        foreach (EngineMesh mesh in stale)
        {
            Raylib.UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        ReadOnlySpan<int> indices = mesh.Indices;
        bool indexed = mesh.VertexCount <= ushort.MaxValue;
        int count = indexed ? mesh.VertexCount : indices.Length;
        var gpu = new GpuMesh(count, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (mesh.HasColors)
            gpu.AllocColors();
        if (mesh.HasBones)
            gpu.BoneIds = (byte*)Raylib.MemAlloc((uint)count * 4);
        var to = new VertexSpans(gpu.VerticesAs<Vector3>(), gpu.NormalsAs<Vector3>(), gpu.TexCoordsAs<Vector2>(),
            mesh.HasColors ? gpu.ColorsAs<Color>() : default, mesh.HasBones ? new Span<byte>(gpu.BoneIds, count * 4) : default);
        if (indexed)
        {
            for (int v = 0; v < count; v++)
                CopyVertex(mesh, v, v, to);
            gpu.AllocIndices();
            Span<ushort> dst = gpu.IndicesAs<ushort>();
            for (int k = 0; k < indices.Length; k += 3)
            {
                dst[k] = (ushort)indices[k];
                dst[k + 1] = (ushort)indices[k + 2];
                dst[k + 2] = (ushort)indices[k + 1];
            }
        }
        else
        {
            for (int k = 0; k < indices.Length; k += 3)
            {
                CopyVertex(mesh, indices[k], k, to);
                CopyVertex(mesh, indices[k + 2], k + 1, to);
                CopyVertex(mesh, indices[k + 1], k + 2, to);
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        // The GPU has the vertices now; only the index pointer must stay, as it tells Raylib to draw indexed.
        FreeCpuCopy(ref gpu.Vertices);
        FreeCpuCopy(ref gpu.Normals);
        FreeCpuCopy(ref gpu.TexCoords);
        if (gpu.Colors != null)
        {
            Raylib.MemFree(gpu.Colors);
            gpu.Colors = null;
        }
        if (gpu.BoneIds != null)
        {
            Raylib.MemFree(gpu.BoneIds);
            gpu.BoneIds = null;
        }
        return gpu;
    }

    private readonly ref struct VertexSpans(Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs, Span<Color> colours, Span<byte> bones)
    {
        public readonly Span<Vector3> Positions = positions;
        public readonly Span<Vector3> Normals = normals;
        public readonly Span<Vector2> Uvs = uvs;
        public readonly Span<Color> Colours = colours;
        public readonly Span<byte> Bones = bones;
    }

    private static void CopyVertex(EngineMesh mesh, int from, int to, in VertexSpans spans)
    {
        spans.Positions[to] = mesh.Vertices[from];
        spans.Normals[to] = mesh.Normals[from];
        spans.Uvs[to] = mesh.UVs[from];
        if (!spans.Colours.IsEmpty)
            spans.Colours[to] = GlSpace.ToBytes(mesh.Colors[from]);
        if (!spans.Bones.IsEmpty)
            spans.Bones[to * 4] = mesh.Bones[from];
    }

    private static void FreeCpuCopy(ref float* data)
    {
        Raylib.MemFree(data);
        data = null;
    }
}
