namespace Engine;

/// <summary>
/// Plays the world's tweens after the frame update, before the late update (so late cameras see this
/// frame's values). Tweens whose target object was removed are killed; finished ones are dropped.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> tweens = new();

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
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
