namespace Engine;

/// <summary>One test a transition needs: a parameter compared with a threshold (ignored for If/IfNot).</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold)
{
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
