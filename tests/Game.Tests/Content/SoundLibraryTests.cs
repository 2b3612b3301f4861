/*
 * Checks the synthesised sound library, its voice lines and the WAV writer. The fixture builds the
 * clips once and the test class receives it through its constructor, so the clips are shared and
 * must not be altered by a test. The lists of paths come from the library itself, which puts a
 * newly added sound under the general checks without a change here. Samples are tested as stored
 * 16-bit values where exactness matters, and as floats through the two helpers at the end for
 * loudness and smoothness.
 */
using System.Buffers.Binary;
using Engine;
using Game;

namespace Game.Tests.Content;

/// <summary>Builds the whole library once; the tests only read it.</summary>
public sealed class SoundLibraryFixture
{
    /// <summary>
    /// Built when the fixture is constructed, which xUnit does once for the test class, not once
    /// for each test.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundLibrary.BuildAll();
}

public sealed class SoundLibraryTests(SoundLibraryFixture library) : IClassFixture<SoundLibraryFixture>
{
    // Played by resource path through the front-end player, which cuts one-shots after one second.
    public static TheoryData<string> FrontEndOneShots { get; } =
    [
        "Sounds/Button", "Sounds/Win", "Sounds/Lost", "Sounds/FDBtn", "Sounds/Click", "Sounds/buttonpress",
        "Sounds/pokerchipstarnel", "Sounds/pdrFire", "Sounds/pdrReload", "Sounds/explode", "Sounds/barrelblast", "Sounds/fire",
    ];

    public static TheoryData<string> AllPaths { get; } = [.. SoundLibrary.Paths];

    public static TheoryData<string> LoopPaths { get; } = [.. SoundLibrary.LoopPaths];

    /// <summary>
    /// What is not listed as a loop is treated as a one-shot and must therefore begin and end in
    /// silence.
    /// </summary>
    public static TheoryData<string> OneShotPaths { get; } = [.. SoundLibrary.Paths.Except(SoundLibrary.LoopPaths)];

    [Theory]
    [MemberData(nameof(FrontEndOneShots))]
    [InlineData("Sounds/ingame")]
    // Clips the scenes give to the mission players, the guns and the vehicles.
    [InlineData("Sounds/music_calm")]
    [InlineData("Sounds/music_combat")]
    [InlineData("Sounds/building_blast")]
    [InlineData("Sounds/wood_hit")]
    [InlineData("Sounds/running_sound")]
    [InlineData("Sounds/player_bullet_hit")]
    [InlineData("Sounds/player_blast_hit")]
    [InlineData("Sounds/zombie_walk_1")]
    [InlineData("Sounds/zombie_attack_1")]
    [InlineData("Sounds/golden_fire")]
    [InlineData("Sounds/golden_moving")]
    [InlineData("Sounds/golden_hit")]
    [InlineData("Sounds/heli_rotor")]
    [InlineData("Sounds/humvee_engine")]
    [InlineData("Sounds/head_shot")]
    [InlineData("Sounds/chatter_1")]
    [InlineData("Sounds/talk_4")]
    public void Named_sounds_are_registered_under_their_path(string path)
    {
        Assert.True(library.Clips.ContainsKey(path), path + " missing");
        // A clip is named by its path without the prefix.
        Assert.Equal(path[SoundLibrary.Prefix.Length..], library.Clips[path].Name);
    }

    [Fact]
    public void Paths_are_unique_and_all_built()
    {
        Assert.Equal(SoundLibrary.Paths.Count, SoundLibrary.Paths.Distinct().Count());
        Assert.Equal(SoundLibrary.Paths.Order(), library.Clips.Keys.Order());
        // The allowed set comes first in this assertion: each loop path must also be among the
        // library's paths.
        Assert.Subset(SoundLibrary.Paths.ToHashSet(), SoundLibrary.LoopPaths.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Every_clip_is_within_range_and_audible(string path)
    {
        var clip = library.Clips[path];
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 20f);
        // Synthesis beyond full scale is clamped when stored: it shows as samples pinned at the limit.
        int pinned = clip.Pcm.Count(s => Math.Abs((int)s) == short.MaxValue);
        Assert.True(pinned <= 2, path + " has " + pinned + " samples at full scale");
        // The floor of 0.03 is about 3% of full scale, or close to 980 in stored units.
        Assert.True(Rms(Floats(clip)) > 0.03, path + " is nearly silent: rms " + Rms(Floats(clip)));
    }

    [Theory]
    [MemberData(nameof(FrontEndOneShots))]
    public void Front_end_one_shots_fit_within_the_one_second_cut(string path) =>
        Assert.True(library.Clips[path].Length <= 1f, path + " lasts " + library.Clips[path].Length + " s");

    [Theory]
    [MemberData(nameof(OneShotPaths))]
    public void One_shots_start_and_end_in_silence(string path)
    {
        var s = Floats(library.Clips[path]);
        // Less than 1% of full scale at both ends, because a sudden start or cut is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, path + " edges " + s[0] + ", " + s[^1]);
    }

    [Theory]
    [MemberData(nameof(LoopPaths))]
    public void Loops_join_without_a_click(string path)
    {
        var s = Floats(library.Clips[path]);
        // The step across the seam must look like any other step of the signal, not like a jump.
        double typicalStep = Rms(s.Zip(s.Skip(1), (a, b) => b - a).ToArray());
        // When a loop repeats, the last sample is followed by the first, so their difference is
        // the step across the seam.
        float seam = MathF.Abs(s[0] - s[^1]);
        // With a typical step of 0.01 the seam may reach 4 * 0.01 + 0.005 = 0.045. The constant
        // keeps very smooth loops from failing over a tiny difference.
        Assert.True(seam <= 4 * typicalStep + 0.005, path + " seam " + seam + " against steps of " + typicalStep);
    }

    /// <summary>
    /// Music is both streamed and looped, while engine, rotor and similar sounds loop without
    /// streaming.
    /// </summary>
    [Theory]
    [InlineData("Sounds/ingame", true, true)]
    [InlineData("Sounds/music_calm", true, true)]
    [InlineData("Sounds/music_combat", true, true)]
    [InlineData("Sounds/heli_rotor", false, true)]
    [InlineData("Sounds/humvee_engine", false, true)]
    [InlineData("Sounds/heart_beat", false, true)]
    [InlineData("Sounds/golden_moving", false, true)]
    [InlineData("Sounds/pdrFire", false, false)]
    [InlineData("Sounds/chatter_2", false, false)]
    public void Music_is_streamed_and_loops_are_marked(string path, bool streamed, bool loop)
    {
        Assert.Equal(streamed, library.Clips[path].Streamed);
        Assert.Equal(loop, SoundLibrary.LoopPaths.Contains(path));
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        // A second full build must match sample for sample, so any randomness in the synthesis has
        // to start from the same state each time.
        var again = SoundLibrary.BuildAll();
        foreach (var (path, clip) in library.Clips)
            Assert.True(clip.Pcm.AsSpan().SequenceEqual(again[path].Pcm), path + " differs between builds");
    }

    [Fact]
    public void One_clip_built_alone_matches_the_full_build()
    {
        // A clip may not depend on the clips built before it, or building it alone would give
        // other samples.
        Assert.Equal(library.Clips["Sounds/wave_sounds_2"].Pcm, SoundLibrary.Build("Sounds/wave_sounds_2").Pcm);
        Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Build("Sounds/no_such_sound"));
    }

    [Fact]
    public void Variants_of_one_list_sound_different()
    {
        var a = library.Clips["Sounds/zombie_walk_1"].Pcm;
        var b = library.Clips["Sounds/zombie_walk_2"].Pcm;
        // Comparing the first 1000 samples, about 45 ms at 22050 Hz, shows that the variants
        // differ from the start and not just in length.
        Assert.False(a.AsSpan(0, 1000).SequenceEqual(b.AsSpan(0, 1000)));
    }

    [Fact]
    public void Voice_lines_have_both_captions_and_a_clip_as_long_as_the_words()
    {
        Assert.Equal(VoiceLines.All.Count, VoiceLines.All.Select(l => l.Key).Distinct().Count());
        foreach (var line in VoiceLines.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(line.English));
            // At least one character must fall in the main block of Chinese characters, so an
            // English text copied into the caption is caught.
            Assert.Contains(line.Chinese, c => c >= '\u4e00' && c <= '\u9fff');
            var clip = library.Clips[line.Path];
            Assert.Equal(RadioVoice.Duration(line), clip.Length, 0.01f);
            // The length follows the number of English characters: a line of 20 must last between
            // 1.2 and 2.2 seconds.
            Assert.InRange(clip.Length, 0.06f * line.English.Length, 0.08f * line.English.Length + 0.6f);
            // A line can be looked up by its sound path or its key, and both give the same object.
            Assert.Same(line, VoiceLines.Find(line.Path));
            Assert.Same(line, VoiceLines.Find(line.Key));
        }
        // A sound that is not a voice line has no caption and gives null.
        Assert.Null(VoiceLines.Find("Sounds/pdrFire"));
    }

    [Fact]
    public void Wav_file_carries_a_16_bit_mono_header_and_the_samples()
    {
        var clip = library.Clips["Sounds/Click"];
        string dir = Directory.CreateTempSubdirectory("sounds").FullName;
        try
        {
            string file = Path.Combine(dir, "Click.wav");
            WavWriter.Save(file, clip);
            var bytes = File.ReadAllBytes(file);
            var span = bytes.AsSpan();
            // Two bytes for each 16-bit sample, with a single channel.
            int dataSize = clip.SampleCount * 2;

            Assert.Equal(WavWriter.HeaderSize + dataSize, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The RIFF size leaves out its own first 8 bytes: a header of 44 less 8 gives 36, plus
            // the samples.
            Assert.Equal(36 + dataSize, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
            // The format block is 16 bytes long, followed by format 1 (plain PCM) and one channel.
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
            // Bytes per second: 22050 samples of 2 bytes each. The next two fields are the bytes
            // per sample frame and the bits per sample.
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
            Assert.Equal(dataSize, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

            // The loudest sample is compared because a one-shot starts near zero, where a match
            // would prove little. The cast to int matters: Math.Abs on a short throws for -32768.
            int loudest = Array.IndexOf(clip.Pcm, clip.Pcm.MaxBy(s => Math.Abs((int)s)));
            short stored = BinaryPrimitives.ReadInt16LittleEndian(span[(WavWriter.HeaderSize + 2 * loudest)..]);
            Assert.Equal(clip.Pcm[loudest], stored);
        }
        finally
        {
            // The temporary folder is removed even when an assertion fails.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Wav_samples_beyond_full_scale_are_clamped()
    {
        using var stream = new MemoryStream();
        // Too high, too low and not a number: they must be stored as 32767, -32767 and 0. The
        // lower limit is -32767, so both sides have the same range.
        WavWriter.Write(stream, new AudioClip("hot", [2f, -3f, float.NaN]));
        var data = stream.ToArray().AsSpan(WavWriter.HeaderSize);
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(data));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(data[2..]));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(data[4..]));
    }

    /// <summary>
    /// Scales the stored 16-bit samples by the clip's step, which makes the limits in the tests
    /// fractions of full scale.
    /// </summary>
    private static float[] Floats(AudioClip clip) => [.. clip.Pcm.Select(s => s * AudioClip.Step)];

    /// <summary>
    /// Root mean square, the measure of loudness here. Squares are summed as doubles so that long
    /// clips lose no precision; an empty array would give NaN.
    /// </summary>
    private static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
}
