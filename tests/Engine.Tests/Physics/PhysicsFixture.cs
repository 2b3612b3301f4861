/*
 * Builds objects with one collider each for the physics tests and compares vectors with a
 * tolerance. The builders take no world, and the test classes create theirs before calling them.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsFixture
{
    public static T Make<T>(Vector3 position, Action<T>? setup = null, int layer = 0, Quaternion? rotation = null, Vector3? scale = null, string name = "thing")
        where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        // The transform is set before the collider is added, so it starts in its place; setup runs
        // afterwards, on a collider that already belongs to its object.
        T c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, string name = "box") =>
        Make<BoxCollider>(position, b => b.Size = size, layer, name: name);

    public static Rigidbody Body(Collider c)
    {
        Rigidbody rb = c.GameObject.AddComponent<Rigidbody>();
        return rb;
    }

    /// <summary>
    /// Measures the distance between the points, not each axis by itself. A NaN in the result
    /// fails, because the comparison is then false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
