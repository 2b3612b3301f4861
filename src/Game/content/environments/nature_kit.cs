/*
 * Builds one tree or one rock per call: it books the footprint in the site plan, reads the ground
 * height there, adds the drawn shape to a shared level mesh and registers a single collision box
 * apart from it. Neither method tests for free room, so the caller has to choose the place. Sizes,
 * turns and tints come from the caller's random stream, so a draw added here shifts whatever that
 * stream decides afterwards.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Trees of four styles and rocks; trunks and rocks are solid, crowns let shots through.</summary>
internal sealed class nature_kit(level_geometry g, site_plan plan)
{
    private const level_geometry.surface F = level_geometry.surface.foliage;
    /// <summary>
    /// Shared by all rocks; the size, stretch and tilt of each come only from the matrix built in
    /// rock.
    /// </summary>
    private static readonly Mesh boulder = MeshBuilder.Sphere(1f, 7, 4);

    // How far a palm's fronds reach out from its trunk, at the tree's own scale 1.
    private const float palm_reach = 3.4f;

    /// <summary>
    /// The booked footprint covers the trunk and stays the same at every scale; the crown may reach
    /// over neighbouring props.
    /// </summary>
    public void tree(Vector2 at, tree_style style, ref level_random random)
    {
        float scale = random.range(0.75f, 1.35f);
        plan.occupy(at, new Vector2(0.8f, 0.8f), 0f);
        // Sinking the foot by 0.3 keeps the downhill edge of the trunk from hanging over a slope,
        // since the height is read at the centre only.
        float ground = plan.height(at) - 0.3f;
        var f = new prop_frame(at, ground, random.range(0f, 360f));
        MeshBuilder b = g.mesh(F);
        float trunk = style switch
        {
            tree_style.pine => 3f,
            tree_style.palm => 7f,
            tree_style.dead => 5f,
            _ => 3.2f,
        } * scale;
        float thick = 0.35f * scale;
        // The collision box stays upright even for a palm, whose drawn trunk leans: at scale 1 and
        // 10 degrees about one axis, the top drifts about 0.6 from the box.
        g.solid_only("trunk", f.point(0f, trunk * 0.5f, 0f), new Vector3(thick, trunk, thick), f.rotation, tags.wood, level_layers.cover);
        switch (style)
        {
            case tree_style.pine:
                f.box(b, 0f, trunk * 0.5f, 0f, new Vector3(thick, trunk, thick), level_palette.bark);
                Color needles = level_palette.vary(level_palette.pine, ref random, 0.12f);
                for (int k = 0; k < 3; k++)
                {
                    // At scale 1 the cones have radii 2.4, 1.8 and 1.2 and sit 1.9 apart while
                    // being 3.2 high, so each overlaps the next by 1.3 and no gap shows.
                    float r = (2.4f - (k * 0.6f)) * scale;
                    b.AddCone(f.point(0f, trunk + ((0.8f + (k * 1.9f)) * scale), 0f), r, 3.2f * scale, 7, level_palette.shade(needles, 1f + (k * 0.08f)));
                }
                break;
            case tree_style.leafy:
                f.box(b, 0f, trunk * 0.5f, 0f, new Vector3(thick, trunk, thick), level_palette.bark);
                Color leaves = level_palette.vary(level_palette.leaf, ref random, 0.15f);
                b.AddSphere(f.point(0f, trunk + (1.6f * scale), 0f), 2.4f * scale, 7, 4, leaves);
                b.AddSphere(f.point(1.2f * scale, trunk + (0.9f * scale), 0.4f * scale), 1.6f * scale, 6, 3, level_palette.shade(leaves, 0.9f));
                break;
            case tree_style.palm:
                Quaternion lean = f.rotation * Quat.Euler(random.range(-10f, 10f), 0f, random.range(-10f, 10f));
                Vector3 middle = f.point(0f, trunk * 0.5f, 0f);
                b.AddCylinder(middle, thick * 0.5f, trunk, 6, level_palette.bark, lean);
                // The cylinder turns about its middle, so the crown is found with the same lean
                // from there; a plain frame point would leave the fronds beside the trunk's top.
                Vector3 crown = middle + Vector3.Transform(new Vector3(0f, trunk * 0.5f, 0f), lean);
                // Fronds spread at the eye's height and fill a scope: a palm standing in a view the player
                // fights along has been shot bare, stubs of brown fronds left (the same tree otherwise).
                bool bare = plan.in_view(at, palm_reach * scale);
                for (int k = 0; k < 6; k++)
                {
                    // Drawn for bare palms too, so the stream advances equally whether or not the
                    // tree stands in a view.
                    Color frond = level_palette.vary(level_palette.palm, ref random, 0.1f);
                    // The middle rotation spreads the six fronds 60 degrees apart and the last
                    // tips them away from upright: 100 degrees is just below level, 150 hangs down
                    // near the trunk.
                    spoke(b, crown, f.rotation * Quat.Euler(0f, k * 60f, 0f) * Quat.Euler(bare ? 150f : 100f, 0f, 0f), (bare ? 1.2f : 3.4f) * scale, 0.6f * scale, bare ? Color.Lerp(frond, level_palette.dead_wood, 0.7f) : frond, cone: true);
                }
                break;
            default:
                f.box(b, 0f, trunk * 0.5f, 0f, new Vector3(thick, trunk, thick), level_palette.dead_wood);
                for (int k = 0; k < 3; k++)
                {
                    Vector3 fork = f.point(0f, trunk * random.range(0.55f, 0.9f), 0f);
                    // Branches are 120 degrees apart with up to 20 of jitter each, so two never
                    // come closer than 80 degrees.
                    spoke(b, fork, f.rotation * Quat.Euler(0f, (k * 120f) + random.range(-20f, 20f), 0f) * Quat.Euler(50f, 0f, 0f), 2.2f * scale, 0.16f * scale, level_palette.dead_wood, cone: false);
                }
                break;
        }
    }

    // A branch or frond growing from a point along the local up axis of its rotation.
    private static void spoke(MeshBuilder b, Vector3 from, Quaternion rotation, float length, float width, Color color, bool cone)
    {
        // Shapes are placed by their centre, so half the length along the turned up axis puts the
        // near end on the starting point.
        Vector3 centre = from + Vector3.Transform(new Vector3(0f, length * 0.5f, 0f), rotation);
        if (cone)
            b.AddCone(centre, width, length, 4, color, rotation);
        else
            b.AddBox(centre, new Vector3(width, length, width), color, rotation);
    }

    /// <summary>A boulder, half sunk into the ground; big ones make cover.</summary>
    public void rock(Vector2 at, float size, ref level_random random)
    {
        plan.occupy(at, new Vector2(size, size), 0f);
        // The lowest ground under the footprint is used, so no side of the rock floats on a slope.
        float ground = plan.lowest_under(at, new Vector2(size * 0.7f, size * 0.7f), 0f);
        var scale = new Vector3(size * random.range(0.8f, 1.3f), size * random.range(0.45f, 0.8f), size * random.range(0.8f, 1.2f));
        Quaternion turn = Quat.Euler(random.range(-10f, 10f), random.range(0f, 360f), random.range(-10f, 10f));
        var centre = new Vector3(at.X, ground + (scale.Y * 0.35f), at.Y);
        // System.Numerics applies these from left to right. Scaling must come first, or a tilted
        // rock would be stretched along the world's axes and sheared.
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
        g.mesh(level_geometry.surface.structure).AddMesh(boulder, m, level_palette.vary(level_palette.rock, ref random, 0.12f));
        g.solid_only("rock", centre, scale * 1.4f, turn, tags.blocker, level_layers.cover);
    }
}
