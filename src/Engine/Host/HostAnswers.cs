namespace Engine;

/// <summary>
/// Answers from the host, queued and delivered at one fixed point of the frame (its very start), so an
/// answer never runs inside the request that caused it and never in the middle of another component's
/// update. Each answer is a named message with one string to the scene object of that name. Hosts may
/// post from any thread; delivery is always on the main thread. Answers posted during delivery wait for
/// the next frame.
/// </summary>
public sealed class HostAnswers : WorldSystem
{
    private readonly object gate = new();
    private readonly Queue<Entry> pending = new();
    private readonly Action drain;

    public HostAnswers() => drain = Deliver;

    /// <summary>Answers delivered so far (benchmarks and tests read it).</summary>
    public int Delivered { get; private set; }

    /// <summary>Answers whose receiver threw; each costs one log line.</summary>
    public int Failed { get; private set; }

    public int PendingCount
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    protected internal override void OnAttached() => World.AddHook(FramePhase.EarlyUpdate, drain, HookOrder.HostAnswers);

    /// <summary>Queues the message <paramref name="method"/>(<paramref name="argument"/>) to the object named <paramref name="receiver"/>.</summary>
    public void Post(string receiver, string method, string argument)
    {
        lock (gate)
            pending.Enqueue(new Entry(receiver ?? "", method ?? "", argument ?? "", null));
    }

    /// <summary>Queues an action of the game's own to run where answers run (an answer it owes a caller).</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
            pending.Enqueue(new Entry("", "", "", action));
    }

    private void Deliver()
    {
        int count;
        lock (gate)
            count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e;
            lock (gate)
                e = pending.Dequeue();
            Delivered++;
            try
            {
                if (e.Action != null)
                    e.Action();
                else if (World.FindByName(e.Receiver) is GameObject target && !target.MarkedForDestroy)
                    target.SendMessage(e.Method, e.Argument, SendMessageOptions.RequireReceiver);
                else
                    Log.Info("host answer " + e.Method + ": no receiver object " + e.Receiver);
            }
            catch (Exception ex)
            {
                Failed++;
                Log.Info("host answer " + e.Method + " failed: " + ex.GetType().Name + ": " + ex.Message.ReplaceLineEndings(" "));
            }
        }
    }

    private readonly record struct Entry(string Receiver, string Method, string Argument, Action? Action);
}
