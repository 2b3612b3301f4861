/*
 * Defines the armed humvee as a pooled template, together with the wreck template it leaves
 * behind. The meshes are lazy: the hull is built when first asked for and then shared, and the
 * charred wreck mesh is derived from it. The template's callback puts the hit box, navigation
 * agent, engine sound and gun on the root, then hands the gun and the wreck to the controller.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The armed humvee the spawner brings in ("Enemies/humvee"): a low-poly truck with a ring-mounted gun on
/// its roof, driven by its navigation agent, with its engine heard from where it is. Tagged "Enemy"; its
/// wreck burns where it died. Nose along +z, wheels on the ground at the origin.
/// </summary>
internal static class enemy_humvee
{
    public const string resource_path = "Enemies/humvee";
    public const float gun_fire_rate = 0.6f;
    public const int health = 150;

    private static readonly Color sand = new(0.6f, 0.53f, 0.38f);
    private static readonly Color sand_dark = new(0.45f, 0.4f, 0.29f);
    private static readonly Color glass = new(0.14f, 0.19f, 0.23f);
    private static readonly Color rubber = new(0.08f, 0.08f, 0.08f);
    private static readonly Color metal = new(0.25f, 0.26f, 0.27f);

    /// <summary>
    /// Centred at half its height, the hit box spans 0 to 2.1 above the ground. The gun shield,
    /// from 2.1 to 2.6, stands clear above it.
    /// </summary>
    private static readonly Vector3 size = new(2.3f, 2.1f, 4.8f);
    private static readonly Lazy<Mesh> hull_mesh = new(build_hull);
    private static readonly Lazy<Mesh> wreck_mesh = new(() => vehicle_kit.charred(hull_mesh.Value, "humvee_wreck"));

    /// <summary>
    /// Static initialisers run from top to bottom, so size and wreck_mesh must stay declared above
    /// this line, or the wreck would get a zero box and a null mesh.
    /// </summary>
    public static readonly Template wreck = vehicle_kit.wreck("humvee_wreck", wreck_mesh, new Vector3(0f, size.Y * 0.5f, 0f), size, 60f, falls: false);

    public static readonly Template template = new("humvee", root =>
    {
        root.Tag = tags.Enemy;
        vehicle_kit.shown(root, "hull", hull_mesh.Value, Vector3.Zero);
        vehicle_kit.box(root, new Vector3(0f, size.Y * 0.5f, 0f), size);
        root.AddComponent(new NavMeshAgent { Speed = 8f, AngularSpeed = 120f, Acceleration = 6f, StoppingDistance = 1f });
        vehicle_kit.engine_loop(root, "humvee_engine", 20f, 0.8f);
        // This object has no mesh, since the visible gun is part of the hull; turning it would not
        // turn the drawn barrel. The muzzle offset adds to this one, giving height 2.45 and z 0.9
        // on the root.
        GameObject weapon = vehicle_kit.child(root, "gun", new Vector3(0f, 2.35f, -0.3f));
        weapon.AddComponent(new enemy_weapon_controller
        {
            bullet_prefab = enemy_effects.bullet,
            fire_rate = gun_fire_rate,
            bullet_pos = [vehicle_kit.child(weapon, "muzzle", new Vector3(0f, 0.1f, 1.2f)).Transform],
        });
        root.AddComponent(new humvee_controller
        {
            total_health = health,
            weapon = weapon,
            destroyed_car = wreck,
            air_strike_explosion = enemy_effects.explosion,
        });
    })
    { Pooled = true };

    private static Mesh build_hull()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(2.2f, 0.8f, 4.6f), sand);
        b.AddBox(new Vector3(0f, 1.55f, -0.3f), new Vector3(2.1f, 0.7f, 2.6f), sand);
        b.AddBox(new Vector3(0f, 1.55f, 1.02f), new Vector3(1.9f, 0.5f, 0.04f), glass);
        b.AddBox(new Vector3(0f, 1.2f, 1.9f), new Vector3(2.1f, 0.15f, 1f), sand_dark);
        b.AddBox(new Vector3(0f, 0.65f, 2.35f), new Vector3(2f, 0.35f, 0.15f), sand_dark);
        // The gun ring, its shield and the barrel.
        b.AddCylinder(new Vector3(0f, 2.0f, -0.3f), 0.55f, 0.2f, 10, sand_dark);
        b.AddBox(new Vector3(0f, 2.35f, 0.1f), new Vector3(0.9f, 0.5f, 0.06f), sand_dark);
        b.AddCylinder(new Vector3(0f, 2.4f, 0.5f), 0.05f, 1.3f, 6, metal, Quat.Euler(90f, 0f, 0f));
        foreach (float x in (ReadOnlySpan<float>)[1.05f, -1.05f])
        {
            foreach (float z in (ReadOnlySpan<float>)[1.5f, -1.5f])
            {
                b.AddCylinder(new Vector3(x, 0.45f, z), 0.45f, 0.35f, 12, rubber, Quat.Euler(0f, 0f, 90f));
                // The hub is wider than the tyre and set further out: its outer face is at 1.071 +
                // 0.185 = 1.256 against the tyre's 1.225, so it shows.
                b.AddCylinder(new Vector3(x * 1.02f, 0.45f, z), 0.22f, 0.37f, 8, metal, Quat.Euler(0f, 0f, 90f));
            }
        }
        return b.Build("humvee_hull");
    }
}
