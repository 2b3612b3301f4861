/*
 * Turns one block of 64 quantised coefficients into 8x8 byte samples by running the same
 * one-dimensional transform over the columns and then over the rows. The column pass dequantises
 * and leaves its results in the workspace with two extra fraction bits; the row pass reads them
 * back, removes the scaling, adds the level shift and clamps. Idct1D hands back the even half in
 * x0..x3 and the odd half in t0..t3 unsummed, so that each pass can add its own rounding bias
 * before combining them.
 */
namespace Engine;

/// <summary>
/// Integer inverse DCT of one 8x8 block (the accurate separable "islow" factorisation,
/// 12-bit fixed point), dequantising on the way in.
/// </summary>
internal static class JpegIdct
{
    private const int C0541 = 2217;   // 0.541196100 * 4096
    private const int C1847 = -7567;  // -1.847759065
    private const int C0765 = 3135;   // 0.765366865
    private const int C1175 = 4816;   // 1.175875602
    private const int C0298 = 1223;   // 0.298631336
    private const int C2053 = 8410;   // 2.053119869
    private const int C3072 = 12586;  // 3.072711026
    private const int C1501 = 6149;   // 1.501321110
    private const int C0899 = -3685;  // -0.899976223
    private const int C2562 = -10497; // -2.562915447
    private const int C1961 = -8034;  // -1.961570560
    private const int C0390 = -1597;  // -0.390180644

    /// <summary>
    /// Transforms <paramref name="coefficients"/> (natural order) times <paramref name="quant"/>
    /// into samples written <paramref name="stride"/> bytes apart. <paramref name="workspace"/>
    /// holds 64 ints and is reused by the caller across blocks.
    /// </summary>
    internal static void Transform(
        ReadOnlySpan<short> coefficients, ReadOnlySpan<ushort> quant, Span<int> workspace, Span<byte> output, int stride)
    {
        // A span shorter than 64 throws here, before any output is written.
        coefficients = coefficients[..64];
        quant = quant[..64];
        workspace = workspace[..64];
        for (int i = 0; i < 8; i++)
        {
            if (coefficients[i + 8] == 0 && coefficients[i + 16] == 0 && coefficients[i + 24] == 0
                && coefficients[i + 32] == 0 && coefficients[i + 40] == 0 && coefficients[i + 48] == 0
                && coefficients[i + 56] == 0)
            {
                // With only the DC term the full path would give (s0 * 4096 + 512) >> 10, which is
                // exactly s0 * 4, so the shortcut changes no result. A product of 10 puts 40 in
                // all eight rows of the column.
                int dc = coefficients[i] * quant[i] * 4;
                for (int k = 0; k < 64; k += 8)
                    workspace[i + k] = dc;
                continue;
            }
            Idct1D(
                coefficients[i] * quant[i], coefficients[i + 8] * quant[i + 8],
                coefficients[i + 16] * quant[i + 16], coefficients[i + 24] * quant[i + 24],
                coefficients[i + 32] * quant[i + 32], coefficients[i + 40] * quant[i + 40],
                coefficients[i + 48] * quant[i + 48], coefficients[i + 56] * quant[i + 56],
                out int x0, out int x1, out int x2, out int x3, out int t0, out int t1, out int t2, out int t3);
            // Half of 1 << 10, so the shifts round to nearest. Biasing x alone is enough, because
            // each x feeds both a sum and a difference.
            x0 += 512;
            x1 += 512;
            x2 += 512;
            x3 += 512;
            workspace[i] = (x0 + t3) >> 10;
            workspace[i + 56] = (x0 - t3) >> 10;
            workspace[i + 8] = (x1 + t2) >> 10;
            workspace[i + 48] = (x1 - t2) >> 10;
            workspace[i + 16] = (x2 + t1) >> 10;
            workspace[i + 40] = (x2 - t1) >> 10;
            workspace[i + 24] = (x3 + t0) >> 10;
            workspace[i + 32] = (x3 - t0) >> 10;
        }
        for (int row = 0; row < 8; row++)
        {
            var v = workspace.Slice(row * 8, 8);
            var o = output.Slice(row * stride, 8);
            Idct1D(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7],
                out int x0, out int x1, out int x2, out int x3, out int t0, out int t1, out int t2, out int t3);
            // Rounding and the +128 level shift, folded into one bias before the final shift.
            const int Bias = 65536 + (128 << 17);
            // The shift of 17 removes 12 constant bits, the 2 bits kept by the column pass and 3
            // for the gain of 8 over both passes. A lone DC product of 80 is 320 in the workspace,
            // 1310720 here, and ends as 10 + 128 = 138.
            x0 += Bias;
            x1 += Bias;
            x2 += Bias;
            x3 += Bias;
            o[0] = Clamp((x0 + t3) >> 17);
            o[7] = Clamp((x0 - t3) >> 17);
            o[1] = Clamp((x1 + t2) >> 17);
            o[6] = Clamp((x1 - t2) >> 17);
            o[2] = Clamp((x2 + t1) >> 17);
            o[5] = Clamp((x2 - t1) >> 17);
            o[3] = Clamp((x3 + t0) >> 17);
            o[4] = Clamp((x3 - t0) >> 17);
        }
    }

    private static void Idct1D(
        int s0, int s1, int s2, int s3, int s4, int s5, int s6, int s7,
        out int x0, out int x1, out int x2, out int x3, out int t0, out int t1, out int t2, out int t3)
    {
        int p1 = (s2 + s6) * C0541;
        t2 = p1 + s6 * C1847;
        t3 = p1 + s2 * C0765;
        t0 = (s0 + s4) * 4096;
        t1 = (s0 - s4) * 4096;
        x0 = t0 + t3;
        x3 = t0 - t3;
        x1 = t1 + t2;
        x2 = t1 - t2;

        // The odd half reuses p1 and t0..t3, so it must come after x0..x3 have taken the even
        // results.
        int p3 = s7 + s3;
        int p4 = s5 + s1;
        p1 = s7 + s1;
        int p2 = s5 + s3;
        int p5 = (p3 + p4) * C1175;
        t0 = s7 * C0298;
        t1 = s5 * C2053;
        t2 = s3 * C3072;
        t3 = s1 * C1501;
        p1 = p5 + p1 * C0899;
        p2 = p5 + p2 * C2562;
        p3 *= C1961;
        p4 *= C0390;
        t3 += p1 + p4;
        t2 += p2 + p3;
        t1 += p2 + p4;
        t0 += p1 + p3;
    }

    /// <summary>
    /// Sums can land outside 0..255, where a bare cast would wrap 260 to 4.
    /// </summary>
    private static byte Clamp(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);
}
