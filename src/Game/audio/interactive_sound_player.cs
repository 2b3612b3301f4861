/*
 * Sends spoken lines and most effects through play, which drops them when muted or missing, and
 * otherwise starts them as one-shots on a single source and shows a caption. Lines given to
 * generic_player also share current_clip, queued_clip and is_queued with the play_queued
 * coroutine, which plays the waiting one later. Gunshots and barrel blasts go to BKMusic instead,
 * without a caption. Awake sets this object's tag and Start looks up the music object, whose own
 * tag is set in its Awake; until Start has run, play has no source and stays silent.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The mission's announcer and effects player, on the object tagged "interactive_sound": immediate lines,
/// random variants, a one-deep queue for lines that should not talk over each other, the music ducked
/// under "mission accomplished", and every second enemy gunshot. Nothing plays while sound is muted.
/// Voice lines also show their caption.
/// </summary>
public sealed class interactive_sound_player : Behaviour
{
    public AudioSource? audio_player;
    public float generic_vol = 0.8f;
    /// <summary>
    /// True from the moment a line is put in the queue until play_queued has started it; meanwhile
    /// generic_player leaves queued_clip alone.
    /// </summary>
    public bool is_queued;
    public AudioClip? queued_clip;
    /// <summary>
    /// The last line started through generic_player or its queue. It is not cleared when the line
    /// ends, so it counts only together with the source's IsPlaying.
    /// </summary>
    public AudioClip? current_clip;
    public GameObject? main_menu_music;
    /// <summary>
    /// Alternates between 0 and 1 in play_fire_sound: at 0 the next gunshot is swallowed, at 1 it
    /// is heard.
    /// </summary>
    public int temp;

    public AudioClip? head_shot;
    public AudioClip? looser;
    public AudioClip? open_fire;
    public AudioClip? random_military_sound;
    public AudioClip? request_air_support;
    public AudioClip? shoot_for_head;
    public AudioClip? try_again;
    public AudioClip? try_some_time;
    public AudioClip? under_heavy_fire;
    public AudioClip? you_are_notgood;
    public AudioClip? you_not_forjob;
    public AudioClip? spotted_sound;
    public AudioClip? running_sound;
    public AudioClip? building_blast;
    public AudioClip? wood_hit;
    public AudioClip? player_bullet_hit;
    public AudioClip? player_blast_hit;

    /// <summary>
    /// Entries in these lists may be null; when pick lands on one, play ignores it and that request
    /// is silent.
    /// </summary>
    public List<AudioClip?> mans_left = [];
    public List<AudioClip?> golden_bullet = [];
    public List<AudioClip?> kill_them_all = [];
    public List<AudioClip?> mission_accom = [];
    public List<AudioClip?> you_are_spotted = [];
    public List<AudioClip?> generic_mission_fail = [];
    public List<AudioClip?> wave_sounds = [];
    public List<AudioClip?> walk_sound_zombie = [];
    public List<AudioClip?> attack_sound_zombie = [];

    private static bool muted => GameManager1.isSoundMute;

    protected override void Awake() => GameObject.Tag = tags.interactive_sound;

    protected override void Start()
    {
        audio_player = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
        main_menu_music = GameObject.FindWithTag(tags.ingame_music);
    }

    public void play_head_shot() => play(head_shot, 1f);

    public void play_golden_shot()
    {
        // Gives way to whatever the source is already playing, and is dropped rather than queued.
        if (muted || (audio_player != null && audio_player.IsPlaying))
            return;
        play(pick(golden_bullet), generic_vol);
    }

    public void play_kill_them_all() => play(pick(kill_them_all), generic_vol);

    public void play_kill_em_all() => play(pick(kill_them_all), generic_vol);

    public void play_mission_accomplished()
    {
        if (muted)
            return;
        AudioClip? clip = pick(mission_accom);
        // Leaves before the music is touched, since without a clip there is no length after which
        // to restore it.
        if (clip == null)
            return;
        AudioSource? music = main_menu_music?.GetComponent<AudioSource>();
        // Read before the volume goes to 0 and handed to the coroutine, which puts it back after
        // the clip's length. The music is only turned down, not stopped, so it keeps its place in
        // the track.
        float before = music?.Volume ?? 1f;
        if (music != null)
            music.Volume = 0f;
        play(clip, 1f);
        StartCoroutine(restore_music(music, before, clip.Length));
    }

    public void play_generic_mission_fail() => play(pick(generic_mission_fail), generic_vol);

    public void play_looser() => play(looser, 1f);

    public void play_wave_sound() => play(pick(wave_sounds), generic_vol);

    public void play_you_spotted() => play(pick(you_are_spotted), generic_vol);

    public void play_request_air_support() => play(request_air_support, 1f);

    public void play_under_heavyfire() => play(under_heavy_fire, 1f);

    public void play_random_military_sound() => play(random_military_sound, 1f);

    /// <summary>
    /// This line and the others passed to generic_player wait their turn behind an earlier one, and
    /// are heard at generic_vol.
    /// </summary>
    public void play_open_fire() => generic_player(open_fire);

    public void play_shoot_for_head() => generic_player(shoot_for_head);

    public void play_try_again() => generic_player(try_again);

    public void try_some_othertime() => generic_player(try_some_time);

    public void play_youare_notgood() => generic_player(you_are_notgood);

    public void play_youare_notforjob() => generic_player(you_not_forjob);

    public void play_spotted_sound()
    {
        generic_player(spotted_sound);
        play(spotted_sound, 1f);
    }

    public void play_mans_left(int n)
    {
        if (muted)
            return;
        // The number is used directly as the index: with four entries, 0 to 3 can play, while 4 or
        // an empty slot is logged and stays silent.
        if (n < 0 || n >= mans_left.Count || mans_left[n] == null)
        {
            Log.Info("check mans left array! there is a problem");
            return;
        }
        play(mans_left[n], generic_vol);
    }

    public void play_walk_sound() => play(pick(walk_sound_zombie), generic_vol);

    public void play_attack_sound() => play(pick(attack_sound_zombie), generic_vol);

    /// <summary>Only every second request is heard, so a firefight does not drown everything else.</summary>
    public void play_fire_sound()
    {
        if (muted)
            return;
        // Requests 1, 3 and 5 only set the flag; 2, 4 and 6 clear it and sound. Muted requests
        // return earlier and do not advance the alternation.
        if (temp == 0)
        {
            temp = 1;
            return;
        }
        temp = 0;
        // Played by BKMusic on an object of its own, at the stored effects volume, and cut after
        // one second.
        BKMusic.instance.PlaySound(SoundLibrary.Prefix + "fire");
    }

    public void barrel_shot_sound()
    {
        if (!muted)
            BKMusic.instance.PlaySound(SoundLibrary.Prefix + "barrelblast");
    }

    public void building_blast_sound() => play(building_blast, 1f);

    public void wood_hit_sound() => play(wood_hit, 1f);

    public void play_breath_sound() => play(running_sound, 1f);

    public void player_hit() => play(player_bullet_hit, 1f);

    public void play_blast_shot() => play(player_blast_hit, 1f);

    /// <summary>
    /// The queue: a line asked for while an earlier queued line plays waits for that line's full length
    /// (counted from now); while one waits, further lines play at once over the others.
    /// </summary>
    public void generic_player(AudioClip? clip)
    {
        if (muted || clip == null)
            return;
        // IsPlaying covers the whole source, so an unqueued line still sounding also makes this
        // one wait.
        if (audio_player != null && audio_player.IsPlaying && current_clip != null && !is_queued)
        {
            is_queued = true;
            queued_clip = clip;
            // The wait is the full length of current_clip, however much has been heard: asked for
            // 2 seconds into a 3-second line, the new one starts at 5 seconds, not 3.
            StartCoroutine(play_queued(current_clip.Length));
            return;
        }
        play(clip, generic_vol);
        current_clip = clip;
    }

    private IEnumerator play_queued(float wait)
    {
        yield return new WaitForSeconds(wait);
        // Muting is checked again in play, so a line muted during its wait is not heard, but the
        // queue is still released below.
        play(queued_clip, generic_vol);
        current_clip = queued_clip;
        is_queued = false;
    }

    private IEnumerator restore_music(AudioSource? music, float volume, float wait)
    {
        yield return new WaitForSeconds(wait);
        // The music may have been destroyed during the wait, for instance with its scene.
        if (music != null && !music.IsDestroyed)
            music.Volume = volume;
    }

    private void play(AudioClip? clip, float volume)
    {
        if (muted || clip == null || audio_player == null)
            return;
        // One-shots mix on the source, so a new clip does not cut off those still sounding.
        audio_player.PlayOneShot(clip, volume);
        voice_caption.show(clip);
    }

    // One entry of a list, uniformly; nothing for an empty list.
    private static AudioClip? pick(List<AudioClip?> clips) => clips.Count == 0 ? null : clips[Rand.Range(0, clips.Count)];
}
