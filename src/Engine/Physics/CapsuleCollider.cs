using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along local axis <see cref="Direction"/>
/// (0 = X, 1 = Y, 2 = Z). The scale along that axis scales the height; the larger of the other two
/// scales the radius. A height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2u)
                throw new ArgumentOutOfRangeException(nameof(value), value, "0 = X, 1 = Y, 2 = Z");
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(scale);
        float along = direction == 0 ? s.X : direction == 1 ? s.Y : s.Z;
        float across = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = radius * across;
        float half = MathF.Max(0f, (height * along * 0.5f) - r);
        Vector3 axis = Vector3.Transform(direction == 0 ? Vector3.UnitX : direction == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
        Vector3 c = Vector3.Transform(center, localToWorld);
        return WorldShape.Capsule(c - (axis * half), c + (axis * half), r);
    }
}
