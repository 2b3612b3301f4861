using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using GpuMesh = Raylib_cs.Mesh;
using Mesh = Engine.Mesh;

namespace Desktop.Tests;

public sealed class MeshCacheTests
{
    // Far past the age at which a mesh nobody draws leaves the GPU.
    private const int LongAfter = 100_000;

    private readonly StandInGpu gpu = new();

    private static Mesh Crate(bool drawOnly)
    {
        Mesh crate = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Color(0.5f, 0.3f, 0.2f)).Build("crate");
        crate.DrawOnly = drawOnly;
        return crate;
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_mesh_out_of_sight_for_long_is_still_drawn_later(bool drawOnly, int uploads)
    {
        var cache = new MeshCache(gpu);
        Mesh crate = Crate(drawOnly);

        cache.Get(crate, textured: false, frame: 1, out _);
        // Get itself releases the geometry of a draw-only mesh as it uploads it; an ordinary mesh
        // keeps its own and can be uploaded again.
        Assert.Equal(drawOnly, crate.GeometryReleased);
        cache.Sweep(LongAfter);
        GpuMesh later = cache.Get(crate, textured: false, frame: LongAfter + 1, out _);

        // An ordinary mesh left the GPU and went up again; a draw-only one, whose geometry is gone, stayed up.
        Assert.Equal(uploads, cache.UploadCount);
        Assert.Contains(later.VaoId, gpu.Loaded);
        Assert.Equal(crate.TriangleCount, later.TriangleCount);
    }

    [Fact]
    public void A_draw_only_mesh_leaves_the_GPU_once_nothing_holds_it_and_goes_up_again_with_new_geometry()
    {
        var cache = new MeshCache(gpu);
        Mesh kept = Crate(drawOnly: true);
        cache.Get(kept, textured: false, frame: 1, out _);
        // The draw-only mesh is created inside a separate, non-inlined method, so no local of this
        // test keeps it alive when the collector runs.
        DrawOnce(cache);
        Assert.Equal(2, gpu.Loaded.Count);

        // Sweep can only drop the second mesh once the collector has found it dead. Frame 2 is
        // just one frame after the draw, so age is not what removes it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        cache.Sweep(2);
        Assert.Single(gpu.Loaded);

        new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2f, 1f, 1f), Color.White).BuildInto(kept);
        Assert.False(kept.GeometryReleased);
        GpuMesh replaced = cache.Get(kept, textured: false, frame: 3, out _);
        // The new geometry gets a new id and the old upload is gone, so a rebuilt mesh does not
        // leave its former copy on the GPU.
        Assert.Equal([replaced.VaoId], gpu.Loaded);
        Assert.True(kept.GeometryReleased);
    }

    [Fact]
    public void The_geometry_of_a_mesh_that_let_it_go_cannot_be_read()
    {
        Mesh crate = Crate(drawOnly: true);
        var cache = new MeshCache(gpu);
        cache.Get(crate, textured: false, frame: 1, out _);

        Assert.Throws<InvalidOperationException>(() => crate.Vertices.Length);
        Assert.Throws<InvalidOperationException>(() => crate.Indices.Length);
        // The mesh went up untextured; asking for it textured needs the geometry again, which has
        // been released, so Get throws instead of returning the untextured upload.
        Assert.Throws<InvalidOperationException>(() => cache.Get(crate, textured: true, frame: 2, out _));
        // An ordinary mesh refuses to release its geometry: DrawOnly must be set first.
        Assert.Throws<InvalidOperationException>(() => Crate(drawOnly: false).ReleaseGeometry());
    }

    // A mesh drawn once by a level that is gone by now.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DrawOnce(MeshCache cache) => cache.Get(Crate(drawOnly: true), textured: false, frame: 1, out _);

    // Hands out a number per upload and tells which are on the "GPU".
    private sealed class StandInGpu : MeshCache.IGpu
    {
        private uint next;

        public List<uint> Loaded { get; } = [];

        public void Upload(ref GpuMesh mesh)
        {
            // Counting up before use makes the first id 1, and no id is reused, so a second upload
            // of the same mesh can be told from its first.
            mesh.VaoId = ++next;
            Loaded.Add(mesh.VaoId);
        }

        /// <summary>
        /// Remove returns false for an id that is not loaded, so unloading a mesh twice fails the
        /// test.
        /// </summary>
        public void Unload(GpuMesh mesh) => Assert.True(Loaded.Remove(mesh.VaoId), $"mesh {mesh.VaoId} unloaded twice");
    }
}
