/*
 * Keeps a list of live routines and drives them cooperatively on the caller's thread. Start runs a
 * body to its first wait; later, Tick asks Ready whether the recorded wait is over and lets
 * Advance run the iterator stack to the next one. Stopping only sets IsDone, and the sweep that
 * ends Tick drops finished entries. Timed waits are absolute times on the shared Clock, so they
 * end only as its sums advance.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Steps every routine once a frame, after the frame update. A routine runs to its first wait at once
/// when started; a nested iterator runs inside its parent, and waiting on another routine resumes when
/// that one is done.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly Clock clock;

    internal RoutineRunner(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Info("routine not started: " + owner.GameObject.Name + " is inactive");
            r.IsDone = true;
            return r;
        }
        // Listed before its first run, so a StopAll made from inside the body finds it too.
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        // Only marked, because removing it here would shift the indexes of a Tick in progress.
        if (r != null)
            r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (Routine r in running)
        {
            if (r.Owner == owner)
                r.IsDone = true;
        }
    }

    internal void Tick(AllocationProbe? probe)
    {
        // Routines started during this pass land beyond the count; Start has already run them, so
        // their next step waits for the next Tick.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = running[i];
            if (r.IsDone || !Ready(r))
                continue;
            long since = probe != null ? AllocationProbe.Now() : 0;
            // Taken before Advance, which empties the stack when the routine finishes.
            IEnumerator first = r.Stack[0];
            Advance(r);
            probe?.Count(first.GetType(), "step", since);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r)
    {
        if (r.WaitFrame)
            return true;
        if (r.WaitRoutine != null)
            return r.WaitRoutine.IsDone;
        if (r.WaitCondition != null)
            return r.WaitCondition() == r.ConditionExpected;
        // An unset wait is negative infinity and passes; a 2 s wait begun at 10 s passes from
        // 9.9999 + 2 s.
        return clock.GameSeconds + Clock.TimeEpsilon >= r.WaitGameUntil && clock.RealSeconds + Clock.TimeEpsilon >= r.WaitRealUntil;
    }

    private void Advance(Routine r)
    {
        r.ClearWait();
        while (!r.IsDone)
        {
            IEnumerator top = r.Stack[^1];
            if (!top.MoveNext())
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                    r.IsDone = true;
                // The parent resumes in the same frame its nested iterator ends.
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                case WaitForSeconds w:
                    r.WaitGameUntil = clock.GameSeconds + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.WaitRealUntil = clock.RealSeconds + w.Seconds;
                    break;
                case WaitUntil w:
                    r.WaitCondition = w.Condition;
                    r.ConditionExpected = true;
                    break;
                case WaitWhile w:
                    r.WaitCondition = w.Condition;
                    r.ConditionExpected = false;
                    break;
                case Routine other:
                    r.WaitRoutine = other;
                    break;
                // Null and unrecognised values wait for the next Tick.
                default:
                    r.WaitFrame = true;
                    break;
            }
            return;
        }
    }
}
