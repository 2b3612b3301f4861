using System.Numerics;

namespace Game;

/// <summary>
/// Trees in loose groves around the site and a few inside it, rocks everywhere the ground allows, all
/// kept off the site's buildings, roads and the player's route.
/// </summary>
internal static class vegetation_layout
{
    /// <param name="islands">The islands (the site's first) on an island level: the groves stand on their land.</param>
    public static void build(level_data level, site_plan plan, nature_kit nature, Vector2 player_start, List<(Vector2 centre, float radius)> islands)
    {
        var random = new level_random(level.seed, "vegetation");
        float site_reach = level.platform == platform_kind.assault ? level.route.radius * 0.5f : level.site.radius;
        // The player's line of sight to the site stays open for the first, easy shots.
        plan.keep_clear(player_start, Vector2.Zero, 10f);

        int groves = Math.Max(1, level.vegetation.trees / 8);
        int placed = 0;
        for (int t = 0; t < level.vegetation.trees * 6 && placed < level.vegetation.trees; t++)
        {
            // Most trees stand in groves beyond the site; one in six inside it.
            Vector2 p;
            if (placed % 6 == 5)
            {
                p = random.in_disc(Vector2.Zero, site_reach);
            }
            else if (islands.Count > 0)
            {
                p = random.in_disc(island_grove(level, islands, placed % groves), 9f);
            }
            else
            {
                var grove = new level_random(level.seed, "grove" + (placed % groves));
                float a = grove.range(0f, MathF.Tau);
                float r = site_reach + grove.range(20f, 170f);
                p = random.in_disc(new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r), 25f);
            }
            if (!plan.fits(p, new Vector2(1.2f, 1.2f), 0f, 0.8f))
                continue;
            nature.tree(p, level.vegetation.style, ref random);
            placed++;
        }

        placed = 0;
        for (int t = 0; t < level.vegetation.rocks * 6 && placed < level.vegetation.rocks; t++)
        {
            Vector2 p = random.in_disc(Vector2.Zero, terrain_grid.play_half * 0.9f);
            float size = random.chance(0.2f) ? random.range(1.8f, 3f) : random.range(0.6f, 1.5f);
            if (!plan.fits(p, new Vector2(size, size), 0f, 0.5f))
                continue;
            nature.rock(p, size, ref random);
            placed++;
        }
    }

    // Island groves stand on land: half of them on the shore ring of the site's island, the others
    // on the outer islands, never further out than their beaches.
    private static Vector2 island_grove(level_data level, List<(Vector2 centre, float radius)> islands, int index)
    {
        var grove = new level_random(level.seed, "grove" + index);
        float a = grove.range(0f, MathF.Tau);
        var direction = new Vector2(MathF.Sin(a), MathF.Cos(a));
        if (index % 2 == 0 || islands.Count == 1)
            return direction * grove.range(level.site.radius * 0.7f, level.site.radius + 4f);
        (Vector2 centre, float radius) = islands[1 + (index / 2 % (islands.Count - 1))];
        return centre + (direction * radius * grove.range(0f, 0.5f));
    }
}
