/*
 * Supplies the base colours that props are drawn with and two functions that derive tints from
 * them. The base values are shared and read-only, so shade and vary hand back a new Color and
 * leave the base as it was. vary takes its nudge from the caller's random stream, which makes a
 * tint repeat only for the same seed and the same order of draws.
 */
using Engine;

namespace Game;

/// <summary>The flat colours of level props, with a little seeded variation so rows of houses differ.</summary>
internal static class level_palette
{
    /// <summary>
    /// The brightest channel in this list is the 0.86 of whitewash, so shade starts to clamp, and
    /// the hue to shift, only at factors above about 1.16.
    /// </summary>
    public static readonly Color concrete = new(0.66f, 0.64f, 0.6f);
    public static readonly Color plaster = new(0.82f, 0.75f, 0.6f);
    public static readonly Color whitewash = new(0.86f, 0.85f, 0.8f);
    public static readonly Color brick = new(0.62f, 0.37f, 0.28f);
    public static readonly Color adobe = new(0.74f, 0.58f, 0.42f);
    public static readonly Color roof_tile = new(0.6f, 0.27f, 0.18f);
    public static readonly Color roof_metal = new(0.42f, 0.46f, 0.48f);
    public static readonly Color roof_dark = new(0.3f, 0.3f, 0.32f);
    public static readonly Color window = new(0.16f, 0.19f, 0.23f);
    public static readonly Color window_lit = new(0.85f, 0.7f, 0.35f);
    public static readonly Color door = new(0.33f, 0.23f, 0.15f);
    public static readonly Color wood = new(0.52f, 0.37f, 0.22f);
    public static readonly Color wood_dark = new(0.36f, 0.26f, 0.17f);
    public static readonly Color olive = new(0.36f, 0.4f, 0.25f);
    public static readonly Color canvas = new(0.5f, 0.5f, 0.34f);
    public static readonly Color sandbag = new(0.72f, 0.64f, 0.46f);
    public static readonly Color steel = new(0.5f, 0.53f, 0.55f);
    public static readonly Color rust = new(0.5f, 0.3f, 0.2f);
    public static readonly Color soot = new(0.2f, 0.19f, 0.18f);
    public static readonly Color asphalt = new(0.24f, 0.24f, 0.25f);
    public static readonly Color kerb = new(0.47f, 0.46f, 0.44f);
    public static readonly Color rubble = new(0.5f, 0.47f, 0.43f);
    public static readonly Color rock = new(0.5f, 0.49f, 0.47f);
    public static readonly Color bark = new(0.35f, 0.25f, 0.17f);
    public static readonly Color pine = new(0.16f, 0.33f, 0.2f);
    public static readonly Color leaf = new(0.28f, 0.46f, 0.2f);
    public static readonly Color palm = new(0.34f, 0.5f, 0.22f);
    public static readonly Color dead_wood = new(0.32f, 0.28f, 0.24f);
    public static readonly Color barrel_red = new(0.72f, 0.14f, 0.1f);
    public static readonly Color container_blue = new(0.2f, 0.35f, 0.55f);
    public static readonly Color container_red = new(0.6f, 0.2f, 0.15f);
    public static readonly Color container_green = new(0.25f, 0.42f, 0.3f);

    /// <summary>The colour darkened (or lightened) by a factor, keeping it opaque.</summary>
    public static Color shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>The colour nudged lighter or darker by up to the given fraction.</summary>
    public static Color vary(Color c, ref level_random random, float amount = 0.08f)
    {
        // One draw scales all three channels, so the hue holds. The default amount gives a factor
        // from 0.92 to 1.08, which takes plaster's red of 0.82 to between 0.75 and 0.89. The
        // stream must come in by ref: it is a struct, and a copy would give the next caller the
        // same nudge again.
        return shade(c, 1f + random.range(-amount, amount));
    }
}
