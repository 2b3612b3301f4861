namespace Engine;

/// <summary>A clip player or state machine that the animation system advances once a frame.</summary>
internal interface IAnimated
{
    /// <summary>Index in the system's list, -1 while not registered.</summary>
    int AnimationSlot { get; set; }

    void Advance(float deltaTime);
}
