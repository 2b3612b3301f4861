namespace Engine;

/// <summary>
/// How one playing sound is heard: volume 0..1 (listener volume and distance already applied), pitch as a
/// speed factor (2 plays an octave up in half the time), stereo pan -1 left .. 1 right, looping, paused.
/// </summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop, bool Paused);
