namespace Engine;

/// <summary>
/// The world's sound: it keeps every voice its sources started, passes volume, pitch and pan changes on
/// to the backend at the end of each frame, and retires voices that have ended. The backend comes from
/// <see cref="BackendFactory"/> when the world first needs sound: silent unless the desktop installed its device.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private struct Voice
    {
        public AudioSource Source;
        public int Handle;
        public float VolumeScale;
        public bool OneShot;
        public VoiceSettings Sent;
    }

    // Room for the voices of a busy fight (an air strike's blasts over the gunfire), so they grow nothing in play.
    private readonly List<Voice> voices = new(64);
    private readonly List<AudioListener> listeners = [];
    private IAudioBackend backend = null!;

    /// <summary>Makes the backend of each new world's audio system.</summary>
    public static Func<IAudioBackend> BackendFactory { get; set; } = static () => new SilentAudioBackend();

    public IAudioBackend Backend => backend;

    /// <summary>Voices sounding now across all sources.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The first enabled listener, from where spatial sources are heard.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    protected internal override void OnAttached()
    {
        backend = BackendFactory();
        World.AddHook(FramePhase.EndOfFrame, Tick, HookOrder.Audio);
    }

    internal void Add(AudioListener l)
    {
        if (!listeners.Contains(l))
            listeners.Add(l);
    }

    internal void Remove(AudioListener l) => listeners.Remove(l);

    internal int Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, float startTime)
    {
        VoiceSettings settings = source.SettingsFor(volumeScale, oneShot, Listener);
        int handle = backend.Play(clip, settings, startTime);
        voices.Add(new Voice { Source = source, Handle = handle, VolumeScale = volumeScale, OneShot = oneShot, Sent = settings });
        if (oneShot)
            source.OneShotCount++;
        return handle;
    }

    internal void StopVoice(AudioSource source, int handle)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Handle == handle)
                Retire(i, stop: true);
        }
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
                Retire(i, stop: true);
        }
    }

    private void Tick()
    {
        AudioListener? listener = Listener;
        for (int i = 0; i < voices.Count; i++)
        {
            Voice v = voices[i];
            VoiceSettings now = v.Source.SettingsFor(v.VolumeScale, v.OneShot, listener);
            if (now == v.Sent)
                continue;
            backend.Update(v.Handle, now);
            v.Sent = now;
            voices[i] = v;
        }
        backend.Tick(World.Clock.UnscaledDeltaTime);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (!backend.IsAlive(voices[i].Handle))
                Retire(i, stop: false);
        }
    }

    // Swap-remove: voice order means nothing.
    private void Retire(int index, bool stop)
    {
        Voice v = voices[index];
        if (stop)
            backend.Stop(v.Handle);
        if (v.OneShot)
            v.Source.OneShotCount--;
        else if (v.Source.MainVoice == v.Handle)
            v.Source.MainVoice = 0;
        int last = voices.Count - 1;
        voices[index] = voices[last];
        voices.RemoveAt(last);
    }
}
