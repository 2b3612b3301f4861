using System.Numerics;
using System.Runtime.CompilerServices;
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
/// mesh's bone numbers go up as the first of Raylib's four bone ids per vertex. A draw-only mesh lets its
/// geometry go once it is up, so it cannot go up again: it stays on the GPU for as long as the mesh itself lives.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const long CompactAfterReleasedBytes = 4L << 20;
    // Position, normal and texture coordinates.
    private const int VertexBytes = 12 + 12 + 8;

    private sealed class Entry
    {
        public GpuMesh Gpu;
        public bool Textured;
        public bool Faceted;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<(EngineMesh Mesh, bool Textured), Entry> entries = new();
    private readonly List<(EngineMesh, bool)> stale = [];
    // Draw-only meshes, held weakly: a finished level's leave the GPU once the level itself is gone.
    private readonly ConditionalWeakTable<EngineMesh, Entry> drawOnly = new();
    private readonly List<(WeakReference<EngineMesh> Mesh, Entry Entry)> drawOnlyEntries = [];
    private readonly FacetWelder welder = new();
    private readonly IGpu device;
    private bool weldedThisFrame;
    private long releasedBytes;

    /// <summary>How meshes reach the GPU and leave it: Raylib's, or a stand-in without a window (tests).</summary>
    internal interface IGpu
    {
        void Upload(ref GpuMesh mesh);

        void Unload(GpuMesh mesh);
    }

    private sealed class RaylibGpu : IGpu
    {
        public void Upload(ref GpuMesh mesh) => Raylib.UploadMesh(ref mesh, false);

        public void Unload(GpuMesh mesh) => Raylib.UnloadMesh(mesh);
    }

    public MeshCache()
        : this(new RaylibGpu())
    {
    }

    internal MeshCache(IGpu device) => this.device = device;

    public int Count => entries.Count + drawOnlyEntries.Count;

    public long UploadCount { get; private set; }

    /// <summary>The mesh on the GPU; <paramref name="faceted"/> tells which build of the lit shader draws it.</summary>
    public GpuMesh Get(EngineMesh mesh, bool textured, int frame, out bool faceted)
    {
        Entry e = mesh.DrawOnly ? DrawOnlyEntry(mesh, textured) : CachedEntry(mesh, textured);
        if (e.Version != mesh.Version)
        {
            if (e.Version != 0)
                device.Unload(e.Gpu);
            e.Faceted = welder.TryWeld(mesh, textured, out FacetWelder.Result welded);
            weldedThisFrame |= e.Faceted;
            e.Gpu = e.Faceted ? UploadFaceted(welded) : Upload(mesh);
            e.Version = mesh.Version;
            UploadCount++;
            if (mesh.DrawOnly)
                LetGeometryGo(mesh);
        }
        e.LastUsed = frame;
        faceted = e.Faceted;
        return e.Gpu;
    }

    // A level's first frame lets go of all its merged meshes' arrays (level 18: 10 MB) while Mesa grows by the first
    // draws' shaders and the meshes' GPU copies; handed back every few megabytes, the garbage never adds up with
    // that growth at the window's peak.
    private void LetGeometryGo(EngineMesh mesh)
    {
        releasedBytes += (mesh.VertexCount * (long)(VertexBytes + (mesh.HasColors ? Unsafe.SizeOf<Engine.Color>() : 0))) + (mesh.TriangleCount * 3L * sizeof(int));
        mesh.ReleaseGeometry();
        if (releasedBytes >= CompactAfterReleasedBytes)
        {
            releasedBytes = 0;
            HeapCompaction.Run();
        }
    }

    private Entry CachedEntry(EngineMesh mesh, bool textured)
    {
        if (!entries.TryGetValue((mesh, textured), out Entry? e))
        {
            e = new Entry { Textured = textured };
            entries[(mesh, textured)] = e;
        }
        return e;
    }

    private Entry DrawOnlyEntry(EngineMesh mesh, bool textured)
    {
        if (!drawOnly.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry { Textured = textured };
            drawOnly.Add(mesh, e);
            drawOnlyEntries.Add((new WeakReference<EngineMesh>(mesh), e));
        }
        else if (e.Textured != textured)
        {
            // Its geometry went up once, for one of the two.
            throw new InvalidOperationException($"mesh \"{mesh.Name}\" is draw-only but drawn both with and without a texture");
        }
        return e;
    }

    /// <summary>After a frame's draws: the welder's working lists go once the frame's uploads are done.</summary>
    public void EndFrame()
    {
        if (weldedThisFrame)
            welder.Release();
        weldedThisFrame = false;
    }

    /// <summary>Releases meshes not drawn in the last few seconds, and draw-only ones that are gone (a finished level's).</summary>
    public void Sweep(int frame)
    {
        for (int i = drawOnlyEntries.Count - 1; i >= 0; i--)
        {
            if (!drawOnlyEntries[i].Mesh.TryGetTarget(out _))
            {
                device.Unload(drawOnlyEntries[i].Entry.Gpu);
                drawOnlyEntries.RemoveAt(i);
            }
        }
        foreach (var (mesh, e) in entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames)
                stale.Add(mesh);
        }
        foreach ((EngineMesh, bool) key in stale)
        {
            device.Unload(entries[key].Gpu);
            entries.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
            device.Unload(e.Gpu);
        entries.Clear();
        foreach ((WeakReference<EngineMesh> _, Entry e) in drawOnlyEntries)
            device.Unload(e.Gpu);
        drawOnlyEntries.Clear();
        drawOnly.Clear();
    }

    private GpuMesh UploadFaceted(in FacetWelder.Result welded)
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

    private GpuMesh Upload(EngineMesh mesh)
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
    private GpuMesh Finish(ref GpuMesh gpu)
    {
        device.Upload(ref gpu);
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
