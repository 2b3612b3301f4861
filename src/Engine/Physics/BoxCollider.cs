using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(Vector3.Transform(center, localToWorld), rotation, size * scale * 0.5f);
}
