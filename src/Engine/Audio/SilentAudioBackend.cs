namespace Engine;

/// <summary>
/// A backend without a sound device. Voices keep their playback time, advanced by each frame's real time
/// times the pitch, so "is playing" ends after the clip's length just as it would on a speaker, loops wrap,
/// and pausing holds the time. Tests and headless runs use it; the desktop falls back to it without a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public AudioClip Clip;
        public VoiceSettings Settings;
        public float Time;
    }

    private readonly VoiceTable<Voice> voices = new();

    /// <summary>Voices alive now (tests read it to see that one-shots end).</summary>
    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, in VoiceSettings settings, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return voices.Add(new Voice { Clip = clip, Settings = settings, Time = Math.Clamp(startTime, 0f, clip.Length) });
    }

    public void Update(int voice, in VoiceSettings settings)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
            voices[slot].Settings = settings;
    }

    public void Stop(int voice)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
            voices.RemoveAt(slot);
    }

    public void Seek(int voice, float time)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
            voices[slot].Time = Math.Clamp(time, 0f, voices[slot].Clip.Length);
    }

    public bool IsAlive(int voice) => voices.Find(voice) >= 0;

    public float GetTime(int voice)
    {
        int slot = voices.Find(voice);
        return slot >= 0 ? voices[slot].Time : 0f;
    }

    public void Tick(float realDeltaTime)
    {
        for (int slot = 0; slot < voices.Span; slot++)
        {
            if (!voices.IsLive(slot))
                continue;
            ref Voice v = ref voices[slot];
            if (v.Settings.Paused)
                continue;
            float length = v.Clip.Length;
            v.Time += realDeltaTime * MathF.Max(v.Settings.Pitch, 0f);
            if (v.Time < length)
                continue;
            if (v.Settings.Loop && length > 0f)
                v.Time %= length;
            else
                voices.RemoveAt(slot);
        }
    }
}
