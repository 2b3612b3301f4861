using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The player's helicopter: a cabin open on the right-hand side with the player standing in the doorway, a
/// cockpit, tail boom, skids and two spinning rotors. Built around the player's feet (the origin, a little inside the
/// doorway), nose along +z. Its walls are solid on the layer shots pass through: the player's shots and the
/// enemies' bullets go through them, but a look out of the helicopter sees only what the doorway shows. Inside:
/// bench seats with cushions and belts fore and aft, a cargo net and hanging straps, a framed doorway and a roof
/// lamp, on a material lit at least by that lamp so the cabin reads by night as by day.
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

    /// <summary>
    /// How far the seated look turns either side of the door and how far down and up, in degrees: the view's
    /// centre stays on what the doorway frames (the door's edges and the cabin beside it come in at the sides),
    /// easing to a stop over the last few degrees.
    /// </summary>
    public const float door_half_yaw = 26f, door_down = -55f, door_up = 12f, door_ease = 10f;

    /// <summary>The yaw the seated look keeps within, round the seat's facing.</summary>
    public static look_arc door_yaw(float seat_yaw) => new(seat_yaw - door_half_yaw, seat_yaw + door_half_yaw, door_ease);

    public static readonly look_arc door_pitch = new(door_down, door_up, door_ease * 0.5f);

    private static readonly Color paint = new(0.33f, 0.37f, 0.24f);
    private static readonly Color paint_dark = new(0.24f, 0.27f, 0.18f);
    private static readonly Color glass = new(0.16f, 0.22f, 0.26f);
    private static readonly Color metal = new(0.32f, 0.33f, 0.34f);
    private static readonly Color blade = new(0.12f, 0.12f, 0.12f);

    // Inside: pale panels, a ribbed grey floor, olive cushions, khaki webbing, a lighter seal round the door.
    private static readonly Color panel = new(0.6f, 0.62f, 0.57f);
    private static readonly Color rib = new(0.48f, 0.5f, 0.46f);
    private static readonly Color deck = new(0.36f, 0.36f, 0.35f);
    private static readonly Color tread = new(0.28f, 0.28f, 0.28f);
    private static readonly Color cushion = new(0.36f, 0.4f, 0.26f);
    private static readonly Color seam = new(0.24f, 0.27f, 0.17f);
    private static readonly Color webbing = new(0.6f, 0.53f, 0.36f);
    private static readonly Color buckle = new(0.7f, 0.7f, 0.68f);
    private static readonly Color frame_edge = new(0.2f, 0.2f, 0.2f);
    private static readonly Color warning = new(0.85f, 0.68f, 0.15f);
    private static readonly Color first_aid = new(0.72f, 0.14f, 0.1f);
    private static readonly Color lamp_glow = new(1f, 0.9f, 0.7f);

    private static readonly Material material = new("player_helicopter");

    /// <summary>The cabin's inside: never darker than the roof lamp's warm light, whatever the level's.</summary>
    private static readonly Material cabin_material = new("player_helicopter_cabin") { LightFloor = new Color(0.88f, 0.85f, 0.78f) };

    private static readonly Material lamp_material = new("player_helicopter_lamp", lamp_glow) { Unlit = true, Emission = lamp_glow };

    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> cabin_mesh = new(build_cabin);
    private static readonly Lazy<Mesh> lamp_mesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.5f, 0.05f, 0.22f), Color.White).Build("player_helicopter_lamp"));
    private static readonly Lazy<Mesh> main_hub_mesh = new(() => vehicle_kit.rotor_hub(4, 0.34f, metal, blade, "player_helicopter_rotor"));
    private static readonly Lazy<Mesh> tail_hub_mesh = new(() => vehicle_kit.rotor_hub(2, 0.16f, metal, blade, "player_helicopter_tail_rotor"));
    private static readonly Lazy<Mesh> main_disc_mesh = new(() => vehicle_kit.rotor_disc(4, 7.2f, blade, "player_helicopter_rotor_blur"));
    private static readonly Lazy<Mesh> tail_disc_mesh = new(() => vehicle_kit.rotor_disc(2, 1.1f, blade, "player_helicopter_tail_rotor_blur"));

    /// <summary>A hidden hull; the helicopter loop shows it and seats the player in it when the flight starts.</summary>
    public static GameObject build()
    {
        var root = new GameObject(name);
        var inboard = new Vector3(stand_back, 0f, 0f);
        add_part(root, "hull", hull_mesh.Value, material, inboard);
        add_part(root, "cabin", cabin_mesh.Value, cabin_material, inboard);
        add_part(root, "lamp", lamp_mesh.Value, lamp_material, inboard + new Vector3(-0.6f, 2.41f, 0.2f));
        add_walls(root, inboard);
        vehicle_kit.rotor(root, "main_rotor", main_hub_mesh.Value, main_disc_mesh.Value, material, inboard + new Vector3(-0.6f, 3.1f, 0.2f), null, main_rotor_speed);
        // The tail rotor is the same kind of disc stood on edge beside the fin.
        vehicle_kit.rotor(root, "tail_rotor", tail_hub_mesh.Value, tail_disc_mesh.Value, material, inboard + new Vector3(-0.5f, 2.35f, -9.45f), Quat.Euler(0f, 0f, 90f), tail_rotor_speed);
        // The walls and the player seated between them fly as one: one broadphase box follows the loop.
        root.AddComponent<ColliderCompound>();
        root.SetActive(false);
        return root;
    }

    private static void add_part(GameObject root, string part, Mesh mesh, Material look, Vector3 at)
    {
        var go = new GameObject(part);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent(new MeshRenderer(mesh, look) { CastShadows = false });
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

    // The outside: paint over the cabin's walls and roof, the cockpit, engine, tail and skids. The cabin's own
    // walls (in build_cabin) are thin boxes inside these, so each side shows its own colour.
    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        const float top = 2.45f, cx = -0.6f, mid = top * 0.5f;
        b.AddBox(new Vector3(cx, -0.2f, 0.2f), new Vector3(3f, 0.08f, 4.4f), paint_dark);
        b.AddBox(new Vector3(cx, top + 0.2f, 0.2f), new Vector3(2.6f, 0.18f, 3.6f), paint);
        b.AddBox(new Vector3(-2.15f, mid, 0.2f), new Vector3(0.04f, top, 4.4f), paint);
        b.AddBox(new Vector3(cx, mid, -2.06f), new Vector3(3f, top, 0.04f), paint);
        b.AddBox(new Vector3(0.92f, mid, 1.575f), new Vector3(0.04f, top, 1.65f), paint);
        b.AddBox(new Vector3(0.92f, mid, -1.375f), new Vector3(0.04f, top, 1.25f), paint);
        // Cockpit, glazed at the front.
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

    // The inside, as the eye about 2 m above the floor sees it: the doorway spans z −0.7..0.7 at x 0.85, so
    // looking straight out its frame borders the view; turned toward the nose or the tail the benches, the
    // cargo net on the far wall and the straps come in.
    private static Mesh build_cabin()
    {
        var b = new MeshBuilder();
        const float top = 2.45f, cx = -0.6f, mid = top * 0.5f;
        // Floor with tread strips, roof, far wall, back wall, bulkhead, and the door side fore and aft.
        b.AddBox(new Vector3(cx, -0.08f, 0.2f), new Vector3(3f, 0.16f, 4.4f), deck);
        for (float z = -1.7f; z < 2.3f; z += 0.4f)
            b.AddBox(new Vector3(cx, 0.005f, z), new Vector3(2.9f, 0.01f, 0.06f), tread);
        b.AddBox(new Vector3(cx, top + 0.06f, 0.2f), new Vector3(3f, 0.12f, 4.4f), panel);
        b.AddBox(new Vector3(-2.1f, mid, 0.2f), new Vector3(0.08f, top, 4.4f), panel);
        b.AddBox(new Vector3(cx, mid, -2f), new Vector3(3f, top, 0.08f), panel);
        b.AddBox(new Vector3(cx, mid, 2.4f), new Vector3(3f, top, 0.08f), panel);
        b.AddBox(new Vector3(cx, 1.7f, 2.355f), new Vector3(1.2f, 0.5f, 0.02f), glass);
        b.AddBox(new Vector3(0.88f, mid, 1.575f), new Vector3(0.08f, top, 1.65f), panel);
        b.AddBox(new Vector3(0.88f, mid, -1.375f), new Vector3(0.08f, top, 1.25f), panel);
        // Ribs across the roof and up the walls.
        foreach (float z in (ReadOnlySpan<float>)[-1.2f, -0.2f, 0.8f, 1.8f])
        {
            b.AddBox(new Vector3(cx, top - 0.03f, z), new Vector3(2.9f, 0.06f, 0.08f), rib);
            b.AddBox(new Vector3(-2.04f, mid, z), new Vector3(0.05f, top, 0.08f), rib);
        }
        // The door side beside the opening, what a look turned to the doorway's ends sees: ribs, a small
        // window fore, a first-aid box and an extinguisher aft.
        foreach (float z in (ReadOnlySpan<float>)[1.25f, 2.05f, -1.25f, -1.8f])
            b.AddBox(new Vector3(0.82f, mid, z), new Vector3(0.05f, top, 0.08f), rib);
        b.AddBox(new Vector3(0.835f, 1.6f, 1.65f), new Vector3(0.02f, 0.6f, 0.62f), frame_edge);
        b.AddBox(new Vector3(0.825f, 1.6f, 1.65f), new Vector3(0.02f, 0.48f, 0.5f), glass);
        b.AddBox(new Vector3(0.76f, 1.55f, -1.0f), new Vector3(0.14f, 0.32f, 0.4f), first_aid);
        b.AddBox(new Vector3(0.685f, 1.55f, -1.0f), new Vector3(0.01f, 0.2f, 0.06f), Color.White);
        b.AddBox(new Vector3(0.685f, 1.55f, -1.0f), new Vector3(0.01f, 0.06f, 0.2f), Color.White);
        b.AddCylinder(new Vector3(0.72f, 0.45f, -1.5f), 0.08f, 0.5f, 8, first_aid);
        b.AddBox(new Vector3(0.72f, 0.75f, -1.5f), new Vector3(0.05f, 0.1f, 0.05f), frame_edge);
        add_door_frame(b, top, mid);
        add_bench(b, 2.36f, -1f);
        add_bench(b, -1.96f, 1f);
        add_cargo_net(b);
        // Straps hanging from a rail along the roof by the door, each with its loop.
        b.AddCylinder(new Vector3(0.35f, top - 0.12f, 0.2f), 0.025f, 3.6f, 6, buckle, Quat.Euler(90f, 0f, 0f));
        foreach (float z in (ReadOnlySpan<float>)[-1.5f, -1.05f, 1.15f, 1.65f, 2.05f])
        {
            float drop = 0.45f + (0.08f * MathF.Abs(z * 3f % 2f));
            b.AddBox(new Vector3(0.35f, top - 0.12f - (drop * 0.5f), z), new Vector3(0.015f, drop, 0.045f), webbing);
            b.AddBox(new Vector3(0.35f, top - 0.14f - drop, z), new Vector3(0.02f, 0.1f, 0.12f), webbing);
        }
        return b.Build("player_helicopter_cabin");
    }

    // A frame round the opening: posts with a pale seal, a header, a hazard-striped sill, a grab handle on
    // each post and the belt bar across the opening.
    private static void add_door_frame(MeshBuilder b, float top, float mid)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(0.84f, mid, 0.78f * side), new Vector3(0.16f, top, 0.14f), frame_edge);
            b.AddBox(new Vector3(0.84f, mid, 0.7f * side), new Vector3(0.12f, top, 0.025f), panel);
            b.AddCylinder(new Vector3(0.7f, 1.35f, 0.62f * side), 0.025f, 0.8f, 6, buckle);
            b.AddBox(new Vector3(0.7f, 1.75f, 0.67f * side), new Vector3(0.03f, 0.04f, 0.1f), buckle);
            b.AddBox(new Vector3(0.7f, 0.95f, 0.67f * side), new Vector3(0.03f, 0.04f, 0.1f), buckle);
        }
        b.AddBox(new Vector3(0.84f, top - 0.06f, 0f), new Vector3(0.16f, 0.12f, 1.7f), frame_edge);
        b.AddBox(new Vector3(0.84f, top - 0.125f, 0f), new Vector3(0.12f, 0.025f, 1.4f), panel);
        b.AddBox(new Vector3(0.82f, 0.01f, 0f), new Vector3(0.14f, 0.04f, 1.5f), frame_edge);
        for (int k = 0; k < 7; k++)
            b.AddBox(new Vector3(0.82f, 0.035f, -0.6f + (0.2f * k)), new Vector3(0.14f, 0.012f, 0.09f), warning);
        b.AddBox(new Vector3(0.86f, 1.05f, 0f), new Vector3(0.04f, 0.04f, 1.4f), buckle);
    }

    // A bench across the cabin against the wall at z = wall, facing the way of facing (+1 toward the nose):
    // tube legs, three seat cushions and three back cushions with seams between them, a belt down each back.
    private static void add_bench(MeshBuilder b, float wall, float facing)
    {
        const float x0 = -1.95f, x1 = 0.45f, seat_height = 0.45f;
        float depth = 0.5f, back = wall + (facing * 0.08f), seat_z = wall + (facing * (depth * 0.5f + 0.06f));
        float width = (x1 - x0) / 3f;
        for (int k = 0; k < 3; k++)
        {
            float x = x0 + (width * (k + 0.5f));
            b.AddBox(new Vector3(x, seat_height, seat_z), new Vector3(width - 0.05f, 0.12f, depth), cushion);
            b.AddBox(new Vector3(x, seat_height + 0.45f, back), new Vector3(width - 0.05f, 0.6f, 0.1f), cushion);
            b.AddBox(new Vector3(x + (width * 0.5f), seat_height + 0.45f, back), new Vector3(0.05f, 0.58f, 0.08f), seam);
            b.AddBox(new Vector3(x - 0.12f, seat_height + 0.45f, back + (facing * 0.055f)), new Vector3(0.06f, 0.62f, 0.012f), webbing);
            b.AddBox(new Vector3(x + 0.12f, seat_height + 0.45f, back + (facing * 0.055f)), new Vector3(0.06f, 0.62f, 0.012f), webbing);
            b.AddBox(new Vector3(x, seat_height + 0.3f, back + (facing * 0.06f)), new Vector3(0.1f, 0.07f, 0.015f), buckle);
        }
        b.AddBox(new Vector3((x0 + x1) * 0.5f, seat_height - 0.08f, seat_z), new Vector3(x1 - x0, 0.04f, depth + 0.04f), frame_edge);
        foreach (float x in (ReadOnlySpan<float>)[x0 + 0.05f, (x0 + x1) * 0.5f, x1 - 0.05f])
            b.AddBox(new Vector3(x, (seat_height - 0.1f) * 0.5f, seat_z + (facing * 0.15f)), new Vector3(0.04f, seat_height - 0.1f, 0.04f), buckle);
    }

    // Webbing on the far wall: straps across and up in a grid, tied down at the corners.
    private static void add_cargo_net(MeshBuilder b)
    {
        const float x = -2.03f, y0 = 0.35f, y1 = 2.15f, z0 = -1.2f, z1 = 1.9f;
        for (int k = 0; k <= 6; k++)
        {
            float y = y0 + ((y1 - y0) * k / 6f);
            b.AddBox(new Vector3(x, y, (z0 + z1) * 0.5f), new Vector3(0.02f, 0.035f, z1 - z0), webbing);
        }
        for (int k = 0; k <= 9; k++)
        {
            float z = z0 + ((z1 - z0) * k / 9f);
            b.AddBox(new Vector3(x, (y0 + y1) * 0.5f, z), new Vector3(0.02f, y1 - y0, 0.035f), webbing);
        }
        foreach (float y in (ReadOnlySpan<float>)[y0, y1])
        {
            foreach (float z in (ReadOnlySpan<float>)[z0, z1])
                b.AddBox(new Vector3(x + 0.01f, y, z), new Vector3(0.04f, 0.09f, 0.09f), buckle);
        }
    }
}
