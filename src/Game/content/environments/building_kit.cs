/*
 * Builds the level's static buildings from boxes, faces and triangles in one structure mesh, with
 * colliders registered alongside. Each public method calls frame before it builds; frame marks the
 * footprint on the plan without asking whether it is free, so the caller must pick a free spot.
 * The prop_frame it returns turns local coordinates, with +z as the front, into level positions.
 * Apart from backdrop and tent, the methods end by handing posts to spots. The random generator
 * comes by ref, so adding, dropping or reordering a draw changes the results that follow it for
 * the same seed.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Houses, blocks, ruins, huts, tents and hangars, each drawn, solid and marked on the plan.</summary>
internal sealed class building_kit(level_geometry g, site_plan plan, level_spots spots)
{
    private const level_geometry.surface S = level_geometry.surface.structure;
    /// <summary>
    /// Wall heights and window rows both come from this value, which keeps the panes in step with
    /// the storeys; hut, tent and hangar use heights of their own.
    /// </summary>
    private const float floor_height = 3.2f;

    /// <summary>A flat-roofed block of some floors with windows, a door on its front (+z) and a walkable roof.</summary>
    public void block(Vector2 at, float yaw, float width, float depth, int floors, Color wall, bool lit, ref level_random random)
    {
        var f = frame(at, yaw, width, depth, 1.5f);
        float h = floors * floor_height;
        // Carries the walls down to the lowest ground under the footprint plus half a metre, so
        // that no gap shows on a slope. With h = 6.4, ground 10 at the centre and 9 at the lowest
        // corner, sunk is 1.5; the box is then 7.9 high, centred at 2.45, and runs from -1.5 to
        // 6.4.
        float sunk = f.ground - plan.lowest_under(at, new Vector2(width, depth) * 0.5f, yaw) + 0.5f;
        f.solid(g, S, 0f, (h - sunk) * 0.5f, 0f, new Vector3(width, h + sunk, depth), wall, tags.wall, level_layers.structure, "block");
        MeshBuilder b = g.mesh(S);
        f.box(b, 0f, h + 0.45f, 0f, new Vector3(width + 0.3f, 0.3f, depth + 0.3f), level_palette.vary(wall, ref random, 0.15f));
        // The collider fills h to h + 0.2 and is on the ground layer, unlike the walls. The high
        // post below uses the same h + 0.2, so the two must change together.
        g.solid_only("roof", f.point(0f, h + 0.1f, 0f), new Vector3(width, 0.2f, depth), f.rotation, tags.wall, level_layers.ground);
        windows(b, f, width, depth, floors, lit, ref random);
        f.box(b, 0f, 1.1f, (depth * 0.5f) + 0.03f, new Vector3(1.3f, 2.2f, 0.1f), level_palette.door);
        // The factor 0.3 holds the post within the middle 60% of the roof, at least a fifth of the
        // width or depth from an edge.
        spots.high.Add(f.point(random.range(-width, width) * 0.3f, h + 0.2f, random.range(-depth, depth) * 0.3f));
        // Both points lie 1.2 m outside the corners of the +x side. The 1.5 m margin given to
        // frame covers them; a smaller margin could leave them on ground the plan does not count
        // as taken.
        spots.pillar(f.point((width * 0.5f) + 1.2f, 0f, (depth * 0.5f) + 1.2f), f.point((width * 0.5f) + 1.2f, 0f, -(depth * 0.5f) - 1.2f));
    }

    /// <summary>
    /// A block behind the street front, seen over it: walls and windows, a flat roof or (ruined) a broken,
    /// scorched top. Solid, but it offers no posts.
    /// </summary>
    public void backdrop(Vector2 at, float yaw, float width, float depth, int floors, Color wall, bool lit, bool ruined, ref level_random random)
    {
        var f = frame(at, yaw, width, depth, 0.5f);
        float h = floors * floor_height;
        // Done before the walls are built, because the body and the stumps both take their colour
        // from the scorched value.
        if (ruined)
            wall = Color.Lerp(wall, level_palette.soot, random.range(0.15f, 0.4f));
        float sunk = f.ground - plan.lowest_under(at, new Vector2(width, depth) * 0.5f, yaw) + 0.5f;
        f.solid(g, S, 0f, (h - sunk) * 0.5f, 0f, new Vector3(width, h + sunk, depth), wall, tags.wall, level_layers.structure, "back_block");
        MeshBuilder b = g.mesh(S);
        // The stumps are only drawn; the collider still ends at h. Their centres split the width
        // into quarters: for a width of 20 they stand at -7.5, -2.5, 2.5 and 7.5, each 4.4 wide,
        // which leaves gaps of 0.6.
        if (ruined)
        {
            // Jagged stumps of the top floor.
            for (int k = 0; k < 4; k++)
                f.box(b, (k - 1.5f) * width * 0.25f, h + 1f, random.range(-0.3f, 0.3f) * depth, new Vector3(width * 0.22f, random.range(0.5f, 2.8f) * 2f, depth * random.range(0.3f, 0.9f)), level_palette.shade(wall, 0.9f));
        }
        else
        {
            // Drawn only: unlike block, this adds no ground-layer roof collider and no high post.
            f.box(b, 0f, h + 0.3f, 0f, new Vector3(width + 0.3f, 0.3f, depth + 0.3f), level_palette.vary(wall, ref random, 0.15f));
        }
        // A ruined block gets dark panes even on a lit level. It also keeps the gap that windows
        // leaves for a front door, though no door is drawn here.
        windows(b, f, width, depth, floors, lit && !ruined, ref random);
    }

    /// <summary>A one or two storey house with a gabled roof along its width.</summary>
    public void house(Vector2 at, float yaw, float width, float depth, int floors, Color wall, Color roof, bool lit, ref level_random random)
    {
        var f = frame(at, yaw, width, depth, 1.5f);
        float h = floors * floor_height;
        float sunk = f.ground - plan.lowest_under(at, new Vector2(width, depth) * 0.5f, yaw) + 0.5f;
        f.solid(g, S, 0f, (h - sunk) * 0.5f, 0f, new Vector3(width, h + sunk, depth), wall, tags.wall, level_layers.structure, "house");
        MeshBuilder b = g.mesh(S);
        // The ridge rises with the depth, so the pitch stays about the same for any house: a depth
        // of 8 puts it 2.8 above the eaves.
        float ridge = h + (depth * 0.35f);
        float hw = (width * 0.5f) + 0.3f;
        float hd = (depth * 0.5f) + 0.4f;
        f.face(b, new Vector3(0, 1, 1), roof, new(-hw, h, hd), new(hw, h, hd), new(hw, ridge, 0), new(-hw, ridge, 0));
        f.face(b, new Vector3(0, 1, -1), roof, new(-hw, h, -hd), new(-hw, ridge, 0), new(hw, ridge, 0), new(hw, h, -hd));
        // Closes the roof from below, since the overhang of 0.3 and 0.4 beyond the walls would
        // otherwise be open when seen from the ground.
        f.face(b, Vector3.UnitY * -1f, level_palette.shade(roof, 0.7f), new(-hw, h, -hd), new(hw, h, -hd), new(hw, h, hd), new(-hw, h, hd));
        float ww = width * 0.5f;
        // The gables use the true half width rather than hw, which keeps them flush with the walls
        // under the overhang.
        f.triangle(b, Vector3.UnitX, wall, new(ww, h, depth * 0.5f), new(ww, h, -depth * 0.5f), new(ww, ridge, 0));
        f.triangle(b, -Vector3.UnitX, wall, new(-ww, h, depth * 0.5f), new(-ww, h, -depth * 0.5f), new(-ww, ridge, 0));
        // One box stands in for the wedge, from the eaves to the ridge and over the middle 80% of
        // the depth. It is on the structure layer, not the ground layer that block gives its flat
        // roof.
        g.solid_only("roof", f.point(0f, (h + ridge) * 0.5f, 0f), new Vector3(width, ridge - h, depth * 0.8f), f.rotation, tags.wall, level_layers.structure);
        windows(b, f, width, depth, floors, lit, ref random);
        f.box(b, 0f, 1.1f, (depth * 0.5f) + 0.03f, new Vector3(1.2f, 2.2f, 0.1f), level_palette.door);
        spots.pillar(f.point(-(width * 0.5f) - 1.2f, 0f, (depth * 0.5f) + 1.2f), f.point(-(width * 0.5f) - 1.2f, 0f, -(depth * 0.5f) - 1.2f));
    }

    /// <summary>A shelled building: four walls broken off at random heights, a gap for a door, rubble inside.</summary>
    public void ruin(Vector2 at, float yaw, float width, float depth, int floors, Color wall, ref level_random random)
    {
        var f = frame(at, yaw, width, depth, 1.5f);
        float top = floors * floor_height;
        float t = 0.5f;
        Color scorched = Color.Lerp(wall, level_palette.soot, random.range(0.1f, 0.45f));
        // Each side is cut into pieces of varying height, some missing.
        for (int side = 0; side < 4; side++)
        {
            // Sides 0 and 1 are the front and back and run along x; 2 and 3 are the +x and -x ends
            // and run along z. For 10 by 8 the offsets are 4, -4, 5 and -5.
            bool along_x = side < 2;
            float length = along_x ? width : depth;
            float offset = (side % 2 == 0 ? 0.5f : -0.5f) * (along_x ? depth : width);
            // Pieces are about 3 m long and never fewer than two: a side of 10 gives 3 pieces of
            // 3.33, a side of 4 gives 2 of 2.
            int pieces = Math.Max(2, (int)(length / 3f));
            float piece = length / pieces;
            for (int k = 0; k < pieces; k++)
            {
                // The doorway is the piece at pieces / 2 on the front, index 1 of 3. It is tested
                // first, so it uses up no random draw; other pieces go missing 18% of the time.
                if ((side == 0 && k == pieces / 2) || random.chance(0.18f))
                    continue;
                // The floor of 1.2 matters for low ruins: with one storey, 3.2 * 0.25 would leave
                // a stump of only 0.8.
                float h = MathF.Max(1.2f, top * random.range(0.25f, 1f));
                float c = -(length * 0.5f) + ((k + 0.5f) * piece);
                Vector3 size = along_x ? new Vector3(piece, h + 0.5f, t) : new Vector3(t, h + 0.5f, piece);
                float x = along_x ? c : offset;
                float z = along_x ? offset : c;
                // Each piece has its own collider, so gaps are real openings. It spans -0.5 to h,
                // a fixed footing in place of the slope-based one the block uses.
                f.solid(g, S, x, (h - 0.5f) * 0.5f, z, size, level_palette.vary(scorched, ref random, 0.12f), tags.wall, level_layers.structure, "ruin_wall");
            }
        }
        MeshBuilder b = g.mesh(S);
        for (int k = 0; k < 5; k++)
        {
            // The rubble is drawn without colliders. Its centre height is half its own height, so
            // every lump rests on the frame's ground level.
            float s = random.range(0.6f, 1.6f);
            f.box(b, random.range(-0.35f, 0.35f) * width, s * 0.3f, random.range(-0.35f, 0.35f) * depth, new Vector3(s * 1.4f, s * 0.6f, s), level_palette.vary(level_palette.rubble, ref random, 0.15f));
        }
        spots.blocker(f.point(0f, 0f, (depth * 0.5f) + 1.3f));
    }

    /// <summary>A small wooden hut on short posts with a lean-to roof.</summary>
    public void hut(Vector2 at, float yaw, ref level_random random)
    {
        // The size is drawn before frame is called, because the claimed footprint depends on it.
        float w = random.range(3.5f, 5f), d = random.range(3f, 4f), h = 2.6f;
        var f = frame(at, yaw, w, d, 1f);
        Color wood = level_palette.vary(level_palette.wood, ref random, 0.12f);
        f.solid(g, S, 0f, (h * 0.5f) - 0.2f, 0f, new Vector3(w, h + 0.4f, d), wood, tags.wood, level_layers.structure, "hut");
        MeshBuilder b = g.mesh(S);
        float hw = (w * 0.5f) + 0.35f, hd = (d * 0.5f) + 0.4f;
        // A single sheet, h high at the front and 0.9 higher at the back; it has no collider of
        // its own.
        f.face(b, new Vector3(0, 1, 0.3f), level_palette.roof_metal, new(-hw, h, hd), new(hw, h, hd), new(hw, h + 0.9f, -hd), new(-hw, h + 0.9f, -hd));
        f.box(b, 0f, 1f, (d * 0.5f) + 0.03f, new Vector3(0.9f, 1.9f, 0.08f), level_palette.door);
        spots.pillar(f.point((w * 0.5f) + 1.1f, 0f, 0f), f.point(-(w * 0.5f) - 1.1f, 0f, 0f));
    }

    /// <summary>An army tent: a canvas ridge on a low wall.</summary>
    public void tent(Vector2 at, float yaw, ref level_random random)
    {
        float w = random.range(4f, 6f), d = random.range(3.5f, 4.5f), h = 1.2f, ridge = 3f;
        var f = frame(at, yaw, w, d, 1f);
        Color canvas = level_palette.vary(level_palette.canvas, ref random, 0.1f);
        f.solid(g, S, 0f, h * 0.5f, 0f, new Vector3(w, h, d), canvas, tags.wood, level_layers.structure, "tent");
        MeshBuilder b = g.mesh(S);
        float hw = w * 0.5f, hd = d * 0.5f;
        f.face(b, new Vector3(0, 1, 1), canvas, new(-hw, h, hd), new(hw, h, hd), new(hw, ridge, 0), new(-hw, ridge, 0));
        f.face(b, new Vector3(0, 1, -1), level_palette.shade(canvas, 0.9f), new(-hw, h, -hd), new(-hw, ridge, 0), new(hw, ridge, 0), new(hw, h, -hd));
        f.triangle(b, Vector3.UnitX, level_palette.shade(canvas, 0.85f), new(hw, h, hd), new(hw, h, -hd), new(hw, ridge, 0));
        f.triangle(b, -Vector3.UnitX, level_palette.shade(canvas, 0.85f), new(-hw, h, hd), new(-hw, h, -hd), new(-hw, ridge, 0));
        // The ridge is approximated by a box from 1.2 to 3 over the middle 60% of the depth,
        // leaving the low edges of the canvas uncovered.
        g.solid_only("tent_roof", f.point(0f, (h + ridge) * 0.5f, 0f), new Vector3(w, ridge - h, d * 0.6f), f.rotation, tags.wood, level_layers.structure);
    }

    /// <summary>A hangar or warehouse: tall walls under a shallow vaulted metal roof, doors on the front.</summary>
    public void hangar(Vector2 at, float yaw, float width, float depth, ref level_random random)
    {
        float h = 6f;
        var f = frame(at, yaw, width, depth, 2f);
        float sunk = f.ground - plan.lowest_under(at, new Vector2(width, depth) * 0.5f, yaw) + 0.5f;
        Color wall = level_palette.vary(level_palette.steel, ref random, 0.1f);
        f.solid(g, S, 0f, (h - sunk) * 0.5f, 0f, new Vector3(width, h + sunk, depth), wall, tags.metal, level_layers.structure, "hangar");
        MeshBuilder b = g.mesh(S);
        float hw = (width * 0.5f) + 0.2f, hd = (depth * 0.5f) + 0.2f;
        // Heights above the wall top at the five edges of four equal roof strips; strip k joins
        // entry k to k + 1, so the array must stay one longer than the strip count.
        float[] rise = [0f, 1.6f, 2.4f, 1.6f, 0f];
        for (int k = 0; k < 4; k++)
        {
            float x0 = -hw + (k * 2f * hw / 4f), x1 = -hw + ((k + 1) * 2f * hw / 4f);
            f.face(b, Vector3.UnitY, level_palette.vary(level_palette.roof_metal, ref random, 0.06f), new(x0, h + rise[k], -hd), new(x0, h + rise[k], hd), new(x1, h + rise[k + 1], hd), new(x1, h + rise[k + 1], -hd));
            // Fills the front between wall top and vault. The outer two shrink to triangles, as
            // the rise there is 0 at one edge.
            f.face(b, Vector3.UnitZ, wall, new(x0, h, depth * 0.5f), new(x1, h, depth * 0.5f), new(x1, h + rise[k + 1], depth * 0.5f), new(x0, h + rise[k], depth * 0.5f));
        }
        // A flat-topped box as high as the crown, 2.4, over the full width, so it also fills the
        // space above the lower outer strips.
        g.solid_only("hangar_roof", f.point(0f, h + 1.2f, 0f), new Vector3(width, 2.4f, depth), f.rotation, tags.metal, level_layers.structure);
        f.box(b, 0f, 2.3f, (depth * 0.5f) + 0.05f, new Vector3(width * 0.55f, 4.6f, 0.1f), level_palette.roof_dark);
        spots.pillar(f.point((width * 0.5f) + 1.3f, 0f, (depth * 0.5f) + 1.3f), f.point((width * 0.5f) + 1.3f, 0f, 0f));
    }

    private void windows(MeshBuilder b, prop_frame f, float width, float depth, int floors, bool lit, ref level_random random)
    {
        for (int floor = 0; floor < floors; floor++)
        {
            float y = (floor * floor_height) + 1.7f;
            for (int side = 0; side < 4; side++)
            {
                bool along_x = side < 2;
                float length = along_x ? width : depth;
                // A side shorter than 3 m gets no windows, and the loop then never reaches the
                // division by n. A side of 10 gets 3, centred at -3.33, 0 and 3.33.
                int n = (int)(length / 3f);
                float sign = side % 2 == 0 ? 1f : -1f;
                for (int k = 0; k < n; k++)
                {
                    float c = -(length * 0.5f) + ((k + 0.5f) * length / n);
                    // Leaves room for the door at x = 0 on the ground floor of the front.
                    if (floor == 0 && side == 0 && MathF.Abs(c) < 1.5f)
                        continue;
                    // Chance is drawn only when lit is true, so switching lit also changes the
                    // random results that follow.
                    Color glass = lit && random.chance(0.35f) ? level_palette.window_lit : level_palette.window;
                    if (along_x)
                        f.box(b, c, y, sign * ((depth * 0.5f) + 0.03f), new Vector3(1.1f, 1.3f, 0.08f), glass);
                    else
                        f.box(b, sign * ((width * 0.5f) + 0.03f), y, c, new Vector3(0.08f, 1.3f, 1.1f), glass);
                }
            }
        }
    }

    // Claims the ground first, so nothing else is placed inside the building.
    private prop_frame frame(Vector2 at, float yaw, float width, float depth, float margin)
    {
        // The margin widens the claim on all sides beyond the walls, which keeps later props that
        // check the plan away from them.
        plan.occupy(at, new Vector2((width * 0.5f) + margin, (depth * 0.5f) + margin), yaw);
        return new prop_frame(at, plan.height(at), yaw);
    }
}
