namespace Engine;

/// <summary>Chained settings of tweens and sequences.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Number of loops (-1 for ever) and how each loop begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Plays on real time (unaffected by the time scale, so it runs while the game is paused) or on game time.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>Ties the tween to an object: removing the object kills the tween.</summary>
    public static T SetTarget<T>(this T tween, GameObject? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once the tween has played to its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
