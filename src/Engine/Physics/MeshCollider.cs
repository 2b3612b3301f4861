using System.Numerics;

namespace Engine;

/// <summary>
/// A collider for a mesh, approximated by the mesh's bounding box in the object's local space (turned
/// and scaled with the object). Good for crates, walls and vehicles; hollow shapes act solid.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 scale)
    {
        Bounds b = mesh?.Bounds ?? default;
        return WorldShape.Box(Vector3.Transform(b.Center, localToWorld), rotation, b.Extents * scale);
    }
}
