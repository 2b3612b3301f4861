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
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        World w = World.Current;
        w.BeginBuild();
        try
        {
            var root = new GameObject(Name);
            if (parent != null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            recipe(root);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            w.EndBuild();
        }
    }

    /// <summary>Builds the hierarchy under a parent, keeping the pose the recipe gave it relative to that parent.</summary>
    public GameObject Spawn(Transform? parent = null)
    {
        World w = World.Current;
        w.BeginBuild();
        try
        {
            var root = new GameObject(Name);
            if (parent != null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            recipe(root);
            return root;
        }
        finally
        {
            w.EndBuild();
        }
    }

    public override string ToString() => Name;
}
