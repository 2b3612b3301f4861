using System.Numerics;

namespace Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the reference resolution's proportions, blending between fitting width and height.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The canvas is at least the reference resolution in both directions: it follows the height in a window
    /// wider than the reference and the width in a narrower one, so nothing laid out for the reference overlaps.
    /// </summary>
    Expand,
}

/// <summary>How a canvas maps its units to window pixels.</summary>
public sealed class CanvasScaler
{
    private float match;

    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the width, 1 the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Mathf.Clamp01(value);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>
    /// Pixels per canvas unit for a window size. Width and height ratios are blended in log space, so a
    /// window twice as wide and half as high at match 0.5 keeps scale 1.
    /// </summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (Mode == CanvasScaleMode.ConstantPixelSize)
            return MathF.Max(ScaleFactor, 1e-4f);
        if (Mode == CanvasScaleMode.Expand)
            return MathF.Max(MathF.Min(screenWidth / MathF.Max(ReferenceResolution.X, 1f), screenHeight / MathF.Max(ReferenceResolution.Y, 1f)), 1e-4f);
        float logWidth = MathF.Log2(MathF.Max(screenWidth, 1f) / MathF.Max(ReferenceResolution.X, 1f));
        float logHeight = MathF.Log2(MathF.Max(screenHeight, 1f) / MathF.Max(ReferenceResolution.Y, 1f));
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, match));
    }
}
