using Engine;

namespace Game;

/// <summary>
/// The small DSP toolkit the game's sounds are built from. Everything works in place on spans of
/// mono samples at <see cref="Rate"/>: generators add into a span, envelopes and filters rewrite it.
/// Times are in seconds, frequencies in hertz.
/// </summary>
internal static class SoundSynth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    private const float TwoPi = MathF.PI * 2f;
    private const float Dt = 1f / Rate;
    private const int Block = 32;
    private const int CloseSamples = 110;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>The part of <paramref name="buffer"/> from <paramref name="at"/> seconds on, <paramref name="seconds"/> long (cut at the end).</summary>
    public static Span<float> Part(float[] buffer, float at, float seconds)
    {
        int start = Math.Min(Samples(at), buffer.Length);
        return buffer.AsSpan(start, Math.Min(Samples(seconds), buffer.Length - start));
    }

    /// <summary>Adds an oscillator whose pitch glides exponentially from <paramref name="from"/> to <paramref name="to"/> over the span.</summary>
    public static void Tone(Span<float> x, Wave wave, float from, float to, float gain, float phase = 0f)
    {
        float ratio = x.Length > 1 ? MathF.Pow(to / from, 1f / (x.Length - 1)) : 1f;
        float step = from * Dt;
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += gain * Oscillator(wave, phase, step);
            phase += step;
            if (phase >= 1f)
                phase -= 1f;
            step *= ratio;
        }
    }

    public static void Tone(Span<float> x, Wave wave, float frequency, float gain) => Tone(x, wave, frequency, frequency, gain);

    /// <summary>Adds an oscillator whose pitch follows a curve of time (vibrato, wandering groans).</summary>
    public static void Tone(Span<float> x, Wave wave, Func<float, float> frequencyAt, float gain)
    {
        float phase = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float step = frequencyAt(i * Dt) * Dt;
            x[i] += gain * Oscillator(wave, phase, step);
            phase += step;
            if (phase >= 1f)
                phase -= 1f;
        }
    }

    /// <summary>Adds a stack of decaying sine partials (bells, struck metal, coins), closed to silence at the end of the span.</summary>
    public static void Partials(Span<float> x, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> decays, float gain)
    {
        for (int k = 0; k < frequencies.Length; k++)
        {
            float step = frequencies[k] * Dt;
            float fall = MathF.Exp(-Dt / decays[k]);
            float amp = gain;
            float phase = 0f;
            for (int i = 0; i < x.Length && amp > 1e-5f; i++)
            {
                x[i] += amp * Closing(i, x.Length) * MathF.Sin(TwoPi * phase);
                phase += step;
                if (phase >= 1f)
                    phase -= 1f;
                amp *= fall;
            }
        }
    }

    public static void Noise(Span<float> x, SynthRandom random, float gain)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] += gain * random.NextSigned();
    }

    /// <summary>Adds sparse single-sample clicks at random moments: crackle, grit, debris.</summary>
    public static void Dust(Span<float> x, SynthRandom random, float perSecond, float gain)
    {
        float chance = perSecond * Dt;
        for (int i = 0; i < x.Length; i++)
        {
            if (random.NextFloat() < chance)
                x[i] += gain * random.NextSigned();
        }
    }

    /// <summary>
    /// Linear rise over <paramref name="attack"/>, then exponential fall with time constant
    /// <paramref name="decay"/>, closed to silence at the end so a cut-off tail does not click.
    /// </summary>
    public static void Envelope(Span<float> x, float attack, float decay)
    {
        int rise = Math.Min(Samples(attack), x.Length);
        for (int i = 0; i < rise; i++)
            x[i] *= (float)i / rise;
        float fall = MathF.Exp(-Dt / decay);
        float amp = 1f;
        for (int i = rise; i < x.Length; i++)
        {
            x[i] *= amp * Closing(i, x.Length);
            amp *= fall;
        }
    }

    /// <summary>Linear fades at both ends, so a clip starts and stops without a click.</summary>
    public static void Fade(Span<float> x, float fadeIn, float fadeOut)
    {
        int a = Math.Min(Samples(fadeIn), x.Length);
        for (int i = 0; i < a; i++)
            x[i] *= (float)i / a;
        int b = Math.Min(Samples(fadeOut), x.Length);
        for (int i = 0; i < b; i++)
            x[x.Length - 1 - i] *= (float)i / b;
    }

    /// <summary>Multiplies by a gain curve of time: swells, breathing, rotor throb.</summary>
    public static void Shape(Span<float> x, Func<float, float> gainAt)
    {
        for (int i = 0; i < x.Length; i++)
            x[i] *= gainAt(i * Dt);
    }

    public static void LowPass(Span<float> x, float cutoff, bool circular = false) => LowPass(x, cutoff, cutoff, circular);

    /// <summary>One-pole low pass, its cutoff gliding over the span. Circular runs prime the state with a first pass, so a loop's seam matches.</summary>
    public static void LowPass(Span<float> x, float from, float to, bool circular = false)
    {
        float y = 0f;
        if (circular)
            y = RunLowPass(x, from, to, y, write: false);
        RunLowPass(x, from, to, y, write: true);
    }

    public static void HighPass(Span<float> x, float cutoff, bool circular = false)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        if (circular)
        {
            foreach (float s in x)
                y += a * (s - y);
        }
        for (int i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] -= y;
        }
    }

    public static void BandPass(Span<float> x, float centre, float q, bool circular = false) => BandPass(x, centre, centre, q, circular);

    /// <summary>
    /// State-variable band pass, scaled to unit gain at the centre; the centre glides over the span.
    /// Stable up to a third of the rate.
    /// </summary>
    public static void BandPass(Span<float> x, float from, float to, float q, bool circular = false)
    {
        var state = (Low: 0f, Band: 0f);
        if (circular)
            state = RunBandPass(x, from, to, q, state, write: false);
        RunBandPass(x, from, to, q, state, write: true);
    }

    /// <summary>Feedback delay with a dull repeat: the slap and tail of a shot off hills and walls.</summary>
    public static void Echo(Span<float> x, float delay, float feedback, float damping)
    {
        int d = Math.Max(1, Samples(delay));
        float a = OnePole(damping);
        float y = 0f;
        for (int i = d; i < x.Length; i++)
        {
            y += a * (x[i - d] - y);
            x[i] += feedback * y;
        }
    }

    /// <summary>Saturation that keeps peaks below one: loudness and grit for shots and blasts.</summary>
    public static void SoftClip(Span<float> x, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < x.Length; i++)
            x[i] = MathF.Tanh(drive * x[i]) * norm;
    }

    public static void Normalise(Span<float> x, float peak)
    {
        float max = 0f;
        foreach (float s in x)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        float k = peak / max;
        for (int i = 0; i < x.Length; i++)
            x[i] *= k;
    }

    /// <summary>Normalises a whole buffer and hands it back, the last step of most sounds.</summary>
    public static float[] Normalised(float[] x, float peak)
    {
        Normalise(x, peak);
        return x;
    }

    /// <summary>Adds <paramref name="source"/> into the start of <paramref name="target"/> (as far as both reach).</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int n = Math.Min(target.Length, source.Length);
        for (int i = 0; i < n; i++)
            target[i] += gain * source[i];
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from sample <paramref name="offset"/> on, wrapping past the end: loops stay seamless when their tails ring over.</summary>
    public static void MixWrapped(float[] target, ReadOnlySpan<float> source, int offset, float gain)
    {
        for (int i = 0; i < source.Length; i++)
            target[(offset + i) % target.Length] += gain * source[i];
    }

    /// <summary>The nearest frequency that fits a whole number of cycles into a loop, so the loop's seam meets itself.</summary>
    public static float LoopFrequency(float frequency, int loopSamples)
    {
        float seconds = (float)loopSamples / Rate;
        return MathF.Max(1f, MathF.Round(frequency * seconds)) / seconds;
    }

    /// <summary>Equal-tempered pitch of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Gain that closes linearly to zero over the last few milliseconds of a span.</summary>
    private static float Closing(int i, int length)
    {
        int left = length - i;
        return left >= CloseSamples ? 1f : (float)left / CloseSamples;
    }

    private static float Oscillator(Wave wave, float phase, float step) => wave switch
    {
        Wave.Sine => MathF.Sin(TwoPi * phase),
        Wave.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
        // The saw is read half a cycle on, so at phase 0 it starts from zero like the others.
        Wave.Saw => SawAt(phase >= 0.5f ? phase - 0.5f : phase + 0.5f, step),
        _ => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(phase >= 0.5f ? phase - 0.5f : phase + 0.5f, step),
    };

    private static float SawAt(float phase, float step) => 2f * phase - 1f - PolyBlep(phase, step);

    /// <summary>Rounds off the jump of a saw or square so its harmonics do not fold back as aliasing.</summary>
    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            float t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-TwoPi * MathF.Min(cutoff, Rate * 0.49f) * Dt);

    private static float RunLowPass(Span<float> x, float from, float to, float y, bool write)
    {
        float blockRatio = SweepRatio(from, to, x.Length);
        float cutoff = from;
        for (int start = 0; start < x.Length; start += Block)
        {
            float a = OnePole(cutoff);
            int end = Math.Min(start + Block, x.Length);
            for (int i = start; i < end; i++)
            {
                y += a * (x[i] - y);
                if (write)
                    x[i] = y;
            }
            cutoff *= blockRatio;
        }
        return y;
    }

    /// <summary>Growth per block of a sweep; filter coefficients change once a block, which is inaudible and keeps sweeps cheap.</summary>
    private static float SweepRatio(float from, float to, int length) =>
        length > Block ? MathF.Pow(to / from, (float)Block / (length - 1)) : 1f;

    private static (float Low, float Band) RunBandPass(Span<float> x, float from, float to, float q, (float Low, float Band) state, bool write)
    {
        float damp = 1f / q;
        // Low centres are stable with one update a sample; higher ones take two, as if at twice the rate.
        int passes = MathF.Max(from, to) <= Rate / 8f ? 1 : 2;
        float blockRatio = SweepRatio(from, to, x.Length);
        float centre = from;
        var (low, band) = state;
        for (int start = 0; start < x.Length; start += Block)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, Rate * 0.3f) / (passes * Rate));
            int end = Math.Min(start + Block, x.Length);
            for (int i = start; i < end; i++)
            {
                for (int pass = 0; pass < passes; pass++)
                {
                    low += f * band;
                    float high = x[i] - low - damp * band;
                    band += f * high;
                }
                if (write)
                    x[i] = band * damp;
            }
            centre *= blockRatio;
        }
        return (low, band);
    }
}
