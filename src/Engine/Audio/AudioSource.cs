using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, with looping, pausing and a play
/// position) and any number of overlapping one-shots (gunshots, clicks). Volume, pitch and mute apply to
/// both and may change while playing. Disabling or removing the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float startTime;
    private bool paused;

    // The main clip's voice (0 when none) and how many one-shots of this source are still sounding.
    internal int MainVoice;
    internal int OneShotCount;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Playback speed factor, which also shifts the tone; kept within 0.01..4.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Mathf.Clamp(float.IsNaN(value) ? 1f : value, 0.01f, 4f);
    }

    /// <summary>Keeps playing but silent.</summary>
    public bool Mute { get; set; }

    /// <summary>0 plays flat (music, interface), 1 fades with distance from the listener and pans to its side.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Within this distance a spatial source is heard at full volume; beyond it volume falls as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 5f;

    /// <summary>Beyond this distance the volume stops falling.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is on (pause-menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPaused => paused;

    /// <summary>True while the main clip or a one-shot is sounding and the source is not paused.</summary>
    public bool IsPlaying => !paused && (OneShotCount > 0 || (MainVoice != 0 && System.Backend.IsAlive(MainVoice)));

    /// <summary>Seconds into the main clip; set it before <see cref="Play"/> to start part-way.</summary>
    public float Time
    {
        get => MainVoice != 0 && System.Backend.IsAlive(MainVoice) ? System.Backend.GetTime(MainVoice) : startTime;
        set
        {
            startTime = MathF.Max(0f, value);
            if (MainVoice != 0)
                System.Backend.Seek(MainVoice, startTime);
        }
    }

    private AudioSystem System => GameObject.World.GetSystem<AudioSystem>();

    /// <summary>Starts the main clip from <see cref="Time"/> (from the start after it last ended), restarting it if it plays.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled)
            return;
        AudioSystem system = System;
        if (MainVoice != 0)
            system.StopVoice(this, MainVoice);
        paused = false;
        MainVoice = system.Start(this, Clip, 1f, oneShot: false, startTime);
        startTime = 0f;
    }

    /// <summary>Plays a clip over whatever this source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        System.Start(this, clip, Mathf.Clamp01(volumeScale), oneShot: true, 0f);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        startTime = 0f;
        if (MainVoice != 0 || OneShotCount > 0)
            System.StopAll(this);
    }

    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip once at a point in the world from a temporary object that removes itself.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject("One shot audio");
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        go.World.Destroy(go, clip.Length + 0.1f);
    }

    /// <summary>What the backend should do with one of this source's voices now.</summary>
    internal VoiceSettings SettingsFor(float volumeScale, bool oneShot, AudioListener? listener)
    {
        float v = Mute ? 0f : volume * volumeScale * AudioListener.Volume;
        float pan = 0f;
        if (spatialBlend > 0f && listener != null)
        {
            Vector3 offset = Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            float min = MathF.Max(MinDistance, 1e-3f);
            float attenuation = min / Math.Clamp(distance, min, MathF.Max(MaxDistance, min));
            v *= Mathf.LerpUnclamped(1f, attenuation, spatialBlend);
            if (distance > 1e-3f)
                pan = Vector3.Dot(offset / distance, listener.Transform.Right) * spatialBlend;
        }
        bool held = paused || (AudioListener.Pause && !IgnoreListenerPause);
        return new VoiceSettings(v, pitch, pan, !oneShot && Loop, held);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
