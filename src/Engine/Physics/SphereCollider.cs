/*
 * Turns a local centre and radius into a world-space sphere, and calls ShapeChanged whenever
 * either is set.
 */
using System.Numerics;

namespace Engine;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale)
    {
        // Absolute values keep a mirrored scale from shrinking the radius: scale (1, -3, 2) with
        // radius 0.5 gives 1.5.
        Vector3 s = Vector3.Abs(scale);
        return WorldShape.Sphere(Vector3.Transform(center, localToWorld), radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
