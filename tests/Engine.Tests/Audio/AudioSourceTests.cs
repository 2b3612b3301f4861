/*
 * Tests AudioSource against a backend that makes no sound but keeps voices and their times. The
 * constructor puts a RecordingBackend into the static factory and then builds a world, so what a
 * source asks for passes through the recorder into a SilentAudioBackend. Tests step the world to
 * let voices run out, then read the source's state, the inner voice count or the last settings
 * sent. Factory, listener volume and listener pause are static, so Dispose puts them back.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world;
    private readonly RecordingBackend backend = new();
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the factory, so it holds
    /// the value to restore.
    /// </summary>
    private readonly Func<IAudioBackend> previousFactory = AudioSystem.BackendFactory;

    public AudioSourceTests()
    {
        Log.ToConsole = false;
        // Has to come before the world is created, or its audio system would not get the recording
        // backend.
        AudioSystem.BackendFactory = () => backend;
        world = new World();
    }

    public void Dispose()
    {
        AudioSystem.BackendFactory = previousFactory;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    // One second of silence at 1000 samples per second keeps lengths exact.
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource MakeSource(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        // Clip and PlayOnAwake are set before the component is added, because adding it to an
        // active object can start playback straight away.
        var s = new AudioSource { Clip = clip, PlayOnAwake = playOnAwake };
        return go.AddComponent(s);
    }

    /// <summary>
    /// Steps until the source falls silent and returns the frames that took. If it does not stop,
    /// the result is max, so a failing test ends instead of hanging.
    /// </summary>
    private int FramesUntilSilent(AudioSource s, int max = 1000)
    {
        int frames = 0;
        while (s.IsPlaying && frames < max)
        {
            world.Step(Frame);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_stops_playing_after_its_length_divided_by_the_pitch(float pitch, int expectedFrames)
    {
        AudioSource s = MakeSource(Clip(1f));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);

        int frames = FramesUntilSilent(s);

        // One second at 60 frames per second, divided by the pitch. One frame either way is
        // allowed for rounding in the summed frame times.
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(0, world.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps()
    {
        AudioSource s = MakeSource(Clip(0.5f));
        s.Loop = true;
        s.Play();

        world.StepFrames(45); // 0.75 s
        Assert.True(s.IsPlaying);
        // 0.75 s into a 0.5 s loop is 0.25 s, with about a frame of slack.
        Assert.InRange(s.Time, 0.23f, 0.27f);
    }

    [Fact]
    public void Pausing_holds_the_time_and_resuming_continues_from_it()
    {
        AudioSource s = MakeSource(Clip(1f));
        s.Play();
        world.StepFrames(30);
        s.Pause();
        Assert.False(s.IsPlaying);
        float held = s.Time;

        world.StepFrames(120);
        Assert.Equal(held, s.Time);
        s.UnPause();
        // Half of the 1 s clip was played before the pause, so about 30 frames remain however long
        // the pause lasted.
        Assert.InRange(FramesUntilSilent(s), 29, 31);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_stop_stops_them_all()
    {
        AudioSource s = MakeSource();
        AudioClip shot = Clip(0.2f, "shot");
        s.PlayOneShot(shot);
        // A shot lasts 12 frames and the second starts after 6. At frame 13 the first is over
        // while the second has played 7.
        world.StepFrames(6);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, backend.Inner.VoiceCount);
        Assert.True(s.IsPlaying);

        world.StepFrames(7); // the first has ended, the second has not
        Assert.Equal(1, backend.Inner.VoiceCount);
        Assert.True(s.IsPlaying);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, backend.Inner.VoiceCount);
    }

    [Fact]
    public void Play_restarts_the_main_clip_from_a_set_time()
    {
        AudioSource s = MakeSource(Clip(1f));
        // A time set while stopped is where the next Play begins: 0.25 s remain, or 15 frames.
        s.Time = 0.75f;
        s.Play();
        Assert.InRange(FramesUntilSilent(s), 14, 16);

        s.Play();
        world.StepFrames(10);
        // Play on a running source replaces its voice instead of adding one, and starts at 0: the
        // earlier 0.75 s start is not used again.
        s.Play();
        Assert.Equal(1, backend.Inner.VoiceCount);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops()
    {
        AudioSource s = MakeSource(Clip(5f), playOnAwake: true);
        Assert.True(s.IsPlaying);

        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, backend.Inner.VoiceCount);
        s.PlayOneShot(Clip(1f));
        Assert.Equal(0, backend.Inner.VoiceCount); // an inactive source stays silent
    }

    [Fact]
    public void Volume_mute_and_listener_settings_reach_the_backend_at_the_end_of_the_frame()
    {
        AudioSource s = MakeSource(Clip(5f));
        s.Volume = 0.8f;
        s.Play();
        // Play hands over its settings at once; later changes wait for the next step.
        Assert.Equal(0.8f, backend.Last.Volume, 4);

        AudioListener.Volume = 0.5f;
        s.Pitch = 1.5f;
        world.Step(Frame);
        // Source and listener volume multiply: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, backend.Last.Volume, 4);
        Assert.Equal(1.5f, backend.Last.Pitch, 4);

        s.Mute = true;
        AudioListener.Pause = true;
        world.Step(Frame);
        Assert.Equal(0f, backend.Last.Volume);
        Assert.True(backend.Last.Paused);
        // The listener's pause freezes the voice's time; muting sets the volume to 0 without
        // ending the voice.
        float time = s.Time;
        world.StepFrames(10);
        Assert.Equal(time, s.Time);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_toward_their_side()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        AudioSource s = MakeSource(Clip(5f));
        s.SpatialBlend = 1f;
        s.MinDistance = 5f;
        s.Transform.Position = new Vector3(20f, 0f, 0f);
        s.Play();

        // Beyond the minimum distance the volume falls as minimum over distance, 5 / 20 = 0.25.
        // Straight to the side gives full pan.
        Assert.Equal(0.25f, backend.Last.Volume, 4);
        Assert.Equal(1f, backend.Last.Pan, 4);

        // At 3 units the source is inside the minimum distance of 5, so the volume is back at 1,
        // and with no sideways offset the pan is 0.
        s.Transform.Position = new Vector3(0f, 0f, -3f);
        world.Step(Frame);
        Assert.Equal(1f, backend.Last.Volume, 4);
        Assert.Equal(0f, backend.Last.Pan, 4);
    }

    /// <summary>
    /// A handle must stop working once its voice is stopped, even if a new voice takes the same
    /// slot. Otherwise a late Stop through the old handle would cut off an unrelated sound.
    /// </summary>
    [Fact]
    public void Stale_voice_handles_do_not_reach_a_reused_slot()
    {
        var silent = new SilentAudioBackend();
        var settings = new VoiceSettings(1f, 1f, 0f, false, false);
        int first = silent.Play(Clip(1f), settings, 0f);
        silent.Stop(first);
        int second = silent.Play(Clip(1f), settings, 0f);

        Assert.NotEqual(first, second);
        Assert.False(silent.IsAlive(first));
        silent.Stop(first);
        Assert.True(silent.IsAlive(second));
        Assert.False(silent.IsAlive(0));
    }

    // Passes everything to a silent backend and remembers the last settings it was given.
    private sealed class RecordingBackend : IAudioBackend
    {
        public SilentAudioBackend Inner { get; } = new();

        /// <summary>
        /// Written by both Play and Update, whichever came last, and not kept per voice, so the
        /// tests that read it use a single source.
        /// </summary>
        public VoiceSettings Last { get; private set; }

        public int Play(AudioClip clip, in VoiceSettings settings, float startTime)
        {
            Last = settings;
            return Inner.Play(clip, settings, startTime);
        }

        public void Update(int voice, in VoiceSettings settings)
        {
            Last = settings;
            Inner.Update(voice, settings);
        }

        public void Stop(int voice) => Inner.Stop(voice);

        public void Seek(int voice, float time) => Inner.Seek(voice, time);

        public bool IsAlive(int voice) => Inner.IsAlive(voice);

        public float GetTime(int voice) => Inner.GetTime(voice);

        /// <summary>
        /// Passed on so that the inner voices advance with the world's steps; without it clips
        /// would not run out.
        /// </summary>
        public void Tick(float realDeltaTime) => Inner.Tick(realDeltaTime);
    }
}
