namespace Engine;

/// <summary>A named message a clip sends to its animated object when playback passes a point of the clip.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MessageName, MessageArg Arg);
