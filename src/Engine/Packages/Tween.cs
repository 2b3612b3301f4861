namespace Engine;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}

/// <summary>
/// A running animation of a value over time (see <see cref="ValueTween{T}"/>) or of a timeline of
/// tweens (<see cref="TweenSequence"/>). A tween starts playing when it is made: on that frame it takes
/// its start value, and from the next frame it advances by the frame time (game time, or real time with
/// <c>SetUpdate(true)</c>). It is killed when its target object is removed. Settings are chained:
/// <c>transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a value tween that sets none, the usual choice of tween engines.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private float elapsed;
    private int loop;
    private bool born;

    protected Tween(GameObject? target) => Begin(target);

    // A tween its system's pool makes, begun when it is taken.
    private protected Tween()
    {
    }

    /// <summary>Length of one loop in seconds, the delay excluded.</summary>
    public abstract float Duration { get; }

    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = DefaultEase;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advances on real time, so it plays while the game is paused.</summary>
    public bool RealTime { get; internal set; }

    /// <summary>The object whose removal kills the tween.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>Seconds played, the delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>Delay plus every loop; infinite when looping for ever.</summary>
    public float FullDuration => Duration <= 0f ? Delay : Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsKilled && !IsComplete;

    internal bool Started { get; private set; }
    internal TweenSequence? Parent { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>Made by the helpers or <see cref="Sequence"/>: its system takes it back once it has finished or been killed.</summary>
    internal bool Pooled { get; init; }

    // Every setting back to a new tween's, then it plays: a reused tween runs its whole course like a new one.
    internal void Begin(GameObject? target)
    {
        elapsed = 0f;
        loop = 0;
        born = false;
        Delay = 0f;
        Ease = DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Target = target;
        IsComplete = false;
        IsKilled = false;
        Started = false;
        Parent = null;
        CompleteCallback = null;
        OnBegin();
        (target?.World ?? World.Current).GetSystem<TweenSystem>().Add(this);
    }

    /// <summary>Taken back by the pool: lets go of what it animated and of its callback.</summary>
    internal virtual void Release(TweenSystem pool)
    {
        Target = null;
        CompleteCallback = null;
    }

    /// <summary>A kind's own state back to a new tween's, when it begins.</summary>
    protected virtual void OnBegin() { }

    /// <summary>A float animated through a getter and a setter (a slider value, a volume).</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration, GameObject? target = null) =>
        new(getter, setter, to, duration, Mathf.LerpUnclamped, target);

    public static TweenSequence Sequence() => World.Current.GetSystem<TweenSystem>().Sequence();

    /// <summary>Stops the tween where it is, or first jumps to its end (running its completion) when asked.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete)
            Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end and runs the completion callback; tweens that loop for ever just stop.</summary>
    public void Complete()
    {
        if (!IsActive)
            return;
        if (float.IsPositiveInfinity(FullDuration))
        {
            IsKilled = true;
            return;
        }
        GoTo(FullDuration);
    }

    // One frame for a tween that plays on its own; its first frame only takes the start values.
    internal void Advance(float dt)
    {
        if (!born)
        {
            born = true;
            dt = 0f;
        }
        GoTo(elapsed + dt);
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds after it began (the delay included).</summary>
    internal void GoTo(float time)
    {
        float full = FullDuration;
        time = Math.Clamp(time, 0f, full);
        elapsed = time;
        float p = time - Delay;
        if (p < 0f)
        {
            // Rewound into the delay by a sequence playing backwards.
            if (Started)
            {
                loop = 0;
                Render(0f);
            }
            IsComplete = false;
            return;
        }
        if (!Started)
        {
            Started = true;
            OnStart();
        }
        float duration = Duration;
        int newLoop = 0;
        float local = duration;
        if (duration > 0f)
        {
            newLoop = (int)(p / duration);
            local = p - (newLoop * duration);
            if (Loops >= 0 && newLoop >= Loops)
            {
                newLoop = Loops - 1;
                local = duration;
            }
        }
        if (newLoop > loop)
            FinishLoops(newLoop, duration);
        loop = newLoop;
        Render(InLoop(newLoop, local, duration));
        bool done = time >= full;
        if (done && !IsComplete)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>Called once, when the tween leaves its delay: value tweens read their start value here.</summary>
    protected virtual void OnStart() { }

    /// <summary>Shows the tween at a position (seconds) within one pass of <see cref="Duration"/>.</summary>
    protected abstract void Render(float position);

    /// <summary>Called when a restart loop goes back to its start.</summary>
    protected virtual void OnRestartLoop() { }

    // Loops passed over in one step end properly, so a sequence runs every callback and every child's
    // completion; a long stall replays at most the last two.
    private void FinishLoops(int to, float duration)
    {
        for (int l = Math.Max(loop, to - 2); l < to; l++)
        {
            Render(InLoop(l, duration, duration));
            if (LoopType == LoopType.Restart)
                OnRestartLoop();
        }
    }

    private float InLoop(int l, float local, float duration) =>
        LoopType == LoopType.Yoyo && (l & 1) == 1 ? duration - local : local;
}
