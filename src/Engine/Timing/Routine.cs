using System.Collections;

namespace Engine;

/// <summary>A running routine of a behaviour: a stack of iterators and what the top one waits for.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal float WaitGameUntil = float.NegativeInfinity;
    internal float WaitRealUntil = float.NegativeInfinity;
    internal Func<bool>? WaitCondition;
    internal bool ConditionExpected;
    internal Routine? WaitRoutine;
    internal bool WaitFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    internal void ClearWait()
    {
        WaitGameUntil = float.NegativeInfinity;
        WaitRealUntil = float.NegativeInfinity;
        WaitCondition = null;
        WaitRoutine = null;
        WaitFrame = false;
    }
}
