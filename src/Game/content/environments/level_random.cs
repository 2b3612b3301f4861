using System.Numerics;

namespace Game;

/// <summary>
/// The level generator's own random stream (splitmix32), seeded from the level's seed and a salt per
/// feature, so a level comes out the same on every run and a change to the trees never moves the houses.
/// The game's shared random source stays untouched by level building.
/// </summary>
internal struct level_random
{
    private uint state;

    public level_random(int seed, string feature)
    {
        uint h = 2166136261u;
        foreach (char c in feature)
            h = (h ^ c) * 16777619u;
        state = (uint)seed ^ h;
    }

    public uint next_uint()
    {
        uint z = state += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float value() => (next_uint() >> 8) * (1f / 16777216f);

    public float range(float min, float max) => min + ((max - min) * value());

    /// <summary>Whole number in [min, max).</summary>
    public int range(int min, int max) => max <= min ? min : min + (int)(value() * (max - min));

    public bool chance(float p) => value() < p;

    /// <summary>A point in a disc of the given radius around the centre (on the ground plane).</summary>
    public Vector2 in_disc(Vector2 centre, float radius)
    {
        float a = value() * MathF.Tau;
        float r = radius * MathF.Sqrt(value());
        return centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    /// <summary>Smooth value noise in [-1, 1] at (x, z), one lattice per seed.</summary>
    public static float noise(int seed, float x, float z)
    {
        int x0 = (int)MathF.Floor(x);
        int z0 = (int)MathF.Floor(z);
        float fx = x - x0;
        float fz = z - z0;
        float u = fx * fx * (3f - (2f * fx));
        float v = fz * fz * (3f - (2f * fz));
        float a = lattice(seed, x0, z0);
        float b = lattice(seed, x0 + 1, z0);
        float c = lattice(seed, x0, z0 + 1);
        float d = lattice(seed, x0 + 1, z0 + 1);
        return a + ((b - a) * u) + ((c - a) * v) + ((a - b - c + d) * u * v);
    }

    /// <summary>Four octaves of value noise, about [-1, 1].</summary>
    public static float fbm(int seed, float x, float z)
    {
        float sum = 0f;
        float amp = 0.5f;
        for (int o = 0; o < 4; o++)
        {
            sum += amp * noise(seed + (o * 101), x, z);
            x *= 2.03f;
            z *= 2.03f;
            amp *= 0.5f;
        }
        return sum / 0.9375f;
    }

    private static float lattice(int seed, int x, int z)
    {
        uint h = (uint)seed * 0x27D4EB2Du;
        h ^= (uint)x * 0x85EBCA6Bu;
        h = (h ^ (h >> 15)) * 0xC2B2AE35u;
        h ^= (uint)z * 0x165667B1u;
        h = (h ^ (h >> 13)) * 0x27D4EB2Du;
        h ^= h >> 16;
        return ((h & 0xFFFFFF) / 8388607.5f) - 1f;
    }
}
