using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's helicopter: a cabin open on the right-hand side with the player standing in the doorway, a
/// cockpit, tail boom, skids and two spinning rotors. Built around the player's feet (the origin, a little inside the
/// doorway), nose along +z. Its walls are solid on the layer shots pass through: the player's shots and the
/// enemies' bullets go through them, but a look out of the helicopter sees only what the doorway shows.
/// </summary>
internal static class player_helicopter
{
    public const string name = "player_helicopter";

    /// <summary>Degrees per second; slow enough not to strobe at sixty frames.</summary>
    public const float main_rotor_speed = 620f;

    public const float tail_rotor_speed = 1100f;

    /// <summary>
    /// How far inside the doorway the player stands. The whole rig tips with the look, so the eye, two metres
    /// up, leans forward as the view drops: standing back keeps it in the cabin and the door frame in view.
    /// </summary>
    public const float stand_back = 0.5f;

    private static readonly Color paint = new(0.33f, 0.37f, 0.24f);
    private static readonly Color paint_dark = new(0.24f, 0.27f, 0.18f);
    private static readonly Color cabin = new(0.2f, 0.21f, 0.2f);
    private static readonly Color floor = new(0.15f, 0.15f, 0.15f);
    private static readonly Color glass = new(0.16f, 0.22f, 0.26f);
    private static readonly Color metal = new(0.32f, 0.33f, 0.34f);
    private static readonly Color blade = new(0.12f, 0.12f, 0.12f);
    private static readonly Material material = new("player_helicopter");

    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> main_rotor_mesh = new(() => vehicle_kit.rotor(4, 7.2f, 0.34f, metal, blade, "player_helicopter_rotor"));
    private static readonly Lazy<Mesh> tail_rotor_mesh = new(() => vehicle_kit.rotor(2, 1.1f, 0.16f, metal, blade, "player_helicopter_rotor"));

    /// <summary>A hidden hull; the helicopter loop shows it and seats the player in it when the flight starts.</summary>
    public static GameObject build()
    {
        var root = new GameObject(name);
        var inboard = new Vector3(stand_back, 0f, 0f);
        add_part(root, "hull", hull_mesh.Value, inboard);
        add_walls(root, inboard);
        add_rotor(root, "main_rotor", main_rotor_mesh.Value, inboard + new Vector3(-0.6f, 3.1f, 0.2f), Quaternion.Identity, main_rotor_speed);
        // The tail rotor is the same kind of disc stood on edge beside the fin.
        add_rotor(root, "tail_rotor", tail_rotor_mesh.Value, inboard + new Vector3(-0.5f, 2.35f, -9.45f), Quat.Euler(0f, 0f, 90f), tail_rotor_speed);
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

    // The cabin's walls as solid boxes: floor, roof, the far side, the back, the bulkhead, and the right side
    // fore and aft of the doorway.
    private static void add_walls(GameObject root, Vector3 inboard)
    {
        const float top = 2.45f, cx = -0.6f, mid = top * 0.5f;
        ReadOnlySpan<(Vector3 centre, Vector3 size)> walls =
        [
            (new(cx, -0.08f, 0.2f), new(3f, 0.16f, 4.4f)),
            (new(cx, top + 0.06f, 0.2f), new(3f, 0.12f, 4.4f)),
            (new(-2.1f, mid, 0.2f), new(0.1f, top, 4.4f)),
            (new(cx, mid, -2f), new(3f, top, 0.1f)),
            (new(cx, mid, 2.4f), new(3f, top, 0.1f)),
            (new(0.88f, mid, 1.575f), new(0.1f, top, 1.65f)),
            (new(0.88f, mid, -1.375f), new(0.1f, top, 1.25f)),
        ];
        foreach ((Vector3 centre, Vector3 size) in walls)
        {
            var wall = new GameObject("wall") { Layer = player_layers.shot_through };
            wall.Transform.SetParent(root.Transform, false);
            wall.Transform.LocalPosition = inboard + centre;
            wall.AddComponent(new BoxCollider { Size = size });
        }
    }

    // Rotor meshes are discs about their own y axis, which is the axis they spin on.
    private static void add_rotor(GameObject root, string part, Mesh mesh, Vector3 at, Quaternion tilt, float speed)
    {
        GameObject go = add_part(root, part, mesh, at);
        go.Transform.LocalRotation = tilt;
        vehicle_kit.spin(go, speed);
    }

    // Walls are thin boxes, so they show from inside the cabin as well as from outside. The player's eye rests
    // about 2 m above the floor; the doorway spans z −0.7..0.7 at x 0.85, so looking straight out its pillars
    // frame the edges of the view, and the header and the belt bar come in as the view tips.
    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        const float top = 2.45f, cx = -0.6f, mid = top * 0.5f;
        b.AddBox(new Vector3(cx, -0.08f, 0.2f), new Vector3(3f, 0.16f, 4.4f), floor);
        b.AddBox(new Vector3(cx, top + 0.06f, 0.2f), new Vector3(3f, 0.12f, 4.4f), cabin);
        b.AddBox(new Vector3(cx, top + 0.2f, 0.2f), new Vector3(2.6f, 0.18f, 3.6f), paint);
        b.AddBox(new Vector3(-2.1f, mid, 0.2f), new Vector3(0.08f, top, 4.4f), cabin);
        b.AddBox(new Vector3(-2.15f, mid, 0.2f), new Vector3(0.04f, top, 4.4f), paint);
        b.AddBox(new Vector3(cx, mid, -2f), new Vector3(3f, top, 0.08f), cabin);
        // Right side: wall fore and aft of the doorway, slim pillars at its edges, a belt bar across it.
        b.AddBox(new Vector3(0.88f, mid, 1.575f), new Vector3(0.08f, top, 1.65f), cabin);
        b.AddBox(new Vector3(0.88f, mid, -1.375f), new Vector3(0.08f, top, 1.25f), cabin);
        b.AddBox(new Vector3(0.92f, mid, 1.575f), new Vector3(0.04f, top, 1.65f), paint);
        b.AddBox(new Vector3(0.92f, mid, -1.375f), new Vector3(0.04f, top, 1.25f), paint);
        b.AddBox(new Vector3(0.86f, mid, 0.75f), new Vector3(0.12f, top, 0.1f), paint_dark);
        b.AddBox(new Vector3(0.86f, mid, -0.75f), new Vector3(0.12f, top, 0.1f), paint_dark);
        b.AddBox(new Vector3(0.86f, top - 0.04f, 0f), new Vector3(0.12f, 0.08f, 1.5f), paint_dark);
        b.AddBox(new Vector3(0.86f, 1.05f, 0f), new Vector3(0.04f, 0.04f, 1.4f), metal);
        // Cockpit, glazed at the front, behind a bulkhead with a small window.
        b.AddBox(new Vector3(cx, mid, 2.4f), new Vector3(3f, top, 0.08f), cabin);
        b.AddBox(new Vector3(cx, 1.7f, 2.36f), new Vector3(1.2f, 0.5f, 0.02f), glass);
        b.AddBox(new Vector3(cx, 0.6f, 3.4f), new Vector3(2.6f, 1.3f, 2f), paint);
        b.AddBox(new Vector3(cx, 1.75f, 3.15f), new Vector3(2.5f, 1.1f, 1.5f), glass);
        b.AddBox(new Vector3(cx, 0.75f, 4.55f), new Vector3(2.1f, 0.9f, 0.4f), paint_dark);
        // Engine housing, mast, tail boom, fin and stabiliser.
        b.AddBox(new Vector3(cx, top + 0.5f, -0.6f), new Vector3(1.4f, 0.5f, 2.4f), paint_dark);
        b.AddCylinder(new Vector3(cx, top + 0.45f, 0.2f), 0.14f, 0.35f, 8, metal);
        b.AddBox(new Vector3(cx, 1.8f, -5.7f), new Vector3(0.6f, 0.55f, 7.4f), paint);
        b.AddBox(new Vector3(cx, 2.35f, -9.4f), new Vector3(0.1f, 1.4f, 0.9f), paint_dark);
        b.AddBox(new Vector3(cx, 1.8f, -8.7f), new Vector3(2f, 0.08f, 0.5f), paint_dark);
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
}
