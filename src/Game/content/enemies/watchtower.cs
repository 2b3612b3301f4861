/*
 * Assembles one tower per template build: a mesh that only draws, box colliders for the platform
 * and legs, and an armed gunner parented to the root. The constants platform_height and half tie
 * drawing, colliders and gunner points together, so a change of size should go through them. The
 * gunner's movement component gets a target above the ladder, and its attack component, added
 * disabled, gets the two front corners as shooting points.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A wooden watchtower with a ladder and its gunner: the gunner starts at the foot of the ladder, climbs to
/// the platform, opens fire from the top of the ladder and then fires series from the platform's two front
/// corners in turn.
/// </summary>
internal static class watchtower
{
    public const float platform_height = 6f;
    public const float half = 1.5f;
    /// <summary>
    /// The open back is the −Z side, so the ladder stands just outside it, at −1.5 − 0.12 = −1.62.
    /// </summary>
    private const float ladder_z = -half - 0.12f;

    // The roof clears a standing gunner.
    private const float roof = 2.4f;

    private static readonly Material wood = new("watchtower");
    private static Mesh? mesh;

    public static readonly Template template = new("watchtower", build);

    private static void build(GameObject root)
    {
        // Built for the first tower and shared by later ones, since the geometry doesn't depend on
        // the root.
        mesh ??= build_mesh();
        root.AddComponent(new MeshRenderer(mesh, wood));
        // Centred half its thickness below platform_height, so the top face, where a soldier
        // stands, lies at 6.
        solid(root.Transform, "platform", new Vector3(0f, platform_height - 0.1f, 0f), new Vector3(half * 2f, 0.2f, half * 2f), level_layers.ground);
        for (int k = 0; k < 4; k++)
            solid(root.Transform, "leg", new Vector3((k & 1) == 0 ? -half : half, platform_height * 0.5f, (k & 2) == 0 ? -half : half), new Vector3(0.2f, platform_height, 0.2f), level_layers.structure);

        Transform climb_to = point(root.Transform, "climb_to", new Vector3(0f, platform_height + enemy_movement_tower.shoot_distance, ladder_z - 0.25f));
        var gunner = new GameObject("tower_gunner");
        gunner.Transform.SetParent(root.Transform, false);
        gunner.Transform.LocalPosition = new Vector3(0f, 0f, ladder_z - 0.25f);
        soldier_templates.fighter(gunner, soldier_palette.tower, soldier_machines.climber, out soldier_rig rig);
        gunner.AddComponent(new enemy_movement_tower { move = true, pos_to_shoot = climb_to.GameObject, speed = soldier_templates.climb_speed });
        // Disabled so that it doesn't run from the start. The speed of 2 set next replaces the
        // run_speed that burst_attacker assigned.
        var attacker = soldier_templates.burst_attacker<enemy_attacking_tower>(gunner, rig, enabled: false);
        attacker.speed = 2f;
        // Both points lie half a unit inside the platform's edges, at (−1, 6, 1) and (1, 6, 1).
        attacker.shoot_point =
        [
            point(root.Transform, "corner_left", new Vector3(-half + 0.5f, platform_height, half - 0.5f)),
            point(root.Transform, "corner_right", new Vector3(half - 0.5f, platform_height, half - 0.5f)),
        ];
    }

    private static void solid(Transform root, string name, Vector3 centre, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Tag = tags.wood, Layer = layer };
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = centre;
        go.AddComponent(new BoxCollider { Size = size });
    }

    private static Transform point(Transform root, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    // Four legs with cross braces, a plank floor, a rail on three sides and a ladder up the open back.
    private static Mesh build_mesh()
    {
        var b = new MeshBuilder();
        var plank = new Color(0.52f, 0.37f, 0.22f);
        var dark = new Color(0.36f, 0.26f, 0.17f);
        // Bit 0 of k picks the X side and bit 1 the Z side, so k = 2 is the leg at (−1.5, 1.5).
        // The drawn legs run up to the roof at 8.4, while their colliders stop at the platform.
        for (int k = 0; k < 4; k++)
            b.AddBox(new Vector3((k & 1) == 0 ? -half : half, (platform_height + roof) * 0.5f, (k & 2) == 0 ? -half : half), new Vector3(0.2f, platform_height + roof, 0.2f), dark);
        // y takes 1.2 and 3.4, and 5.6 fails the limit of 5.5, so there are two rows. No brace is
        // drawn at −half, which leaves the ladder side open.
        for (float y = 1.2f; y < platform_height - 0.5f; y += 2.2f)
        {
            b.AddBox(new Vector3(0f, y, half), new Vector3(half * 2f, 0.12f, 0.12f), dark);
            b.AddBox(new Vector3(-half, y, 0f), new Vector3(0.12f, 0.12f, half * 2f), dark);
            b.AddBox(new Vector3(half, y, 0f), new Vector3(0.12f, 0.12f, half * 2f), dark);
        }
        b.AddBox(new Vector3(0f, platform_height - 0.1f, 0f), new Vector3(half * 2f + 0.2f, 0.2f, half * 2f + 0.2f), plank);
        b.AddBox(new Vector3(0f, platform_height + 0.5f, half), new Vector3(half * 2f, 0.8f, 0.08f), plank);
        b.AddBox(new Vector3(-half, platform_height + 0.5f, 0f), new Vector3(0.08f, 0.8f, half * 2f), plank);
        b.AddBox(new Vector3(half, platform_height + 0.5f, 0f), new Vector3(0.08f, 0.8f, half * 2f), plank);
        b.AddBox(new Vector3(0f, platform_height + roof, 0f), new Vector3(half * 2f + 0.6f, 0.12f, half * 2f + 0.6f), dark);
        // The poles are 6.4 long around a centre at 3, so they reach from −0.2, below the foot, to
        // 6.2, just above the floor.
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.3f, platform_height * 0.5f, ladder_z), new Vector3(0.08f, platform_height + 0.4f, 0.08f), dark);
        for (float y = 0.4f; y < platform_height; y += 0.4f)
            b.AddBox(new Vector3(0f, y, ladder_z), new Vector3(0.6f, 0.05f, 0.06f), plank);
        return b.Build("watchtower");
    }
}
