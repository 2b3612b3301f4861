namespace Engine;

/// <summary>The test of a transition condition: If/IfNot for bools and triggers, comparisons for numbers.</summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
