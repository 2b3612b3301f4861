/*
 * Reads one scan's entropy-coded bits and writes coefficients, in natural order, into each
 * component's own array, where refinement scans find and adjust what earlier scans left. Decode
 * creates the decoder, DecodeAll walks the blocks in coded order, and DecodeBlock picks the block
 * routine from the scan's band and approximation fields. The bit reader, the components' DC
 * predictors and eobRun carry state from one block to the next, so no block may be skipped or
 * reordered. CheckRestart resets all three at restart intervals.
 */
namespace Engine;

/// <summary>
/// Entropy-decodes one scan into the components' coefficient arrays: baseline blocks, or the
/// four progressive kinds (DC first / refine, AC first / refine), with restart intervals.
/// </summary>
internal ref struct JpegScanDecoder
{
    private JpegBitReader reader;
    private readonly JpegScan scan;
    private readonly bool progressive;
    /// <summary>
    /// Blocks still covered by the last end-of-band code. A first AC scan skips them whole; a
    /// refinement scan still reads correction bits for their non-zero coefficients.
    /// </summary>
    private int eobRun;

    private JpegScanDecoder(ReadOnlySpan<byte> data, int position, JpegScan scan, bool progressive)
    {
        reader = new JpegBitReader(data, position);
        this.scan = scan;
        this.progressive = progressive;
    }

    /// <summary>Natural (row-major) index of the k-th coefficient in zig-zag order.</summary>
    internal static ReadOnlySpan<byte> ZigZag =>
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5,
        12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51,
        58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>Decodes the scan whose entropy data starts at <paramref name="position"/>; returns where it stopped.</summary>
    internal static int Decode(
        ReadOnlySpan<byte> data, int position, JpegScan scan, bool progressive,
        int mcusPerLine, int mcusPerColumn, int restartInterval)
    {
        var decoder = new JpegScanDecoder(data, position, scan, progressive);
        decoder.DecodeAll(mcusPerLine, mcusPerColumn, restartInterval);
        return decoder.reader.Position;
    }

    private void DecodeAll(int mcusPerLine, int mcusPerColumn, int restartInterval)
    {
        var components = scan.Components;
        // Predictors live on the components, which outlast this decoder, so without this a scan
        // would start from the last DC value of an earlier one.
        foreach (var c in components)
            c.DcPredictor = 0;
        int untilRestart = restartInterval;
        if (components.Length == 1)
        {
            // A scan of one component codes its blocks one by one, each block an MCU.
            var c = components[0];
            // The loops count covered blocks while the offset uses BlocksPerLine as its stride, so
            // blocks of a row beyond the covered ones take no bits here.
            for (int by = 0; by < c.CoveredBlocksPerColumn; by++)
            {
                for (int bx = 0; bx < c.CoveredBlocksPerLine; bx++)
                {
                    CheckRestart(restartInterval, ref untilRestart);
                    DecodeBlock(c, ((by * c.BlocksPerLine) + bx) * 64);
                }
            }
            return;
        }
        for (int my = 0; my < mcusPerColumn; my++)
        {
            for (int mx = 0; mx < mcusPerLine; mx++)
            {
                CheckRestart(restartInterval, ref untilRestart);
                foreach (var c in components)
                {
                    for (int v = 0; v < c.V; v++)
                    {
                        // With H = 2, V = 2 and BlocksPerLine = 10, the MCU at mx = 3, my = 1 has
                        // its second block row (v = 1) at (2 + 1) * 10 + 6 = 36, and decodes
                        // blocks 36 and 37.
                        int rowStart = ((my * c.V) + v) * c.BlocksPerLine + mx * c.H;
                        for (int h = 0; h < c.H; h++)
                            DecodeBlock(c, (rowStart + h) * 64);
                    }
                }
            }
        }
    }

    private void CheckRestart(int restartInterval, ref int untilRestart)
    {
        if (restartInterval == 0)
            return;
        // Tested before an MCU is decoded, so an interval of 4 restarts ahead of the fifth MCU,
        // and no restart is looked for after the last one.
        if (untilRestart == 0)
        {
            reader.Restart();
            eobRun = 0;
            foreach (var c in scan.Components)
                c.DcPredictor = 0;
            untilRestart = restartInterval;
        }
        untilRestart--;
    }

    private void DecodeBlock(JpegComponent c, int offset)
    {
        var block = c.Coefficients.AsSpan(offset, 64);
        if (!progressive)
            DecodeBaseline(c, block);
        else if (scan.SpectralStart == 0)
        {
            // ApproximationHigh is zero in the first scan of a band. A DC refinement has no
            // Huffman code, just one raw bit per block; OR works for negative values too, since
            // DecodeDcFirst left the low bits clear: -6 with bit 0 set becomes -5.
            if (scan.ApproximationHigh == 0)
                DecodeDcFirst(c, block);
            else if (reader.Bit() != 0)
                block[0] |= (short)(1 << scan.ApproximationLow);
        }
        else if (scan.ApproximationHigh == 0)
            DecodeAcFirst(c.AcTable!, block);
        else
            DecodeAcRefine(c.AcTable!, block);
    }

    private void DecodeBaseline(JpegComponent c, Span<short> block)
    {
        c.DcPredictor += DecodeDcDifference(c.DcTable!);
        block[0] = (short)c.DcPredictor;
        var ac = c.AcTable!;
        for (int k = 1; k < 64;)
        {
            int rs = reader.Decode(ac);
            int size = rs & 15;
            int run = rs >> 4;
            // Size 0 with run 15 skips sixteen zeros, while any other run ends the block and
            // leaves the rest as it was.
            if (size == 0)
            {
                if (run != 15)
                    break;
                k += 16;
                continue;
            }
            // For rs = 0x32 at k = 1, three zeros are skipped, the two-bit value goes to zig-zag
            // position 4, natural index 9, and k becomes 5.
            k += run;
            if (k > 63)
                throw new InvalidPictureException("JPEG: coefficient run past the end of a block");
            block[ZigZag[k++]] = (short)reader.Receive(size);
        }
    }

    private int DecodeDcDifference(JpegHuffmanTable table)
    {
        int size = reader.Decode(table);
        // A table symbol can be any byte, so the size needs a check here; AC sizes come from four
        // bits and cannot exceed 15.
        if (size > 15)
            throw new InvalidPictureException("JPEG: invalid DC difference size");
        return reader.Receive(size);
    }

    private void DecodeDcFirst(JpegComponent c, Span<short> block)
    {
        c.DcPredictor += DecodeDcDifference(c.DcTable!);
        // The predictor stays in unshifted units, and only the stored value is scaled; shifting
        // the predictor itself would corrupt the next difference.
        block[0] = (short)(c.DcPredictor << scan.ApproximationLow);
    }

    private void DecodeAcFirst(JpegHuffmanTable table, Span<short> block)
    {
        if (eobRun > 0)
        {
            eobRun--;
            return;
        }
        int end = scan.SpectralEnd;
        for (int k = scan.SpectralStart; k <= end;)
        {
            int rs = reader.Decode(table);
            int size = rs & 15;
            int run = rs >> 4;
            if (size == 0)
            {
                if (run < 15)
                {
                    // This block ends the band, and so do the next 2^run - 1 + extra bits blocks.
                    eobRun = (1 << run) - 1 + (run > 0 ? reader.Bits(run) : 0);
                    return;
                }
                k += 16;
                continue;
            }
            k += run;
            if (k > end)
                throw new InvalidPictureException("JPEG: coefficient run past the end of the band");
            block[ZigZag[k++]] = (short)(reader.Receive(size) << scan.ApproximationLow);
        }
    }

    private void DecodeAcRefine(JpegHuffmanTable table, Span<short> block)
    {
        int end = scan.SpectralEnd;
        int bit = 1 << scan.ApproximationLow;
        int k = scan.SpectralStart;
        if (eobRun == 0)
        {
            while (k <= end)
            {
                int rs = reader.Decode(table);
                int size = rs & 15;
                int run = rs >> 4;
                int value = 0;
                if (size == 0)
                {
                    if (run < 15)
                    {
                        // Unlike in DecodeAcFirst, the count includes this block, because the
                        // shared decrement below accounts for it. A run of 2 with extra bits 01
                        // gives 4 + 1 = 5 blocks. Breaking out keeps k, so the correction loop
                        // resumes where the coded coefficients stopped.
                        eobRun = (1 << run) + (run > 0 ? reader.Bits(run) : 0);
                        break;
                    }
                }
                else
                {
                    if (size != 1)
                        throw new InvalidPictureException("JPEG: invalid refinement coefficient size");
                    // The sign bit precedes the correction bits of the coefficients passed on the
                    // way, so it must be read before the loop below.
                    value = reader.Bit() != 0 ? bit : -bit;
                }

                // Skip `run` still-zero coefficients, refining the non-zero ones passed on the way.
                while (k <= end)
                {
                    ref short coefficient = ref block[ZigZag[k++]];
                    if (coefficient != 0)
                        Refine(ref coefficient, bit);
                    else if (run == 0)
                    {
                        // For size 0 and run 15 this stores 0 in the sixteenth zero position,
                        // which only consumes it.
                        coefficient = (short)value;
                        break;
                    }
                    else
                        run--;
                }
            }
            // Still zero means that the band was finished by coded coefficients, not by an
            // end-of-band code.
            if (eobRun == 0)
                return;
        }

        // Inside an end-of-band run only the coefficients already non-zero get a correction bit.
        eobRun--;
        for (; k <= end; k++)
        {
            ref short coefficient = ref block[ZigZag[k]];
            if (coefficient != 0)
                Refine(ref coefficient, bit);
        }
    }

    /// <summary>
    /// Moves a coefficient away from zero by one step of the current precision: with bit = 2, 12
    /// becomes 14 and -12 becomes -14. The correction bit is read first, so it is consumed even
    /// when the coefficient already has that bit set.
    /// </summary>
    private void Refine(ref short coefficient, int bit)
    {
        if (reader.Bit() != 0 && (coefficient & bit) == 0)
            coefficient += (short)(coefficient > 0 ? bit : -bit);
    }
}
