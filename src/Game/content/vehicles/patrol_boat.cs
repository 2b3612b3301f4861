/*
 * Assembles the live boat and its wreck as two templates over meshes built in code. The hull mesh
 * is lazy, built once when first asked for, and the wreck mesh is a tinted copy of that same hull.
 * The live template hands the wreck to EnemyVehicles as destroyed_obj. vehicle_traffic spawns the
 * boat on a loop point, then sets rand_pt on its bird_movement_Boat to pick the first leg.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The enemy patrol boat of the sea levels: a grey launch with a wheelhouse and a bow gun that fires at the
/// player's helicopter once it comes in range, circling the level's boat loop. It is fought like a parked
/// vehicle (tagged "enemy_soldier", half of every blow, smoke, fire, a burning hulk). The origin sits on
/// the waterline, bow along +z.
/// </summary>
internal static class patrol_boat
{
    public const int health = 80;
    public const float gun_range = 200f;
    public const float gun_fire_rate = 3f;

    private static readonly Color hull = new(0.42f, 0.45f, 0.47f);
    private static readonly Color deck = new(0.3f, 0.32f, 0.33f);
    private static readonly Color glass = new(0.14f, 0.19f, 0.23f);
    private static readonly Color metal = new(0.22f, 0.23f, 0.24f);
    private static readonly Color stripe = new(0.75f, 0.72f, 0.64f);

    private static readonly Vector3 size = new(2.6f, 2.6f, 7.5f);
    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> wreck_mesh = new(() => vehicle_kit.charred(hull_mesh.Value, "patrol_boat_wreck"));

    /// <summary>
    /// Static fields initialise in the order they are written, so size and wreck_mesh must stay
    /// above this line, or zero and null would be passed in. With falls false the wreck gets no
    /// Rigidbody, and with blast false the kit adds no explosion or bang, since the live boat
    /// carries its own explosion_prefab.
    /// </summary>
    public static readonly Template wreck = vehicle_kit.wreck("patrol_boat_wreck", wreck_mesh, new Vector3(0f, 0.6f, 0f), size, 25f, falls: false, blast: false);

    public static readonly Template template = new("patrol_boat", root =>
    {
        root.Tag = tags.enemy_soldier;
        vehicle_kit.shown(root, "hull", hull_mesh.Value, Vector3.Zero);
        vehicle_kit.box(root, new Vector3(0f, 0.9f, 0f), size);
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent<bird_movement_Boat>();
        vehicle_kit.engine_loop(root, "humvee_engine", 18f, 0.7f);
        // The muzzle sits at 1.6 + 0.1 = 1.7 up and 2.6 + 1 = 3.6 forward, the tip of the barrel
        // drawn in build_hull; move the two together.
        GameObject weapon = vehicle_kit.child(root, "bow_gun", new Vector3(0f, 1.6f, 2.6f));
        weapon.AddComponent(new enemy_weapon_controller
        {
            bullet_prefab = enemy_effects.boat_bullet,
            fire_rate = gun_fire_rate,
            min_distance = gun_range,
            bullet_pos = [vehicle_kit.child(weapon, "muzzle", new Vector3(0f, 0.1f, 1f)).Transform],
        });
        var vehicle = root.AddComponent(new EnemyVehicles
        {
            health = health,
            explosion_prefab = impact_effects.explosion,
            destroyed_obj = wreck,
            smoke_particle = vehicle_kit.smoke(root, new Vector3(0f, 2.4f, -0.8f), 0.8f, shown: false),
            fire_particle = vehicle_kit.fire(root, new Vector3(0f, 1.8f, -0.8f), 1.1f, shown: false),
        });
        GameObject bar = soldier_body.health_bar(root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // The bar keeps its own total, so it takes the same constant as the vehicle's health.
        bar.GetComponent<health_bar_controller>()!.total_health = health;
        vehicle.health_bar = bar;
        root.AddComponent<SkinnedParts>();
    });

    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.35f, -0.4f), new Vector3(2.6f, 1f, 6.2f), hull);
        // Turned 45 degrees so that a corner points ahead and forms the bow.
        b.AddBox(new Vector3(0f, 0.45f, 3.1f), new Vector3(1.6f, 0.8f, 1.2f), hull, Quat.Euler(0f, 45f, 0f));
        b.AddBox(new Vector3(0f, 0.88f, -0.3f), new Vector3(2.4f, 0.06f, 6.4f), deck);
        // Slightly larger than the hull box, so it stands 0.02 proud and its faces don't coincide
        // with the hull's.
        b.AddBox(new Vector3(0f, 0.75f, -0.4f), new Vector3(2.64f, 0.12f, 6.24f), stripe);
        b.AddBox(new Vector3(0f, 1.6f, -0.9f), new Vector3(1.8f, 1.4f, 2f), hull);
        b.AddBox(new Vector3(0f, 1.9f, 0.12f), new Vector3(1.6f, 0.5f, 0.04f), glass);
        b.AddCylinder(new Vector3(0f, 1.3f, 2.6f), 0.3f, 0.5f, 8, metal);
        b.AddCylinder(new Vector3(0f, 1.7f, 3.1f), 0.05f, 1f, 6, metal, Quat.Euler(90f, 0f, 0f));
        b.AddCylinder(new Vector3(0f, 2.7f, -1.2f), 0.04f, 1.4f, 6, metal);
        return b.Build("patrol_boat_hull");
    }
}
