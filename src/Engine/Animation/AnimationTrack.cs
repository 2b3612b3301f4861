using System.Numerics;

namespace Engine;

/// <summary>
/// One animated property of one body part: the part's path below the animated root ("hips/spine/arm_l",
/// empty for the root itself) and a curve of clip time in seconds. A curve made by the engine's builders
/// says when it settles; from then on the track hands out the value it took once, so a held angle is not
/// turned into a rotation again every frame.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Func<float, Vector3>? vectorCurve;
    private readonly Func<float, Quaternion>? rotationCurve;
    private readonly PartPose settled;

    internal AnimationTrack(string path, TrackProperty property, Func<float, Vector3> curve)
    {
        if (property == TrackProperty.LocalRotation)
            throw new ArgumentException("a vector curve cannot drive " + property + "; use " + TrackProperty.LocalEulerAngles + " or a quaternion curve");
        Path = path;
        Property = property;
        vectorCurve = curve;
        SettlesAt = SettlingTime(curve);
        settled = SettledPose();
    }

    internal AnimationTrack(string path, Func<float, Quaternion> curve)
    {
        Path = path;
        Property = TrackProperty.LocalRotation;
        rotationCurve = curve;
        SettlesAt = SettlingTime(curve);
        settled = SettledPose();
    }

    public string Path { get; }
    public TrackProperty Property { get; }

    /// <summary>The clip time from which this track's value stays put (positive infinity when its curve cannot say).</summary>
    internal float SettlesAt { get; }

    internal void Sample(float time, ref PartPose pose)
    {
        if (!(time >= SettlesAt))
        {
            Evaluate(time, ref pose);
            return;
        }
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                pose.Position = settled.Position;
                break;
            case TrackProperty.LocalScale:
                pose.Scale = settled.Scale;
                break;
            default:
                pose.Rotation = settled.Rotation;
                break;
        }
    }

    private void Evaluate(float time, ref PartPose pose)
    {
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                pose.Position = vectorCurve!(time);
                break;
            case TrackProperty.LocalEulerAngles:
                pose.Rotation = Quat.Euler(vectorCurve!(time));
                break;
            case TrackProperty.LocalScale:
                pose.Scale = vectorCurve!(time);
                break;
            default:
                pose.Rotation = rotationCurve!(time);
                break;
        }
    }

    private static float SettlingTime(Delegate curve) =>
        curve.Target is ISettlingCurve s ? s.SettlesAt : float.PositiveInfinity;

    // The value from the settling time on, worked out once (curves are functions of time alone).
    private PartPose SettledPose()
    {
        var pose = new PartPose();
        if (SettlesAt < float.PositiveInfinity)
            Evaluate(MathF.Max(SettlesAt, 0f), ref pose);
        return pose;
    }
}
