using System.Numerics;

namespace Engine;

/// <summary>
/// Building blocks for procedural clips: curves as functions of clip time for Euler angles, positions or
/// scales, and one-call builders for the two common shapes of a body clip, a cycle of swinging limbs
/// (walk, run, idle breathing) and a held pose (aim, crouch, a fallen body).
/// </summary>
public static class PoseLibrary
{
    /// <summary>
    /// <paramref name="center"/> + <paramref name="amplitude"/> × sin(2π (t / period + phase)): one full swing
    /// per period, <paramref name="phase"/> in cycles (0.5 swings the opposite way, as the other leg does).
    /// </summary>
    public static Func<float, Vector3> Sine(Vector3 center, Vector3 amplitude, float period, float phase = 0f)
    {
        if (!(period > 0f))
            throw new ArgumentOutOfRangeException(nameof(period), period, "a swing needs a positive period");
        return t => center + amplitude * MathF.Sin(2f * MathF.PI * (t / period + phase));
    }

    /// <summary>Holds <paramref name="from"/> until <paramref name="start"/>, eases to <paramref name="to"/> by <paramref name="end"/> and holds it.</summary>
    public static Func<float, Vector3> Ease(Vector3 from, Vector3 to, float start, float end)
    {
        if (!(end > start))
            throw new ArgumentException("an ease needs an end after its start");
        return new Eased(from, to, start, end).At;
    }

    public static Func<float, Vector3> Hold(Vector3 value) => new Held(value).At;

    /// <summary>
    /// A looping clip in which each listed part swings its Euler angles (degrees) once per clip length
    /// around a center: a walk is the legs at phases 0 and 0.5 and each arm against its leg.
    /// </summary>
    public static AnimationClip Cycle(string name, float length, params (string Path, Vector3 Center, Vector3 Swing, float Phase)[] parts)
    {
        var clip = new AnimationClip(name, length, WrapMode.Loop);
        foreach (var (path, center, swing, phase) in parts)
            clip.AddTrack(path, TrackProperty.LocalEulerAngles, Sine(center, swing, length, phase));
        return clip;
    }

    /// <summary>
    /// A clamped clip that eases each listed part from one set of Euler angles to another over
    /// <paramref name="blendTime"/> seconds and then holds them (0 holds the target from the start).
    /// </summary>
    public static AnimationClip Pose(string name, float length, float blendTime, params (string Path, Vector3 From, Vector3 To)[] parts)
    {
        var clip = new AnimationClip(name, length, WrapMode.Clamp);
        foreach (var (path, from, to) in parts)
            clip.AddTrack(path, TrackProperty.LocalEulerAngles, blendTime > 0f ? Ease(from, to, 0f, blendTime) : Hold(to));
        return clip;
    }

    private sealed class Eased(Vector3 from, Vector3 to, float start, float end) : ISettlingCurve
    {
        public float SettlesAt => end;

        public Vector3 At(float t)
        {
            float u = Mathf.Clamp01((t - start) / (end - start));
            return Vector3.Lerp(from, to, u * u * (3f - 2f * u));
        }
    }

    private sealed class Held(Vector3 value) : ISettlingCurve
    {
        public float SettlesAt => float.NegativeInfinity;

        public Vector3 At(float t) => value;
    }
}
