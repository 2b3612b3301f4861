/*
 * Supplies the palette and builds the scenery meshes that ShowcaseLayout merges into the base and
 * the woods. Each model method fills a fresh MeshBuilder in local coordinates and returns the
 * built mesh, so one mesh can be placed many times with different turns and scales. Boxes,
 * cylinders and cones are given by their centres, hence the half-heights in the positions. Roofs
 * go through AddGableRoof, which relies on the two facing helpers to get the winding right.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The showcase's low-poly models, each built once around its own origin (standing on y = 0) from the
/// engine's primitives, in one palette of flat military colours.
/// </summary>
internal static class ShowcaseModels
{
    /// <summary>
    /// ShowcaseCraft and ShowcaseLayout use these colours too: changing Olive repaints the tents,
    /// the helicopter and the green barrels together.
    /// </summary>
    public static readonly Color Olive = new(0.36f, 0.4f, 0.24f);
    public static readonly Color DarkOlive = new(0.25f, 0.28f, 0.17f);
    public static readonly Color Canvas = new(0.62f, 0.58f, 0.42f);
    public static readonly Color Concrete = new(0.72f, 0.7f, 0.64f);
    public static readonly Color Wood = new(0.5f, 0.35f, 0.2f);
    public static readonly Color RoofRust = new(0.55f, 0.27f, 0.18f);
    public static readonly Color Steel = new(0.3f, 0.32f, 0.34f);
    public static readonly Color Gunmetal = new(0.16f, 0.17f, 0.18f);
    public static readonly Color Burnt = new(0.14f, 0.13f, 0.12f);
    public static readonly Color Sandbag = new(0.74f, 0.66f, 0.47f);
    public static readonly Color PineGreen = new(0.2f, 0.42f, 0.24f);
    public static readonly Color LeafGreen = new(0.42f, 0.6f, 0.22f);
    public static readonly Color Bark = new(0.4f, 0.28f, 0.18f);
    public static readonly Color Stone = new(0.56f, 0.55f, 0.52f);

    /// <summary>A barracks hut: concrete walls, a rust-red gable roof, door and windows.</summary>
    public static Mesh Barracks()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(12f, 3.2f, 6f), Concrete);
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(12.6f, 0.3f, 6.6f), Steel);
        AddGableRoof(b, new Vector3(0f, 3.2f, 0f), 6.6f, 3.6f, 1.6f, RoofRust);
        // The door's outer face is at z = -3.07, just proud of the wall at -3, so the two surfaces
        // do not flicker against each other; the windows do the same. ShowcaseLayout.BarracksFront
        // repeats the 3.02, so change both together.
        b.AddBox(new Vector3(0f, 1.1f, -3.02f), new Vector3(1.2f, 2.2f, 0.1f), Wood);
        for (int i = -1; i <= 1; i += 2)
        {
            b.AddBox(new Vector3(i * 3.5f, 1.9f, -3.02f), new Vector3(1.6f, 0.9f, 0.1f), new Color(0.22f, 0.3f, 0.36f));
            b.AddBox(new Vector3(i * 3.5f, 1.9f, 3.02f), new Vector3(1.6f, 0.9f, 0.1f), new Color(0.22f, 0.3f, 0.36f));
        }
        return b.Build("barracks");
    }

    /// <summary>An army tent: a canvas ridge tent on a wooden floor.</summary>
    public static Mesh Tent()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(4.4f, 0.1f, 5.4f), Wood);
        // Eaves at x = -2.4 and 2.4 and gable ends at z = -2.9 and 2.9 overhang the floor by 0.2
        // all round; the ridge is at y = 2.5.
        AddGableRoof(b, new Vector3(0f, 0.1f, 0f), 2.4f, 2.9f, 2.4f, Olive, ridgeAlongZ: true);
        return b.Build("tent");
    }

    /// <summary>A wooden watchtower with a sandbagged platform and a pyramid roof.</summary>
    public static Mesh WatchTower()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i choose the signs of x and z, so 0 to 3 visit the four corners.
            // The roof posts and the truck's wheels use the same trick.
            float x = (i & 1) == 0 ? -1.6f : 1.6f, z = (i & 2) == 0 ? -1.6f : 1.6f;
            b.AddBox(new Vector3(x, 3.5f, z), new Vector3(0.3f, 7f, 0.3f), Wood);
        }
        b.AddBox(new Vector3(0f, 2.5f, -1.6f), new Vector3(3.2f, 0.15f, 0.15f), Wood, Quat.Euler(0f, 0f, 35f));
        b.AddBox(new Vector3(0f, 2.5f, 1.6f), new Vector3(3.2f, 0.15f, 0.15f), Wood, Quat.Euler(0f, 0f, -35f));
        // The platform's top is at y = 7.225. The sandbags start at 7.2 and the legs end at 7, so
        // both sink slightly into it.
        b.AddBox(new Vector3(0f, 7.1f, 0f), new Vector3(4.2f, 0.25f, 4.2f), Wood);
        foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Each wall is thin along the axis it is pushed out on and 4.2 long on the other: for
            // UnitX, 0.35 by 4.2 at x = 1.95.
            Vector3 size = side.X != 0f ? new Vector3(0.35f, 1f, 4.2f) : new Vector3(4.2f, 1f, 0.35f);
            b.AddBox(new Vector3(0f, 7.7f, 0f) + (side * 1.95f), size, Sandbag);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.9f : 1.9f, z = (i & 2) == 0 ? -1.9f : 1.9f;
            b.AddBox(new Vector3(x, 8.6f, z), new Vector3(0.18f, 1.8f, 0.18f), Wood);
        }
        // A cone with four sides is a pyramid. A radius of 3.4 to the corners gives a half-side of
        // about 2.4, enough to overhang the platform's 2.1. Its base at y = 9.3 hides the post
        // tops at 9.5.
        b.AddCone(new Vector3(0f, 10.1f, 0f), 3.4f, 1.6f, 4, RoofRust, Quat.Euler(0f, 45f, 0f));
        return b.Build("watchtower");
    }

    /// <summary>
    /// All measures scale with height, so trees of different heights keep the same shape.
    /// </summary>
    public static Mesh Pine(float height)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, height * 0.15f, 0f), height * 0.05f, height * 0.3f, 6, Bark);
        for (int i = 0; i < 3; i++)
        {
            // Tiers start at 0.3, 0.52 and 0.74 of the height and narrow as they rise. For a
            // height of 10 the cones span 2.9 to 6.5, 5.1 to 8.7 and 7.3 to 10.9, each overlapping
            // the next, so the trunk stays hidden and the tip ends a little above the nominal
            // height.
            float y = height * (0.3f + (i * 0.22f));
            float r = height * (0.3f - (i * 0.07f));
            b.AddCone(new Vector3(0f, y + (height * 0.17f), 0f), r, height * 0.36f, 7, i == 1 ? PineGreen * 0.9f : PineGreen);
        }
        return b.Build("pine");
    }

    /// <summary>
    /// The second, darker sphere sits off to one side to break the symmetry. It also widens the
    /// mesh's bounds in X, from which ShowcaseLayout.Woods works out the size of the tree's shade.
    /// </summary>
    public static Mesh LeafTree(float height)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, height * 0.25f, 0f), height * 0.06f, height * 0.5f, 6, Bark);
        b.AddSphere(new Vector3(0f, height * 0.68f, 0f), height * 0.34f, 7, 5, LeafGreen);
        b.AddSphere(new Vector3(height * 0.18f, height * 0.58f, height * 0.1f), height * 0.22f, 6, 4, LeafGreen * 0.88f);
        return b.Build("leaf tree");
    }

    /// <summary>
    /// Centred on the origin rather than standing on it. ShowcaseLayout.Woods lifts it by only a
    /// fifth of its scale, so the lower part is buried in the ground.
    /// </summary>
    public static Mesh Rock() => new MeshBuilder().AddSphere(Vector3.Zero, 1f, 6, 4, Stone).Build("rock");

    public static Mesh Barrel(Color paint)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.6f, 0f), 0.42f, 1.2f, 10, paint);
        // The bands have a radius of 0.44 against the drum's 0.42, so they stand out instead of
        // vanishing inside it.
        b.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.44f, 0.08f, 10, paint * 0.7f);
        b.AddCylinder(new Vector3(0f, 0.85f, 0f), 0.44f, 0.08f, 10, paint * 0.7f);
        return b.Build("barrel");
    }

    public static Mesh Crate(float size)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size, size), Wood);
        // The band is 2 percent wider than the crate, so it stands out by 1 percent of the size on
        // each side: 0.012 for a crate of 1.2.
        b.AddBox(new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.02f, size * 0.16f, size * 1.02f), Wood * 0.75f);
        return b.Build("crate");
    }

    /// <summary>A curved wall of sandbags, two rows high, along +X.</summary>
    public static Mesh SandbagWall(int bags)
    {
        var b = new MeshBuilder();
        // Turns the capsules from upright to lying along X.
        Quaternion lying = Quat.Euler(0f, 0f, 90f);
        for (int row = 0; row < 2; row++)
        {
            // The upper row has one bag fewer, so a single bag gets nothing on top and zero bags
            // gives no geometry.
            for (int i = 0; i < bags - row; i++)
            {
                // The half-step for the upper row puts its bags over the joints below. With 7 bags
                // the lower centres run from -3.15 to 2.25 and the upper ones from -2.7 to 1.8.
                // The 0.9 spacing is less than a bag's 0.95 length, so neighbours touch.
                float x = (i * 0.9f) + (row * 0.45f) - (bags * 0.45f);
                b.AddCapsule(new Vector3(x, 0.22f + (row * 0.38f), 0f), 0.24f, 0.95f, 7, 1, Sandbag * (row == 0 ? 0.95f : 1f), lying);
            }
        }
        return b.Build("sandbags");
    }

    /// <summary>A radio mast: a lattice-thin pole with a red tip light and guy-wire anchors.</summary>
    public static Mesh RadioMast()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 1.2f), Concrete);
        b.AddCylinder(new Vector3(0f, 9f, 0f), 0.12f, 18f, 6, Steel);
        b.AddCylinder(new Vector3(0f, 12f, 0f), 0.7f, 0.1f, 8, Steel);
        // The light's centre is 0.2 above the pole's top, less than its radius of 0.25, so it
        // touches the pole.
        b.AddSphere(new Vector3(0f, 18.2f, 0f), 0.25f, 6, 4, new Color(0.9f, 0.15f, 0.1f));
        return b.Build("radio mast");
    }

    /// <summary>A burnt-out truck, the source of the smoke column.</summary>
    public static Mesh Wreck()
    {
        var b = new MeshBuilder();
        Quaternion tilt = Quat.Euler(0f, 0f, 6f);
        b.AddBox(new Vector3(0f, 1f, 0f), new Vector3(2.4f, 1.3f, 5.2f), Burnt, tilt);
        b.AddBox(new Vector3(0.1f, 2f, 1.5f), new Vector3(2.2f, 1.1f, 1.8f), Burnt * 1.4f, tilt);
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -1.2f : 1.2f, z = (i & 2) == 0 ? -1.6f : 1.7f;
            // A quarter turn about Z lays each wheel's axle along X. Height and radius are both
            // 0.45, so the wheels rest on y = 0 although the body above is tilted.
            b.AddCylinder(new Vector3(x, 0.45f, z), 0.45f, 0.4f, 8, Gunmetal, Quat.Euler(0f, 0f, 90f));
        }
        return b.Build("wreck");
    }

    /// <summary>Places a gable roof with its eaves at <paramref name="baseCentre"/>: half-width across the slopes, half-length along the ridge.</summary>
    public static void AddGableRoof(MeshBuilder b, Vector3 baseCentre, float halfWidth, float halfLength, float rise, Color colour, bool ridgeAlongZ = false)
    {
        Vector3 across = ridgeAlongZ ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 along = ridgeAlongZ ? Vector3.UnitZ : Vector3.UnitX;
        Vector3 up = Vector3.UnitY * rise;
        // Each pass adds one slope and the gable end on the matching side of the other axis, so
        // two passes close the roof except for its underside.
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 eave = baseCentre + (across * (side * halfWidth));
            Vector3 ridge = baseCentre + up;
            // The outward hint is only a rough direction, sideways plus up. The helper uses just
            // the sign of a dot product, so it need not be the slope's true normal.
            AddFacingQuad(b, eave - (along * halfLength), ridge - (along * halfLength), ridge + (along * halfLength), eave + (along * halfLength), (across * side) + Vector3.UnitY, colour);
            Vector3 end = baseCentre + (along * (side * halfLength));
            AddFacingTriangle(b, end - (across * halfWidth), end + up, end + (across * halfWidth), along * side, colour * 0.85f);
        }
    }

    /// <summary>A triangle turned to face <paramref name="outward"/> whatever order its corners come in.</summary>
    public static void AddFacingTriangle(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward, Color colour)
    {
        // The cross product gives the side the winding faces; if that is away from outward,
        // swapping two corners flips it. For corners (0,0,0), (1,0,0), (0,1,0) it points to +Z, so
        // an outward of -Z swaps. A zero result keeps the given order.
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0f)
            (q, r) = (r, q);
        b.AddTriangle(p, q, r, colour);
    }

    /// <summary>A quad (corners in order round its edge) turned to face <paramref name="outward"/>.</summary>
    public static void AddFacingQuad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 outward, Color colour)
    {
        // The first three corners decide for the whole quad, so the four should lie in one plane.
        // Swapping q and s walks the edge backwards and keeps p opposite r; swapping q and r would
        // cross the quad over itself.
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0f)
            (q, s) = (s, q);
        b.AddQuad(p, q, r, s, colour);
    }
}
