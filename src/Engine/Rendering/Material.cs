namespace Engine;

/// <summary>
/// How a surface looks: a colour multiplied with the mesh's vertex colours, a tint (its alpha fades the
/// surface), an optional picture, and flags for see-through and unlit drawing. Materials are shared by
/// reference; changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied with <see cref="Color"/>; fading effects lower its alpha.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A picture mapped with the mesh's texture coordinates and multiplied with the colour.</summary>
    public Picture? Texture { get; set; }

    /// <summary>Blended over what is behind it, drawn after every solid surface.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the sun and ambient light (fog still applies): muzzle flashes, sky props, screens.</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// The least light the surface gets, whatever the sun and the ambient give (a lamp inside a cabin): each
    /// channel of the lighting is raised to at least this. Black, the default, changes nothing.
    /// </summary>
    public Color LightFloor { get; set; } = Color.Black;

    /// <summary>The colour the renderer multiplies with vertex colours and texture.</summary>
    public Color EffectiveColor => Color * Tint;

    /// <summary>Drawn in the see-through pass: flagged so, or faded below full opacity.</summary>
    public bool IsTransparent => Transparent || EffectiveColor.A < 0.999f;

    /// <summary>The material renderers without one use: plain white, lit.</summary>
    public static Material Default { get; } = new("Default");

    public override string ToString() => Name;
}
