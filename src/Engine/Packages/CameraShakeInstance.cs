using System.Numerics;

namespace Engine;

/// <summary>
/// One shake of a <see cref="CameraShaker"/>: noise of a given strength (magnitude) and speed (roughness)
/// that fades in, holds while sustained, then fades out and ends.
/// </summary>
public sealed class CameraShakeInstance
{
    private float fadeInTime;
    private float fadeOutTime;
    private bool sustain;
    private bool fadingIn;
    private float fade;
    private float tick;

    // A one-off shake made ahead, started later by its shaker.
    internal CameraShakeInstance() => OneOff = true;

    internal CameraShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, bool sustain) =>
        Begin(magnitude, roughness, fadeInTime, fadeOutTime, sustain);

    // A shake starts afresh here, whether new or a finished one its shaker hands out again.
    internal void Begin(float magnitude, float roughness, float fadeInTime, float fadeOutTime, bool sustain)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        PositionInfluence = DefaultPositionInfluence;
        RotationInfluence = Vector3.One;
        IsDone = false;
        this.fadeInTime = MathF.Max(0f, fadeInTime);
        this.fadeOutTime = MathF.Max(0f, fadeOutTime);
        this.sustain = sustain;
        fadingIn = this.fadeInTime > 0f;
        fade = fadingIn ? 0f : 1f;
        // Each shake reads its own stretch of the noise.
        tick = Rand.Range(-100f, 100f);
    }

    private static readonly Vector3 DefaultPositionInfluence = new(0.15f);

    public float Magnitude { get; set; }
    public float Roughness { get; set; }

    /// <summary>Position offset per unit of noise, in the object's local units.</summary>
    public Vector3 PositionInfluence { get; set; }

    /// <summary>Rotation offset per unit of noise, in degrees.</summary>
    public Vector3 RotationInfluence { get; set; }

    /// <summary>0..1: how much of the shake is felt now.</summary>
    public float Fade => fade;

    public bool IsDone { get; private set; }

    // Made by ShakeOnce, which hands it out to nobody, so its shaker may start it again once it is done.
    internal bool OneOff { get; init; }

    /// <summary>Ends the shake (a sustained one, or one still fading in) over the given seconds.</summary>
    public void StartFadeOut(float seconds)
    {
        sustain = false;
        fadingIn = false;
        fadeOutTime = MathF.Max(0f, seconds);
    }

    // The noise offset for this frame, before the influences are applied.
    internal Vector3 Step(float dt)
    {
        if (IsDone)
            return Vector3.Zero;
        if (fadingIn)
        {
            fade += dt / fadeInTime;
            if (fade >= 1f)
            {
                fade = 1f;
                fadingIn = false;
            }
        }
        else if (!sustain)
        {
            fade = fadeOutTime > 0f ? fade - (dt / fadeOutTime) : 0f;
            if (fade <= 0f)
            {
                fade = 0f;
                IsDone = true;
                return Vector3.Zero;
            }
        }
        // The noise slows as the shake fades, so it settles instead of buzzing out.
        tick += dt * Roughness * fade;
        var noise = new Vector3(
            PerlinNoise.Sample(tick, 0f) - 0.5f,
            PerlinNoise.Sample(0f, tick) - 0.5f,
            PerlinNoise.Sample(tick, tick) - 0.5f);
        return noise * (Magnitude * fade);
    }
}
