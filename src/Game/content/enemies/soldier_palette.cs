using Engine;

namespace Game;

/// <summary>The flat colours of one kind of soldier, so kinds can be told apart through the scope.</summary>
internal sealed record soldier_palette(string name, Color uniform, Color vest, Color pack, Color helmet, Color boots, Color skin)
{
    private static readonly Color skin_light = new(0.8f, 0.62f, 0.48f);
    private static readonly Color skin_dark = new(0.52f, 0.37f, 0.27f);
    private static readonly Color black_boots = new(0.12f, 0.11f, 0.1f);

    /// <summary>Route walkers: woodland olive.</summary>
    public static readonly soldier_palette route = new("route", new Color(0.33f, 0.37f, 0.22f), new Color(0.25f, 0.28f, 0.17f), new Color(0.38f, 0.33f, 0.22f), new Color(0.27f, 0.31f, 0.19f), black_boots, skin_light);

    /// <summary>Board soldiers: desert khaki.</summary>
    public static readonly soldier_palette board = new("board", new Color(0.66f, 0.56f, 0.39f), new Color(0.5f, 0.43f, 0.3f), new Color(0.42f, 0.36f, 0.25f), new Color(0.55f, 0.48f, 0.34f), new Color(0.3f, 0.24f, 0.17f), skin_dark);

    /// <summary>Tower and island soldiers: urban grey with a black vest.</summary>
    public static readonly soldier_palette tower = new("tower", new Color(0.45f, 0.46f, 0.47f), new Color(0.16f, 0.16f, 0.17f), new Color(0.3f, 0.3f, 0.3f), new Color(0.2f, 0.2f, 0.21f), black_boots, skin_light);

    /// <summary>Clip-played sentries and paratroopers: dark green with a red beret band.</summary>
    public static readonly soldier_palette sentry = new("sentry", new Color(0.2f, 0.28f, 0.2f), new Color(0.15f, 0.2f, 0.15f), new Color(0.3f, 0.27f, 0.2f), new Color(0.55f, 0.12f, 0.1f), black_boots, skin_dark);

    /// <summary>Assault and wave soldiers: brown woodland with a tan vest.</summary>
    public static readonly soldier_palette assault = new("assault", new Color(0.42f, 0.33f, 0.24f), new Color(0.6f, 0.52f, 0.38f), new Color(0.3f, 0.26f, 0.2f), new Color(0.35f, 0.3f, 0.22f), black_boots, skin_light);
}
