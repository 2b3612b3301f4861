using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A civilian car of the town levels: a small saloon in one of a few paints, driven back and forth along its
/// lane by <see cref="moving_car_script"/> and <see cref="car_drive"/>. It is no enemy: shots into it strike
/// metal. Nose along +z, wheels on the ground at the origin.
/// </summary>
internal static class civilian_car
{
    public const float speed = 8f;

    private static readonly Color[] paints =
    [
        new(0.62f, 0.14f, 0.12f),
        new(0.18f, 0.3f, 0.5f),
        new(0.82f, 0.8f, 0.74f),
        new(0.7f, 0.6f, 0.2f),
    ];

    private static readonly Color glass = new(0.15f, 0.2f, 0.25f);
    private static readonly Color rubber = new(0.08f, 0.08f, 0.08f);
    private static readonly Color chrome = new(0.55f, 0.56f, 0.57f);
    private static readonly Vector3 size = new(1.8f, 1.45f, 4.2f);
    private static readonly Mesh?[] meshes = new Mesh?[paints.Length];

    public static readonly Template template = new("civilian_car", root =>
    {
        root.Tag = tags.metal;
        root.Layer = level_layers.cover;
        int paint = Rand.Range(0, paints.Length);
        vehicle_kit.shown(root, "body", meshes[paint] ??= body(paints[paint]), Vector3.Zero);
        vehicle_kit.box(root, new Vector3(0f, size.Y * 0.5f, 0f), size);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent<moving_car_script>();
        root.AddComponent(new car_drive { speed = speed });
        vehicle_kit.engine_loop(root, "humvee_engine", 8f, 0.35f);
    });

    private static Mesh body(Color paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.6f, 4.1f), paint);
        b.AddBox(new Vector3(0f, 1.15f, -0.2f), new Vector3(1.6f, 0.55f, 2.1f), paint);
        b.AddBox(new Vector3(0f, 1.15f, 0.87f), new Vector3(1.5f, 0.45f, 0.04f), glass);
        b.AddBox(new Vector3(0f, 1.15f, -1.27f), new Vector3(1.5f, 0.45f, 0.04f), glass);
        b.AddBox(new Vector3(0.81f, 1.15f, -0.2f), new Vector3(0.02f, 0.4f, 1.8f), glass);
        b.AddBox(new Vector3(-0.81f, 1.15f, -0.2f), new Vector3(0.02f, 0.4f, 1.8f), glass);
        b.AddBox(new Vector3(0f, 0.45f, 2.07f), new Vector3(1.7f, 0.18f, 0.06f), chrome);
        foreach (float x in (ReadOnlySpan<float>)[0.85f, -0.85f])
        {
            foreach (float z in (ReadOnlySpan<float>)[1.3f, -1.3f])
                b.AddCylinder(new Vector3(x, 0.33f, z), 0.33f, 0.25f, 10, rubber, Quat.Euler(0f, 0f, 90f));
        }
        return b.Build("civilian_car");
    }
}
