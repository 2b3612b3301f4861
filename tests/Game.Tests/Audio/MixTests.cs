/*
 * Plays music, a shot and an announcer line through SoundRig, then compares the recorded samples
 * with the source clips. The mix length read just before each play call is that sound's start
 * index, so the reads must precede the calls. Subtracting the music leaves the effects to be
 * compared alone.
 */
using Engine;

namespace Game.Tests.Audio;

/// <summary>What --audio-out writes: the mixer's track, checked sample by sample against the clips played into it.</summary>
public sealed class MixTests : IDisposable
{
    private readonly SoundRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_shot_and_a_voice_line_are_in_the_mix_over_the_music_at_the_moments_they_were_played()
    {
        AudioClip music = sound_resources.clip("ingame")!;
        AudioClip shot = sound_resources.clip("pdrFire")!;
        AudioClip line = sound_resources.clip("head_shot")!;
        interactive_sound_player voice = rig.Announcer();
        voice.head_shot = line;
        // Announcer has already stepped one frame, so the mix holds samples by now and the music
        // does not begin at index 0.
        int music_starts = rig.Mix.Samples.Length;
        BKMusic.instance.PlayMusic("Sounds/ingame");

        rig.Seconds(1f);
        int shot_starts = rig.Mix.Samples.Length;
        BKMusic.instance.PlaySound("Sounds/pdrFire");
        rig.Seconds(1f);
        int line_starts = rig.Mix.Samples.Length;
        voice.play_head_shot();
        rig.Seconds(line.Length + 0.5f);

        float[] mix = rig.Mix.Samples;
        // What is left when the music is taken out is the shot (cut after a second) and the line, each from its moment.
        var rest = new float[mix.Length];
        // Since at returns 0 outside the clip and does not wrap, this removes only the first pass
        // of the music.
        for (int i = 0; i < mix.Length; i++)
            rest[i] = mix[i] - at(music, i - music_starts);
        Assert.True(rms(mix, music_starts, shot_starts) > 0.01f, "the music plays from the start");
        Assert.True(rms(rest, 0, shot_starts) < 1e-5f, "nothing but music before the shot");
        Assert.Equal(1f + SoundRig.frame, shot_starts / (float)AudioClip.DefaultSampleRate, 0.02f);
        // Half a second stays inside the one second after which the shot is cut.
        for (int i = 0; i < AudioClip.DefaultSampleRate / 2; i++)
            Assert.Equal(at(shot, i), rest[shot_starts + i], 1e-4f);
        for (int i = 0; i < line.SampleCount; i++)
            Assert.Equal(at(line, i), rest[line_starts + i], 1e-4f);
        Assert.True(rms(rest, line_starts, line_starts + line.SampleCount) > 0.01f, "the line is heard");
    }

    private static float at(AudioClip clip, int i) => i >= 0 && i < clip.SampleCount ? clip.Sample(i) : 0f;

    /// <summary>
    /// The end index is exclusive, and an empty range divides by 1 and gives 0.
    /// </summary>
    private static float rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
