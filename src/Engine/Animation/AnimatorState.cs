namespace Engine;

/// <summary>
/// A state of a controller: a clip played at a speed with a wrap mode, a name and a tag that code tests,
/// and the transitions leading out of it. A state without a clip lasts one second and poses nothing.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorTransition> transitions = new();
    private string tag = "";
    private float speed = 1f;
    private WrapMode wrapMode;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, int index)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        Index = index;
        NameHash = Animator.StringToHash(name);
        wrapMode = clip?.WrapMode ?? WrapMode.Loop;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip? Clip { get; }
    public float Length => Clip?.Length ?? 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal List<AnimatorTransition> TransitionList => transitions;

    public string Tag
    {
        get => tag;
        set
        {
            owner.EnsureEditable();
            tag = value;
            TagHash = Animator.StringToHash(value);
        }
    }

    public int TagHash { get; private set; } = Animator.StringToHash("");

    public float Speed
    {
        get => speed;
        set
        {
            owner.EnsureEditable();
            speed = value;
        }
    }

    /// <summary>Starts as the clip's wrap mode; a looping state's normalized time counts the loops.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            owner.EnsureEditable();
            wrapMode = value;
        }
    }

    public bool Loop => wrapMode == WrapMode.Loop;

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        owner.EnsureEditable();
        var t = new AnimatorTransition(owner, destination, duration);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
