using System.Numerics;

namespace Engine;

/// <summary>A flat picture or patch of colour at its object's position that always turns to face the camera.</summary>
public sealed class Billboard : Renderer
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units (times the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Picture? Texture { get; set; }

    /// <summary>Stays upright, turning only about the world's Y axis (trees, signs) instead of facing the camera fully.</summary>
    public bool Upright { get; set; }

    /// <summary>Adds light instead of covering (glows, flashes).</summary>
    public bool Additive { get; set; }
}
