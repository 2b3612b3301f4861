using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe for an object hierarchy. Each spawn builds a fresh copy: the recipe fills the root
/// (adding children and components and setting their fields), then every new component wakes at once.
/// </summary>
public sealed class Template(string name, Action<GameObject> recipe)
{
    public string Name { get; } = name;

    /// <summary>Builds the hierarchy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) => Build(parent, (position, rotation));

    /// <summary>Builds the hierarchy under a parent, keeping the pose the recipe gave it relative to that parent.</summary>
    public GameObject Spawn(Transform? parent = null) => Build(parent, null);

    private GameObject Build(Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        World w = World.Current;
        w.BeginBuild();
        try
        {
            var root = new GameObject(Name);
            if (parent != null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            recipe(root);
            if (pose is { } p)
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return root;
        }
        finally
        {
            w.EndBuild();
        }
    }

    public override string ToString() => Name;
}
