namespace Engine;

/// <summary>
/// A picture, or a part of one, that images draw. Sprites without a picture are drawn by the renderer
/// from their name (built-in shapes) or as flat colour.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Picture? picture = null, Rect? rect = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Picture = picture;
        Rect = rect ?? (picture == null ? default : new Rect(0f, 0f, picture.Width, picture.Height));
    }

    public string Name { get; }

    public Picture? Picture { get; }

    /// <summary>The part of the picture in pixels, from its top-left corner as the rows are stored.</summary>
    public Rect Rect { get; }

    /// <summary>The renderer's texture handle once the picture is uploaded; 0 until then.</summary>
    public int TextureId { get; set; }

    /// <summary>Width over height, 1 when the sprite has no size.</summary>
    public float Aspect => Rect.Height > 0f ? Rect.Width / Rect.Height : 1f;

    public override string ToString() => Name;
}
