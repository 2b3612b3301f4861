/*
 * Checks that a body made of several mesh parts is drawn through one SkinnedParts group. After a
 * spawn in an EnemyRig, the group must list as many parts as there are renderers, the
 * RenderRegistry must hold none of those renderers singly, and the bone matrices must match the
 * parts. One test repeats the bone check after heavy damage, the other after a soldier is
 * destroyed and spawned again.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class SoldierDrawingTests
{
    public static TheoryData<string, int> Bodies => new()
    {
        { "route", 1 },
        { "standing", 1 },
        { "zombie", 21 },
    };

    // Each bone is its part's world matrix while the part shows, and nothing once it is hidden.
    private static void assert_bones_follow_the_parts(SkinnedParts group)
    {
        var bones = new Matrix4x4[group.Parts.Count];
        group.GetBoneMatrices(bones);
        for (int i = 0; i < bones.Length; i++)
        {
            MeshRenderer r = group.Parts[i];
            Assert.Equal(r.Enabled && r.GameObject.ActiveInHierarchy, group.Shows(i));
            // A hidden part's default matrix is all zeros, not the identity, so its vertices
            // shrink to a point instead of being drawn at the origin.
            Matrix4x4 expected = group.Shows(i) ? group.Parts[i].Transform.LocalToWorld : default;
            Assert.True(bones[i] == expected, $"bone {i} ({group.Parts[i].GameObject.Name}) is not where its part is");
        }
    }

    private static int part(SkinnedParts group, string name)
    {
        for (int i = 0; i < group.Parts.Count; i++)
        {
            if (group.Parts[i].GameObject.Name == name)
                return i;
        }
        // Throws with the name, so a renamed part fails here and not later as a bad index.
        throw new InvalidOperationException("no part " + name);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_soldier_is_one_draw_of_all_its_parts_that_follows_them_alive_and_dead(string kind, int level)
    {
        using var rig = new EnemyRig(level);
        Template template = kind switch { "route" => soldier_templates.route, "standing" => soldier_templates.standing, _ => zombie_templates.walker };
        GameObject soldier = rig.Spawn(template, new Vector3(0f, 0f, 20f));
        rig.Frames(30);

        var group = soldier.GetComponent<SkinnedParts>()!;
        MeshRenderer[] all = soldier.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(all.Length, group.Parts.Count);
        Assert.DoesNotContain(rig.World.GetSystem<RenderRegistry>().MeshRenderers, all.Contains);
        // Equal sums show that the merged mesh neither drops nor repeats a part's vertices.
        Assert.Equal(group.Parts.Sum(p => p.Mesh!.VertexCount), group.Mesh!.VertexCount);
        assert_bones_follow_the_parts(group);
        int head = part(group, "head"), bar = part(group, "fg");
        // Taken before the damage; without a head that moved, the second bone check could pass on
        // matrices that were never updated.
        Matrix4x4 standing = group.Parts[head].Transform.LocalToWorld;

        soldier.SendMessage("damage_is", 1000f);
        rig.Frames(40);
        Assert.NotEqual(standing, group.Parts[head].Transform.LocalToWorld);
        // Bodies without a Ragdoll skip the bar check.
        if (soldier.GetComponent<Ragdoll>() != null)
            Assert.False(group.Shows(bar), "the fallen soldier's bar still shows");
        assert_bones_follow_the_parts(group);
    }

    [Fact]
    public void A_soldier_spawned_again_from_its_pool_is_one_draw_again()
    {
        using var rig = new EnemyRig();
        GameObject first = rig.Spawn(soldier_templates.route, new Vector3(0f, 0f, 20f));
        rig.Frames(1);
        rig.World.Destroy(first);
        rig.Frames(1);

        GameObject again = rig.Spawn(soldier_templates.route, new Vector3(0f, 0f, 20f));
        rig.Frames(5);

        // Proves the pool returned the same object; otherwise the checks below would only cover a
        // fresh spawn.
        Assert.Same(first, again);
        var group = again.GetComponent<SkinnedParts>()!;
        MeshRenderer[] all = again.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(all.Length, group.Parts.Count);
        Assert.Equal([group], rig.World.GetSystem<RenderRegistry>().Skins);
        Assert.DoesNotContain(rig.World.GetSystem<RenderRegistry>().MeshRenderers, all.Contains);
        assert_bones_follow_the_parts(group);
    }
}
