using Engine;

namespace Game.Tests.Audio;

/// <summary>
/// A world whose sound goes through a backend that notes every clip started (with the game time) and
/// mixes what plays, so a test can see which lines were heard, when, and what the mix holds.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public const float frame = 1f / 60f;

    private readonly Func<IAudioBackend> saved = AudioSystem.BackendFactory;

    public SoundRig()
    {
        Log.ToConsole = false;
        Log.LineWritten += Logged.Add;
        PlayerPrefs.Store = new PreferenceStore(null);
        Engine.Platform.Services = new HeadlessPlatform();
        GameManager1.isSoundMute = false;
        AudioListener.Volume = 1f;
        Plays = new PlayLog(this);
        Mix = new MixRecorder(Plays);
        AudioSystem.BackendFactory = () => Mix;
        World = new World(1280, 720);
        // A test before this one may have ended a mission (the radio is quiet then) or left the time scale.
        mission_state.reset();
        sound_resources.register();
    }

    public World World { get; }

    public PlayLog Plays { get; }

    public MixRecorder Mix { get; }

    public List<string> Logged { get; } = [];

    public void Step(int frames = 1) => World.StepFrames(frames, frame);

    public void Seconds(float s) => Step((int)MathF.Round(s / frame));

    /// <summary>A clip of <paramref name="seconds"/> at a steady level, named so the log can tell them apart.</summary>
    public static AudioClip Tone(string name, float seconds, float level = 0.25f) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    public interactive_sound_player Announcer()
    {
        var go = new GameObject(tags.interactive_sound);
        interactive_sound_player player = go.AddComponent<interactive_sound_player>();
        Step();
        return player;
    }

    public void Dispose()
    {
        Log.LineWritten -= Logged.Add;
        AudioSystem.BackendFactory = saved;
        AudioListener.Volume = 1f;
        PlayerPrefs.Store = new PreferenceStore(null);
    }

    /// <summary>The silent backend, noting each start.</summary>
    public sealed class PlayLog(SoundRig rig) : IAudioBackend
    {
        private readonly SilentAudioBackend inner = new();

        public List<(string Clip, float At)> Started { get; } = [];

        public List<string> Names => Started.ConvertAll(s => s.Clip);

        public int Live => inner.VoiceCount;

        public int Play(AudioClip clip, in VoiceSettings settings, float startTime)
        {
            Started.Add((clip.Name, rig.World.Clock.GameTime));
            return inner.Play(clip, settings, startTime);
        }

        public void Update(int voice, in VoiceSettings settings) => inner.Update(voice, settings);

        public void Stop(int voice) => inner.Stop(voice);

        public void Seek(int voice, float time) => inner.Seek(voice, time);

        public bool IsAlive(int voice) => inner.IsAlive(voice);

        public float GetTime(int voice) => inner.GetTime(voice);

        public void Tick(float realDeltaTime) => inner.Tick(realDeltaTime);
    }
}
