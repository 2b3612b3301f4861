namespace Engine;

/// <summary>
/// A state machine that plays the states of an <see cref="AnimatorController"/>: code sets parameters
/// by name, transitions move between states (cross-fading their clips), and code reads which state is
/// current by name or tag. A transition that has just completed is not followed by another in the same
/// frame, so the frame update always sees each state it passes through. Unknown parameter or state names
/// are logged once each and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private AnimatorController? controller;
    private float[] values = [];
    // The binding of the parts to a controller's clips is kept when a pooled copy is reused: same parts, same clips.
    [KeptOnReuse]
    private int[]?[] slotsByState = [];
    [KeptOnReuse]
    private PoseWriter? writer;
    [KeptOnReuse]
    private AnimatorController? boundTo;
    private HashSet<string>? reportedWithoutController;
    private int animationSlot = -1;

    private int current = -1;
    private float currentTime;
    private bool currentBegun;
    private int next = -1;
    private float nextTime;
    private bool nextBegun;
    private float fadeElapsed;
    private float fadeDuration;

    int IAnimated.AnimationSlot
    {
        get => animationSlot;
        set => animationSlot = value;
    }

    /// <summary>Taking a controller resets the parameters to their defaults and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            controller?.Freeze();
            values = controller?.Parameters.Select(p => p.DefaultValue).ToArray() ?? [];
            boundTo = null;
            next = -1;
            current = controller?.DefaultState?.Index ?? -1;
            currentTime = 0f;
            currentBegun = true;
        }
    }

    /// <summary>Play speed of the whole machine (state speeds multiply it).</summary>
    public float Speed { get; set; } = 1f;

    public bool IsInTransition => next >= 0;

    /// <summary>A stable hash of a name (FNV-1a), as kept in <see cref="AnimatorStateInfo.ShortNameHash"/>.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return unchecked((int)h);
    }

    public void SetBool(string name, bool value) => Set(Find(name, flag: true), value ? 1f : 0f);
    public void SetTrigger(string name) => Set(Find(name, flag: true), 1f);
    public void ResetTrigger(string name) => Set(Find(name, flag: true), 0f);
    public void SetInteger(string name, int value) => Set(Find(name, flag: false), value);
    public void SetFloat(string name, float value) => Set(Find(name, flag: false), value);
    public bool GetBool(string name) => Get(Find(name, flag: true)) != 0f;
    public int GetInteger(string name) => (int)Get(Find(name, flag: false));
    public float GetFloat(string name) => Get(Find(name, flag: false));

    /// <summary>Jumps straight into a state (no cross-fade), at a normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? s = FindState(stateName);
        if (s == null)
            return;
        next = -1;
        current = s.Index;
        currentTime = normalizedTime * s.Length;
        currentBegun = true;
    }

    /// <summary>Cross-fades into a state over <paramref name="duration"/> seconds, as a transition would.</summary>
    public void CrossFade(string stateName, float duration)
    {
        AnimatorState? s = FindState(stateName);
        if (s != null)
            StartTransition(s.Index, duration);
    }

    public AnimatorStateInfo GetCurrentStateInfo() => current < 0 ? default : new AnimatorStateInfo(controller!.StateList[current], currentTime);

    /// <summary>The state being faded into during a transition; empty otherwise.</summary>
    public AnimatorStateInfo GetNextStateInfo() => next < 0 ? default : new AnimatorStateInfo(controller!.StateList[next], nextTime);

    internal override void PrepareAhead()
    {
        if (controller != null)
            Bind(controller.States);
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<AnimationSystem>().Remove(this);

    void IAnimated.Advance(float deltaTime)
    {
        if (current < 0)
            return;
        List<AnimatorState> states = controller!.StateList;
        if (boundTo != controller)
            Bind(states);
        float step = deltaTime * Speed;
        float before = Advance(states[current], ref currentTime, ref currentBegun, step);
        bool evaluate = true;
        if (next >= 0)
        {
            Advance(states[next], ref nextTime, ref nextBegun, step);
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                currentTime = nextTime;
                next = -1;
                evaluate = false;
            }
        }
        if (evaluate && next < 0)
        {
            float length = states[current].Length;
            TryTransitions(before / length, currentTime / length);
        }
        writer!.Begin();
        float w = next >= 0 ? Mathf.Clamp01(fadeElapsed / fadeDuration) : 0f;
        AddPose(states[current], currentTime, 1f - w);
        if (next >= 0)
            AddPose(states[next], nextTime, w);
        writer.Finish(GameObject);
    }

    private void Bind(IReadOnlyList<AnimatorState> states)
    {
        writer ??= new PoseWriter(Transform);
        slotsByState = new int[]?[states.Count];
        for (int i = 0; i < states.Count; i++)
        {
            AnimationClip? clip = states[i].Clip;
            slotsByState[i] = clip == null ? null : writer.Bind(clip);
        }
        boundTo = controller;
    }

    // Moves a state's time by one frame and notes the events passed; returns the time before.
    private float Advance(AnimatorState s, ref float time, ref bool begun, float step)
    {
        float before = time;
        time += step * s.Speed;
        if (s.Clip != null)
            writer!.PassEvents(s.Clip, s.WrapMode, before, time, begun);
        begun = false;
        return before;
    }

    private void AddPose(AnimatorState s, float time, float weight)
    {
        int[]? slots = slotsByState[s.Index];
        if (slots != null)
            writer!.AddPose(s.Clip!, slots, s.WrapMode, time, weight);
    }

    private void TryTransitions(float before, float after)
    {
        List<AnimatorTransition> any = controller!.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination.Index != current || t.CanTransitionToSelf) && TryFire(t, before, after))
                return;
        }
        List<AnimatorTransition> own = controller.StateList[current].TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (TryFire(own[i], before, after))
                return;
        }
    }

    private bool TryFire(AnimatorTransition t, float before, float after)
    {
        if (!t.ExitTimeReached(before, after))
            return false;
        int[] indices = t.ParameterIndices;
        List<AnimatorCondition> conditions = t.ConditionList;
        for (int i = 0; i < indices.Length; i++)
        {
            if (!conditions[i].Holds(values[indices[i]]))
                return false;
        }
        List<AnimatorParameter> parameters = controller!.ParameterList;
        for (int i = 0; i < indices.Length; i++)
        {
            if (parameters[indices[i]].Type == AnimatorParameterType.Trigger)
                values[indices[i]] = 0f;
        }
        StartTransition(t.Destination.Index, t.Duration);
        return true;
    }

    private void StartTransition(int destination, float duration)
    {
        if (next >= 0)
        {
            // A new fade during a fade starts from the state being faded in.
            current = next;
            currentTime = nextTime;
            currentBegun = nextBegun;
        }
        if (!(duration > 0f))
        {
            next = -1;
            current = destination;
            currentTime = 0f;
            currentBegun = true;
            return;
        }
        next = destination;
        nextTime = 0f;
        nextBegun = true;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    private AnimatorParameter? Find(string name, bool flag)
    {
        AnimatorParameter? p = controller?.FindParameter(name);
        if (p != null && p.IsNumber != flag)
            return p;
        if (FirstReport(name))
            Log.Info(Where() + (p == null ? "no parameter \"" + name + "\"" : "parameter \"" + name + "\" is " + p.Type + (flag ? ", not a bool or trigger" : ", not a number")));
        return null;
    }

    private AnimatorState? FindState(string name)
    {
        AnimatorState? s = controller?.FindState(name);
        if (s == null && FirstReport(name))
            Log.Info(Where() + "no state \"" + name + "\"");
        return s;
    }

    private void Set(AnimatorParameter? p, float value)
    {
        if (p != null)
            values[p.Index] = p.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(AnimatorParameter? p) => p == null ? 0f : values[p.Index];

    private bool FirstReport(string name) => (controller?.ReportedNames ?? (reportedWithoutController ??= new())).Add(name);

    private string Where() => "animator on " + GameObject.Name + " (controller " + (controller == null ? "none" : "\"" + controller.Name + "\"") + "): ";
}
