using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The procedural clips of the gun models. Each gun has a "body" part (the whole visible gun) and may have
/// a "body/bolt" handle and a "body/mag" magazine; keys are offsets from each part's resting pose. The
/// firing cycle reads how far its clips have played, so shot, bolt and reload hold their last pose
/// (clamped) instead of stopping.
/// </summary>
internal static class gun_clips
{
    public const string body = "body";
    public const string bolt = "body/bolt";
    public const string mag = "body/mag";

    public static AnimationClip idle() =>
        new AnimationClip("Idle", 2.4f, WrapMode.Loop)
            .AddTrack(body, TrackProperty.LocalPosition, PoseLibrary.Sine(Vector3.Zero, new Vector3(0f, 0.004f, 0f), 2.4f))
            .AddTrack(body, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(Vector3.Zero, new Vector3(0.6f, 0.3f, 0f), 2.4f, 0.25f));

    /// <summary>The recoil of one shot: a kick back and up, then a settle.</summary>
    public static AnimationClip shoot(float kickBack, float kickPitch, float length) =>
        new AnimationClip("Shoot", length, WrapMode.Clamp)
            .AddKeys(body, TrackProperty.LocalPosition, Interpolation.Smooth,
                (0f, Vector3.Zero), (0.03f, new Vector3(0f, 0.006f, -kickBack)), (length, Vector3.Zero))
            .AddKeys(body, TrackProperty.LocalEulerAngles, Interpolation.Smooth,
                (0f, Vector3.Zero), (0.03f, new Vector3(-kickPitch, 0f, 0f)), (length, Vector3.Zero));

    /// <summary>Working the bolt: the gun tilts while the handle lifts, runs back, forward and down.</summary>
    public static AnimationClip bolt_cycle(float length, Vector3 boltRest)
    {
        float t(float f) => f * length;
        return tilt(length)
            .AddKeys(bolt, TrackProperty.LocalEulerAngles, Interpolation.Linear,
                (0f, Vector3.Zero), (t(0.2f), new Vector3(0f, 0f, 75f)), (t(0.7f), new Vector3(0f, 0f, 75f)), (t(0.85f), Vector3.Zero))
            .AddKeys(bolt, TrackProperty.LocalPosition, Interpolation.Linear,
                (0f, boltRest), (t(0.25f), boltRest), (t(0.4f), boltRest + new Vector3(0f, 0f, -0.09f)),
                (t(0.6f), boltRest + new Vector3(0f, 0f, -0.09f)), (t(0.75f), boltRest));
    }

    /// <summary>The tilt of a bolt cycle; alone it is the launcher's check after loading a rocket.</summary>
    public static AnimationClip tilt(float length)
    {
        float t(float f) => f * length;
        return new AnimationClip("Bolt", length, WrapMode.Clamp)
            .AddKeys(body, TrackProperty.LocalEulerAngles, Interpolation.Smooth,
                (0f, Vector3.Zero), (t(0.25f), new Vector3(-4f, 0f, 14f)), (t(0.75f), new Vector3(-4f, 0f, 14f)), (length, Vector3.Zero));
    }

    /// <summary>A reload: the gun dips and rolls, the magazine drops away and a fresh one goes in.</summary>
    public static AnimationClip reload(float length, Vector3 magRest) =>
        dip(length)
            .AddKeys(mag, TrackProperty.LocalPosition, Interpolation.Smooth,
                (0f, magRest), (0.25f * length, magRest), (0.4f * length, magRest + new Vector3(0f, -0.3f, 0f)),
                (0.55f * length, magRest + new Vector3(0f, -0.3f, 0f)), (0.7f * length, magRest));

    /// <summary>The launcher's reload: the gun dips and rolls while a rocket goes in.</summary>
    public static AnimationClip dip(float length)
    {
        float t(float f) => f * length;
        return new AnimationClip("Reload", length, WrapMode.Clamp)
            .AddKeys(body, TrackProperty.LocalPosition, Interpolation.Smooth,
                (0f, Vector3.Zero), (t(0.2f), new Vector3(0.02f, -0.07f, -0.03f)), (t(0.8f), new Vector3(0.02f, -0.07f, -0.03f)), (length, Vector3.Zero))
            .AddKeys(body, TrackProperty.LocalEulerAngles, Interpolation.Smooth,
                (0f, Vector3.Zero), (t(0.2f), new Vector3(8f, -10f, 28f)), (t(0.8f), new Vector3(8f, -10f, 28f)), (length, Vector3.Zero));
    }

    /// <summary>Carried at a run: lowered and bobbing.</summary>
    public static AnimationClip run() =>
        new AnimationClip("Run", 0.7f, WrapMode.Loop)
            .AddTrack(body, TrackProperty.LocalPosition, PoseLibrary.Sine(new Vector3(0.03f, -0.09f, -0.05f), new Vector3(0.015f, 0.02f, 0f), 0.7f))
            .AddTrack(body, TrackProperty.LocalEulerAngles, PoseLibrary.Sine(new Vector3(12f, -25f, 10f), new Vector3(2f, 3f, 4f), 0.7f, 0.25f));

    /// <summary>Putting the gun away before the grenade comes out.</summary>
    public static AnimationClip hide() =>
        new AnimationClip("hide_anim", 0.6f, WrapMode.Clamp)
            .AddKeys(body, TrackProperty.LocalPosition, Interpolation.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(0f, -0.5f, -0.1f)))
            .AddKeys(body, TrackProperty.LocalEulerAngles, Interpolation.Smooth, (0f, Vector3.Zero), (0.6f, new Vector3(40f, 0f, 0f)));

    /// <summary>The grenade throw: the arm swings back, then over and forward; the grenade leaves at 0.7.</summary>
    public static AnimationClip grenade_throw(float length)
    {
        float t(float f) => f * length;
        return new AnimationClip("gen_throw_anim", length, WrapMode.Clamp)
            .AddKeys(body, TrackProperty.LocalPosition, Interpolation.Smooth,
                (0f, new Vector3(0f, -0.35f, -0.1f)), (t(0.3f), new Vector3(0.05f, 0.05f, -0.15f)),
                (t(0.7f), new Vector3(0f, 0.12f, 0.25f)), (length, new Vector3(0f, -0.45f, 0.1f)))
            .AddKeys(body, TrackProperty.LocalEulerAngles, Interpolation.Smooth,
                (0f, new Vector3(30f, 0f, 0f)), (t(0.3f), new Vector3(-50f, 10f, 0f)), (t(0.7f), new Vector3(35f, 0f, 0f)), (length, new Vector3(60f, 0f, 0f)));
    }
}
