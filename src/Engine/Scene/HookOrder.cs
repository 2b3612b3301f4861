namespace Engine;

/// <summary>
/// The fixed order of the engine's systems inside each phase of the frame. Hooks of one phase run by
/// ascending order, ties in the order they were added, so the frame does not depend on which scene used a
/// system first. Hooks added without an order (a host's own) run after the engine's.
/// </summary>
public static class HookOrder
{
    // EarlyUpdate: outside events first, then the poses the physics queries of this frame see, then input.
    public const int HostAnswers = 0;
    public const int PhysicsSync = 1;
    public const int UiPointer = 2;
    public const int ActionMap = 3;

    // FixedStep.
    public const int Physics = 0;

    // PreLateUpdate: animation poses the bodies, agents then move them, tweens have the last word.
    public const int Animation = 0;
    public const int Navigation = 1;
    public const int Tweens = 2;

    // EndOfFrame: sound from this frame's poses, then the effects advance.
    public const int Audio = 0;
    public const int Effects = 1;

    public const int Later = 100;
}
