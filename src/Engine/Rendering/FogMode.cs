namespace Engine;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at FogStart to full at FogEnd.</summary>
    Linear,
    /// <summary>1 - e^(-density * distance).</summary>
    Exponential,
    /// <summary>1 - e^(-(density * distance)^2): clear nearby, closing in fast further out.</summary>
    ExponentialSquared,
}
