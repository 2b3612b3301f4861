/*
 * Writes red, green, blue and an alpha of 255 for each entry of the first column map, so that
 * map's length sets how many pixels come out, and the output must hold four bytes for each.
 * JpegDecoder.ToPicture picks one of the three conversions by component count and colour space and
 * calls it once per output row.
 */
namespace Engine;

/// <summary>
/// Turns one output row of decoded JPEG samples into RGBA. Each component's row is read through
/// a column map, which upsamples subsampled chroma by repeating samples.
/// </summary>
internal static class JpegColourConverter
{
    // ITU-R BT.601 full-range factors in 16.16 fixed point, as JFIF defines them.
    private const int CrToR = 91881;   // 1.402
    private const int CbToG = -22554;  // -0.344136
    private const int CrToG = -46802;  // -0.714136
    private const int CbToB = 116130;  // 1.772
    private const int Half = 1 << 15;

    internal static void Grey(ReadOnlySpan<byte> luma, int[] columns, Span<byte> output)
    {
        for (int x = 0, o = 0; x < columns.Length; x++, o += 4)
        {
            byte g = luma[columns[x]];
            output[o] = g;
            output[o + 1] = g;
            output[o + 2] = g;
            output[o + 3] = 255;
        }
    }

    internal static void YCbCr(
        ReadOnlySpan<byte> luma, ReadOnlySpan<byte> blue, ReadOnlySpan<byte> red, int[][] columns, Span<byte> output)
    {
        int[] cy = columns[0];
        int[] cb = columns[1];
        int[] cr = columns[2];
        for (int x = 0, o = 0; x < cy.Length; x++, o += 4)
        {
            int y = luma[cy[x]];
            int b = blue[cb[x]] - 128;
            int r = red[cr[x]] - 128;
            // Half makes the shift round to nearest, for negative products too, since >> rounds
            // down. A Cr of 255 gives r = 127; 91881 * 127 + 32768 = 11701655, which shifts to
            // 178.
            output[o] = Clamp(y + ((CrToR * r + Half) >> 16));
            output[o + 1] = Clamp(y + ((CbToG * b + CrToG * r + Half) >> 16));
            output[o + 2] = Clamp(y + ((CbToB * b + Half) >> 16));
            output[o + 3] = 255;
        }
    }

    internal static void Rgb(
        ReadOnlySpan<byte> red, ReadOnlySpan<byte> green, ReadOnlySpan<byte> blue, int[][] columns, Span<byte> output)
    {
        int[] cr = columns[0];
        int[] cg = columns[1];
        int[] cb = columns[2];
        for (int x = 0, o = 0; x < cr.Length; x++, o += 4)
        {
            output[o] = red[cr[x]];
            output[o + 1] = green[cg[x]];
            output[o + 2] = blue[cb[x]];
            output[o + 3] = 255;
        }
    }

    /// <summary>
    /// Chroma can push a sum outside a byte: 255 + 178 = 433 becomes 255, where a bare cast would
    /// wrap to 177.
    /// </summary>
    private static byte Clamp(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);
}
