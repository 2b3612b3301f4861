namespace Engine;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="UiImage.FillAmount"/> of the sprite is drawn, by <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>
/// A coloured rectangle, optionally showing a sprite, optionally with rounded corners, optionally filled
/// partially (progress bars, dials). Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
/// radial 90 the corner 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right; radial 180 the edge
/// 0 bottom, 1 left, 2 top, 3 right; radial 360 the edge 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    /// <summary>Fraction of the image shown when filled, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Radial fills grow clockwise (otherwise counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for rounded panels; 0 for square corners.</summary>
    public float CornerRadius { get; set; }
}
