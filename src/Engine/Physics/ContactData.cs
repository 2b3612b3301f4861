using System.Numerics;

namespace Engine;

/// <summary>A contact found by the narrowphase: Normal pushes the first shape away from the second.</summary>
internal struct ContactData
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Gap between the surfaces along the normal; negative when they overlap.</summary>
    public float Separation;

    public ContactData(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }
}
