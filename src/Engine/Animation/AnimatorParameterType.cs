namespace Engine;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    /// <summary>A bool that a transition using it clears when it fires.</summary>
    Trigger,
}
