using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's helicopter: a cabin open on the right-hand side with the player standing in the doorway, a
/// cockpit, tail boom, skids and two spinning rotors. Built around the player's feet (the origin), nose along
/// +z. It has no colliders, so neither the player's shots nor anyone's sight lines stop on it.
/// </summary>
internal static class player_helicopter
{
    public const string name = "player_helicopter";

    /// <summary>Degrees per second; slow enough not to strobe at sixty frames.</summary>
    public const float main_rotor_speed = 620f;

    public const float tail_rotor_speed = 1100f;

    private static readonly Color paint = new(0.33f, 0.37f, 0.24f);
    private static readonly Color paint_dark = new(0.24f, 0.27f, 0.18f);
    private static readonly Color cabin = new(0.2f, 0.21f, 0.2f);
    private static readonly Color floor = new(0.15f, 0.15f, 0.15f);
    private static readonly Color glass = new(0.16f, 0.22f, 0.26f);
    private static readonly Color metal = new(0.32f, 0.33f, 0.34f);
    private static readonly Color blade = new(0.12f, 0.12f, 0.12f);
    private static readonly Material material = new("player_helicopter");

    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> main_rotor_mesh = new(() => rotor(4, 7.2f, 0.34f));
    private static readonly Lazy<Mesh> tail_rotor_mesh = new(() => rotor(2, 1.1f, 0.16f));

    /// <summary>A hidden hull; the helicopter loop shows it and seats the player in it when the flight starts.</summary>
    public static GameObject build()
    {
        var root = new GameObject(name);
        add_part(root, "hull", hull_mesh.Value, Vector3.Zero);
        add_rotor(root, "main_rotor", main_rotor_mesh.Value, new Vector3(-0.6f, 2.72f, 0.2f), Quaternion.Identity, main_rotor_speed);
        // The tail rotor is the same kind of disc stood on edge beside the fin.
        add_rotor(root, "tail_rotor", tail_rotor_mesh.Value, new Vector3(-0.5f, 2.05f, -9.35f), Quat.Euler(0f, 0f, 90f), tail_rotor_speed);
        root.SetActive(false);
        return root;
    }

    private static GameObject add_part(GameObject root, string part, Mesh mesh, Vector3 at)
    {
        var go = new GameObject(part);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false });
        return go;
    }

    // Rotor meshes are discs about their own y axis, which is the axis they spin on.
    private static void add_rotor(GameObject root, string part, Mesh mesh, Vector3 at, Quaternion tilt, float speed)
    {
        GameObject go = add_part(root, part, mesh, at);
        go.Transform.LocalRotation = tilt;
        rotate spin = go.AddComponent<rotate>();
        spin.axis = Vector3.UnitY;
        spin.speed = speed;
    }

    // Walls are thin boxes, so they show from inside the cabin as well as from outside. The doorway spans
    // z −0.8..0.8 at x 0.85: its pillars frame the edges of the player's view and the belt bar the bottom.
    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        const float top = 2.05f, cx = -0.6f;
        b.AddBox(new Vector3(cx, -0.08f, 0.2f), new Vector3(3f, 0.16f, 4.2f), floor);
        b.AddBox(new Vector3(cx, top + 0.07f, 0.2f), new Vector3(3f, 0.14f, 4.2f), cabin);
        b.AddBox(new Vector3(cx, top + 0.25f, 0.2f), new Vector3(2.4f, 0.22f, 3.4f), paint);
        b.AddBox(new Vector3(-2.1f, 1f, 0.2f), new Vector3(0.08f, 2.1f, 4.2f), cabin);
        b.AddBox(new Vector3(-2.15f, 1f, 0.2f), new Vector3(0.04f, 2.1f, 4.2f), paint);
        b.AddBox(new Vector3(cx, 1f, -1.9f), new Vector3(3f, 2.1f, 0.08f), cabin);
        // Right side: wall fore and aft of the doorway, pillars at its edges, a belt bar across it.
        b.AddBox(new Vector3(0.88f, 1f, 1.65f), new Vector3(0.08f, 2.1f, 1.7f), cabin);
        b.AddBox(new Vector3(0.88f, 1f, -1.35f), new Vector3(0.08f, 2.1f, 1.1f), cabin);
        b.AddBox(new Vector3(0.92f, 1f, 1.65f), new Vector3(0.04f, 2.1f, 1.7f), paint);
        b.AddBox(new Vector3(0.92f, 1f, -1.35f), new Vector3(0.04f, 2.1f, 1.1f), paint);
        b.AddBox(new Vector3(0.85f, 1f, 0.86f), new Vector3(0.16f, 2.1f, 0.14f), paint_dark);
        b.AddBox(new Vector3(0.85f, 1f, -0.86f), new Vector3(0.16f, 2.1f, 0.14f), paint_dark);
        b.AddBox(new Vector3(0.86f, 0.92f, 0f), new Vector3(0.05f, 0.05f, 1.6f), metal);
        b.AddBox(new Vector3(0.86f, top - 0.05f, 0f), new Vector3(0.2f, 0.12f, 1.8f), paint_dark);
        // Cockpit, glazed at the front, behind a bulkhead with a small window.
        b.AddBox(new Vector3(cx, 1f, 2.3f), new Vector3(3f, 2.1f, 0.08f), cabin);
        b.AddBox(new Vector3(cx, 1.45f, 2.26f), new Vector3(1.2f, 0.5f, 0.02f), glass);
        b.AddBox(new Vector3(cx, 0.55f, 3.3f), new Vector3(2.6f, 1.2f, 2f), paint);
        b.AddBox(new Vector3(cx, 1.5f, 3.05f), new Vector3(2.5f, 0.9f, 1.5f), glass);
        b.AddBox(new Vector3(cx, 0.7f, 4.45f), new Vector3(2.1f, 0.9f, 0.4f), paint_dark);
        // Engine housing, mast, tail boom, fin and stabiliser.
        b.AddBox(new Vector3(cx, top + 0.55f, -0.6f), new Vector3(1.4f, 0.5f, 2.4f), paint_dark);
        b.AddCylinder(new Vector3(cx, top + 0.5f, 0.2f), 0.14f, 0.35f, 8, metal);
        b.AddBox(new Vector3(cx, 1.5f, -5.6f), new Vector3(0.6f, 0.55f, 7.4f), paint);
        b.AddBox(new Vector3(cx, 2.05f, -9.3f), new Vector3(0.1f, 1.4f, 0.9f), paint_dark);
        b.AddBox(new Vector3(cx, 1.5f, -8.6f), new Vector3(2f, 0.08f, 0.5f), paint_dark);
        // Skids on struts.
        Quaternion along_z = Quat.Euler(90f, 0f, 0f);
        foreach (float x in (ReadOnlySpan<float>)[0.8f, -2f])
        {
            b.AddCylinder(new Vector3(x, -0.95f, 0.4f), 0.06f, 4.8f, 6, metal, along_z);
            b.AddBox(new Vector3(x, -0.5f, 1.6f), new Vector3(0.08f, 0.9f, 0.08f), metal);
            b.AddBox(new Vector3(x, -0.5f, -1.1f), new Vector3(0.08f, 0.9f, 0.08f), metal);
        }
        return b.Build("player_helicopter_hull");
    }

    private static Mesh rotor(int blades, float radius, float chord)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, chord * 0.6f, chord * 0.5f, 8, metal);
        for (int k = 0; k < blades; k++)
        {
            Quaternion turn = Quat.Euler(0f, k * 360f / blades, 0f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0f, radius * 0.5f), turn), new Vector3(chord, 0.04f, radius), blade, turn);
        }
        return b.Build("player_helicopter_rotor");
    }
}
