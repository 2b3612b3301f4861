using System.Collections;

namespace Engine;

/// <summary>A running routine of a behaviour: a stack of iterators and what the top one waits for.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal double WaitGameUntil = double.NegativeInfinity;
    internal double WaitRealUntil = double.NegativeInfinity;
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
        WaitGameUntil = double.NegativeInfinity;
        WaitRealUntil = double.NegativeInfinity;
        WaitCondition = null;
        WaitRoutine = null;
        WaitFrame = false;
    }
}
