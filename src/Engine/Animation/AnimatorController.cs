namespace Engine;

/// <summary>
/// The shared data of a state machine: parameters with defaults, states and transitions. Many animators
/// (every copy of a template) run one controller. It is built completely before its first use: the
/// first animator to take it resolves the transitions, and from then on it cannot change.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> parameterByName = new();
    private readonly Dictionary<int, AnimatorParameter> parameterByHash = new();
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public bool IsFrozen { get; private set; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    // The lists themselves for the animators' per-frame loops: indexing a list costs no interface call.
    internal List<AnimatorParameter> ParameterList => parameters;
    internal List<AnimatorState> StateList => states;
    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            EnsureEditable();
            defaultState = value;
        }
    }

    /// <summary>Parameter names an animator was asked for but this controller lacks, each logged once.</summary>
    internal HashSet<string> ReportedNames { get; } = new();

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip, string tag = "")
    {
        EnsureEditable();
        if (stateByName.ContainsKey(name))
            throw new ArgumentException("controller \"" + Name + "\" already has a state \"" + name + "\"");
        var state = new AnimatorState(this, name, clip, states.Count);
        if (tag.Length > 0)
            state.Tag = tag;
        states.Add(state);
        stateByName[name] = state;
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition that can leave whichever state is current; these are tried before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        EnsureEditable();
        var t = new AnimatorTransition(this, destination, duration);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(string name) => parameterByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(int nameHash) => parameterByHash.GetValueOrDefault(nameHash);

    internal void EnsureEditable()
    {
        if (IsFrozen)
            throw new InvalidOperationException("controller \"" + Name + "\" is in use and can no longer change");
    }

    /// <summary>Resolves every transition's parameters; called when the first animator takes the controller.</summary>
    internal void Freeze()
    {
        if (IsFrozen)
            return;
        foreach (AnimatorTransition t in anyStateTransitions)
            t.Resolve("(any state)");
        foreach (AnimatorState s in states)
        {
            foreach (AnimatorTransition t in s.Transitions)
                t.Resolve(s.Name);
        }
        IsFrozen = true;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        EnsureEditable();
        if (parameterByName.ContainsKey(name))
            throw new ArgumentException("controller \"" + Name + "\" already has a parameter \"" + name + "\"");
        var p = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        if (!parameterByHash.TryAdd(p.NameHash, p))
            throw new ArgumentException("parameter \"" + name + "\" has the same hash as \"" + parameterByHash[p.NameHash].Name + "\"");
        parameters.Add(p);
        parameterByName[name] = p;
        return p;
    }
}
