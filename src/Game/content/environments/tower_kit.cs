/*
 * Each call to tower builds one tower in a single pass: it claims the footprint in the site plan,
 * takes a ground height, and sets up a local frame from which the parts are placed. Supports,
 * platform, rails and roof all derive from the same half width and height, so they meet without
 * further adjustment. The call ends by recording the platform top and two ground-level points in
 * the shared spots.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Watchtowers: legs, a walkable platform with a breast-high rail, and a roof.</summary>
internal sealed class tower_kit(level_geometry g, site_plan plan, level_spots spots)
{
    private const level_geometry.surface S = level_geometry.surface.structure;

    /// <summary>
    /// A tower whose platform stands <paramref name="height"/> above the ground; returns the platform's centre.
    /// The player's own tower has no rail on its front (+z) and no roof, which would fill the view.
    /// </summary>
    public Vector3 tower(Vector2 at, float yaw, float height, bool concrete, ref level_random random, bool players = false)
    {
        const float half = 1.8f;
        plan.occupy(at, new Vector2(half + 1f, half + 1f), yaw);
        // Using the lowest ground under the footprint keeps supports from hanging in the air on a
        // slope.
        float ground = plan.lowest_under(at, new Vector2(half, half), yaw);
        var f = new prop_frame(at, ground, yaw);
        Color body = concrete ? level_palette.vary(level_palette.concrete, ref random) : level_palette.vary(level_palette.wood, ref random, 0.12f);
        string surface = concrete ? tags.wall : tags.wood;
        if (concrete)
        {
            // The shaft stops 0.3 short of height, exactly at the underside of the platform slab.
            f.solid(g, S, 0f, (height - 0.3f) * 0.5f, 0f, new Vector3(half * 1.6f, height - 0.3f, half * 1.6f), body, surface, level_layers.structure, "tower_shaft");
        }
        else
        {
            for (int k = 0; k < 4; k++)
            {
                // The two low bits of k pick the corner: k = 1 gives (+half, -half), k = 2 gives
                // (-half, +half).
                float x = (k & 1) == 0 ? -half : half, z = (k & 2) == 0 ? -half : half;
                f.solid(g, S, x, height * 0.5f, z, new Vector3(0.3f, height, 0.3f), body, surface, level_layers.structure, "tower_leg");
            }
            MeshBuilder braces = g.mesh(S);
            // A height of 8 gets brace rings at 2 and 5; a height of 3 or less gets none.
            for (float y = 2f; y < height - 1f; y += 3f)
            {
                f.box(braces, 0f, y, -half, new Vector3(half * 2f, 0.18f, 0.18f), level_palette.wood_dark);
                f.box(braces, 0f, y, half, new Vector3(half * 2f, 0.18f, 0.18f), level_palette.wood_dark);
                f.box(braces, -half, y, 0f, new Vector3(0.18f, 0.18f, half * 2f), level_palette.wood_dark);
                f.box(braces, half, y, 0f, new Vector3(0.18f, 0.18f, half * 2f), level_palette.wood_dark);
            }
        }
        float p = half + 0.4f;
        // Centred 0.15 below height, the 0.3 slab has its top exactly at height, the level
        // returned.
        f.solid(g, S, 0f, height - 0.15f, 0f, new Vector3(p * 2f, 0.3f, p * 2f), level_palette.shade(body, 0.85f), surface, level_layers.ground, "tower_platform");
        // Sides run +z, -z, +x, -x, so starting at 1 leaves out only the front rail.
        for (int side = players ? 1 : 0; side < 4; side++)
        {
            bool along_x = side < 2;
            float o = side % 2 == 0 ? p : -p;
            Vector3 size = along_x ? new Vector3(p * 2f, 1.1f, 0.15f) : new Vector3(0.15f, 1.1f, p * 2f);
            f.solid(g, S, along_x ? 0f : o, height + 0.55f, along_x ? o : 0f, size, body, tags.blocker, level_layers.cover, "tower_rail");
        }
        if (!players)
        {
            MeshBuilder b = g.mesh(S);
            for (int k = 0; k < 4; k++)
            {
                float x = (k & 1) == 0 ? -p : p, z = (k & 2) == 0 ? -p : p;
                f.box(b, x, height + 1.4f, z, new Vector3(0.15f, 2.8f, 0.15f), level_palette.wood_dark);
            }
            f.box(b, 0f, height + 2.9f, 0f, new Vector3((p * 2f) + 0.8f, 0.25f, (p * 2f) + 0.8f), concrete ? level_palette.roof_dark : level_palette.roof_metal);
        }
        Vector3 top = f.point(0f, height, 0f);
        spots.high.Add(top);
        // Both points lie 3.2 out on the front corners, beyond the 2.8 half extent claimed above.
        spots.pillar(f.point(half + 1.4f, 0f, half + 1.4f), f.point(-half - 1.4f, 0f, half + 1.4f));
        return top;
    }
}
