using System.Numerics;
using Engine;

namespace Game;

/// <summary>The sea: a water surface out to the horizon, islands raised from the sea floor, jetties.</summary>
internal static class water_layout
{
    /// <summary>The colour of open water: the sea, and a harbour basin dug on a level without one.</summary>
    public static readonly Color sea_colour = new(0.14f, 0.33f, 0.42f);

    /// <summary>Islands are raised before the ground is sampled: the site's island first, then the others.</summary>
    public static List<(Vector2 centre, float radius)> raise_islands(level_data level, terrain_shape shape)
    {
        var islands = new List<(Vector2, float)>();
        if (level.water == null || level.terrain.kind != terrain_kind.islands)
            return islands;
        var random = new level_random(level.seed, "islands");
        islands.Add((Vector2.Zero, level.site.radius + 25f));
        for (int k = 1; k < level.water.islands; k++)
        {
            float a = ((k * 360f / level.water.islands) + random.range(-20f, 20f)) * (MathF.PI / 180f);
            float r = level.site.radius + random.range(70f, 140f);
            // Keep the southern sector, where the player comes from, open water.
            if (MathF.Cos(a) < -0.75f)
                a += 0.9f;
            islands.Add((new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r), random.range(18f, 32f)));
        }
        foreach ((Vector2 c, float r) in islands)
            shape.add_island(c, r, 2.5f + (level.terrain.relief * 0.15f));
        return islands;
    }

    public static void build(level_data level, level_geometry geometry, cover_kit cover, List<(Vector2 centre, float radius)> islands)
    {
        if (level.water == null)
            return;
        const float extent = terrain_grid.world_half;
        // One colour out to the horizon; the shallows show through from the sea floor, which the ground
        // colours shade from sand to deep blue.
        const int tiles = 10;
        float size = 2f * extent / tiles;
        MeshBuilder m = geometry.mesh(level_geometry.surface.water);
        for (int i = 0; i < tiles; i++)
        {
            for (int j = 0; j < tiles; j++)
                m.AddPlane(new Vector3(-extent + ((i + 0.5f) * size), terrain_shape.sea_level, -extent + ((j + 0.5f) * size)), new Vector2(size, size), sea_colour);
        }
        geometry.solid_only("sea", new Vector3(0f, terrain_shape.sea_level - 1f, 0f), new Vector3(2f * extent, 2f, 2f * extent), Quaternion.Identity, tags.water, level_layers.water);
        foreach ((Vector2 c, float r) in islands)
        {
            // A jetty on each island's south shore, where the boats come in.
            Vector2 towards_player = Vector2.Normalize(new Vector2(0f, -terrain_grid.play_half) - c);
            cover.jetty(c + (towards_player * r * 0.75f), towards_player, 14f);
        }
    }
}
