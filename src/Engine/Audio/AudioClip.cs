namespace Engine;

/// <summary>
/// A sound as the engine keeps it: one channel of 32-bit float PCM in [-1, 1] at a fixed sample rate.
/// Clips are immutable once registered; sources only read them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate the game synthesises at: low enough to build every clip at start-up quickly.</summary>
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples; shared, not copied, so callers must not write to them after construction.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Hint for the backend: long music is fed in chunks rather than uploaded as one buffer.</summary>
    public bool Streamed { get; init; }

    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
