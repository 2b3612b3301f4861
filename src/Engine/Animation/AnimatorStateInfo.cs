namespace Engine;

/// <summary>
/// A snapshot of a state machine's state: which state, and how far into it. The normalized time keeps
/// growing past 1 (its whole part counts the loops), also for states that do not loop.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;
    private readonly float time;

    internal AnimatorStateInfo(AnimatorState state, float time)
    {
        this.state = state;
        this.time = time;
    }

    /// <summary>Empty for no state (no controller, or no next state outside a transition).</summary>
    public string Name => state?.Name ?? "";
    public string Tag => state?.Tag ?? "";
    public int ShortNameHash => state?.NameHash ?? 0;
    public int TagHash => state?.TagHash ?? 0;

    /// <summary>The state's clip length in seconds (1 for a state without a clip).</summary>
    public float Length => state?.Length ?? 0f;
    public float Speed => state?.Speed ?? 0f;
    public bool Loop => state?.Loop ?? false;
    public float NormalizedTime => state == null ? 0f : time / state.Length;

    public bool IsName(string name) => state != null && string.Equals(state.Name, name, StringComparison.Ordinal);
    public bool IsTag(string tag) => state != null && string.Equals(state.Tag, tag, StringComparison.Ordinal);

    public override string ToString() => state == null ? "(no state)" : state.Name + " @ " + NormalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
