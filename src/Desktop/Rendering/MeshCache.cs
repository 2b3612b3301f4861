using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// Engine meshes on the GPU, uploaded once and kept by mesh identity, version and whether it is drawn
/// textured: a mesh whose geometry was replaced is uploaded again, one not drawn for a while is released.
/// A flat-shaded mesh goes up with its facets sharing corners (<see cref="FacetWelder"/>; UVs kept only
/// for a textured draw), anything else as it is. Winding is flipped on upload (see <see cref="GlSpace"/>).
/// Raylib indexes with 16 bits, so a larger mesh (a merged level) goes up unindexed instead. A skinned
/// mesh's bone numbers go up as the first of Raylib's four bone ids per vertex.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public bool Faceted;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<(EngineMesh Mesh, bool Textured), Entry> entries = new();
    private readonly List<(EngineMesh, bool)> stale = [];
    private readonly FacetWelder welder = new();
    private bool weldedThisFrame;

    public int Count => entries.Count;

    public long UploadCount { get; private set; }

    /// <summary>The mesh on the GPU; <paramref name="faceted"/> tells which build of the lit shader draws it.</summary>
    public GpuMesh Get(EngineMesh mesh, bool textured, int frame, out bool faceted)
    {
        if (!entries.TryGetValue((mesh, textured), out Entry? e))
        {
            e = new Entry();
            entries[(mesh, textured)] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Raylib.UnloadMesh(e.Gpu);
        }
        if (e.Version != mesh.Version)
        {
            e.Faceted = welder.TryWeld(mesh, textured, out FacetWelder.Result welded);
            weldedThisFrame |= e.Faceted;
            e.Gpu = e.Faceted ? UploadFaceted(welded) : Upload(mesh);
            e.Version = mesh.Version;
            UploadCount++;
        }
        e.LastUsed = frame;
        faceted = e.Faceted;
        return e.Gpu;
    }

    /// <summary>After a frame's draws: the welder's working lists go once the frame's uploads are done.</summary>
    public void EndFrame()
    {
        if (weldedThisFrame)
            welder.Release();
        weldedThisFrame = false;
    }

    /// <summary>Releases meshes not drawn in the last few seconds (a finished level's).</summary>
    public void Sweep(int frame)
    {
        foreach (var (mesh, e) in entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames)
                stale.Add(mesh);
        }
        foreach ((EngineMesh, bool) key in stale)
        {
            Raylib.UnloadMesh(entries[key].Gpu);
            entries.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }

    private static GpuMesh UploadFaceted(in FacetWelder.Result welded)
    {
        ReadOnlySpan<int> indices = welded.Indices;
        bool indexed = welded.Positions.Length <= ushort.MaxValue;
        int count = indexed ? welded.Positions.Length : indices.Length;
        var gpu = new GpuMesh(count, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
        Span<Color> colours = gpu.ColorsAs<Color>();
        // The first two corners swap for GL's winding; the facet's own corner stays last.
        if (indexed)
        {
            for (int v = 0; v < count; v++)
            {
                positions[v] = welded.Positions[v];
                normals[v] = welded.Normals[v];
                uvs[v] = welded.Uvs[v];
                colours[v] = GlSpace.ToBytes(welded.Colors[v]);
            }
            gpu.AllocIndices();
            Span<ushort> dst = gpu.IndicesAs<ushort>();
            for (int k = 0; k < indices.Length; k += 3)
            {
                dst[k] = (ushort)indices[k + 1];
                dst[k + 1] = (ushort)indices[k];
                dst[k + 2] = (ushort)indices[k + 2];
            }
        }
        else
        {
            for (int k = 0; k < indices.Length; k++)
            {
                int from = indices[k % 3 == 2 ? k : k % 3 == 0 ? k + 1 : k - 1];
                positions[k] = welded.Positions[from];
                normals[k] = welded.Normals[from];
                uvs[k] = welded.Uvs[from];
                colours[k] = GlSpace.ToBytes(welded.Colors[from]);
            }
        }
        return Finish(ref gpu);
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
        return Finish(ref gpu);
    }

    // The GPU has the vertices now; only the index pointer must stay, as it tells Raylib to draw indexed.
    private static GpuMesh Finish(ref GpuMesh gpu)
    {
        Raylib.UploadMesh(ref gpu, false);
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
