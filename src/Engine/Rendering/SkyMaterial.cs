namespace Engine;

/// <summary>
/// A gradient sky: colours straight up, at the horizon and straight down, blended by the height of the view
/// direction, with an optional sun disc where the world's sun comes from.
/// </summary>
public sealed class SkyMaterial
{
    public Color TopColor { get; set; } = new(0.28f, 0.5f, 0.82f);

    public Color HorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    public Color BottomColor { get; set; } = new(0.55f, 0.58f, 0.55f);

    /// <summary>Above 1 keeps the horizon colour in a thin band; below 1 spreads it up the sky.</summary>
    public float HorizonSharpness { get; set; } = 1.6f;

    public bool SunDisc { get; set; } = true;

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular radius of the disc in degrees.</summary>
    public float SunSize { get; set; } = 2.5f;
}
