/*
 * Checks which renderers a model picture includes and how picture requests queue up. The first
 * test asks ModelSnapshots.Shows about renderers below a subject that is itself inactive; the
 * second passes requests through the world's ModelSnapshots system with Request and TryTake.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class ModelSnapshotsTests
{
    private readonly World world = new();

    [Fact]
    public void A_picture_shows_the_parts_switched_on_under_an_inactive_subject_and_leaves_the_hidden_ones_out()
    {
        var subject = new GameObject("subject");
        subject.SetActive(false);
        MeshRenderer body = part(subject.Transform, "body");
        GameObject holder = new("flash_holder");
        holder.Transform.SetParent(subject.Transform, worldPositionStays: false);
        MeshRenderer flash = part(holder.Transform, "flash");
        // The flash renderer is itself enabled; only the inactive holder between it and the
        // subject hides it, so Shows has to look at the parents too.
        holder.SetActive(false);
        MeshRenderer off = part(subject.Transform, "off");
        off.Enabled = false;
        // Enabled and on the subject itself, but without a mesh there is nothing to draw.
        MeshRenderer empty = subject.AddComponent(new MeshRenderer());

        Assert.Equal([true, false, false, false], new[] { body, flash, off, empty }.Select(r => ModelSnapshots.Shows(r, subject)));
        Assert.Empty(world.GetSystem<RenderRegistry>().MeshRenderers);
    }

    [Fact]
    public void Requests_wait_in_order_until_the_renderer_takes_them()
    {
        ModelSnapshots snapshots = world.GetSystem<ModelSnapshots>();
        var subject = new GameObject("subject");
        var camera = new Camera();
        snapshots.Request(subject, camera, 64, 32, _ => { });
        snapshots.Request(subject, camera, 16, 16, _ => { });
        // A refused request must leave nothing behind: the third TryTake below finds the queue
        // empty.
        Assert.Throws<ArgumentOutOfRangeException>(() => snapshots.Request(subject, camera, 0, 16, _ => { }));

        Assert.True(snapshots.TryTake(out SnapshotRequest first));
        Assert.True(snapshots.TryTake(out SnapshotRequest second));
        Assert.False(snapshots.TryTake(out _));
        Assert.Equal((64, 16), (first.Width, second.Width));
    }

    private static MeshRenderer part(Transform parent, string name)
    {
        var go = new GameObject(name);
        // Parented before the renderer is added, so under an inactive subject the renderer is
        // never active and stays out of the registry.
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One)));
    }
}
