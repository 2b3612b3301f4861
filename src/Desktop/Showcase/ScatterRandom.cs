namespace Desktop;

/// <summary>
/// A small private random sequence for laying out the showcase, so its trees and rocks stand in the same
/// places whatever seed the game's own random source was given.
/// </summary>
internal struct ScatterRandom
{
    private uint state;

    public ScatterRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>0 up to but excluding 1.</summary>
    public float Next()
    {
        // xorshift32
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>A stable value 0..1 for a grid cell, for colour variation that does not depend on build order.</summary>
    public static float Hash(int x, int z)
    {
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }
}
