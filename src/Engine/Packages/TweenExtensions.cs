using System.Numerics;

namespace Engine;

public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation.</summary>
    Fast,

    /// <summary>From the current angles to the given angles, whole turns included (a wheel spinning three times).</summary>
    FastBeyond360,
}

/// <summary>Tweens of transforms, UI rectangles, transparency groups and graphics; each is tied to the object it animates.</summary>
public static class TweenExtensions
{
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = Quaternion.Slerp;
    private static readonly Func<float, float, float, float> LerpFloat = Mathf.LerpUnclamped;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        new(() => t.LocalScale, v => t.LocalScale = v, to, duration, LerpVector3, t.GameObject);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        new(() => t.Position, v => t.Position = v, to, duration, LerpVector3, t.GameObject);

    /// <summary>Moves to a local position (for a UI object: its anchored position).</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        new(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, LerpVector3, t.GameObject);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        new(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, duration, LerpFloat, t.GameObject);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        new(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration, LerpFloat, t.GameObject);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => t.Rotation, q => t.Rotation = q, Quat.Euler(euler), duration, SlerpQuaternion, t.GameObject)
            : new ValueTween<Vector3>(() => t.EulerAngles, e => t.EulerAngles = e, euler, duration, LerpVector3, t.GameObject);

    /// <summary>Turns to local Euler angles (degrees); a UI object turns about Z.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => t.LocalRotation, q => t.LocalRotation = q, Quat.Euler(euler), duration, SlerpQuaternion, t.GameObject)
            : new ValueTween<Vector3>(() => t.LocalEulerAngles, e => t.LocalEulerAngles = e, euler, duration, LerpVector3, t.GameObject);

    public static ValueTween<Vector2> TweenAnchorPos(this UiRect r, Vector2 to, float duration) =>
        new(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration, LerpVector2, r.GameObject);

    public static ValueTween<Vector2> TweenSizeDelta(this UiRect r, Vector2 to, float duration) =>
        new(() => r.SizeDelta, v => r.SizeDelta = v, to, duration, LerpVector2, r.GameObject);

    public static ValueTween<float> TweenAlpha(this CanvasGroup g, float to, float duration) =>
        new(() => g.Alpha, a => g.Alpha = a, to, duration, LerpFloat, g.GameObject);

    /// <summary>Fades an image's or a text's own colour alpha.</summary>
    public static ValueTween<float> TweenAlpha(this UiGraphic g, float to, float duration) =>
        new(() => g.Alpha, a => g.Alpha = a, to, duration, LerpFloat, g.GameObject);

    public static ValueTween<Color> TweenColor(this UiGraphic g, Color to, float duration) =>
        new(() => g.Color, c => g.Color = c, to, duration, LerpColor, g.GameObject);

    public static ValueTween<float> TweenValue(this UiSlider s, float to, float duration) =>
        new(() => s.Value, v => s.Value = v, to, duration, LerpFloat, s.GameObject);

    /// <summary>Kills the tweens tied to this object (optionally completing them first).</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.World.GetSystem<TweenSystem>().Kill(t.GameObject, complete);
}
