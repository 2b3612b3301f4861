using Engine;

namespace Game;

/// <summary>
/// The thirty levels (mission 1 is 1–10, mission 2 is 11–20, mission 3 is 21–30), read from their files
/// once and checked. A rejected file leaves its level empty and keeps the line that says why: a host asks
/// <see cref="rejection"/> before it starts a level (--level N ends the run with it; a menu shows a short
/// message and stays), and the mission set-up, reached some other way, plays level 1.
/// </summary>
public sealed class level_catalogue
{
    public const int level_count = 30;

    private static level_catalogue? shipped;
    private readonly level_data?[] levels = new level_data?[level_count + 1];
    private readonly string?[] rejections = new string?[level_count + 1];
    private readonly Template?[] templates = new Template?[level_count + 1];

    private level_catalogue(string folder)
    {
        for (int n = 1; n <= level_count; n++)
            levels[n] = level_file.load(Path.Combine(folder, level_file.file_name(n)), n, out rejections[n]);
        look_per_level = [.. levels.Select(l => l?.look ?? -1)];
    }

    /// <summary>The levels shipped next to the game, read on first use.</summary>
    public static level_catalogue shipped_levels => shipped ??= new level_catalogue(default_folder);

    public static string default_folder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static level_catalogue load(string folder) => new(folder);

    /// <summary>The sky index of each level number, for the environments' look tables (−1 where unknown).</summary>
    public int[] look_per_level { get; }

    public level_data? level(int number) => number >= 1 && number <= level_count ? levels[number] : null;

    /// <summary>Why level <paramref name="number"/> cannot be played: the logged line naming its file and field; null for a good level.</summary>
    public string? rejection(int number) => number >= 1 && number <= level_count ? rejections[number] : null;

    /// <summary>The environment template of a level, made on first use; null for a rejected level.</summary>
    public Template? environment(int number)
    {
        level_data? data = level(number);
        if (data == null)
            return null;
        return templates[number] ??= environment_builder.template(data, look_per_level);
    }

    /// <summary>Per level number (index 0 unused): humvee quotas.</summary>
    public int[] humvee_quotas() => [.. levels.Select(l => l?.humvees ?? 0)];

    /// <summary>Per level number (index 0 unused): helicopter quotas.</summary>
    public int[] heli_quotas() => [.. levels.Select(l => l?.helis ?? 0)];
}
