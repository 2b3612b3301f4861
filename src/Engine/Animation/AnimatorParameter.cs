namespace Engine;

/// <summary>A named parameter of a state machine with its default value (bools and triggers as 0 or 1).</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultValue { get; }
    public int NameHash { get; }

    internal int Index { get; }

    internal bool IsNumber => Type is AnimatorParameterType.Int or AnimatorParameterType.Float;
}
