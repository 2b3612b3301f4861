using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The landmarks that give a level its own skyline: a church with a broken spire, a water tower, a crashed
/// helicopter, a collapsed road bridge, a fuel depot and a harbour quay. They are scenery: solid, so shots
/// strike them, but they offer soldiers no posts. Each faces its local +z toward the player. Wrecks that
/// still burn add the foot of their smoke column to <paramref name="smoke"/>.
/// </summary>
internal sealed class landmark_kit(level_geometry g, site_plan plan, List<Vector3> smoke)
{
    private const level_geometry.surface S = level_geometry.surface.structure;

    /// <summary>Half the ground a landmark takes, across the view (x) and along it (z).</summary>
    public static Vector2 footprint(landmark_kind kind) => kind switch
    {
        landmark_kind.church => new(9f, 15f),
        landmark_kind.water_tower => new(4f, 4f),
        landmark_kind.helicopter_wreck => new(10f, 8f),
        landmark_kind.collapsed_bridge => new(49f, 5f),
        landmark_kind.fuel_depot => new(20f, 8f),
        _ => new(36f, 8f),
    };

    /// <summary>Nave, a bell tower in front whose spire has snapped and lies beside it, the back of the roof gone.</summary>
    public void church(Vector2 at, float yaw, ref level_random random)
    {
        var f = claim(at, yaw, footprint(landmark_kind.church));
        Color stone = level_palette.vary(Color.Lerp(level_palette.whitewash, level_palette.soot, 0.25f), ref random, 0.05f);
        Color roof = level_palette.shade(level_palette.roof_dark, 0.9f);
        f.solid(g, S, 0f, 4.5f, -3f, new Vector3(12f, 10f, 22f), stone, tags.wall, level_layers.structure, "church_nave");
        MeshBuilder b = g.mesh(S);
        // The front half of the gable roof still stands; the back shows its burnt rafters.
        f.face(b, new Vector3(1, 1, 0), roof, new(6.4f, 9.5f, 8f), new(6.4f, 9.5f, -3f), new(0f, 14f, -3f), new(0f, 14f, 8f));
        f.face(b, new Vector3(-1, 1, 0), roof, new(-6.4f, 9.5f, 8f), new(0f, 14f, 8f), new(0f, 14f, -3f), new(-6.4f, 9.5f, -3f));
        for (float z = -5f; z > -14f; z -= 2.2f)
        {
            f.box(b, 3.2f, 11.7f, z, new Vector3(7.8f, 0.3f, 0.3f), level_palette.soot, Quat.Euler(0f, 0f, -35f));
            f.box(b, -3.2f, 11.7f, z, new Vector3(7.8f, 0.3f, 0.3f), level_palette.soot, Quat.Euler(0f, 0f, 35f));
        }
        for (float z = 5f; z > -12f; z -= 4f)
        {
            f.box(b, 6.03f, 5f, z, new Vector3(0.1f, 4f, 1.4f), level_palette.window);
            f.box(b, -6.03f, 5f, z, new Vector3(0.1f, 4f, 1.4f), level_palette.window);
        }
        f.solid(g, S, 0f, 10.5f, 11f, new Vector3(6f, 22f, 6f), level_palette.shade(stone, 0.95f), tags.wall, level_layers.structure, "church_tower");
        f.box(b, 0f, 2f, 14.05f, new Vector3(2.2f, 4f, 0.1f), level_palette.door);
        for (int side = 0; side < 4; side++)
        {
            (float x, float z) = side switch { 0 => (0f, 14.05f), 1 => (0f, 7.95f), 2 => (3.05f, 11f), _ => (-3.05f, 11f) };
            f.box(b, x, 18.5f, z, side < 2 ? new Vector3(1.6f, 3f, 0.1f) : new Vector3(0.1f, 3f, 1.6f), level_palette.window);
        }
        // The stump of the spire, leaning, and its tip fallen on the ground.
        b.AddCone(f.point(0.4f, 23.4f, 11f), 3.4f, 4f, 8, roof, f.rotation * Quat.Euler(0f, 0f, -14f));
        b.AddCone(f.point(-9f, 1.6f, 9f), 2.2f, 7f, 8, roof, f.rotation * Quat.Euler(0f, 30f, 84f));
    }

    /// <summary>A water tank high on four braced steel legs.</summary>
    public void water_tower(Vector2 at, float yaw, ref level_random random)
    {
        var f = claim(at, yaw, footprint(landmark_kind.water_tower));
        const float legs = 20f;
        Color steel = level_palette.vary(level_palette.rust, ref random, 0.08f);
        MeshBuilder b = g.mesh(S);
        for (int k = 0; k < 4; k++)
        {
            float x = (k & 1) == 0 ? -3f : 3f, z = (k & 2) == 0 ? -3f : 3f;
            f.solid(g, S, x, legs * 0.5f, z, new Vector3(0.5f, legs, 0.5f), steel, tags.metal, level_layers.structure, "water_tower_leg");
        }
        for (float y = 4f; y < legs; y += 5f)
        {
            f.box(b, 0f, y, -3f, new Vector3(6f, 0.25f, 0.25f), level_palette.shade(steel, 0.8f));
            f.box(b, 0f, y, 3f, new Vector3(6f, 0.25f, 0.25f), level_palette.shade(steel, 0.8f));
            f.box(b, -3f, y, 0f, new Vector3(0.25f, 0.25f, 6f), level_palette.shade(steel, 0.8f));
            f.box(b, 3f, y, 0f, new Vector3(0.25f, 0.25f, 6f), level_palette.shade(steel, 0.8f));
        }
        Vector3 tank = f.point(0f, legs + 3f, 0f);
        b.AddCylinder(tank, 4.6f, 6f, 14, level_palette.vary(level_palette.steel, ref random, 0.06f));
        b.AddCylinder(tank + new Vector3(0f, -1.4f, 0f), 4.65f, 0.8f, 14, level_palette.rust);
        b.AddCone(tank + new Vector3(0f, 3.8f, 0f), 4.9f, 1.8f, 14, level_palette.roof_dark);
        g.solid_only("water_tank", tank, new Vector3(8f, 6f, 8f), f.rotation, tags.metal, level_layers.structure);
    }

    /// <summary>How far the wreck's hull is turned from its frame, so its long side shows to the player.</summary>
    public const float wreck_turn = 70f;

    /// <summary>
    /// A big transport helicopter down on its side, burning, the tail boom broken off, one blade bent into the
    /// ground and one standing up into the sky from the hub.
    /// </summary>
    public void helicopter_wreck(Vector2 at, float yaw, ref level_random random)
    {
        plan.occupy(at, footprint(landmark_kind.helicopter_wreck), yaw);
        var f = new prop_frame(at, plan.lowest_under(at, new Vector2(4.5f, 8f), yaw + wreck_turn), yaw + wreck_turn);
        Color hull = Color.Lerp(level_palette.olive, level_palette.soot, random.range(0.3f, 0.5f));
        Quaternion roll = f.rotation * Quat.Euler(0f, 0f, 72f);
        MeshBuilder b = g.mesh(S);
        Vector3 body = f.point(0f, 2.6f, 0f);
        b.AddBox(body, new Vector3(5f, 4.8f, 15f), hull, roll);
        b.AddBox(body + Vector3.Transform(new Vector3(0f, 0.4f, 8.6f), roll), new Vector3(4.4f, 3.6f, 2.6f), level_palette.window, roll);
        b.AddBox(body + Vector3.Transform(new Vector3(0f, 3f, 0f), roll), new Vector3(2.4f, 1.4f, 6f), level_palette.shade(hull, 0.8f), roll);
        g.solid_only("helicopter_wreck", body, new Vector3(5f, 4.8f, 16f), roll, tags.metal, level_layers.structure);
        // The boom lies a little apart, cocked up on its fin.
        Quaternion boom = Quat.Euler(-16f, 18f, 0f);
        f.box(b, 2.2f, 2.4f, -15.5f, new Vector3(1.4f, 1.4f, 12f), hull, boom);
        f.box(b, 4f, 5.2f, -21f, new Vector3(0.5f, 4f, 2.4f), hull, boom);
        f.box(b, -5f, 2.8f, 3f, new Vector3(0.7f, 0.18f, 11f), level_palette.roof_dark, Quat.Euler(28f, 55f, 0f));
        f.box(b, 3.8f, 0.3f, 7.5f, new Vector3(0.7f, 0.18f, 10f), level_palette.roof_dark, Quat.Euler(-4f, -30f, 0f));
        // The hub on the hull's upturned top, a blade reaching up from it: the shape that says helicopter.
        f.box(b, -3.3f, 3.6f, 0f, new Vector3(1.6f, 1f, 1.6f), level_palette.shade(hull, 0.7f), Quat.Euler(0f, 0f, 72f));
        f.box(b, -5.6f, 8f, 1.6f, new Vector3(0.7f, 0.18f, 11f), level_palette.roof_dark, Quat.Euler(-55f, -60f, 0f));
        for (int k = 0; k < 8; k++)
            f.box(b, random.range(-8f, 8f), 0.25f, random.range(-12f, 12f), new Vector3(random.range(0.8f, 2f), 0.45f, random.range(0.6f, 1.6f)), level_palette.soot);
        smoke.Add(body + new Vector3(0f, 2f, 0f));
    }

    /// <summary>A road bridge across the view on two piers, its middle span fallen on one end.</summary>
    public void collapsed_bridge(Vector2 at, float yaw, float span, ref level_random random)
    {
        var f = claim(at, yaw, new Vector2((span * 0.5f) + 32f, footprint(landmark_kind.collapsed_bridge).Y));
        Color concrete = level_palette.vary(level_palette.concrete, ref random, 0.05f);
        const float deck = 10f;
        float pier = span * 0.5f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            f.solid(g, S, side * pier, deck * 0.5f, 0f, new Vector3(3f, deck, 8f), level_palette.shade(concrete, 0.9f), tags.wall, level_layers.structure, "bridge_pier");
            // The outer span runs from the pier to the edge of the view, the inner stub juts out a little.
            f.solid(g, S, side * (pier + 16f), deck + 0.8f, 0f, new Vector3(32f, 1.6f, 9f), concrete, tags.wall, level_layers.structure, "bridge_deck");
            f.solid(g, S, side * (pier - 3f), deck + 0.8f, 0f, new Vector3(6f, 1.6f, 9f), concrete, tags.wall, level_layers.structure, "bridge_deck");
            MeshBuilder rail = g.mesh(S);
            foreach (float edge in (ReadOnlySpan<float>)[3.8f, -3.8f])
                f.box(rail, side * (pier + 13f), deck + 2.1f, edge, new Vector3(38f, 1f, 0.3f), level_palette.shade(concrete, 0.8f));
        }
        float gap = span - 12f;
        float drop = deck + 0.3f;
        float tilt = MathF.Atan2(drop, gap) * (180f / MathF.PI);
        float slab = MathF.Sqrt((gap * gap) + (drop * drop)) + 1f;
        g.box(S, f.point(0f, (deck * 0.5f) + 0.3f, 0f), new Vector3(slab, 1.6f, 9f), level_palette.shade(concrete, 0.85f), f.rotation * Quat.Euler(0f, 0f, -tilt), tags.wall, level_layers.structure, "bridge_fallen_span");
        MeshBuilder b = g.mesh(S);
        for (int k = 0; k < 7; k++)
            f.box(b, random.range(-gap, gap) * 0.5f, 0.3f, random.range(-5f, 5f), new Vector3(random.range(0.8f, 1.8f), random.range(0.5f, 1f), random.range(0.8f, 1.6f)), level_palette.vary(level_palette.rubble, ref random, 0.12f));
    }

    /// <summary>Three fuel tanks in a row behind a wire fence, the middle one burnt out.</summary>
    public void fuel_depot(Vector2 at, float yaw, ref level_random random)
    {
        var f = claim(at, yaw, footprint(landmark_kind.fuel_depot));
        MeshBuilder b = g.mesh(S);
        for (int k = -1; k <= 1; k++)
        {
            bool burnt = k == 0;
            float height = burnt ? 5f : 9f;
            Vector3 centre = f.point(k * 12f, height * 0.5f, -1f);
            Color shell = burnt ? level_palette.soot : level_palette.vary(level_palette.whitewash, ref random, 0.06f);
            b.AddCylinder(centre, 5f, height, 16, shell);
            b.AddCylinder(centre + new Vector3(0f, (height * 0.5f) - 0.6f, 0f), 5.05f, 0.5f, 16, burnt ? level_palette.rust : level_palette.barrel_red);
            g.solid_only("fuel_depot_tank", centre, new Vector3(8f, height, 8f), f.rotation, tags.metal, level_layers.structure);
            if (burnt)
                smoke.Add(centre + new Vector3(0f, height * 0.5f, 0f));
        }
        f.box(b, 0f, 1.2f, -1f, new Vector3(30f, 0.5f, 0.5f), level_palette.steel);
        for (float x = -19f; x <= 19f; x += 3.2f)
            f.box(b, x, 1f, 7.5f, new Vector3(0.15f, 2f, 0.15f), level_palette.steel);
        f.box(b, -10f, 1.8f, 7.5f, new Vector3(18f, 0.08f, 0.05f), level_palette.steel);
        f.box(b, 12f, 1.8f, 7.5f, new Vector3(14f, 0.08f, 0.05f), level_palette.steel);
        f.box(b, -10f, 0.9f, 7.5f, new Vector3(18f, 0.08f, 0.05f), level_palette.steel);
        f.box(b, 12f, 0.9f, 7.5f, new Vector3(14f, 0.08f, 0.05f), level_palette.steel);
    }

    /// <summary>How deep a harbour's quay is, from its edge over the water to its landward side.</summary>
    public const float quay_depth = 12f;

    /// <summary>
    /// A quay along the shore at <paramref name="at"/> (local +z toward the land, −z over the water at
    /// <paramref name="water"/>): piers with moored boats, a harbour crane at its +x end and stacked containers
    /// at the other.
    /// </summary>
    public void harbour(Vector2 at, float yaw, float quay_top, float water, ref level_random random)
    {
        var f = new prop_frame(at, quay_top, yaw);
        plan.occupy(level_math.flat(f.point(0f, 0f, 4f)), new Vector2(36f, 8f), yaw);
        Color quay = level_palette.vary(level_palette.concrete, ref random, 0.04f);
        float depth = quay_top - water + 3f;
        f.solid(g, S, 0f, -depth * 0.5f, 10f - (quay_depth * 0.5f), new Vector3(70f, depth + 0.1f, quay_depth), quay, tags.wall, level_layers.ground, "quay");
        MeshBuilder b = g.mesh(S);
        f.box(b, 0f, 0.1f, -1.8f, new Vector3(70f, 0.1f, 0.3f), level_palette.barrel_red);
        Color[] hulls = [level_palette.container_blue, level_palette.whitewash, level_palette.container_red];
        for (int k = -1; k <= 1; k++)
        {
            float x = k * 22f;
            // Piers reach out over the water on posts.
            float pier_y = water + 0.9f - quay_top;
            f.solid(g, S, x, pier_y, -13f, new Vector3(3f, 0.3f, 26f), level_palette.wood, tags.wood, level_layers.ground, "pier");
            for (float z = -2f; z > -26f; z -= 4f)
            {
                f.box(b, x - 1.3f, pier_y - 1.5f, z, new Vector3(0.3f, 3f, 0.3f), level_palette.wood_dark);
                f.box(b, x + 1.3f, pier_y - 1.5f, z, new Vector3(0.3f, 3f, 0.3f), level_palette.wood_dark);
            }
            // A boat moored alongside, its cabin aft and a mast that shows over the roofs.
            float side = k == 0 ? -1f : 1f;
            Color hull = level_palette.vary(hulls[k + 1], ref random, 0.06f);
            float boat_y = water + 0.5f - quay_top;
            f.box(b, x + (side * 4.2f), boat_y, -14f, new Vector3(3.6f, 1.6f, 11f), hull);
            f.box(b, x + (side * 4.2f), boat_y + 0.5f, -20.2f, new Vector3(2.4f, 1.4f, 2.6f), hull, Quat.Euler(30f, 0f, 0f));
            f.box(b, x + (side * 4.2f), boat_y + 1.6f, -11.5f, new Vector3(2.6f, 1.8f, 3f), level_palette.whitewash);
            f.box(b, x + (side * 4.2f), boat_y + 1.9f, -13.05f, new Vector3(2.2f, 0.6f, 0.08f), level_palette.window);
            f.box(b, x + (side * 4.2f), boat_y + 5.5f, -16f, new Vector3(0.18f, 9f, 0.18f), level_palette.whitewash);
            f.box(b, x + (side * 4.2f), boat_y + 7f, -16f, new Vector3(0.1f, 0.1f, 3.4f), level_palette.whitewash);
        }
        // The crane: a tower on the quay, its jib out over the water.
        Color crane = level_palette.vary(new Color(0.85f, 0.62f, 0.16f), ref random, 0.05f);
        const float cx = 26f;
        f.solid(g, S, cx, 11f, 6f, new Vector3(2f, 22f, 2f), crane, tags.metal, level_layers.structure, "crane_tower");
        f.box(b, cx, 22.8f, 6f, new Vector3(3.2f, 2f, 3.6f), crane);
        f.box(b, cx, 24.2f, -6f, new Vector3(1.2f, 1.2f, 26f), crane);
        f.box(b, cx, 24.2f, 12f, new Vector3(1.2f, 1.2f, 10f), crane);
        f.box(b, cx, 22.6f, 15.5f, new Vector3(2.6f, 2.4f, 3f), level_palette.concrete);
        f.box(b, cx, 17f, -16f, new Vector3(0.08f, 14f, 0.08f), level_palette.roof_dark);
        f.box(b, cx, 9.6f, -16f, new Vector3(1.2f, 0.8f, 1.2f), level_palette.roof_dark);
        // Containers stacked two high behind the quay edge.
        Color[] boxes = [level_palette.container_blue, level_palette.container_red, level_palette.container_green, level_palette.rust];
        for (int k = 0; k < 6; k++)
        {
            float x = -28f + (k % 3 * 7f);
            float y = k < 3 ? 1.3f : 3.9f;
            f.solid(g, S, x, y, 6f, new Vector3(6f, 2.6f, 2.5f), level_palette.vary(boxes[random.range(0, boxes.Length)], ref random), tags.metal, level_layers.structure, "quay_container");
        }
    }

    private prop_frame claim(Vector2 at, float yaw, Vector2 half)
    {
        plan.occupy(at, half + new Vector2(1f, 1f), yaw);
        return new prop_frame(at, plan.lowest_under(at, half, yaw), yaw);
    }
}
