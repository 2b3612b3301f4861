/*
 * Keeps a list of calls by method name, each with a due time on the game or the real clock, and
 * runs the ones that have come due when Tick is called. Cancel, DropRemoved and Kill only clear an
 * entry's Alive flag, and Tick sweeps out dead entries after its loop. A called method can
 * therefore add or cancel entries, even its own, without shifting the indexes Tick is walking.
 */
namespace Engine;

/// <summary>Timed calls of a behaviour's own parameterless operation, on game or real time.</summary>
public sealed class TimerQueue
{
    private struct Entry
    {
        public Behaviour Target;
        public string Method;
        public double Due;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool RealTime;
        public bool Alive;
    }

    private readonly List<Entry> entries = new();
    private readonly Clock clock;

    internal TimerQueue(Clock clock) => this.clock = clock;

    internal void Add(Behaviour target, string method, float delay, float repeat, bool realTime)
    {
        double now = realTime ? clock.RealSeconds : clock.GameSeconds;
        entries.Add(new Entry { Target = target, Method = method, Due = now + MathF.Max(0f, delay), Repeat = repeat, RealTime = realTime, Alive = true });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // Entry is a struct, so the span is needed to set the flag inside the list rather than on
        // a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Target == target && (method == null || span[i].Method == method))
                span[i].Alive = false;
        }
    }

    internal bool IsPending(Behaviour target, string method)
    {
        foreach (Entry e in entries)
        {
            if (e.Alive && e.Target == target && e.Method == method)
                return true;
        }
        return false;
    }

    /// <summary>Ends the timed calls of removed behaviours now rather than at their turn (a pooled copy about to be reused).</summary>
    internal void DropRemoved()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Target.IsDestroyed)
                span[i].Alive = false;
        }
    }

    internal void Tick(AllocationProbe? probe)
    {
        // Entries added by the calls below lie past this count and wait for the next Tick.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = entries[i];
            if (!e.Alive)
                continue;
            if (e.Target.IsDestroyed)
            {
                Kill(i);
                continue;
            }
            double now = e.RealTime ? clock.RealSeconds : clock.GameSeconds;
            if (now + Clock.TimeEpsilon < e.Due)
                continue;
            // The entry is updated before its call, so a Cancel made inside the call is not
            // overwritten.
            if (e.Repeat > 0f)
            {
                // Stepping from the due time keeps lateness from adding up: due 1.0 with repeat
                // 0.5 at time 2.2 runs once and becomes 1.5, so missed turns follow one per Tick.
                e.Due += e.Repeat;
                entries[i] = e;
            }
            else
            {
                Kill(i);
            }
            long since = probe != null ? AllocationProbe.Now() : 0;
            if (!MessageDispatcher.InvokeOn(e.Target, e.Method))
                Log.Info("timed call " + e.Method + " not found on " + e.Target.GetType().Name);
            probe?.Count(e.Target.GetType(), e.Method, since);
        }
        entries.RemoveAll(static e => !e.Alive);
    }

    private void Kill(int i)
    {
        Entry e = entries[i];
        e.Alive = false;
        entries[i] = e;
    }
}
