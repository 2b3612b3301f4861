using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The parked vehicles of the vehicle points, registered as "Vehicles/jeep", "Vehicles/truck" and
/// "Vehicles/tank": a hull with loose tyres (or road wheels), a floating health bar, smoke and fire that the
/// damage shows, and a burnt wreck. They are tagged "enemy_soldier": the win waits for them, they count as
/// kills, and the blasts that sweep the soldiers (air strike, barrels, buildings) reach them too.
/// Nose along +z, wheels on the ground at the origin.
/// </summary>
internal static class parked_vehicles
{
    private static readonly Color olive = new(0.33f, 0.36f, 0.24f);
    private static readonly Color olive_dark = new(0.24f, 0.26f, 0.17f);
    private static readonly Color sand = new(0.62f, 0.55f, 0.4f);
    private static readonly Color canvas = new(0.42f, 0.4f, 0.3f);
    private static readonly Color glass = new(0.14f, 0.19f, 0.23f);
    private static readonly Color rubber = new(0.08f, 0.08f, 0.08f);
    private static readonly Color hub = new(0.35f, 0.35f, 0.33f);

    /// <summary>One kind: its hull, the size of its hit box, its tyres and its health.</summary>
    private sealed record kind(string name, Lazy<Mesh> hull, Vector3 size, Vector3[] wheels, float wheel_radius, int health)
    {
        public readonly Lazy<Mesh> burnt = new(() => vehicle_kit.charred(hull.Value, name + "_wreck"));
    }

    private static readonly kind jeep = new("jeep", new(build_jeep), new(2f, 1.9f, 4.2f),
        [new(0.95f, 0.4f, 1.35f), new(-0.95f, 0.4f, 1.35f), new(0.95f, 0.4f, -1.35f), new(-0.95f, 0.4f, -1.35f)], 0.4f, 60);

    private static readonly kind truck = new("truck", new(build_truck), new(2.5f, 3.2f, 7f),
        [new(1.15f, 0.55f, 2.3f), new(-1.15f, 0.55f, 2.3f), new(1.15f, 0.55f, -1.4f), new(-1.15f, 0.55f, -1.4f), new(1.15f, 0.55f, -2.6f), new(-1.15f, 0.55f, -2.6f)], 0.55f, 80);

    private static readonly kind tank = new("tank", new(build_tank), new(3.4f, 2.4f, 6.6f),
        [new(1.45f, 0.45f, 2f), new(-1.45f, 0.45f, 2f), new(1.45f, 0.45f, 0f), new(-1.45f, 0.45f, 0f), new(1.45f, 0.45f, -2f), new(-1.45f, 0.45f, -2f)], 0.45f, 100);

    private static readonly Lazy<Mesh> tyre_mesh = new(() => new MeshBuilder()
        .AddCylinder(Vector3.Zero, 1f, 0.6f, 12, rubber, Quat.Euler(0f, 0f, 90f))
        .AddCylinder(Vector3.Zero, 0.55f, 0.64f, 8, hub, Quat.Euler(0f, 0f, 90f))
        .Build("vehicle_tyre"));

    /// <summary>The template of each kind, by its name.</summary>
    public static readonly Dictionary<string, Template> templates = new[] { jeep, truck, tank }.ToDictionary(k => k.name, template);

    private static Template template(kind k)
    {
        Template wreck = vehicle_kit.wreck(k.name + "_wreck", k.burnt, new Vector3(0f, k.size.Y * 0.5f, 0f), k.size, 90f, falls: false, blast: false);
        return new Template(k.name, root =>
        {
            root.Tag = tags.enemy_soldier;
            vehicle_kit.shown(root, "hull", k.hull.Value, Vector3.Zero);
            vehicle_kit.box(root, new Vector3(0f, k.size.Y * 0.5f, 0f), k.size);
            var vehicle = root.AddComponent(new EnemyVehicles
            {
                health = k.health,
                explosion_prefab = impact_effects.explosion,
                destroyed_obj = wreck,
                smoke_particle = vehicle_kit.smoke(root, new Vector3(0f, k.size.Y * 0.8f, k.size.Z * 0.3f), 0.8f, shown: false),
                fire_particle = vehicle_kit.fire(root, new Vector3(0f, k.size.Y * 0.7f, k.size.Z * 0.25f), 1.1f, shown: false),
            });
            foreach (Vector3 w in k.wheels)
                vehicle.tires.Add(tyre(root, w, k.wheel_radius));
            GameObject bar = soldier_body.health_bar(root.Transform);
            bar.Transform.LocalPosition = new Vector3(0f, k.size.Y + 0.6f, 0f);
            bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            bar.GetComponent<health_bar_controller>()!.total_health = k.health;
            vehicle.health_bar = bar;
            // Hull, tyres and bar in one draw; the flung tyres of a blown-up vehicle draw on their own.
            root.AddComponent<SkinnedParts>();
        });
    }

    private static GameObject tyre(GameObject root, Vector3 at, float radius)
    {
        GameObject t = vehicle_kit.shown(root, "tyre", tyre_mesh.Value, at);
        t.Transform.LocalScale = new Vector3(0.5f, radius, radius);
        t.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 15f, Constraints = RigidbodyConstraints.FreezeAll });
        // Its collider wakes when it is flung; parked, the hull takes the shots.
        t.AddComponent(new SphereCollider { Radius = 0.9f, Enabled = false });
        return t;
    }

    private static Mesh build_jeep()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.6f, 4f), olive);
        b.AddBox(new Vector3(0f, 0.95f, 1.45f), new Vector3(1.8f, 0.3f, 1.1f), olive_dark);
        b.AddBox(new Vector3(0f, 1.35f, 0.75f), new Vector3(1.7f, 0.5f, 0.06f), glass);
        b.AddBox(new Vector3(0f, 1.15f, -0.5f), new Vector3(1.6f, 0.2f, 0.9f), olive_dark);
        b.AddBox(new Vector3(0f, 1.65f, -0.6f), new Vector3(1.8f, 0.06f, 1.8f), canvas);
        foreach (float x in (ReadOnlySpan<float>)[0.85f, -0.85f])
            b.AddBox(new Vector3(x, 1.3f, -0.6f), new Vector3(0.06f, 0.7f, 0.06f), olive_dark);
        b.AddBox(new Vector3(0f, 1.1f, -2.05f), new Vector3(0.5f, 0.5f, 0.2f), olive_dark);
        return b.Build("jeep_hull");
    }

    private static Mesh build_truck()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 0.4f, 6.8f), olive_dark);
        b.AddBox(new Vector3(0f, 1.55f, 2.55f), new Vector3(2.3f, 1.4f, 1.6f), olive);
        b.AddBox(new Vector3(0f, 1.85f, 3.36f), new Vector3(2f, 0.6f, 0.04f), glass);
        b.AddBox(new Vector3(0f, 1.1f, 3.45f), new Vector3(2.2f, 0.4f, 0.2f), olive_dark);
        b.AddBox(new Vector3(0f, 1.25f, -1f), new Vector3(2.4f, 0.6f, 4.6f), olive);
        b.AddBox(new Vector3(0f, 2.3f, -1f), new Vector3(2.45f, 1.5f, 4.6f), canvas);
        return b.Build("truck_hull");
    }

    private static Mesh build_tank()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(3.3f, 0.9f, 6.4f), olive_dark);
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 0.5f, 5.6f), sand);
        b.AddBox(new Vector3(0f, 1.75f, -0.3f), new Vector3(2f, 0.7f, 2.4f), sand);
        b.AddCylinder(new Vector3(0f, 1.8f, 2.4f), 0.12f, 3.6f, 8, olive_dark, Quat.Euler(90f, 0f, 0f));
        b.AddCylinder(new Vector3(0.5f, 2.2f, -0.6f), 0.3f, 0.25f, 8, olive_dark);
        return b.Build("tank_hull");
    }
}
