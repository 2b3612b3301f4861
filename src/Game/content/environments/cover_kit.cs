/*
 * Builds the smaller cover and scenery: each prop is drawn into the shared structure mesh and,
 * except for the lamp, given a collider. Sandbags, crates, containers, vehicles and tanks go
 * through claim, and when the plan refuses the place they return with nothing built and no post
 * added. Walls mark the plan without asking, while lamps and jetties do not touch it. Where a prop
 * offers cover, its posts go to spots, mostly through cover_side, which picks the side away from
 * the player. The shared random generator advances with each draw, so the order of draws is part
 * of the layout.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Walls, sandbag rows, crates, containers, wrecks, fuel tanks and jetties.</summary>
internal sealed class cover_kit(level_geometry g, site_plan plan, level_spots spots)
{
    private const level_geometry.surface S = level_geometry.surface.structure;

    /// <summary>A wall from a to b, in pieces that follow the ground; the side away from the player is cover.</summary>
    public void wall(Vector2 a, Vector2 b, float height, Color color, bool broken, ref level_random random)
    {
        Vector2 along = b - a;
        float length = along.Length();
        // Too short to be worth a piece; this also keeps a zero length away from the direction and
        // the division below.
        if (length < 1f)
            return;
        // Pieces are long on their local x, while a yaw points local z along a direction, hence
        // the quarter turn. A wall running along +x has a heading of 90 and gets yaw 0.
        float yaw = level_math.yaw_towards(along) - 90f;
        // Rounding up keeps pieces at 6 m or less, short enough to step with the ground: 20 m
        // gives 4 pieces of 5.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / 6f));
        float piece = length / pieces;
        for (int k = 0; k < pieces; k++)
        {
            Vector2 c = a + (along * ((k + 0.5f) / pieces));
            float h = broken ? height * random.range(0.35f, 1f) : height;
            // Skipped before occupy, so a gap in the wall stays free on the plan.
            if (broken && random.chance(0.15f))
                continue;
            plan.occupy(c, new Vector2((piece * 0.5f) + 0.6f, 0.9f), yaw);
            float ground = plan.lowest_under(c, new Vector2(piece * 0.5f, 0.3f), yaw);
            var f = new prop_frame(c, ground, yaw);
            // Tag and layer follow the nominal height, so the broken pieces of a tall wall still
            // count as wall.
            string tag = height > 1.6f ? tags.wall : tags.blocker;
            int layer = height > 1.6f ? level_layers.structure : level_layers.cover;
            // Reaches from 0.6 below the lowest ground up to h; the extra 0.05 of length overlaps
            // the neighbours and hides the seams.
            f.solid(g, S, 0f, (h * 0.5f) - 0.3f, 0f, new Vector3(piece + 0.05f, h + 0.6f, 0.5f), level_palette.vary(color, ref random, 0.05f), tag, layer, "wall");
            // Goes by the height of this piece, not the nominal one: a 3 m wall broken to 1.2
            // offers a post here, while its full-height pieces do not.
            if (h < 1.7f)
                spots.blocker(cover_side(f, 1.1f));
        }
    }

    /// <summary>A row of sandbags about chest high.</summary>
    public void sandbags(Vector2 at, float yaw, float length, ref level_random random)
    {
        if (!claim(at, new Vector2((length * 0.5f) + 0.5f, 1.2f), yaw))
            return;
        var f = new prop_frame(at, plan.lowest_under(at, new Vector2(length * 0.5f, 0.5f), yaw), yaw);
        // One collider serves the whole row; the bags below are only drawn.
        g.solid_only("sandbags", f.point(0f, 0.45f, 0f), new Vector3(length, 1.2f, 0.9f), f.rotation, tags.blocker, level_layers.cover);
        MeshBuilder b = g.mesh(S);
        int n = Math.Max(2, (int)(length / 0.9f));
        for (int row = 0; row < 3; row++)
        {
            for (int k = 0; k < n - (row % 2); k++)
            {
                // The middle row has one bag fewer and shifts by half a bag, like brickwork. For a
                // length of 4, n is 4: rows 0 and 2 sit at -1.5, -0.5, 0.5 and 1.5, row 1 at -1, 0
                // and 1.
                float x = -(length * 0.5f) + ((k + 0.5f + (row % 2 * 0.5f)) * length / n);
                f.box(b, x, 0.05f + (row * 0.33f), 0f, new Vector3((length / n) * 0.95f, 0.33f, 0.85f - (row * 0.1f)), level_palette.vary(level_palette.sandbag, ref random, 0.07f));
            }
        }
        spots.blocker(cover_side(f, 1f));
    }

    /// <summary>One to three stacked wooden crates.</summary>
    public void crates(Vector2 at, float yaw, ref level_random random)
    {
        float s = random.range(1f, 1.5f);
        if (!claim(at, new Vector2(s, s), yaw))
            return;
        var f = new prop_frame(at, plan.height(at), yaw);
        // The upper bound is exclusive, giving 1 to 3.
        int stack = random.range(1, 4);
        for (int k = 0; k < stack; k++)
        {
            // The second crate stands beside the first and the third on top of the first, so two
            // crates make a row, not a tower. The 0.05 taken off below sinks them slightly into
            // the ground.
            float x = k == 1 ? s * 1.05f : 0f, y = k == 2 ? s : 0f;
            f.solid(g, S, x, y + (s * 0.5f) - 0.05f, 0f, new Vector3(s, s, s), level_palette.vary(level_palette.wood, ref random, 0.15f), tags.wood, level_layers.cover, "crate");
        }
        spots.blocker(cover_side(f, s + 0.6f));
    }

    /// <summary>A shipping container.</summary>
    public void container(Vector2 at, float yaw, ref level_random random)
    {
        if (!claim(at, new Vector2(3.6f, 1.6f), yaw))
            return;
        Color[] colours = [level_palette.container_blue, level_palette.container_red, level_palette.container_green, level_palette.rust];
        var f = new prop_frame(at, plan.lowest_under(at, new Vector2(3f, 1.2f), yaw), yaw);
        f.solid(g, S, 0f, 1.2f, 0f, new Vector3(6f, 2.6f, 2.4f), level_palette.vary(colours[random.range(0, colours.Length)], ref random), tags.metal, level_layers.structure, "container");
        // Both posts are on the +z side, 0.8 beyond either end and 0.6 out from the face.
        spots.pillar(f.point(3.8f, 0f, 1.8f), f.point(-3.8f, 0f, 1.8f));
    }

    /// <summary>A burnt-out car: low body and a cab.</summary>
    public void wreck(Vector2 at, float yaw, ref level_random random)
    {
        if (!claim(at, new Vector2(2.6f, 1.4f), yaw))
            return;
        var f = new prop_frame(at, plan.height(at), yaw);
        Color body = Color.Lerp(level_palette.rust, level_palette.soot, random.range(0.2f, 0.7f));
        f.solid(g, S, 0f, 0.55f, 0f, new Vector3(4.2f, 0.9f, 1.8f), body, tags.metal, level_layers.cover, "wreck");
        // The cab is drawn without a collider; only the low body stops anything.
        f.box(g.mesh(S), -0.3f, 1.3f, 0f, new Vector3(2f, 0.7f, 1.6f), level_palette.shade(body, 0.8f));
        spots.blocker(cover_side(f, 1.5f));
    }

    /// <summary>A parked car in one of a few paint colours.</summary>
    public void car(Vector2 at, float yaw, ref level_random random)
    {
        if (!claim(at, new Vector2(2.5f, 1.2f), yaw))
            return;
        Color[] paints = [level_palette.container_blue, level_palette.container_red, level_palette.whitewash, level_palette.olive, level_palette.roof_dark];
        Color paint = level_palette.vary(paints[random.range(0, paints.Length)], ref random);
        var f = new prop_frame(at, plan.height(at), yaw);
        f.solid(g, S, 0f, 0.6f, 0f, new Vector3(1.8f, 0.8f, 4.2f), paint, tags.metal, level_layers.cover, "car");
        MeshBuilder b = g.mesh(S);
        f.box(b, 0f, 1.25f, -0.2f, new Vector3(1.6f, 0.6f, 2.2f), level_palette.window);
        // The two bits of k choose the corner: bit 0 the side in x, bit 1 the end in z, so 0 to 3
        // give all four wheels.
        for (int k = 0; k < 4; k++)
            f.box(b, (k & 1) == 0 ? -0.85f : 0.85f, 0.3f, (k & 2) == 0 ? -1.3f : 1.3f, new Vector3(0.25f, 0.6f, 0.6f), level_palette.soot);
        spots.blocker(cover_side(f, 1.6f));
    }

    /// <summary>A street lamp (no collider: shots pass it).</summary>
    public void lamp(Vector2 at, bool lit)
    {
        var f = new prop_frame(at, plan.height(at), 0f);
        MeshBuilder b = g.mesh(S);
        f.box(b, 0f, 2.5f, 0f, new Vector3(0.14f, 5f, 0.14f), level_palette.roof_dark);
        f.box(b, 0f, 5.05f, 0f, new Vector3(0.45f, 0.2f, 0.45f), lit ? level_palette.window_lit : level_palette.steel);
    }

    /// <summary>A standing fuel tank.</summary>
    public void fuel_tank(Vector2 at, float radius, float height, ref level_random random)
    {
        if (!claim(at, new Vector2(radius + 0.5f, radius + 0.5f), 0f))
            return;
        float ground = plan.lowest_under(at, new Vector2(radius, radius), 0f);
        // Cylinders take level positions rather than frame-local ones, so the centre is worked out
        // here. The tank runs from 0.6 below the lowest ground to height above it, and the rust
        // lid sits right on top.
        var centre = new Vector3(at.X, ground + (height * 0.5f) - 0.3f, at.Y);
        g.mesh(S).AddCylinder(centre, radius, height + 0.6f, 14, level_palette.vary(level_palette.steel, ref random, 0.1f));
        g.mesh(S).AddCylinder(centre + new Vector3(0f, (height * 0.5f) + 0.35f, 0f), radius * 0.98f, 0.1f, 14, level_palette.rust);
        // A square box stands in for the round tank: for a radius of 3 its sides are 4.8, so the
        // faces lie inside the drawn curve and the corners stick out a little.
        g.solid_only("fuel_tank", centre, new Vector3(radius * 1.6f, height + 0.6f, radius * 1.6f), Quaternion.Identity, tags.metal, level_layers.structure);
    }

    /// <summary>A wooden jetty from the shore out over the water.</summary>
    public void jetty(Vector2 shore, Vector2 direction, float length)
    {
        // The direction may have any length but must not be zero, as normalising it would give NaN
        // positions.
        Vector2 d = Vector2.Normalize(direction);
        float yaw = level_math.yaw_towards(d);
        // Placed half a length out, so the near end starts at the shore point. The height comes
        // from the sea level, not the terrain, which keeps the deck level.
        var f = new prop_frame(shore + (d * (length * 0.5f)), terrain_shape.sea_level + 0.6f, yaw);
        f.solid(g, S, 0f, 0f, 0f, new Vector3(2.4f, 0.25f, length), level_palette.wood, tags.wood, level_layers.ground, "jetty");
        MeshBuilder b = g.mesh(S);
        // Pairs of posts start at the shore end: a length of 10 puts them at -5, -2, 1 and 4, so
        // the last pair can stand short of the far end. They reach 2.5 below the deck's centre.
        for (float z = -length * 0.5f; z <= length * 0.5f; z += 3f)
        {
            f.box(b, -1.1f, -1.2f, z, new Vector3(0.25f, 2.6f, 0.25f), level_palette.wood_dark);
            f.box(b, 1.1f, -1.2f, z, new Vector3(0.25f, 2.6f, 0.25f), level_palette.wood_dark);
        }
    }

    // The cover point lies on the prop's side away from the player, who comes from the south (-z).
    private static Vector3 cover_side(prop_frame f, float distance)
    {
        // Tries both local z sides and keeps the one with the larger level Z, so the result does
        // not depend on which way the prop was turned. On an exact tie it takes behind.
        Vector3 ahead = f.point(0f, 0f, distance);
        Vector3 behind = f.point(0f, 0f, -distance);
        return ahead.Z > behind.Z ? ahead : behind;
    }

    private bool claim(Vector2 at, Vector2 half, float yaw)
    {
        // Check and mark belong together: callers must stop on false, and must build only after a
        // true result, when the place is already marked for them.
        if (!plan.fits(at, half, yaw, 0.5f, site_plan.room.prop))
            return false;
        plan.occupy(at, half, yaw);
        return true;
    }
}
