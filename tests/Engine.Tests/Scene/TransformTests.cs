using System.Numerics;
using Engine;

namespace Engine.Tests.Scene;

public class TransformTests
{
    // A pose write under the world or under parents that are only moved and turned turns the target back
    // instead of inverting the parent's matrix: it must land where the world-space setters put it.
    [Theory]
    [InlineData("the world", 0, 1f)]
    [InlineData("a moved and turned parent", 1, 1f)]
    [InlineData("two moved and turned parents", 2, 1f)]
    [InlineData("a scaled parent", 1, 1.5f)]
    [InlineData("a scaled grandparent", 2, 0.8f)]
    public void A_pose_write_lands_where_the_world_setters_put_it(string under, int parents, float topScale)
    {
        _ = new World();
        Transform Chain()
        {
            Transform? last = null;
            for (int i = 0; i < parents; i++)
            {
                var go = new GameObject("parent" + i);
                go.Transform.SetParent(last, worldPositionStays: false);
                go.Transform.LocalPosition = new Vector3(1f + i, -2f, 0.5f * i);
                go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f + i, -0.3f, 0.2f * i);
                if (i == 0)
                    go.Transform.LocalScale = new Vector3(topScale);
                last = go.Transform;
            }
            var child = new GameObject("child");
            child.Transform.SetParent(last, worldPositionStays: false);
            return child.Transform;
        }
        var position = new Vector3(3f, 1.5f, -4f);
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.4f, 2.5f);
        Transform written = Chain(), set = Chain();
        written.SetPositionAndRotation(position, rotation);
        set.Position = position;
        set.Rotation = rotation;

        Assert.True(Vector3.Distance(written.Position, position) < 1e-5f, under + ": landed at " + written.Position);
        Assert.True(Vector3.Distance(written.LocalPosition, set.LocalPosition) < 1e-5f, under);
        Assert.True(MathF.Abs(Quaternion.Dot(written.Rotation, rotation)) > 1f - 1e-6f, under);
        Assert.True(MathF.Abs(Quaternion.Dot(written.LocalRotation, set.LocalRotation)) > 1f - 1e-6f, under);
    }

    // The inverse of a parent's world matrix is kept between points brought into its space, and a world rotation is
    // worked out when first read; a change of the parent or of one above it must reach the next of either.
    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("grandparent moved")]
    public void A_world_pose_set_after_a_parent_changed_lands_there(string change)
    {
        _ = new World();
        var top = new GameObject("top").Transform;
        var parent = new GameObject("parent").Transform;
        parent.SetParent(top, worldPositionStays: false);
        parent.LocalPosition = new Vector3(2f, 0f, 1f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.Position = new Vector3(1f, 1f, 1f);
        _ = child.Rotation;

        switch (change)
        {
            case "parent moved": parent.Position = new Vector3(-3f, 2f, 5f); break;
            case "parent turned": parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0.2f, -0.4f); break;
            case "parent scaled": parent.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            case "grandparent moved": top.Position = new Vector3(0f, -4f, 7f); break;
        }
        var target = new Vector3(4f, -1f, 2.5f);
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.3f, 1.2f);
        child.Position = target;
        child.Rotation = turn;

        Assert.True(Vector3.Distance(child.Position, target) < 1e-5f, change + ": landed at " + child.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(child.Rotation, turn)) > 1f - 1e-6f, change + ": turned to " + child.Rotation);
        Assert.True(Vector3.Distance(child.Forward, Vector3.Transform(Vector3.UnitZ, turn)) < 1e-5f, change);
    }
}
