using System.Numerics;

namespace Engine;

/// <summary>
/// A seedable random stream: xoshiro128** seeded through splitmix64, not System.Random, whose sequence may
/// change between .NET versions. <see cref="Rand"/> is the process's shared one; a part that must not be
/// reshuffled by the draws of others (a bot, say) keeps its own. Nothing here allocates.
/// </summary>
public sealed class RandomStream
{
    private uint s0, s1, s2, s3;

    public RandomStream(int seed) => Seed(seed);

    /// <summary>A stream seeded from a seed and a salt, so two parts seeded from one number draw unrelated sequences.</summary>
    public RandomStream(int seed, int salt)
    {
        var x = (ulong)(long)seed ^ ((ulong)(uint)salt << 32);
        Seed(x);
    }

    public void Seed(int seed) => Seed((ulong)(long)seed);

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        // Lemire's multiply-and-reject: unbiased, and one multiplication in the common case.
        var span = (uint)((long)max - min);
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, both included (in either order).</summary>
    public float Range(float min, float max)
    {
        // Worked in double: wide ranges do not overflow, and the ends come out exactly, where float
        // arithmetic can step one ulp past max.
        return (float)(min + ((double)max - min) * Value);
    }

    /// <summary>0 to 1, both included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>-1 to 1, both included, with 24 bits like every float draw here.</summary>
    public float Signed() => Value * 2f - 1f;

    internal uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Sets the raw generator state; tests use it to check against the reference sequence.</summary>
    internal void SetState(uint a, uint b, uint c, uint d)
    {
        // The all-zero state never leaves zero; splitmix64 practically never gives it, but be sure.
        if ((a | b | c | d) == 0)
            a = 1;
        s0 = a;
        s1 = b;
        s2 = c;
        s3 = d;
    }

    private void Seed(ulong x)
    {
        var a = SplitMix64(ref x);
        var b = SplitMix64(ref x);
        SetState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    private static ulong SplitMix64(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
