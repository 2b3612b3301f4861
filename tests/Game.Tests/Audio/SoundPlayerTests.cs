/*
 * Checks when the announcer, the radio chatter and the music player start, drop, delay or cut
 * sounds, and which volumes and captions go with them. Each test gets a fresh SoundRig, makes its
 * requests, advances the world in fixed frames and then reads the play log. Clips made with Tone
 * have chosen names and lengths, so the order and timing of the starts can be worked out
 * beforehand.
 */
using Engine;

namespace Game.Tests.Audio;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly SoundRig rig = new();

    public void Dispose()
    {
        // The mute flag is static and rig.Dispose does not touch it, so it is cleared here for
        // whatever runs next.
        GameManager1.isSoundMute = false;
        rig.Dispose();
    }

    [Fact]
    public void A_queued_line_waits_for_the_one_playing_and_a_third_while_one_waits_plays_at_once()
    {
        interactive_sound_player voice = rig.Announcer();
        voice.open_fire = SoundRig.Tone("first", 2f);
        voice.shoot_for_head = SoundRig.Tone("second", 1f);
        voice.try_again = SoundRig.Tone("third", 1f);

        voice.play_open_fire();
        rig.Seconds(0.5f);
        voice.play_shoot_for_head();
        rig.Step();
        voice.play_try_again();
        rig.Seconds(3f);

        Assert.Equal(["first", "third", "second"], rig.Plays.Names);
        // The second line is asked for at 0.5 s and starts at 2.5 s: its wait is the whole 2 s
        // length of the first clip counted from the request, not the 1.5 s that clip still had to
        // run. The third plays from about 0.5 to 1.5 s and does not move that moment. The
        // tolerance covers three frames.
        Assert.Equal(0.5f + 2f, rig.Plays.Started[2].At, 0.05f);
        Assert.False(voice.is_queued);
    }

    [Fact]
    public void The_golden_shot_line_is_dropped_while_another_plays()
    {
        interactive_sound_player voice = rig.Announcer();
        voice.head_shot = SoundRig.Tone("head", 1f);
        voice.golden_bullet = [SoundRig.Tone("golden", 1f)];

        voice.play_head_shot();
        rig.Step();
        voice.play_golden_shot();
        // By now the 1 s head line is over. Had the earlier request been queued rather than
        // dropped, it would have sounded in this gap and "golden" would be listed twice.
        rig.Seconds(1.5f);
        voice.play_golden_shot();
        rig.Step();

        Assert.Equal(["head", "golden"], rig.Plays.Names);
    }

    [Fact]
    public void Only_every_second_enemy_shot_is_heard()
    {
        interactive_sound_player voice = rig.Announcer();
        for (int i = 0; i < 4; i++)
        {
            voice.play_fire_sound();
            rig.Step();
        }

        Assert.Equal(2, rig.Plays.Names.Count(n => n == "fire"));
    }

    [Fact]
    public void With_sound_muted_the_announcer_plays_nothing()
    {
        interactive_sound_player voice = rig.Announcer();
        voice.head_shot = SoundRig.Tone("head", 1f);
        voice.open_fire = SoundRig.Tone("open", 1f);
        GameManager1.isSoundMute = true;

        voice.play_head_shot();
        voice.play_open_fire();
        // Called twice because only every second enemy shot is heard; a single call could stay
        // silent without the mute.
        voice.play_fire_sound();
        voice.play_fire_sound();
        voice.play_mans_left(1);
        rig.Step(5);

        Assert.Empty(rig.Plays.Started);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(6)]
    public void A_men_left_count_without_a_line_says_so_in_the_log_and_plays_nothing(int n)
    {
        interactive_sound_player voice = rig.Announcer();
        // The array has six slots, indexes 0 to 5, with slot 0 empty. So -1 falls before it, 0
        // finds null and 6 is one past the end.
        voice.mans_left = [null, .. Enumerable.Range(1, 5).Select(i => (AudioClip?)SoundRig.Tone("left" + i, 0.5f))];

        voice.play_mans_left(n);
        // A valid count straight after the bad one shows that the announcer still works.
        voice.play_mans_left(3);
        rig.Step();

        Assert.Contains("check mans left array! there is a problem", rig.Logged);
        Assert.Equal(["left3"], rig.Plays.Names);
    }

    [Fact]
    public void Mission_accomplished_mutes_the_music_for_the_length_of_the_line()
    {
        var music = new GameObject(tags.ingame_music).AddComponent<ingame_music>();
        music.clip1 = SoundRig.Tone("calm", 4f);
        interactive_sound_player voice = rig.Announcer();
        voice.mission_accom = [SoundRig.Tone("accomplished", 1.5f)];
        // Read only after Announcer has stepped a frame, so the music component has been through
        // one too.
        AudioSource source = music.source!;
        float volume = source.Volume;

        voice.play_mission_accomplished();
        // The line lasts 1.5 s, so the checks at 1 s and 2 s fall on either side of its end.
        rig.Seconds(1f);
        Assert.Equal(0f, source.Volume);
        rig.Seconds(1f);
        Assert.Equal(volume, source.Volume);
    }

    /// <summary>
    /// After the opening clip the index runs over one clip fewer than the list holds: four clips
    /// give 1, 2, 0 and three give 1, 0. With two clips only 0 is left, and a list of one still
    /// repeats its single clip.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(3, new[] { 1, 0, 1, 0 })]
    [InlineData(2, new[] { 0, 0, 0 })]
    [InlineData(1, new[] { 0, 0 })]
    public void The_chatter_cycles_every_five_seconds_without_the_last_clip_and_short_lists_do_not_break_it(int clips, int[] cycle)
    {
        var chatter = new GameObject("chatter");
        // Kept inactive until the list is filled, so the component starts up with its clips in
        // place.
        chatter.SetActive(false);
        Sounds_Manager_NEW radio = chatter.AddComponent<Sounds_Manager_NEW>();
        radio.BG_VoiceOvers = [.. Enumerable.Range(0, clips).Select(i => (AudioClip?)SoundRig.Tone("chatter" + i, 0.5f))];
        chatter.SetActive(true);

        // The extra half second passes the last expected start without reaching another. Six
        // intervals give seven starts, counting the opening one.
        rig.Seconds((Sounds_Manager_NEW.interval * cycle.Length) + 0.5f);

        Assert.Equal(cycle.Length + 1, rig.Plays.Started.Count);
        Assert.Equal(cycle.Select(i => "chatter" + i), rig.Plays.Names.Skip(1));
    }

    // The next effect reuses the cut one's player: it must sound its own clip at the volume of now, and be
    // cut after its own second.
    [Fact]
    public void An_effect_played_by_path_is_cut_after_one_second_and_the_next_plays_anew()
    {
        // Both clips outlast the one-second limit, so silence at 1.2 s comes from the cut and not
        // from the clip running out.
        Resources.Register("Sounds/test_two_seconds", SoundRig.Tone("two", 2f));
        Resources.Register("Sounds/test_three_seconds", SoundRig.Tone("three", 3f));

        BKMusic.instance.PlaySound("Sounds/test_two_seconds");
        rig.Seconds(0.5f);
        Assert.Equal(1, rig.Plays.Live);
        GameObject first = Assert.Single(GameObject.FindGameObjectsWithTag(BKMusic.temp_tag));
        rig.Seconds(0.7f);

        Assert.Equal(0, rig.Plays.Live);
        Assert.Empty(GameObject.FindGameObjectsWithTag(BKMusic.temp_tag));

        // Changed between the two effects, so a reused player that kept its old volume would fail
        // the check below.
        BrawnManager.instance.SoundValue = 0.4f;
        BKMusic.instance.PlaySound("Sounds/test_three_seconds");
        rig.Seconds(0.5f);
        GameObject again = Assert.Single(GameObject.FindGameObjectsWithTag(BKMusic.temp_tag));
        Assert.Same(first, again);
        Assert.Equal((1, "three"), (rig.Plays.Live, rig.Plays.Names[^1]));
        Assert.Equal(0.4f, again.GetComponent<AudioSource>()!.Volume);
        rig.Seconds(0.7f);
        Assert.Equal(0, rig.Plays.Live);
    }

    /// <summary>
    /// Null stands for nothing stored, which gives full volume. The listener is silent when both
    /// stored values are 0 and at 1 in the other two cases.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 1f, 1f)]
    [InlineData(0.3f, 0.6f, 0.3f, 0.6f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void Making_the_music_player_keeps_the_stored_volumes(float? music, float? sound, float music_after, float sound_after, float listener)
    {
        if (music is float m)
            PlayerPrefs.SetFloat("GameMusicValue", m);
        if (sound is float s)
            PlayerPrefs.SetFloat("GameSoundValue", s);

        // Reading instance makes the player, so the preferences must be stored before this.
        _ = BKMusic.instance;

        Assert.Equal((music_after, sound_after, listener), (BrawnManager.instance.MusicValue, BrawnManager.instance.SoundValue, AudioListener.Volume));
    }

    [Fact]
    public void Sound_off_and_on_set_the_listener_and_both_stored_volumes()
    {
        BKMusic.instance.PlayMusic("Sounds/ingame");
        BKMusic.instance.StopSounds();
        Assert.Equal((0f, 0f, 0f, 0f), (AudioListener.Volume, BrawnManager.instance.MusicValue, BrawnManager.instance.SoundValue, BKMusic.instance.bgmSource!.Volume));

        BKMusic.instance.OpenSounds();
        Assert.Equal((1f, 1f, 1f, 1f), (AudioListener.Volume, BrawnManager.instance.MusicValue, BrawnManager.instance.SoundValue, BKMusic.instance.bgmSource!.Volume));
    }

    [Fact]
    public void A_voice_line_shows_its_words_while_it_plays()
    {
        interactive_sound_player voice = rig.Announcer();
        voice.head_shot = sound_resources.clip("head_shot");
        voice.player_bullet_hit = sound_resources.clip("player_bullet_hit");

        // Being hit brings up no words, so the caption must stay null here.
        voice.player_hit();
        rig.Step();
        Assert.Null(voice_caption.mInstance.current);

        voice.play_head_shot();
        rig.Step();
        Assert.Equal("Head shot!", voice_caption.mInstance.current);
        // The words outlast the clip by linger; the extra 0.1 s steps past that limit.
        rig.Seconds(voice.head_shot!.Length + voice_caption.linger + 0.1f);
        Assert.Null(voice_caption.mInstance.current);
    }
}
