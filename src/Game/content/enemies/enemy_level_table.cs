namespace Game;

/// <summary>
/// The enemy side of each level, next to the level files (which give the start list and the waves): how
/// few soldiers may remain before the next wave comes, the watchtowers with their climbing gunners and the
/// paratroopers dropped into the last wave. The fights grow harder from level 1 to 20: waves come sooner,
/// more towers and paratroopers join, and the soldiers' own level rules (health, bullet damage) rise with
/// the level number.
/// </summary>
public static class enemy_level_table
{
    /// <summary>One level's row.</summary>
    public readonly record struct row(int min_enemies, int watchtowers, int paratroopers);

    // Index 0 is unused. Paratroopers drop only over the site of mission 1: on an assault route every
    // release puts fresh assault soldiers in place of a wave's, paratroopers in the air included. 21–30, the
    // zombie missions, have no towers: their creepers drop in with the waves of the level files.
    private static readonly row[] rows =
    [
        new(0, 0, 0),
        new(1, 0, 0), // 1
        new(1, 0, 0),
        new(1, 1, 0),
        new(1, 0, 0),
        new(2, 1, 0), // 5
        new(2, 1, 1),
        new(2, 1, 1),
        new(2, 1, 2),
        new(2, 2, 2),
        new(2, 2, 3), // 10
        new(1, 0, 0),
        new(1, 0, 0),
        new(2, 1, 0),
        new(2, 1, 0),
        new(2, 1, 0), // 15
        new(2, 2, 0),
        new(3, 2, 0),
        new(3, 2, 0),
        new(3, 3, 0),
        new(3, 3, 0), // 20
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0), // 25
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0),
        new(2, 0, 0), // 30
    ];

    public const int level_count = 30;

    /// <summary>The row of a level; levels outside 1–30 take level 1's.</summary>
    public static row of(int level) => rows[level >= 1 && level <= level_count ? level : 1];

    /// <summary>
    /// Per level number (index 0 unused): the waves after which every remaining vehicle is released, one per
    /// wave of the level's file (at least one), so the last vehicles come with the last wave.
    /// </summary>
    public static int[] number_of_waves(level_catalogue levels) =>
        [0, .. Enumerable.Range(1, level_count).Select(n => Math.Max(1, levels.level(n)?.waves.Length ?? 1))];

    /// <summary>Gives the scene's spawner its per-level wave list and the level's release threshold.</summary>
    public static void apply(enemy_spawner spawner, level_catalogue levels, int level)
    {
        spawner.number_of_waves = number_of_waves(levels);
        spawner.min_enemies = of(level).min_enemies;
    }
}
