using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The enemy helicopter: a low-poly gunship with spinning rotors, two soldiers riding in its open side doors
/// and a nose gun with rocket pods. The spawned root flies (the approach leg, then a loop of its own round
/// the fight); the model under it takes the damage through its hit zones, which give the fixed helicopter
/// damage, and at death breaks into debris and leaves a burning wreck falling out of the sky.
/// Nose along +z, the origin at the middle of the cabin floor.
/// </summary>
internal static class enemy_helicopter
{
    public const string resource_path = "Enemies/helicopter";
    public const float approach_speed = 14f;
    public const float loop_speed = 11f;
    public const float main_rotor_speed = 620f;
    public const float tail_rotor_speed = 1100f;
    public const float gun_fire_rate = 0.5f;

    private static readonly Color body = new(0.3f, 0.33f, 0.27f);
    private static readonly Color dark = new(0.19f, 0.21f, 0.17f);
    private static readonly Color belly = new(0.42f, 0.44f, 0.38f);
    private static readonly Color glass = new(0.12f, 0.17f, 0.21f);
    private static readonly Color metal = new(0.3f, 0.31f, 0.32f);
    private static readonly Color blade = new(0.1f, 0.1f, 0.1f);
    private static readonly Color mark = new(0.62f, 0.12f, 0.1f);

    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> wreck_mesh = new(() => vehicle_kit.charred(hull_mesh.Value, "enemy_helicopter_wreck"));
    private static readonly Lazy<Mesh> main_hub_mesh = new(() => vehicle_kit.rotor_hub(4, 0.32f, metal, blade, "enemy_helicopter_rotor"));
    private static readonly Lazy<Mesh> tail_hub_mesh = new(() => vehicle_kit.rotor_hub(2, 0.15f, metal, blade, "enemy_helicopter_tail_rotor"));
    private static readonly Lazy<Mesh> main_disc_mesh = new(() => vehicle_kit.rotor_disc(4, 6.4f, blade, "enemy_helicopter_rotor_blur"));
    private static readonly Lazy<Mesh> tail_disc_mesh = new(() => vehicle_kit.rotor_disc(2, 1f, blade, "enemy_helicopter_tail_rotor_blur"));
    private static readonly Lazy<Mesh> debris_mesh = new(() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, dark).Build("enemy_helicopter_debris"));

    private static readonly Vector3 cabin_centre = new(0f, 1.1f, 0.4f);
    private static readonly Vector3 cabin_size = new(2.4f, 2.4f, 5.4f);

    public static readonly Template wreck = vehicle_kit.wreck("enemy_helicopter_wreck", wreck_mesh, cabin_centre, cabin_size, 9f, falls: true);

    public static readonly Template template = new("enemy_helicopter", build) { Pooled = true };

    private static void build(GameObject root)
    {
        var approach = root.AddComponent(new heli_movement { speed = approach_speed });
        var loop = root.AddComponent<bird_movement_1>();
        loop.Enabled = false;
        loop.chasing_speed = loop_speed;
        vehicle_kit.engine_loop(root, "heli_rotor", 35f);

        GameObject model = vehicle_kit.child(root, "model", Vector3.Zero);
        model.Tag = tags.Enemy;
        vehicle_kit.shown(model, "hull", hull_mesh.Value, Vector3.Zero);
        vehicle_kit.rotor(model, "main_rotor", main_hub_mesh.Value, main_disc_mesh.Value, vehicle_kit.paint, new Vector3(0f, 2.95f, 0.3f), null, main_rotor_speed);
        vehicle_kit.rotor(model, "tail_rotor", tail_hub_mesh.Value, tail_disc_mesh.Value, vehicle_kit.paint, new Vector3(0.32f, 1.9f, -8.1f), Quat.Euler(0f, 0f, 90f), tail_rotor_speed);
        hit_zone(model, "cabin", tags.metal, cabin_centre, cabin_size);
        hit_zone(model, "tail", tags.metal, new Vector3(0f, 1.6f, -5.2f), new Vector3(0.8f, 0.9f, 6.4f));
        hit_zone(model, "wings", tags.wood, new Vector3(0f, 0.75f, 0.2f), new Vector3(5.2f, 0.5f, 1.2f));

        var controller = model.AddComponent<heli_controller_1>();
        controller.weapon = gun(model);
        controller.enemy_in_tower.Add(rider(model, 1f));
        controller.enemy_in_tower.Add(rider(model, -1f));
        model.AddComponent(new Destructible { Health = 1f, PieceCount = 30, PieceLifetime = 4f, BreakSpeed = 9f, Mass = 3000f, RemoveOnBreak = false, DecoratePiece = debris });
        model.AddComponent(new break_into_wreck { wreck = wreck });
        model.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        model.AddComponent<heli_destroy_trigger>();
        // Hull and rotors in one draw (the riders are one draw each of their own).
        model.AddComponent<SkinnedParts>();

        GameObject own = enemy_heli_loop.copy_for(root);
        controller.wandering_points_to_destroy = own;
        approach.own_loop = own.Transform;
        loop.own_loop = own.Transform;
    }

    private static void hit_zone(GameObject model, string name, string tag, Vector3 centre, Vector3 size)
    {
        GameObject zone = vehicle_kit.child(model, name, Vector3.Zero);
        zone.Tag = tag;
        vehicle_kit.box(zone, centre, size);
        zone.AddComponent<heli_part>();
    }

    // A nose gun and two rocket pods; every shot leaves from one of the three drawn at random.
    private static GameObject gun(GameObject model)
    {
        GameObject weapon = vehicle_kit.child(model, "weapon", new Vector3(0f, 0.2f, 3.4f));
        Transform[] muzzles =
        [
            vehicle_kit.child(weapon, "nose", new Vector3(0f, -0.1f, 0.6f)).Transform,
            vehicle_kit.child(weapon, "pod_left", new Vector3(-2.3f, 0.45f, -2.2f)).Transform,
            vehicle_kit.child(weapon, "pod_right", new Vector3(2.3f, 0.45f, -2.2f)).Transform,
        ];
        weapon.AddComponent(new enemy_weapon_controller
        {
            bullet_prefab = enemy_effects.bullet,
            rocket_prefab = vehicle_projectiles.rocket,
            has_rocket = true,
            fire_rate = gun_fire_rate,
            bullet_pos = muzzles,
        });
        return weapon;
    }

    // A soldier in the open side door, on the floor, looking out.
    private static GameObject rider(GameObject model, float side)
    {
        GameObject soldier = soldier_templates.standing.Spawn(model.Transform);
        soldier.Transform.LocalPosition = new Vector3(side * 0.75f, 0.05f, 0.6f);
        soldier.Transform.LocalRotation = Quat.Euler(0f, side * 90f, 0f);
        return soldier;
    }

    private static void debris(GameObject piece)
    {
        var size = piece.GetComponent<BoxCollider>()!.Size;
        GameObject look = vehicle_kit.shown(piece, "look", debris_mesh.Value, Vector3.Zero);
        look.Transform.LocalScale = size * 0.6f;
    }

    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        // Cabin with open side doors, a glazed nose, the engine deck and the mast.
        b.AddBox(new Vector3(0f, 0f, 0.4f), new Vector3(2.3f, 0.3f, 5.2f), belly);
        b.AddBox(new Vector3(0f, 2.2f, 0.4f), new Vector3(2.2f, 0.3f, 5.2f), body);
        b.AddBox(new Vector3(0f, 1.1f, -1.7f), new Vector3(2.3f, 2.1f, 1f), body);
        b.AddBox(new Vector3(1.1f, 1.1f, 1.9f), new Vector3(0.1f, 2.1f, 1.6f), body);
        b.AddBox(new Vector3(-1.1f, 1.1f, 1.9f), new Vector3(0.1f, 2.1f, 1.6f), body);
        b.AddBox(new Vector3(0f, 0.85f, 3.4f), new Vector3(2f, 1.5f, 1.4f), glass);
        b.AddBox(new Vector3(0f, 0.35f, 4.2f), new Vector3(1.6f, 0.7f, 0.6f), body);
        b.AddBox(new Vector3(0f, 1.85f, 3.1f), new Vector3(2f, 0.4f, 0.9f), body);
        b.AddBox(new Vector3(0f, 2.55f, -0.6f), new Vector3(1.5f, 0.55f, 2.6f), dark);
        b.AddCylinder(new Vector3(0f, 2.75f, 0.3f), 0.14f, 0.4f, 8, metal);
        // Tail boom, fin and stabiliser.
        b.AddBox(new Vector3(0f, 1.6f, -5.2f), new Vector3(0.6f, 0.6f, 6.6f), body);
        b.AddBox(new Vector3(0f, 2.2f, -8.2f), new Vector3(0.12f, 1.6f, 0.9f), dark);
        b.AddBox(new Vector3(0f, 1.6f, -7.5f), new Vector3(2f, 0.08f, 0.55f), dark);
        b.AddBox(new Vector3(0.33f, 1.65f, -4f), new Vector3(0.02f, 0.4f, 0.4f), mark);
        b.AddBox(new Vector3(-0.33f, 1.65f, -4f), new Vector3(0.02f, 0.4f, 0.4f), mark);
        // Stub wings with rocket pods, the nose gun, skids on struts.
        b.AddBox(new Vector3(0f, 0.75f, 0.2f), new Vector3(5f, 0.12f, 1f), dark);
        Quaternion along_z = Quat.Euler(90f, 0f, 0f);
        foreach (float x in (ReadOnlySpan<float>)[2.3f, -2.3f])
        {
            b.AddCylinder(new Vector3(x, 0.5f, 0.3f), 0.22f, 1.4f, 8, metal, along_z);
            b.AddCylinder(new Vector3(x * 0.55f, -0.75f, 0.4f), 0.06f, 4.4f, 6, metal, along_z);
            b.AddBox(new Vector3(x * 0.55f, -0.4f, 1.5f), new Vector3(0.08f, 0.7f, 0.08f), metal);
            b.AddBox(new Vector3(x * 0.55f, -0.4f, -0.8f), new Vector3(0.08f, 0.7f, 0.08f), metal);
        }
        b.AddCylinder(new Vector3(0f, 0.1f, 4.3f), 0.07f, 1f, 6, metal, along_z);
        return b.Build("enemy_helicopter_hull");
    }
}
