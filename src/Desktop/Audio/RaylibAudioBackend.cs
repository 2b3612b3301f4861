using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The engine's voices on the sound device through Raylib. A short one-shot plays as a Raylib sound (one
/// loaded copy per clip, with aliases so the same gunshot can overlap itself); looping clips, music marked
/// as streamed and clips started part-way are fed chunk by chunk through an audio stream, which loops
/// without a gap. Playback time is kept here from the frame time and the pitch, as Raylib does not report it.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int ChunkFrames = 2048;
    private const int MaxAliasesPerClip = 12;

    private struct Voice
    {
        public AudioClip Clip;
        public VoiceSettings Settings;
        public float Time;
        public Sound Sound;
        public int Stream;       // index into streams, -1 for a sound voice
        public int FedFrames;    // stream voices: samples of the clip sent so far (may wrap when looping)
        public bool Drained;     // a finished stream voice that only waits for its last buffer to play
    }

    private sealed class StreamSlot
    {
        public AudioStream Stream;
        public int SampleRate;
        public bool Busy;
    }

    private readonly VoiceTable<Voice> voices = new();
    private readonly Dictionary<AudioClip, List<Sound>> sounds = new();
    private readonly List<StreamSlot> streams = [];
    private readonly short[] chunk = new short[ChunkFrames];

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device, or returns null when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioBackend();
    }

    public int Play(AudioClip clip, in VoiceSettings settings, float startTime)
    {
        var v = new Voice { Clip = clip, Settings = settings, Time = Math.Clamp(startTime, 0f, clip.Length), Stream = -1 };
        if (clip.Streamed || settings.Loop || startTime > 0f)
        {
            v.Stream = AcquireStream(clip.SampleRate);
            v.FedFrames = (int)(v.Time * clip.SampleRate);
            AudioStream s = streams[v.Stream].Stream;
            Apply(s, settings);
            Refill(ref v);
            Raylib.PlayAudioStream(s);
            if (settings.Paused)
                Raylib.PauseAudioStream(s);
        }
        else
        {
            v.Sound = FreeSound(clip);
            Apply(v.Sound, settings);
            Raylib.PlaySound(v.Sound);
            if (settings.Paused)
                Raylib.PauseSound(v.Sound);
        }
        return voices.Add(v);
    }

    public void Update(int voice, in VoiceSettings settings)
    {
        int slot = voices.Find(voice);
        if (slot < 0)
            return;
        ref Voice v = ref voices[slot];
        bool pause = settings.Paused && !v.Settings.Paused, resume = !settings.Paused && v.Settings.Paused;
        v.Settings = settings;
        if (v.Stream >= 0)
        {
            AudioStream s = streams[v.Stream].Stream;
            Apply(s, settings);
            if (pause)
                Raylib.PauseAudioStream(s);
            if (resume)
                Raylib.ResumeAudioStream(s);
        }
        else
        {
            Apply(v.Sound, settings);
            if (pause)
                Raylib.PauseSound(v.Sound);
            if (resume)
                Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        int slot = voices.Find(voice);
        if (slot >= 0)
            Retire(slot);
    }

    /// <summary>Stream voices jump to the time; a plain sound cannot seek, so it keeps playing where it is.</summary>
    public void Seek(int voice, float time)
    {
        int slot = voices.Find(voice);
        if (slot < 0)
            return;
        ref Voice v = ref voices[slot];
        if (v.Stream < 0)
            return;
        v.Time = Math.Clamp(time, 0f, v.Clip.Length);
        v.FedFrames = (int)(v.Time * v.Clip.SampleRate);
        v.Drained = false;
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
            v.Time += realDeltaTime * v.Settings.Pitch;
            if (v.Settings.Loop && length > 0f)
                v.Time %= length;
            if (v.Stream < 0)
            {
                if (!Raylib.IsSoundPlaying(v.Sound))
                    Retire(slot);
                continue;
            }
            Refill(ref v);
            if (v.Drained && v.Time >= length)
                Retire(slot);
        }
    }

    public void Dispose()
    {
        for (int slot = 0; slot < voices.Span; slot++)
        {
            if (voices.IsLive(slot))
                Retire(slot);
        }
        foreach (List<Sound> copies in sounds.Values)
        {
            for (int i = copies.Count - 1; i >= 0; i--)
            {
                if (i == 0)
                    Raylib.UnloadSound(copies[0]);
                else
                    Raylib.UnloadSoundAlias(copies[i]);
            }
        }
        foreach (StreamSlot s in streams)
            Raylib.UnloadAudioStream(s.Stream);
        Raylib.CloseAudioDevice();
    }

    // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    private static void Apply(Sound s, in VoiceSettings v)
    {
        Raylib.SetSoundVolume(s, v.Volume);
        Raylib.SetSoundPitch(s, MathF.Max(v.Pitch, 0.01f));
        Raylib.SetSoundPan(s, 0.5f - (0.5f * v.Pan));
    }

    private static void Apply(AudioStream s, in VoiceSettings v)
    {
        Raylib.SetAudioStreamVolume(s, v.Volume);
        Raylib.SetAudioStreamPitch(s, MathF.Max(v.Pitch, 0.01f));
        Raylib.SetAudioStreamPan(s, 0.5f - (0.5f * v.Pan));
    }

    // Tops up the stream's free buffers with the next samples, wrapping for a loop and padding with silence at the end.
    private void Refill(ref Voice v)
    {
        AudioStream s = streams[v.Stream].Stream;
        short[] samples = v.Clip.Pcm;
        while (Raylib.IsAudioStreamProcessed(s))
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                if (v.FedFrames >= samples.Length && v.Settings.Loop && samples.Length > 0)
                    v.FedFrames = 0;
                chunk[i] = v.FedFrames < samples.Length ? samples[v.FedFrames++] : (short)0;
            }
            if (v.FedFrames >= samples.Length && !v.Settings.Loop)
                v.Drained = true;
            fixed (short* data = chunk)
                Raylib.UpdateAudioStream(s, data, ChunkFrames);
        }
    }

    private int AcquireStream(int sampleRate)
    {
        for (int i = 0; i < streams.Count; i++)
        {
            if (!streams[i].Busy && streams[i].SampleRate == sampleRate)
            {
                streams[i].Busy = true;
                return i;
            }
        }
        streams.Add(new StreamSlot { Stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1), SampleRate = sampleRate, Busy = true });
        return streams.Count - 1;
    }

    // A copy of the clip's sound that is not playing: the loaded sound, an alias of it, or the oldest when all are busy.
    private Sound FreeSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out List<Sound>? copies))
        {
            fixed (short* data = clip.Pcm)
            {
                var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                copies = [Raylib.LoadSoundFromWave(wave)];
            }
            sounds[clip] = copies;
        }
        foreach (Sound s in copies)
        {
            if (!Raylib.IsSoundPlaying(s))
                return s;
        }
        if (copies.Count < MaxAliasesPerClip)
        {
            Sound alias = Raylib.LoadSoundAlias(copies[0]);
            copies.Add(alias);
            return alias;
        }
        // Every copy is busy: the oldest voice of this clip gives up its copy.
        for (int slot = 0; slot < voices.Span; slot++)
        {
            if (voices.IsLive(slot) && voices[slot].Stream < 0 && voices[slot].Sound.Stream.Buffer == copies[0].Stream.Buffer)
                Retire(slot);
        }
        return copies[0];
    }

    private void Retire(int slot)
    {
        ref Voice v = ref voices[slot];
        if (v.Stream >= 0)
        {
            Raylib.StopAudioStream(streams[v.Stream].Stream);
            streams[v.Stream].Busy = false;
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
        voices.RemoveAt(slot);
    }
}
