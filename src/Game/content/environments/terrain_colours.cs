/*
 * Turns a level's terrain kind into a colour function that terrain_grid.build calls once per
 * triangle, passing the facet's centroid. The palette is chosen once, then each call layers blends
 * in order: soil by height and noise, rock by slope, worked earth, and shore and sea-bed tones
 * where the shape has sea. Later blends cover earlier ones, so their order decides what shows.
 */
using Engine;

namespace Game;

/// <summary>The colour of each ground facet: the terrain kind's soil, rock on steep slopes, sand at the
/// waterline, packed earth where the site stands, and a little per-facet variation.</summary>
internal static class terrain_colours
{
    public static Func<float, float, float, Color> of(level_data level, terrain_shape shape, terrain_grid grid)
    {
        (Color low, Color high, Color worked) = level.terrain.kind switch
        {
            terrain_kind.dunes => (new Color(0.78f, 0.62f, 0.41f), new Color(0.7f, 0.53f, 0.36f), new Color(0.64f, 0.52f, 0.39f)),
            terrain_kind.ruins => (new Color(0.43f, 0.41f, 0.35f), new Color(0.38f, 0.36f, 0.32f), new Color(0.4f, 0.37f, 0.33f)),
            terrain_kind.town => (new Color(0.36f, 0.45f, 0.27f), new Color(0.34f, 0.42f, 0.27f), new Color(0.5f, 0.47f, 0.41f)),
            terrain_kind.plains => (new Color(0.56f, 0.56f, 0.33f), new Color(0.45f, 0.5f, 0.3f), new Color(0.55f, 0.47f, 0.35f)),
            _ => (new Color(0.31f, 0.44f, 0.22f), new Color(0.27f, 0.37f, 0.21f), new Color(0.5f, 0.42f, 0.31f)),
        };
        var rock = new Color(0.47f, 0.45f, 0.42f);
        var sand = new Color(0.8f, 0.73f, 0.55f);
        var sea_bed = new Color(0.55f, 0.55f, 0.45f);
        var deep_bed = new Color(0.08f, 0.2f, 0.26f);
        int seed = level.seed;
        bool sea = shape.has_sea;
        return (x, y, z) =>
        {
            // Central differences over 4 m, hence the division by 4: a 3 m rise across x alone
            // gives slope 0.75, inside the 0.45 to 0.85 rock band.
            float dx = grid.height(x + 2f, z) - grid.height(x - 2f, z);
            float dz = grid.height(x, z + 2f) - grid.height(x, z - 2f);
            float slope = MathF.Sqrt((dx * dx) + (dz * dz)) / 4f;
            Color c = Color.Lerp(low, high, level_math.smooth(0f, 40f, y) + (0.3f * level_random.noise(seed + 11, x / 40f, z / 40f)));
            c = Color.Lerp(c, rock, level_math.smooth(0.45f, 0.85f, slope));
            // Capped at 0.85, so fully worked ground keeps 15% of the soil or rock beneath.
            c = Color.Lerp(c, worked, shape.worked_ground(x, z) * 0.85f);
            if (sea)
            {
                // Edges run from high to low, so each tone strengthens as y falls; deep_bed starts
                // at -1.5, where sea_bed ends.
                c = Color.Lerp(c, sand, level_math.smooth(2.2f, 0.8f, y));
                c = Color.Lerp(c, sea_bed, level_math.smooth(-0.2f, -1.5f, y));
                c = Color.Lerp(c, deep_bed, level_math.smooth(-1.5f, -7f, y));
            }
            // Facets differ a little, the low-poly look.
            return level_palette.shade(c, 1f + (0.05f * level_random.noise(seed + 13, x * 0.37f, z * 0.37f)));
        };
    }
}
