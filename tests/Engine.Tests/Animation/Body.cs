using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>A small articulated body (root, hips, two legs, spine, an arm) and the messages its clips send.</summary>
internal sealed class Body : Behaviour
{
    public readonly List<string> Messages = new();

    public static Body Make(string name = "soldier")
    {
        var root = new GameObject(name);
        Transform hips = Child(root.Transform, "hips", new Vector3(0f, 1f, 0f));
        Child(hips, "leg_l", new Vector3(-0.2f, 0f, 0f));
        Child(hips, "leg_r", new Vector3(0.2f, 0f, 0f));
        Transform spine = Child(hips, "spine", new Vector3(0f, 0.3f, 0f));
        Child(spine, "arm_l", new Vector3(-0.3f, 0.2f, 0f));
        return root.AddComponent<Body>();
    }

    public Transform Part(string path)
    {
        Transform t = Transform;
        foreach (string name in path.Split('/'))
            t = t.Find(name)!;
        return t;
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    // Clip events arrive as named messages.
    private void footstep(int foot) => Messages.Add("footstep " + foot);

    private void fire() => Messages.Add("fire");

    /// <summary>A clip that slides the hips along x from <paramref name="fromX"/> to <paramref name="toX"/> over its length.</summary>
    public static AnimationClip Slide(string name, float length, WrapMode wrap, float fromX = 0f, float toX = 1f) =>
        new AnimationClip(name, length, wrap).AddKeys("hips", TrackProperty.LocalPosition, Interpolation.Linear,
            (0f, new Vector3(fromX, 1f, 0f)), (length, new Vector3(toX, 1f, 0f)));

    /// <summary>A clip that holds the hips at x and turned by a yaw (degrees).</summary>
    public static AnimationClip Hold(string name, float length, WrapMode wrap, float x, float yaw) =>
        new AnimationClip(name, length, wrap)
            .AddTrack("hips", TrackProperty.LocalPosition, PoseLibrary.Hold(new Vector3(x, 1f, 0f)))
            .AddTrack("hips", TrackProperty.LocalEulerAngles, PoseLibrary.Hold(new Vector3(0f, yaw, 0f)));

    public float HipsX => Part("hips").LocalPosition.X;

    public float HipsYaw => Quat.ToEuler(Part("hips").LocalRotation).Y;
}
