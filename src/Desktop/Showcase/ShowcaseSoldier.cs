using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// A low-poly soldier standing as a ragdoll of box body parts (hips, chest, head, arms, legs), each with its
/// collider and part number, ready to be knocked over. Pooled: a cleared soldier stands up again as the next.
/// </summary>
internal static class ShowcaseSoldier
{
    public const int Chest = 1;

    private static readonly Color Uniform = new(0.33f, 0.37f, 0.22f);
    private static readonly Color Skin = new(0.86f, 0.67f, 0.52f);
    private static readonly Color Boots = new(0.15f, 0.13f, 0.11f);

    // Every soldier wears the same boxes: built once, shared by all of them.
    private static readonly Dictionary<(Vector3 Size, Color Colour), Mesh> Boxes = new();

    public static readonly Template Template = new("soldier", Build) { Pooled = true };

    private static void Build(GameObject root)
    {
        Transform hips = Part(root.Transform, "hips", 0, new Vector3(0f, 0.98f, 0f), new Vector3(0.34f, 0.22f, 0.22f), Uniform, 10f);
        Transform chest = Part(hips, "chest", Chest, new Vector3(0f, 0.38f, 0f), new Vector3(0.42f, 0.52f, 0.26f), Uniform, 14f);
        Transform head = Part(chest, "head", 2, new Vector3(0f, 0.42f, 0f), new Vector3(0.2f, 0.24f, 0.22f), Skin, 4f);
        Dress(head, new Vector3(0f, 0.12f, 0f), new Vector3(0.27f, 0.1f, 0.28f), Uniform * 0.8f);
        Part(chest, "arm left", 3, new Vector3(-0.29f, 0f, 0f), new Vector3(0.12f, 0.56f, 0.13f), Uniform * 0.9f, 3f);
        Part(chest, "arm right", 4, new Vector3(0.29f, 0f, 0f), new Vector3(0.12f, 0.56f, 0.13f), Uniform * 0.9f, 3f);
        for (int side = -1; side <= 1; side += 2)
        {
            Transform thigh = Part(hips, side < 0 ? "thigh left" : "thigh right", side < 0 ? 5 : 7, new Vector3(side * 0.1f, -0.36f, 0f), new Vector3(0.15f, 0.46f, 0.16f), Uniform * 0.85f, 6f);
            Transform shin = Part(thigh, side < 0 ? "shin left" : "shin right", side < 0 ? 6 : 8, new Vector3(0f, -0.42f, 0f), new Vector3(0.13f, 0.42f, 0.14f), Uniform * 0.85f, 4f);
            Dress(shin, new Vector3(0f, -0.2f, 0.04f), new Vector3(0.15f, 0.1f, 0.24f), Boots);
        }
        root.AddComponent(new Ragdoll { Interval = 0.2f });
    }

    private static Transform Part(Transform parent, string name, int index, Vector3 at, Vector3 size, Color colour, float mass)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer(Box(size, colour)));
        go.AddComponent(new BoxCollider { Size = size });
        go.AddComponent(new RagdollPart { Index = index, Mass = mass });
        return go.Transform;
    }

    // Gear drawn with a part but not a body of its own (helmet, boots).
    private static void Dress(Transform part, Vector3 at, Vector3 size, Color colour)
    {
        var go = new GameObject("gear");
        go.Transform.SetParent(part, false);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer(Box(size, colour)));
    }

    private static Mesh Box(Vector3 size, Color colour)
    {
        if (!Boxes.TryGetValue((size, colour), out Mesh? mesh))
        {
            mesh = new MeshBuilder().AddBox(Vector3.Zero, size, colour).Build("soldier part");
            Boxes[(size, colour)] = mesh;
        }
        return mesh;
    }
}
