namespace Engine;

/// <summary>
/// Records what the game plays: it passes every call on to the real backend (a device or the silent one)
/// and mixes the same voices itself, with their volume, pitch, looping and pausing, into one mono track at
/// <see cref="SampleRate"/>. Each frame's <see cref="Tick"/> adds that frame's real time to the track, so a
/// sound started in a frame is heard from the end of that frame, as on a speaker. Pan is not kept (the
/// track is mono). Save the track with <see cref="Save"/> or read <see cref="Samples"/>.
/// </summary>
public sealed class MixRecorder : IAudioBackend
{
    private struct Voice
    {
        public int Handle;
        public AudioClip Clip;
        public VoiceSettings Settings;
        public double Position;
    }

    private readonly IAudioBackend inner;
    private readonly List<Voice> voices = [];
    private float[] mix = new float[AudioClip.DefaultSampleRate * 8];
    private int length;
    private double owed;

    public MixRecorder(IAudioBackend inner) => this.inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public int SampleRate => AudioClip.DefaultSampleRate;

    /// <summary>Seconds recorded so far.</summary>
    public float Seconds => length / (float)SampleRate;

    /// <summary>The track so far (a copy).</summary>
    public float[] Samples => mix.AsSpan(0, length).ToArray();

    public int Play(AudioClip clip, in VoiceSettings settings, float startTime)
    {
        int handle = inner.Play(clip, settings, startTime);
        voices.Add(new Voice { Handle = handle, Clip = clip, Settings = settings, Position = Math.Clamp(startTime, 0f, clip.Length) * (double)clip.SampleRate });
        return handle;
    }

    public void Update(int voice, in VoiceSettings settings)
    {
        inner.Update(voice, settings);
        int i = Find(voice);
        if (i >= 0)
            voices[i] = voices[i] with { Settings = settings };
    }

    public void Stop(int voice)
    {
        inner.Stop(voice);
        int i = Find(voice);
        if (i >= 0)
            voices.RemoveAt(i);
    }

    public void Seek(int voice, float time)
    {
        inner.Seek(voice, time);
        int i = Find(voice);
        if (i >= 0)
            voices[i] = voices[i] with { Position = Math.Clamp(time, 0f, voices[i].Clip.Length) * (double)voices[i].Clip.SampleRate };
    }

    public bool IsAlive(int voice) => inner.IsAlive(voice);

    public float GetTime(int voice) => inner.GetTime(voice);

    public void Tick(float realDeltaTime)
    {
        owed += Math.Max(0f, realDeltaTime) * SampleRate;
        int n = (int)owed;
        owed -= n;
        if (n > 0)
            Render(n);
        inner.Tick(realDeltaTime);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (!inner.IsAlive(voices[i].Handle))
                voices.RemoveAt(i);
        }
    }

    /// <summary>Writes the track so far as a 16-bit mono WAV file.</summary>
    public void Save(string path) => WavWriter.Save(path, new AudioClip("mix", mix.AsSpan(0, length), SampleRate));

    private int Find(int handle)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Handle == handle)
                return i;
        }
        return -1;
    }

    private void Render(int n)
    {
        if (length + n > mix.Length)
            Array.Resize(ref mix, Math.Max(mix.Length * 2, length + n));
        Span<float> chunk = mix.AsSpan(length, n);
        chunk.Clear();
        for (int v = 0; v < voices.Count; v++)
        {
            Voice voice = voices[v];
            if (voice.Settings.Paused)
                continue;
            short[] samples = voice.Clip.Pcm;
            double step = voice.Clip.SampleRate / (double)SampleRate * Math.Max(voice.Settings.Pitch, 0f);
            double pos = voice.Position;
            for (int i = 0; i < n && samples.Length > 0; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!voice.Settings.Loop)
                        break;
                    pos %= samples.Length;
                }
                chunk[i] += samples[(int)pos] * AudioClip.Step * voice.Settings.Volume;
                pos += step;
            }
            voices[v] = voice with { Position = pos };
        }
        length += n;
    }
}
