namespace Engine;

/// <summary>
/// A sound as the engine keeps it: one channel of 16-bit PCM at a fixed sample rate, half the memory of
/// floats and what a sound device and a WAV file take anyway. Clips are immutable once registered;
/// sources only read them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate the game synthesises at: low enough to build every clip at start-up quickly.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>One step of the 16-bit store as a float sample: full scale is ±1.</summary>
    public const float Step = 1f / short.MaxValue;

    /// <summary>Stores <paramref name="samples"/> (floats in [-1, 1]) rounded to the nearest 16-bit step; beyond full scale is clamped, NaN is silence.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            Pcm[i] = ToPcm(samples[i]);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono 16-bit samples; callers must not write to them.</summary>
    public short[] Pcm { get; }

    public int SampleCount => Pcm.Length;

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>Hint for the backend: long music is fed in chunks rather than uploaded as one buffer.</summary>
    public bool Streamed { get; init; }

    /// <summary>Sample <paramref name="index"/> as a float in [-1, 1].</summary>
    public float Sample(int index) => Pcm[index] * Step;

    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
