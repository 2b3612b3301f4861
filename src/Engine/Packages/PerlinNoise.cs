namespace Engine;

/// <summary>Smooth 2-D gradient noise in 0..1, the same everywhere and every run (no random source involved).</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise at a point; 0.5 on every whole-number lattice point, drifting smoothly between them.</summary>
    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int xi = (int)fx & 255;
        int yi = (int)fy & 255;
        float dx = x - fx;
        float dy = y - fy;
        float u = Fade(dx);
        float v = Fade(dy);
        int a = Permutation[xi] + yi;
        int b = Permutation[xi + 1] + yi;
        float bottom = Mathf.LerpUnclamped(Gradient(Permutation[a], dx, dy), Gradient(Permutation[b], dx - 1f, dy), u);
        float top = Mathf.LerpUnclamped(Gradient(Permutation[a + 1], dx, dy - 1f), Gradient(Permutation[b + 1], dx - 1f, dy - 1f), u);
        return Mathf.Clamp01(0.5f + (0.5f * Mathf.LerpUnclamped(bottom, top, v)));
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    // One of eight directions picked by the hash.
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    // 0..255 shuffled by a fixed linear congruential sequence, repeated once so lookups need no wrap.
    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        for (int i = 0; i < 256; i++)
            p[i] = (byte)i;
        uint state = 2463534242u;
        for (int i = 255; i > 0; i--)
        {
            state = (state * 1664525u) + 1013904223u;
            int j = (int)(state >> 8) % (i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        Array.Copy(p, 0, p, 256, 256);
        return p;
    }
}
