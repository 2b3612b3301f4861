namespace Engine;

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an exit time
/// the source state must also pass that normalized time (each loop for an exit time below 1; from then on
/// for an exit time of 1 or more). The move cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorCondition> conditions = new();
    private float duration;
    private float? exitTime;
    private bool canTransitionToSelf;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination, float duration)
    {
        this.owner = owner;
        Destination = destination;
        this.duration = duration;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    internal List<AnimatorCondition> ConditionList => conditions;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration
    {
        get => duration;
        set => duration = Edit(value);
    }

    /// <summary>Normalized time of the source state the move waits for, or null to move as soon as the conditions hold.</summary>
    public float? ExitTime
    {
        get => exitTime;
        set => exitTime = Edit(value);
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to (off by default).</summary>
    public bool CanTransitionToSelf
    {
        get => canTransitionToSelf;
        set => canTransitionToSelf = Edit(value);
    }

    /// <summary>Parameter index of each condition, resolved when the controller is first used.</summary>
    internal int[] ParameterIndices { get; private set; } = [];

    /// <summary>Adds a condition; for a bool or trigger the default test is "is set".</summary>
    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        owner.EnsureEditable();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    internal void Resolve(string from)
    {
        ParameterIndices = new int[conditions.Count];
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            AnimatorParameter p = owner.FindParameter(c.Parameter)
                ?? throw new InvalidOperationException("controller \"" + owner.Name + "\": transition " + from + " -> " + Destination.Name + " tests unknown parameter \"" + c.Parameter + "\"");
            bool flagTest = c.Mode is ConditionMode.If or ConditionMode.IfNot;
            if (flagTest == p.IsNumber)
                throw new InvalidOperationException("controller \"" + owner.Name + "\": transition " + from + " -> " + Destination.Name + " tests " + p.Type + " parameter \"" + c.Parameter + "\" with " + c.Mode);
            ParameterIndices[i] = p.Index;
        }
    }

    /// <summary>
    /// Whether the exit time lies in (before, after] of the source state's normalized time; an exit time
    /// below 1 recurs every loop. A little slack lets the frame that sums to the exit time count despite
    /// float rounding.
    /// </summary>
    internal bool ExitTimeReached(float before, float after)
    {
        if (exitTime is not float e)
            return true;
        before += Clock.TimeEpsilon;
        after += Clock.TimeEpsilon;
        if (e >= 1f)
            return after >= e;
        return MathF.Floor(after - e) > MathF.Floor(before - e) && after >= e;
    }

    private T Edit<T>(T value)
    {
        owner.EnsureEditable();
        return value;
    }
}
