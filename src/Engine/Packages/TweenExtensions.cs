using System.Numerics;

namespace Engine;

public enum RotateMode
{
    /// <summary>The shortest turn to the end orientation.</summary>
    Fast,

    /// <summary>From the current angles to the given angles, whole turns included (a wheel spinning three times).</summary>
    FastBeyond360,
}

/// <summary>
/// Tweens of transforms, UI rectangles, transparency groups and graphics; each is tied to the object it animates.
/// Their tweens come from the world's pool and go back to it once they have finished or been killed: hold one only
/// while it plays (to chain its settings, or to kill it).
/// </summary>
public static class TweenExtensions
{
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = Vector3.Lerp;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = Quaternion.Slerp;
    private static readonly Func<float, float, float, float> LerpFloat = Mathf.LerpUnclamped;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Make(t.GameObject, t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, to, duration, LerpVector3);

    public static ValueTween<Vector3> TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform t, Vector3 to, float duration) =>
        Make(t.GameObject, t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, to, duration, LerpVector3);

    /// <summary>Moves to a local position (for a UI object: its anchored position).</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Make(t.GameObject, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, to, duration, LerpVector3);

    public static ValueTween<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Make(t.GameObject, t, static o => ((Transform)o).LocalPosition.X, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { X = v }, to, duration, LerpFloat);

    public static ValueTween<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Make(t.GameObject, t, static o => ((Transform)o).LocalPosition.Y, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { Y = v }, to, duration, LerpFloat);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Make(t.GameObject, t, static o => ((Transform)o).Rotation, static (o, q) => ((Transform)o).Rotation = q, Quat.Euler(euler), duration, SlerpQuaternion)
            : Make(t.GameObject, t, static o => ((Transform)o).EulerAngles, static (o, e) => ((Transform)o).EulerAngles = e, euler, duration, LerpVector3);

    /// <summary>Turns to local Euler angles (degrees); a UI object turns about Z.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Make(t.GameObject, t, static o => ((Transform)o).LocalRotation, static (o, q) => ((Transform)o).LocalRotation = q, Quat.Euler(euler), duration, SlerpQuaternion)
            : Make(t.GameObject, t, static o => ((Transform)o).LocalEulerAngles, static (o, e) => ((Transform)o).LocalEulerAngles = e, euler, duration, LerpVector3);

    public static ValueTween<Vector2> TweenAnchorPos(this UiRect r, Vector2 to, float duration) =>
        Make(r.GameObject, r, static o => ((UiRect)o).AnchoredPosition, static (o, v) => ((UiRect)o).AnchoredPosition = v, to, duration, LerpVector2);

    public static ValueTween<Vector2> TweenSizeDelta(this UiRect r, Vector2 to, float duration) =>
        Make(r.GameObject, r, static o => ((UiRect)o).SizeDelta, static (o, v) => ((UiRect)o).SizeDelta = v, to, duration, LerpVector2);

    public static ValueTween<float> TweenAlpha(this CanvasGroup g, float to, float duration) =>
        Make(g.GameObject, g, static o => ((CanvasGroup)o).Alpha, static (o, a) => ((CanvasGroup)o).Alpha = a, to, duration, LerpFloat);

    /// <summary>Fades an image's or a text's own colour alpha.</summary>
    public static ValueTween<float> TweenAlpha(this UiGraphic g, float to, float duration) =>
        Make(g.GameObject, g, static o => ((UiGraphic)o).Alpha, static (o, a) => ((UiGraphic)o).Alpha = a, to, duration, LerpFloat);

    public static ValueTween<Color> TweenColor(this UiGraphic g, Color to, float duration) =>
        Make(g.GameObject, g, static o => ((UiGraphic)o).Color, static (o, c) => ((UiGraphic)o).Color = c, to, duration, LerpColor);

    public static ValueTween<float> TweenValue(this UiSlider s, float to, float duration) =>
        Make(s.GameObject, s, static o => ((UiSlider)o).Value, static (o, v) => ((UiSlider)o).Value = v, to, duration, LerpFloat);

    // A tween from the target's world's pool, its accessors shared by every tween of the kind: nothing captured.
    private static ValueTween<T> Make<T>(GameObject target, object owner, Func<object, T> getter, Action<object, T> setter, T to, float duration, Func<T, T, float, T> interpolate)
        where T : struct
    {
        ValueTween<T> tween = target.World.GetSystem<TweenSystem>().Value<T>().Set(owner, getter, setter, to, duration, interpolate);
        tween.Begin(target);
        return tween;
    }

    /// <summary>Kills the tweens tied to this object (optionally completing them first).</summary>
    public static int KillTweens(this Transform t, bool complete = false) =>
        t.GameObject.World.GetSystem<TweenSystem>().Kill(t.GameObject, complete);
}
