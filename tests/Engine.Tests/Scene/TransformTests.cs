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
}
