namespace Engine;

/// <summary>
/// Plays the world's tweens after the frame update, before the late update (so late cameras see this
/// frame's values). Tweens whose target object was removed are killed; finished ones are dropped.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> tweens = new();

    // Finished tweens of the helpers and sequences, by kind, for the next ones: a panel's pop-in or a button's
    // bounce allocates nothing once the pool holds as many as play at once.
    private readonly Dictionary<Type, Stack<Tween>> spare = new();

    /// <summary>Tweens playing on their own (children of sequences excluded).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
            {
                if (t.Parent == null && t.IsActive)
                    n++;
            }
            return n;
        }
    }

    /// <summary>Kills every tween targeting the object (optionally completing it first); returns how many.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        int n = 0;
        // Completion callbacks may add tweens: walk only the ones there now.
        for (int i = 0, count = tweens.Count; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.Target == target && t.Parent == null && t.IsActive)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll()
    {
        foreach (Tween t in tweens)
            t.Kill();
    }

    internal void Add(Tween t) => tweens.Add(t);

    /// <summary>A value tween from the pool (or a new one for it), not begun: its maker sets it, then begins it.</summary>
    internal ValueTween<T> Value<T>() where T : struct =>
        Spare(typeof(ValueTween<T>)).TryPop(out Tween? t) ? (ValueTween<T>)t : new ValueTween<T> { Pooled = true };

    /// <summary>A sequence from the pool (or a new one for it), begun.</summary>
    internal TweenSequence Sequence()
    {
        TweenSequence s = Spare(typeof(TweenSequence)).TryPop(out Tween? t) ? (TweenSequence)t : new TweenSequence(pooled: true);
        s.Begin(null);
        return s;
    }

    /// <summary>Makes value tweens of the kind for the pool until it holds <paramref name="count"/> (a panel that will pop in during play).</summary>
    public void Prewarm<T>(int count) where T : struct
    {
        Stack<Tween> stack = Spare(typeof(ValueTween<T>));
        while (stack.Count < count)
            stack.Push(new ValueTween<T> { Pooled = true });
        MadeAhead(count);
    }

    /// <summary>Makes sequences for the pool until it holds <paramref name="count"/>.</summary>
    public void PrewarmSequences(int count)
    {
        Stack<Tween> stack = Spare(typeof(TweenSequence));
        while (stack.Count < count)
            stack.Push(new TweenSequence(pooled: true));
        MadeAhead(count);
    }

    // Room in the list of those playing for all the pool's tweens made ahead playing at once.
    private void MadeAhead(int count)
    {
        madeAhead += count;
        tweens.EnsureCapacity(madeAhead);
    }

    private int madeAhead;

    internal void Return(Tween t)
    {
        t.Release(this);
        Spare(t.GetType()).Push(t);
    }

    private Stack<Tween> Spare(Type kind)
    {
        if (!spare.TryGetValue(kind, out Stack<Tween>? stack))
        {
            stack = new Stack<Tween>();
            spare[kind] = stack;
        }
        return stack;
    }

    protected internal override void OnAttached() => World.AddHook(FramePhase.PreLateUpdate, Tick, HookOrder.Tweens);

    private void Tick()
    {
        Clock clock = World.Clock;
        // Tweens made by completion callbacks join this loop and take their start values this frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.Parent != null || !t.IsActive)
                continue;
            if (t.Target is { IsDestroyed: true })
            {
                t.Kill();
                continue;
            }
            try
            {
                t.Advance(t.RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e) when (World.CatchExceptions)
            {
                Log.Info("exception in a tween" + (t.Target == null ? "" : " of " + t.Target.Name) + ": " + e);
                t.Kill();
            }
        }
        int w = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.Parent == null && t.IsActive)
                tweens[w++] = t;
            else if (t.Parent == null && t.Pooled)
                Return(t);
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
