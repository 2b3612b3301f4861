/*
 * Checks SkinnedParts, which takes the mesh renderers below its GameObject out of the registry's
 * mesh list and draws them as one joined mesh with a bone per part. Each test adds the component
 * to a small body built in the constructor, then moves, hides or swaps parts and compares the
 * group with the parts themselves. AssertPosedLikeTheParts does that comparison vertex by vertex,
 * so it is called again after each change that should show up in the pose or the mesh.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class SkinnedPartsTests
{
    private readonly World world = new();
    private readonly RenderRegistry registry;
    private readonly GameObject body = new("body");
    /// <summary>
    /// Listed in the order the group is expected to number its bones, depth first through the
    /// hierarchy: 0 hips, 1 chest, 2 arm, 3 bar.
    /// </summary>
    private readonly MeshRenderer hips, chest, arm, bar;

    // A little body: hips, a chest on them, an arm on the chest, and an unlit bar floating above.
    public SkinnedPartsTests()
    {
        Log.ToConsole = false;
        registry = world.GetSystem<RenderRegistry>();
        hips = Part(body.Transform, "hips", new Vector3(0f, 1f, 0f), MeshBuilder.Box(new Vector3(0.4f, 0.2f, 0.2f)));
        chest = Part(hips.Transform, "chest", new Vector3(0f, 0.3f, 0f), MeshBuilder.Sphere(0.2f, 6, 4));
        arm = Part(chest.Transform, "arm", new Vector3(0.3f, 0.1f, 0f), MeshBuilder.Cylinder(0.05f, 0.4f, 6));
        bar = Part(body.Transform, "bar", new Vector3(0f, 2f, 0f), MeshBuilder.Box(new Vector3(1f, 0.1f, 0.02f)), new Material("bar", Color.Red) { Unlit = true });
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 at, Mesh mesh, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.AddComponent(new MeshRenderer(mesh, material));
    }

    // Every vertex of the joined mesh, moved by its bone, lands where its part's own vertex lands under the
    // part's transform; the vertices of a part that is not drawn together collapse to nothing.
    private static void AssertPosedLikeTheParts(SkinnedParts group)
    {
        Mesh joined = group.Mesh!;
        var bones = new Matrix4x4[group.Parts.Count];
        group.GetBoneMatrices(bones);
        // Runs on through the joined mesh while i restarts for each part, so the check also
        // demands that vertices are joined part by part, in the order of Parts, with none dropped
        // or reordered.
        int v = 0;
        for (int bone = 0; bone < group.Parts.Count; bone++)
        {
            MeshRenderer part = group.Parts[bone];
            Mesh own = part.Mesh!;
            bool together = group.Shows(bone) && !group.DrawsAlone(bone);
            for (int i = 0; i < own.VertexCount; i++, v++)
            {
                Assert.Equal(bone, joined.Bones[v]);
                Vector3 skinned = Vector3.Transform(joined.Vertices[v], bones[bone]);
                // A part left out of the joined draw keeps its vertices, but its matrix must send
                // them all to the world origin, where its triangles have no area.
                Vector3 expected = together ? Vector3.Transform(own.Vertices[i], part.Transform.LocalToWorld) : Vector3.Zero;
                Assert.True(Vector3.Distance(skinned, expected) < 1e-4f, $"{part.GameObject.Name} vertex {i}: {skinned}, its part puts it at {expected}");
            }
        }
        // Catches vertices left over at the end of the joined mesh that belong to no part.
        Assert.Equal(joined.VertexCount, v);
    }

    [Fact]
    public void The_parts_leave_the_mesh_list_and_draw_as_one_mesh_posed_by_their_transforms()
    {
        var group = body.AddComponent<SkinnedParts>();

        Assert.Equal([hips, chest, arm, bar], group.Parts);
        Assert.Equal([group], registry.Skins);
        Assert.Empty(registry.MeshRenderers);
        Assert.Equal(hips.Mesh!.VertexCount + chest.Mesh!.VertexCount + arm.Mesh!.VertexCount + bar.Mesh!.VertexCount, group.Mesh!.VertexCount);
        AssertPosedLikeTheParts(group);

        // Posed as an animation or a ragdoll would: the body walks, the chest leans, the arm swings and stretches.
        body.Transform.Position = new Vector3(5f, 0f, -3f);
        body.Transform.Rotation = Quat.Euler(0f, 130f, 0f);
        chest.Transform.LocalRotation = Quat.Euler(25f, 0f, 10f);
        arm.Transform.LocalRotation = Quat.Euler(-80f, 20f, 0f);
        // An uneven scale below turned parents shows that a bone carries the part's whole
        // transform, not just its position and rotation.
        arm.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        AssertPosedLikeTheParts(group);
        Bounds box = group.WorldBounds;
        foreach (MeshRenderer part in group.Parts)
        {
            Bounds b = part.WorldBounds;
            // The part's box is shrunk by 1e-4 on each side so that rounding alone cannot fail the
            // check.
            Assert.True(box.Contains(b.Min + new Vector3(1e-4f)) && box.Contains(b.Max - new Vector3(1e-4f)), $"{part.GameObject.Name} sticks out of the group's box");
        }
    }

    [Fact]
    public void A_hidden_part_or_one_whose_material_turns_see_through_drops_out_of_the_joined_draw()
    {
        var group = body.AddComponent<SkinnedParts>();

        // Two ways of hiding: the bar's GameObject goes inactive, while the arm's own renderer is
        // disabled.
        bar.GameObject.SetActive(false);
        arm.Enabled = false;
        Assert.Equal((false, false, true), (group.Shows(3), group.Shows(2), group.Shows(1)));
        AssertPosedLikeTheParts(group);
        // The bar is centred at height 2 and 0.1 tall, so it reaches 2.05; the top can fall below
        // 2 only if the bar is left out.
        Assert.True(group.WorldBounds.Max.Y < 2f, "the hidden bar still counts in the box");

        bar.GameObject.SetActive(true);
        arm.Enabled = true;
        chest.Material = new Material("fading", Color.White.WithAlpha(0.5f));
        Assert.True(group.Shows(3) && group.Shows(2));
        // The half-transparent chest has to be drawn separately, yet it stays one of the group's
        // parts: the mesh list below is still empty.
        Assert.True(group.DrawsAlone(1));
        AssertPosedLikeTheParts(group);
        Assert.Empty(registry.MeshRenderers);
    }

    [Fact]
    public void Parts_that_cannot_join_stay_in_the_mesh_list_and_switching_the_group_off_gives_every_part_back()
    {
        var glass = Part(body.Transform, "glass", Vector3.Zero, MeshBuilder.Box(Vector3.One), new Material("glass") { Transparent = true });
        var gun = Part(body.Transform, "gun", Vector3.Zero, MeshBuilder.Box(Vector3.One));
        // The gun is opaque like the joined parts, so its layer alone keeps it out. It is set
        // before the group is added, which therefore meets the gun already on that layer.
        gun.GameObject.Layer = 5;
        var group = body.AddComponent<SkinnedParts>();
        Assert.Equal([hips, chest, arm, bar], group.Parts);
        Assert.Equal(2, registry.MeshRenderers.Count);
        Assert.Contains(glass, registry.MeshRenderers);
        Assert.Contains(gun, registry.MeshRenderers);

        arm.Enabled = false;
        group.Enabled = false;
        Assert.Empty(registry.Skins);
        // Hips, chest, bar, glass and gun. The arm was disabled while the group held it, so it
        // must not come back with the others.
        Assert.Equal(5, registry.MeshRenderers.Count);
        Assert.DoesNotContain(arm, registry.MeshRenderers);
        // With the group off, the arm registers by itself again as soon as it is enabled.
        arm.Enabled = true;
        Assert.Contains(arm, registry.MeshRenderers);

        group.Enabled = true;
        // The order of the list is not part of the check: sorting on the name puts false before
        // true, so glass comes first.
        Assert.Equal([glass, gun], registry.MeshRenderers.OrderBy(r => r.GameObject.Name == "gun"));
    }

    [Fact]
    public void Bodies_of_the_same_parts_share_one_joined_mesh_until_a_part_changes_its_mesh()
    {
        var group = body.AddComponent<SkinnedParts>();
        GameObject twin = new("twin");
        // The twin reuses the very Mesh objects of the first body, since sharing depends on the
        // parts having the same meshes.
        foreach (MeshRenderer part in new[] { hips, chest })
            Part(twin.Transform, part.GameObject.Name, Vector3.Zero, part.Mesh!);
        var other = twin.AddComponent<SkinnedParts>();
        var alone = new GameObject("alone");
        Part(alone.Transform, "hips", Vector3.Zero, hips.Mesh!);
        Part(alone.Transform, "chest", Vector3.Zero, chest.Mesh!);
        var same = alone.AddComponent<SkinnedParts>();

        // The first body joins four parts and the twin only two, so they cannot share; the two
        // bodies of hips and chest can.
        Assert.NotSame(group.Mesh, other.Mesh);
        Assert.Same(other.Mesh, same.Mesh);

        Mesh before = group.Mesh!;
        arm.Mesh = MeshBuilder.Box(Vector3.One);
        Assert.NotSame(before, group.Mesh);
        AssertPosedLikeTheParts(group);
        Mesh swapped = group.Mesh!;
        // Here the bar keeps its Mesh object and only the contents shrink to one triangle, so
        // comparing references would miss the change.
        bar.Mesh!.SetGeometry([.. bar.Mesh.Vertices[..3]], [.. bar.Mesh.Normals[..3]], [.. bar.Mesh.UVs[..3]], null, [0, 1, 2]);
        Assert.NotSame(swapped, group.Mesh);
        AssertPosedLikeTheParts(group);
    }
}
