using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The front ends' shared music and effect player: music on one source, one-shot effects on objects of their
/// own (switched off when cut and reused by the next effect), and a chain of talk voices. Volumes come from the
/// stored settings at every call. It lives for the whole run.
/// </summary>
public sealed class BKMusic : Singleton<BKMusic>
{
    public const string temp_name = "SoundTempObj";
    public const string temp_tag = "TempSounds";
    public const float one_shot_seconds = 1f;

    public AudioSource? bgmSource;
    public List<AudioSource> BtnSources = [];
    public List<string> talkVoiceRes = ["talk_1", "talk_2", "talk_3", "talk_4"];
    public bool isStopVoice;

    private Routine? talk_chain;

    // Effects sounding now with the real time at which each is cut, and the switched-off ones ready for the next.
    private readonly List<(GameObject player, float cut_at)> sounding = new();
    private readonly List<GameObject> idle_effects = new();

    public static BKMusic instance => mInstance;

    protected override void Awake()
    {
        bgmSource = GameObject.AddComponent(new AudioSource { Loop = true, PlayOnAwake = false });
        // The stored volumes are the player's choice: only missing keys start at full volume, and a player
        // who switched everything off comes back to silence.
        BrawnManager store = BrawnManager.instance;
        if (!PlayerPrefs.HasKey(store.MusicPPName))
            store.MusicValue = 1f;
        if (!PlayerPrefs.HasKey(store.SoundPPName))
            store.SoundValue = 1f;
        if (store.MusicValue <= 0f && store.SoundValue <= 0f)
            AudioListener.Volume = 0f;
    }

    public void PlayMusic(string res)
    {
        if (bgmSource == null)
            return;
        bgmSource.Pause();
        bgmSource.Stop();
        bgmSource.Volume = BrawnManager.instance.MusicValue;
        bgmSource.Mute = false;
        bgmSource.Clip = Resources.Load<AudioClip>(res);
        bgmSource.Play();
    }

    /// <summary>True while the front-end music plays.</summary>
    public bool music_playing => bgmSource != null && bgmSource.IsPlaying;

    public void StopMusic() => bgmSource?.Stop();

    public void PlaySound(int num)
    {
        if (num < 0 || num >= BtnSources.Count)
            return;
        AudioSource s = BtnSources[num];
        s.Stop();
        s.Volume = BrawnManager.instance.SoundValue;
        s.Mute = false;
        s.Loop = false;
        s.Play();
    }

    /// <summary>Plays an effect by resource path; cut after one second.</summary>
    public void PlaySound(string res) => PlaySound(res, one_shot_seconds);

    public void PlaySound(string res, float desTime)
    {
        GameObject? temp = effect(Resources.Load<AudioClip>(res));
        if (temp != null)
            sounding.Add((temp, Time.RealTime + desTime));
    }

    // Cut effects are switched off (which stops them) and kept for the next; one cleared with the voices is gone.
    protected override void Update()
    {
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            (GameObject player, float cut_at) = sounding[i];
            if (GameObject.Exists(player) && Time.RealTime + cut_slack < cut_at)
                continue;
            sounding.RemoveAt(i);
            if (!GameObject.Exists(player))
                continue;
            player.SetActive(false);
            idle_effects.Add(player);
        }
    }

    // As a timed wait, an effect is cut on the frame whose real times add up to its length.
    private const float cut_slack = 1e-4f;

    /// <summary>Starts a random talk voice; each one is followed by another until <see cref="ClaerVoice"/>.</summary>
    public void PlayVoice()
    {
        var clips = new List<AudioClip>(talkVoiceRes.Count);
        foreach (string name in talkVoiceRes)
        {
            if (Resources.Load<AudioClip>(SoundLibrary.Prefix + name) is AudioClip c)
                clips.Add(c);
        }
        PlayVoice(clips);
    }

    public void PlayVoice(List<AudioClip> clips)
    {
        if (clips.Count == 0)
            return;
        AudioClip clip = clips[Rand.Range(0, clips.Count)];
        GameObject? temp = effect(clip);
        if (temp == null)
            return;
        voice_caption.show(clip);
        if (isStopVoice)
        {
            GameObject.World.Destroy(temp);
            return;
        }
        talk_chain = StartCoroutine(next_voice(clip, temp, clips));
    }

    public void ClaerVoice()
    {
        if (talk_chain != null)
            StopCoroutine(talk_chain);
        talk_chain = null;
        isStopVoice = true;
        foreach (GameObject temp in GameObject.FindGameObjectsWithTag(temp_tag))
            GameObject.World.Destroy(temp);
    }

    public void StopSounds()
    {
        AudioListener.Volume = 0f;
        BrawnManager.instance.MusicValue = 0f;
        BrawnManager.instance.SoundValue = 0f;
        if (bgmSource != null)
            bgmSource.Volume = 0f;
        ClaerVoice();
    }

    /// <summary>The music's volume (0…1), stored and heard at once; sound effects keep theirs.</summary>
    public void set_music_volume(float volume)
    {
        BrawnManager.instance.MusicValue = Math.Clamp(volume, 0f, 1f);
        if (bgmSource != null)
            bgmSource.Volume = BrawnManager.instance.MusicValue;
        hear_anything();
    }

    /// <summary>The sound effects' volume (0…1), stored for every effect played from now on; the music keeps its own.</summary>
    public void set_sound_volume(float volume)
    {
        BrawnManager.instance.SoundValue = Math.Clamp(volume, 0f, 1f);
        hear_anything();
    }

    // The listener is silenced only while both volumes are off (as the all-off switch leaves it).
    private void hear_anything() =>
        AudioListener.Volume = BrawnManager.instance.MusicValue > 0f || BrawnManager.instance.SoundValue > 0f ? 1f : 0f;

    public void OpenSounds()
    {
        AudioListener.Volume = 1f;
        BrawnManager.instance.MusicValue = 1f;
        BrawnManager.instance.SoundValue = 1f;
        if (bgmSource != null)
            bgmSource.Volume = 1f;
    }

    /// <summary>
    /// Makes switched-off effect players until <paramref name="count"/> are made, with room to keep them all, so the
    /// shots of a fight make none (a mission makes them as it is built).
    /// </summary>
    public void make_ready(int count)
    {
        for (int made = idle_effects.Count + sounding.Count; made < count; made++)
        {
            var player = new GameObject(temp_name) { Tag = temp_tag };
            player.Transform.SetParent(Transform, false);
            player.SetActive(false);
            player.AddComponent(new AudioSource { PlayOnAwake = false });
            idle_effects.Add(player);
        }
        idle_effects.EnsureCapacity(count);
        sounding.EnsureCapacity(count);
    }

    // Effects hang under the player so that one started by a button that changes the scene still sounds.
    private GameObject? effect(AudioClip? clip)
    {
        if (clip == null)
            return null;
        GameObject temp = idle_effect() ?? new GameObject(temp_name) { Tag = temp_tag };
        temp.Transform.SetParent(Transform, false);
        AudioSource source = temp.GetComponent<AudioSource>() ?? temp.AddComponent(new AudioSource { PlayOnAwake = false });
        source.Clip = clip;
        source.Volume = BrawnManager.instance.SoundValue;
        source.Play();
        return temp;
    }

    private GameObject? idle_effect()
    {
        while (idle_effects.Count > 0)
        {
            GameObject player = idle_effects[^1];
            idle_effects.RemoveAt(idle_effects.Count - 1);
            if (!GameObject.Exists(player))
                continue;
            player.SetActive(true);
            return player;
        }
        return null;
    }

    private IEnumerator next_voice(AudioClip clip, GameObject previous, List<AudioClip> clips)
    {
        yield return new WaitForSecondsRealtime(clip.Length);
        PlayVoice(clips);
        yield return new WaitForSecondsRealtime(one_shot_seconds);
        GameObject.World.Destroy(previous);
    }
}
