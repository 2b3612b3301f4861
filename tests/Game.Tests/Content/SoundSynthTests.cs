/*
 * Checks the synthesiser's filters, tones, loop helpers and seeded random numbers by measuring the
 * float buffers they produce. Most tests fill a buffer, let SoundSynth change it in place, and
 * then compare a peak, a crossing count or exact samples with a range worked out from the signal.
 * The filter tests share Sine and SettledPeak, so their limits read directly as gain. The noise
 * tests depend on a seed giving the same sequence every time.
 */
using Game;

namespace Game.Tests.Content;

public sealed class SoundSynthTests
{
    /// <summary>
    /// The tone has amplitude 1, so the peak left after filtering is the filter's gain at that
    /// frequency.
    /// </summary>
    private static float[] Sine(float frequency, float seconds = 0.5f)
    {
        var x = SoundSynth.Buffer(seconds);
        SoundSynth.Tone(x, Wave.Sine, frequency, 1f);
        return x;
    }

    // Amplitude of the second half, after the filter has settled.
    private static float SettledPeak(float[] x) => x.Skip(x.Length / 2).Max(MathF.Abs);

    /// <summary>
    /// A one-pole low pass at 500 Hz passes about 0.98 of a 100 Hz tone and about 500/8000 = 0.06
    /// of an 8000 Hz one, so both limits leave some slack.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.95f, 1.01f)]
    [InlineData(8000f, 0f, 0.15f)]
    public void Low_pass_keeps_lows_and_cuts_highs(float frequency, float min, float max)
    {
        var x = Sine(frequency);
        SoundSynth.LowPass(x, 500f);
        Assert.InRange(SettledPeak(x), min, max);
    }

    [Theory]
    [InlineData(60f, 0f, 0.2f)]
    [InlineData(5000f, 0.8f, 1.01f)]
    public void High_pass_cuts_lows_and_keeps_highs(float frequency, float min, float max)
    {
        var x = Sine(frequency);
        SoundSynth.HighPass(x, 1000f);
        Assert.InRange(SettledPeak(x), min, max);
    }

    [Theory]
    [InlineData(1000f, 0.85f, 1.15f)]
    [InlineData(6000f, 0f, 0.2f)]
    [InlineData(150f, 0f, 0.2f)]
    public void Band_pass_has_unit_gain_at_its_centre_and_cuts_either_side(float frequency, float min, float max)
    {
        var x = Sine(frequency);
        SoundSynth.BandPass(x, 1000f, 5f);
        Assert.InRange(SettledPeak(x), min, max);
    }

    [Fact]
    public void Circular_filtering_makes_filtered_noise_loop_seamlessly()
    {
        var plain = new float[4000];
        SoundSynth.Noise(plain, new SynthRandom(7), 1f);
        // The copy has to be taken before either filter runs, because LowPass overwrites its
        // input.
        var circular = plain.ToArray();
        SoundSynth.LowPass(plain, 200f);
        SoundSynth.LowPass(circular, 200f, circular: true);
        // From the end of the loop into its start the filter carries on as if the signal went round.
        float expectedStart = circular[^1] + (1f - MathF.Exp(-2f * MathF.PI * 200f / SoundSynth.Rate)) * (RawStart() - circular[^1]);
        Assert.Equal(expectedStart, circular[0], 0.0001f);
        // Without the circular flag the filter does not start from the loop's last output, so the
        // two first samples must differ.
        Assert.NotEqual(plain[0], circular[0]);

        static float RawStart()
        {
            // Filtering has overwritten the first noise sample, so it is made again from the same
            // seed; one sample is enough.
            var x = new float[1];
            SoundSynth.Noise(x, new SynthRandom(7), 1f);
            return x[0];
        }
    }

    /// <summary>
    /// A linear sweep from 200 to 800 Hz goes from 740 to 800 Hz in its last tenth of a second.
    /// That averages 770 Hz, or about 77 upward crossings, in the middle of the accepted 73 to 81.
    /// </summary>
    [Fact]
    public void Tone_sweep_ends_at_its_target_pitch()
    {
        var x = SoundSynth.Buffer(1f);
        SoundSynth.Tone(x, Wave.Sine, 200f, 800f, 1f);
        // Count upward zero crossings over the last tenth of a second.
        int tail = SoundSynth.Samples(0.1f);
        int crossings = 0;
        for (int i = x.Length - tail; i < x.Length; i++)
        {
            if (x[i - 1] < 0f && x[i] >= 0f)
                crossings++;
        }
        Assert.InRange(crossings, 73, 81);
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Triangle")]
    [InlineData("Saw")]
    [InlineData("Square")]
    public void Waves_stay_within_full_scale(string wave)
    {
        // 0.2 s at 440 Hz is 88 whole cycles, so a balanced wave averages close to zero. The upper
        // peak limit of 1.3 leaves room for overshoot.
        var x = SoundSynth.Buffer(0.2f);
        SoundSynth.Tone(x, Enum.Parse<Wave>(wave), 440f, 1f);
        Assert.InRange(x.Max(MathF.Abs), 0.9f, 1.3f);
        Assert.InRange(x.Average(), -0.05f, 0.05f);
    }

    /// <summary>
    /// 420.3 Hz over 1.2 s is 504.36 cycles; rounding to 504 gives 420 Hz. At this length, rounding
    /// to the nearest cycle moves the pitch by at most about 0.42 Hz, inside the 1 Hz tolerance.
    /// </summary>
    [Fact]
    public void Loop_frequency_fits_whole_cycles()
    {
        int loop = SoundSynth.Samples(1.2f);
        float f = SoundSynth.LoopFrequency(420.3f, loop);
        float cycles = f * loop / SoundSynth.Rate;
        Assert.Equal(MathF.Round(cycles), cycles, 0.001f);
        Assert.Equal(420.3f, f, 1f);
    }

    [Fact]
    public void Wrapped_mixing_carries_the_tail_round_to_the_start()
    {
        var loop = new float[10];
        // From offset 8 at gain 0.5, the samples 1 and 2 land in slots 8 and 9 as 0.5 and 1, then
        // 3 and 4 wrap to slots 0 and 1 as 1.5 and 2.
        SoundSynth.MixWrapped(loop, [1f, 2f, 3f, 4f], 8, 0.5f);
        Assert.Equal([1.5f, 2f, 0, 0, 0, 0, 0, 0, 0.5f, 1f], loop);
    }

    [Fact]
    public void Seeds_from_names_are_stable_across_runs_and_differ_by_name()
    {
        // FNV-1a of the name then one xorshift step, worked out by hand: a per-process string hash would change it on every run.
        Assert.Equal(SynthRandom.FromName("pdrFire").NextUInt(), SynthRandom.FromName("pdrFire").NextUInt());
        Assert.Equal(2977746061u, SynthRandom.FromName("pdrFire").NextUInt());
        Assert.NotEqual(SynthRandom.FromName("pdrFire").NextUInt(), SynthRandom.FromName("pdrReload").NextUInt());
        var random = new SynthRandom(1);
        // 0.99999994 is the largest float below 1, so the range checked is zero up to but not
        // including one.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => random.NextFloat()), v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
