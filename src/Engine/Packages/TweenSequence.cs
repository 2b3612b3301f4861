namespace Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Tweens added to it stop playing on
/// their own; each one takes its start value when the timeline reaches it, so tweens appended one after
/// another on the same value chain naturally. Callbacks run when the timeline passes them going forwards.
/// Its steps play on the sequence's clock (game or real time), whatever they were set to.
/// </summary>
public sealed class TweenSequence : Tween
{
    // Room for the few steps of a usual sequence, kept from one use of a pooled sequence to the next.
    private readonly List<Entry> entries = new(8);
    private float lastStart;
    private float lastPosition = -1f;

    public TweenSequence()
        : base(null)
    {
    }

    // One its system's pool makes, begun when it is taken.
    internal TweenSequence(bool pooled) => Pooled = pooled;

    public override float Duration
    {
        get
        {
            float d = 0f;
            foreach (Entry e in entries)
                d = MathF.Max(d, e.At + (e.Tween?.FullDuration ?? e.Length));
            return d;
        }
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the last one added.</summary>
    public TweenSequence Join(Tween tween) => Insert(lastStart, tween);

    public TweenSequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent != null || tween.Started || tween.IsKilled)
            throw new InvalidOperationException("a tween joins one sequence, before it has started");
        if (float.IsPositiveInfinity(tween.FullDuration))
            throw new InvalidOperationException("a tween that loops for ever cannot be part of a sequence");
        tween.Parent = this;
        return Add(new Entry(tween, null, MathF.Max(0f, at), 0f));
    }

    public TweenSequence AppendInterval(float seconds) => Add(new Entry(null, null, Duration, MathF.Max(0f, seconds)));

    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new Entry(null, callback, MathF.Max(0f, at), 0f));
    }

    protected override void Render(float position)
    {
        float d = Duration;
        float pos = d > 0f ? Easing.Evaluate(Ease, position / d) * d : position;
        if (pos >= lastPosition)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Entry e = entries[i];
                if (e.Callback != null)
                {
                    if (lastPosition < e.At && e.At <= pos)
                        e.Callback();
                }
                else if (e.Tween != null && (pos >= e.At || e.Tween.Started))
                {
                    Show(e.Tween, pos - e.At);
                }
            }
        }
        else
        {
            // Backwards (a yoyo loop, a restart): undo later tweens first.
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Tween? t = entries[i].Tween;
                if (t != null && t.Started)
                    Show(t, pos - entries[i].At);
            }
        }
        lastPosition = pos;
    }

    protected override void OnRestartLoop()
    {
        Render(0f);
        // Callbacks at the very start run again in the new loop.
        lastPosition = -1f;
    }

    private static void Show(Tween t, float local)
    {
        if (t.IsKilled || t.Target is { IsDestroyed: true })
            return;
        float clamped = Math.Clamp(local, 0f, t.FullDuration);
        if (t.Started && clamped == t.Elapsed)
            return;
        t.GoTo(clamped);
    }

    protected override void OnBegin()
    {
        Ease = Ease.Linear;
        entries.Clear();
        lastStart = 0f;
        lastPosition = -1f;
    }

    // Its pooled steps go back with it: nobody else holds them once they joined it.
    internal override void Release(TweenSystem pool)
    {
        base.Release(pool);
        foreach (Entry e in entries)
        {
            if (e.Tween is { Pooled: true } t)
                pool.Return(t);
        }
        entries.Clear();
    }

    private TweenSequence Add(Entry e)
    {
        entries.Add(e);
        lastStart = e.At;
        return this;
    }

    private readonly record struct Entry(Tween? Tween, Action? Callback, float At, float Length);
}
