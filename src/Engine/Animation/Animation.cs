namespace Engine;

/// <summary>
/// The clip player: named clips played, cross-faded and stopped by name. Playing a clip that is already
/// playing does not rewind it, so code may ask for the same clip every frame; a clip that has stopped
/// (or a Once clip that has ended) starts again from the beginning.
/// </summary>
public sealed class Animation : Behaviour, IAnimated
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new();
    private readonly HashSet<string> reportedUnknown = new();
    // Kept when a pooled copy is reused, with each clip's binding: same parts, same clips.
    [KeptOnReuse]
    private PoseWriter? writer;
    private bool needsBinding;
    private int animationSlot = -1;

    int IAnimated.AnimationSlot
    {
        get => animationSlot;
        set => animationSlot = value;
    }

    public int ClipCount => states.Count;

    /// <summary>The state of a clip by name; throws for a name this player does not have.</summary>
    public AnimationState this[string name] =>
        byName.TryGetValue(name, out AnimationState? s) ? s : throw new KeyNotFoundException("no clip \"" + name + "\" on " + GameObject.Name);

    /// <summary>Adds a clip under its name, replacing a clip of the same name.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        if (byName.TryGetValue(clip.Name, out AnimationState? old))
            states.Remove(old);
        var state = new AnimationState(clip);
        states.Add(state);
        byName[clip.Name] = state;
        needsBinding = true;
        return state;
    }

    public AnimationClip? GetClip(string name) => byName.TryGetValue(name, out AnimationState? s) ? s.Clip : null;

    public bool IsPlaying(string name) => byName.TryGetValue(name, out AnimationState? s) && s.Enabled;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        foreach (AnimationState s in states)
        {
            if (s.Enabled)
                return true;
        }
        return false;
    }

    /// <summary>Plays the clip alone at full weight, stopping the others; false for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!TryFind(name, out AnimationState? target))
            return false;
        foreach (AnimationState s in states)
        {
            if (s != target && s.Enabled)
                s.Halt();
        }
        if (!target.Enabled)
            target.Begin(1f);
        target.Weight = 1f;
        return true;
    }

    /// <summary>Fades the clip in and every other playing clip out over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!(fadeLength > 0f))
            return Play(name);
        if (!TryFind(name, out AnimationState? target))
            return false;
        if (!target.Enabled)
            target.Begin(0f);
        target.FadeTo(1f, fadeLength);
        foreach (AnimationState s in states)
        {
            if (s != target && s.Enabled)
                s.FadeTo(0f, fadeLength);
        }
        return true;
    }

    /// <summary>Stops and rewinds every clip; the body keeps its last pose.</summary>
    public void Stop()
    {
        foreach (AnimationState s in states)
            s.Halt();
    }

    public void Stop(string name)
    {
        if (byName.TryGetValue(name, out AnimationState? s))
            s.Halt();
    }

    internal override void AddOwnedState(List<object> owned) => owned.AddRange(states);

    internal override void PrepareAhead()
    {
        writer ??= new PoseWriter(Transform);
        foreach (AnimationState s in states)
            s.Slots ??= writer.Bind(s.Clip);
    }

    protected internal override void OnEnable() => GameObject.World.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<AnimationSystem>().Remove(this);

    void IAnimated.Advance(float deltaTime)
    {
        if (!IsPlaying())
            return;
        writer ??= new PoseWriter(Transform);
        if (needsBinding)
        {
            needsBinding = false;
            foreach (AnimationState s in states)
                s.Slots ??= writer.Bind(s.Clip);
        }
        writer.Begin();
        foreach (AnimationState s in states)
        {
            if (!s.Enabled)
                continue;
            float before = s.Time;
            bool begun = s.JustBegun;
            s.JustBegun = false;
            s.Step(deltaTime);
            writer.PassEvents(s.Clip, s.WrapMode, before, s.Time, begun);
            writer.AddPose(s.Clip, s.Slots!, s.WrapMode, s.Time, s.Weight);
            if (s.Enabled && s.Weight <= 0f && s.TargetWeight <= 0f)
                s.Halt();
        }
        writer.Finish(GameObject);
    }

    private bool TryFind(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimationState? state)
    {
        if (byName.TryGetValue(name, out state))
            return true;
        if (reportedUnknown.Add(name))
            Log.Info("no clip \"" + name + "\" on " + GameObject.Name);
        return false;
    }
}
