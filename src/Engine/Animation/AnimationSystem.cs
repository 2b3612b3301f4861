namespace Engine;

/// <summary>
/// Advances every enabled clip player and state machine once a frame on game time (so the time scale
/// slows or pauses them), after routines and before the late update: late-update code sees this frame's
/// pose and may adjust it. Players join when enabled and leave when disabled.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimated?> animated = new();
    private bool needsCompaction;

    /// <summary>Players and animators currently advanced each frame.</summary>
    public int Count { get; private set; }

    protected internal override void OnAttached() => World.AddHook(FramePhase.PreLateUpdate, Tick, HookOrder.Animation);

    /// <summary>Room for that many more players and animators to join without growing the list.</summary>
    internal void MakeRoom(int more) => animated.EnsureCapacity(animated.Count + more);

    internal void Add(IAnimated a)
    {
        if (a.AnimationSlot >= 0)
            return;
        a.AnimationSlot = animated.Count;
        animated.Add(a);
        Count++;
    }

    internal void Remove(IAnimated a)
    {
        if (a.AnimationSlot < 0)
            return;
        animated[a.AnimationSlot] = null;
        a.AnimationSlot = -1;
        needsCompaction = true;
        Count--;
    }

    private void Tick()
    {
        float dt = World.Clock.DeltaTime;
        // Players that join during the pass (spawned by an event) start next frame.
        int count = animated.Count;
        for (int i = 0; i < count; i++)
        {
            IAnimated? a = animated[i];
            if (a == null)
                continue;
            try
            {
                a.Advance(dt);
            }
            catch (Exception e) when (World.CatchExceptions)
            {
                Log.Info("exception while animating: " + e);
            }
        }
        if (needsCompaction)
            Compact();
    }

    private void Compact()
    {
        needsCompaction = false;
        int w = 0;
        for (int r = 0; r < animated.Count; r++)
        {
            IAnimated? a = animated[r];
            if (a == null)
                continue;
            a.AnimationSlot = w;
            animated[w++] = a;
        }
        animated.RemoveRange(w, animated.Count - w);
    }
}
