namespace Engine;

/// <summary>
/// Where sounds go: the desktop's audio device, or <see cref="SilentAudioBackend"/> in tests and headless
/// runs. The engine speaks to it in voices: one playing instance of a clip, named by a handle that is never
/// 0 and never reused while the voice lives. A voice ends by itself when a non-looping clip runs out.
/// Calls come from the main thread, once per frame for <see cref="Tick"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds into it; returns the voice's handle.</summary>
    int Play(AudioClip clip, in VoiceSettings settings, float startTime);

    /// <summary>Changes volume, pitch, pan, looping or pausing of a live voice; ignored for an ended one.</summary>
    void Update(int voice, in VoiceSettings settings);

    void Stop(int voice);

    /// <summary>Moves a live voice to a time in its clip.</summary>
    void Seek(int voice, float time);

    /// <summary>True until the voice ends or is stopped (a paused voice is still alive).</summary>
    bool IsAlive(int voice);

    /// <summary>Seconds into the clip the voice has reached; 0 for an ended voice.</summary>
    float GetTime(int voice);

    /// <summary>Called once per frame with the real time since the last call: feeds streams, retires finished voices.</summary>
    void Tick(float realDeltaTime);
}
