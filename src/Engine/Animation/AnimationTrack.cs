using System.Numerics;

namespace Engine;

/// <summary>
/// One animated property of one body part: the part's path below the animated root ("hips/spine/arm_l",
/// empty for the root itself) and a curve of clip time in seconds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Func<float, Vector3>? vectorCurve;
    private readonly Func<float, Quaternion>? rotationCurve;

    internal AnimationTrack(string path, TrackProperty property, Func<float, Vector3> curve)
    {
        if (property == TrackProperty.LocalRotation)
            throw new ArgumentException("a vector curve cannot drive " + property + "; use " + TrackProperty.LocalEulerAngles + " or a quaternion curve");
        Path = path;
        Property = property;
        vectorCurve = curve;
    }

    internal AnimationTrack(string path, Func<float, Quaternion> curve)
    {
        Path = path;
        Property = TrackProperty.LocalRotation;
        rotationCurve = curve;
    }

    public string Path { get; }
    public TrackProperty Property { get; }

    internal void Sample(float time, ref PartPose pose)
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
}
