using Engine;

namespace Game;

/// <summary>
/// The one look of every panel: palette, shapes and type sizes at the 1280×720 reference. Panels never
/// pick their own colours or sizes; they take them from here so screens built apart still belong together.
/// </summary>
public static class panel_style
{
    public const float reference_width = 1280f;
    public const float reference_height = 720f;

    // Palette.
    public static readonly Color slate = Color.FromBytes(0x1E, 0x25, 0x2B, 235);
    public static readonly Color slate_light = Color.FromBytes(0x2C, 0x36, 0x3E, 245);
    public static readonly Color edge = Color.FromBytes(0x5A, 0x66, 0x70);
    public static readonly Color olive = Color.FromBytes(0x4B, 0x5A, 0x3A);
    public static readonly Color sand = Color.FromBytes(0xC8, 0xB6, 0x8A);
    public static readonly Color text = Color.White;
    public static readonly Color text_dim = Color.FromBytes(0xB8, 0xC0, 0xC6);
    public static readonly Color accent = Color.FromBytes(0xF0, 0x8A, 0x24);
    public static readonly Color gain = Color.FromBytes(0x5C, 0xC4, 0x6A);
    public static readonly Color danger = Color.FromBytes(0xD6, 0x45, 0x41);
    public static readonly Color gold = Color.FromBytes(0xF2, 0xC1, 0x2E);
    public static readonly Color cyan = Color.FromBytes(0x3F, 0xD0, 0xE0);
    public static readonly Color shadow = new(0f, 0f, 0f, 0.38f);
    public static readonly Color dim_backdrop = new(0.02f, 0.03f, 0.04f, 0.55f);

    // Shapes, in canvas units.
    public const float radius = 12f;
    public const float edge_width = 2f;
    public const float shadow_offset = 6f;
    public const float button_height = 72f;
    public const float min_touch = 64f;

    // Type.
    public const float title_size = 40f;
    public const float body_size = 24f;
    public const float small_size = 18f;

    /// <summary>The state tints of a button: a hover lifts it, a press darkens it, a disabled one greys out.</summary>
    public static readonly TintColors button_tints = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));

    /// <summary>Fill colour of a button by its role.</summary>
    public static Color fill_of(button_role role) => role switch
    {
        button_role.main => accent,
        button_role.gain => gain,
        button_role.danger => danger,
        _ => olive,
    };
}

/// <summary>What a button does for the player, which sets its colour: the main action, a gain, a loss or anything else.</summary>
public enum button_role
{
    plain,
    main,
    gain,
    danger,
}
