namespace Game;

/// <summary>
/// The synthesiser's own noise source (xorshift32). Each clip seeds one from its name, so a clip
/// sounds the same on every run and does not depend on the order clips are built in.
/// </summary>
internal sealed class SynthRandom
{
    private uint state;

    public SynthRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Seed from a stable hash of the name (FNV-1a); string.GetHashCode changes per process.</summary>
    public static SynthRandom FromName(string name)
    {
        uint hash = 2166136261u;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619u;
        return new SynthRandom(hash);
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)(NextFloat() * count);
}
