namespace Engine;

/// <summary>
/// The lighting and atmosphere of a world: its sky, the ambient light that fills shadows and the fog that
/// fades distant things into the horizon. Scenes set it when they build; it lives as long as the world.
/// </summary>
public sealed class RenderSettings : WorldSystem
{
    /// <summary>The settings of the current world.</summary>
    public static RenderSettings Current => World.Current.GetSystem<RenderSettings>();

    public SkyMaterial Sky { get; set; } = new();

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.88f);

    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Linear fog only: where it begins, in world units from the camera.</summary>
    public float FogStart { get; set; }

    /// <summary>Linear fog only: where it is complete.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>How much fog lies between the camera and a point this far away: 0 none, 1 all fog.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
            return 0f;
        float d = MathF.Max(distance, 0f);
        return FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? Mathf.Clamp01((d - FogStart) / (FogEnd - FogStart)) : d >= FogEnd ? 1f : 0f,
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * d),
            _ => 1f - MathF.Exp(-(FogDensity * d) * (FogDensity * d)),
        };
    }
}
