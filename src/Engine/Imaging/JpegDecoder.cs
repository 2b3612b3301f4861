/*
 * Decodes one JPEG per instance by walking its marker segments and keeping tables, frame geometry
 * and coefficients in fields until the end marker. ReadSegments dispatches each segment; a frame
 * header must come before the first scan, and a Huffman table before a scan that needs it. Each
 * scan is parsed, charged and given storage by Prepare, then decoded by JpegScanDecoder into the
 * components' coefficient arrays, which progressive scans refine in turn. Only at the end marker
 * does ToPicture apply the quantisation tables and the inverse transform and convert the samples
 * to RGBA. Malformed input leaves as an InvalidPictureException.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// JPEG decoder for 8-bit Huffman-coded pictures, baseline or progressive, greyscale or YCbCr
/// (any whole-ratio chroma subsampling), with restart intervals. Arithmetic coding, 12-bit,
/// lossless and CMYK files are refused. The work is bounded by the input: a component's coefficients
/// are allocated at its first scan, only when the data left can code its blocks, every scan is charged
/// its coefficients against the budget of <see cref="DecodeLimits"/> before it runs, and a scan whose
/// data runs out stops the decode.
/// </summary>
internal sealed class JpegDecoder
{
    private readonly DecodeLimits limits;
    /// <summary>
    /// Indexed by the id in the file, 0 to 3, and null until defined. Values are in natural order,
    /// like the coefficients, and are looked up only in ToPicture.
    /// </summary>
    private readonly ushort[]?[] quantTables = new ushort[4][];
    private readonly JpegHuffmanTable?[] dcTables = new JpegHuffmanTable?[4];
    private readonly JpegHuffmanTable?[] acTables = new JpegHuffmanTable?[4];
    private JpegComponent[] components = [];
    private bool progressive;
    private int width;
    private int height;
    private int maxH;
    private int maxV;
    private int mcusPerLine;
    private int mcusPerColumn;
    private int restartInterval;
    /// <summary>
    /// -1 means no Adobe segment was seen, which lets ToPicture fall back on the component ids; 0
    /// means the samples are already RGB.
    /// </summary>
    private int adobeTransform = -1;
    private int scanCount;
    private long workLeft;

    private JpegDecoder(DecodeLimits limits, int inputLength)
    {
        this.limits = limits;
        workLeft = limits.WorkBudget(inputLength);
    }

    internal static Picture Decode(ReadOnlySpan<byte> data, DecodeLimits limits) =>
        new JpegDecoder(limits, data.Length).ReadSegments(data);

    private Picture ReadSegments(ReadOnlySpan<byte> data)
    {
        // The first two bytes are taken to be the start marker and are not checked here. Input
        // that ends there is reported as truncated by ReadMarker.
        int pos = 2;
        while (true)
        {
            int marker = ReadMarker(data, ref pos);
            if (marker == 0xD9)
            {
                if (scanCount == 0)
                    throw new InvalidPictureException("JPEG: no image data before the end marker");
                return ToPicture();
            }
            // Restart markers and 0x01 have no length field, so reading one here would swallow the
            // bytes that follow.
            if (marker is (>= 0xD0 and <= 0xD7) or 0x01)
                continue;
            if (data.Length - pos < 2)
                throw new InvalidPictureException("JPEG: truncated segment");
            // The length counts its own two bytes, so 2 means an empty body. A segment with one
            // 8-bit quantisation table has length 67: 2 + 1 id byte + 64 values.
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[pos..]);
            if (length < 2 || length > data.Length - pos)
                throw new InvalidPictureException($"JPEG: truncated segment {marker:X2}");
            var body = data.Slice(pos + 2, length - 2);
            // Moving on before the switch leaves pos at the first entropy-coded byte when the
            // segment is a scan header.
            pos += length;
            switch (marker)
            {
                case 0xC0 or 0xC1 or 0xC2:
                    ReadFrame(body, marker == 0xC2);
                    break;
                case 0xC3 or 0xC5 or 0xC6 or 0xC7:
                    throw new InvalidPictureException("JPEG: lossless and hierarchical JPEG are not supported");
                // 0xCC only sets up arithmetic coding and is harmless in a Huffman file, so it
                // goes to the default case and is skipped.
                case (>= 0xC8 and <= 0xCF) and not 0xCC:
                    throw new InvalidPictureException("JPEG: arithmetic-coded JPEG is not supported");
                case 0xC4:
                    ReadHuffmanTables(body);
                    break;
                case 0xDB:
                    ReadQuantTables(body);
                    break;
                case 0xDD:
                    if (body.Length < 2)
                        throw new InvalidPictureException("JPEG: short restart interval segment");
                    restartInterval = BinaryPrimitives.ReadUInt16BigEndian(body);
                    break;
                case 0xDA:
                    var scan = ReadScanHeader(body);
                    // Must run before the scan decoder, which writes into the coefficient arrays
                    // allocated here.
                    Prepare(scan, data.Length - pos);
                    pos = JpegScanDecoder.Decode(
                        data, pos, scan, progressive, mcusPerLine, mcusPerColumn, restartInterval);
                    pos = FindMarker(data, pos);
                    break;
                case 0xEE:
                    // The colour transform is the twelfth byte, after the five letters and three
                    // 16-bit fields.
                    if (body.Length >= 12 && body.StartsWith("Adobe"u8))
                        adobeTransform = body[11];
                    break;
                case 0xD8:
                    throw new InvalidPictureException("JPEG: unexpected start marker");
                default:
                    // APPn (EXIF, JFIF, ICC), comments, arithmetic conditioning and the rest carry nothing we use.
                    break;
            }
        }
    }

    private static int ReadMarker(ReadOnlySpan<byte> data, ref int pos)
    {
        if (pos >= data.Length)
            throw new InvalidPictureException("JPEG: truncated, no end marker");
        if (data[pos] != 0xFF)
            throw new InvalidPictureException($"JPEG: expected a marker at byte {pos}");
        // A marker may be padded with extra 0xFF bytes: FF FF D9 reads as D9, and pos ends just
        // after it.
        while (pos < data.Length && data[pos] == 0xFF)
            pos++;
        if (pos >= data.Length)
            throw new InvalidPictureException("JPEG: truncated, no end marker");
        return data[pos++];
    }

    /// <summary>After a scan: the next marker that is not a restart, skipping any bits left over.</summary>
    private static int FindMarker(ReadOnlySpan<byte> data, int pos)
    {
        // A 0xFF followed by 0 is coded data, and one followed by 0xFF is padding, so neither ends
        // the search. When nothing is found, the returned data length makes the next ReadMarker
        // report truncation.
        for (; pos + 1 < data.Length; pos++)
        {
            if (data[pos] == 0xFF)
            {
                byte next = data[pos + 1];
                if (next != 0 && next != 0xFF && (next & 0xF8) != 0xD0)
                    return pos;
            }
        }
        return data.Length;
    }

    private void ReadFrame(ReadOnlySpan<byte> body, bool isProgressive)
    {
        // A non-empty component array doubles as the sign that a frame was read; it is assigned
        // only at the end of this method, once the header has passed its checks.
        if (components.Length > 0)
            throw new InvalidPictureException("JPEG: more than one frame");
        if (body.Length < 6)
            throw new InvalidPictureException("JPEG: short frame header");
        if (body[0] != 8)
            throw new InvalidPictureException($"JPEG: {body[0]}-bit samples are not supported");
        height = BinaryPrimitives.ReadUInt16BigEndian(body[1..]);
        width = BinaryPrimitives.ReadUInt16BigEndian(body[3..]);
        if (height == 0)
            throw new InvalidPictureException("JPEG: height set later by a DNL marker is not supported");
        // Comes before anything is sized from the picture; later products of width and height rely
        // on these bounds.
        limits.CheckSize("JPEG", width, height);
        int count = body[5];
        if (count != 1 && count != 3)
            throw new InvalidPictureException($"JPEG: pictures with {count} colour components are not supported");
        if (body.Length < 6 + 3 * count)
            throw new InvalidPictureException("JPEG: short frame header");

        var frame = new JpegComponent[count];
        for (int i = 0; i < count; i++)
        {
            var spec = body.Slice(6 + 3 * i, 3);
            int h = spec[1] >> 4;
            int v = spec[1] & 15;
            if (h is < 1 or > 4 || v is < 1 or > 4 || spec[2] > 3)
                throw new InvalidPictureException("JPEG: invalid component in the frame header");
            for (int j = 0; j < i; j++)
            {
                // Scans name components by id, so a duplicate would make FindComponent ambiguous.
                if (frame[j].Id == spec[0])
                    throw new InvalidPictureException("JPEG: two components share an id");
            }
            frame[i] = new JpegComponent(spec[0], h, v, spec[2]);
            maxH = Math.Max(maxH, h);
            maxV = Math.Max(maxV, v);
        }
        // An MCU spans 8 * maxH by 8 * maxV pixels, and partial ones count as whole. A width of
        // 100 with maxH 2 gives (100 + 15) / 16 = 7 MCUs, or 112 samples.
        mcusPerLine = (width + 8 * maxH - 1) / (8 * maxH);
        mcusPerColumn = (height + 8 * maxV - 1) / (8 * maxV);
        foreach (var c in frame)
        {
            // ToPicture upsamples by an integer step, maxH / H, so factors such as 2 beside a
            // maximum of 3 are refused.
            if (maxH % c.H != 0 || maxV % c.V != 0)
                throw new InvalidPictureException("JPEG: unsupported chroma subsampling");
            c.BlocksPerLine = mcusPerLine * c.H;
            c.BlocksPerColumn = mcusPerColumn * c.V;
            // Rounds up twice, to samples and then to blocks. At width 100 with H = maxH = 2 that
            // is 100 samples and 13 blocks, while the padded row stores 7 * 2 = 14.
            c.CoveredBlocksPerLine = (((width * c.H) + maxH - 1) / maxH + 7) / 8;
            c.CoveredBlocksPerColumn = (((height * c.V) + maxV - 1) / maxV + 7) / 8;
        }
        components = frame;
        progressive = isProgressive;
    }

    private void ReadHuffmanTables(ReadOnlySpan<byte> body)
    {
        // One segment may hold several tables back to back; each pass cuts off the one it has
        // read.
        while (!body.IsEmpty)
        {
            if (body.Length < 17)
                throw new InvalidPictureException("JPEG: short Huffman table segment");
            int kind = body[0] >> 4;
            int index = body[0] & 15;
            if (kind > 1 || index > 3)
                throw new InvalidPictureException("JPEG: invalid Huffman table id");
            // The 16 counts say how many codes there are of each length from 1 to 16 bits; their
            // sum is the number of value bytes that follow.
            var counts = body.Slice(1, 16);
            int total = 0;
            foreach (byte n in counts)
                total += n;
            if (total > 256 || body.Length < 17 + total)
                throw new InvalidPictureException("JPEG: short Huffman table segment");
            var tables = kind == 0 ? dcTables : acTables;
            // An existing table is rebuilt in place. Components pick up their tables again at each
            // scan header, so a redefinition takes effect from the next scan.
            var table = tables[index] ??= new JpegHuffmanTable();
            table.Build(counts, body.Slice(17, total));
            body = body[(17 + total)..];
        }
    }

    private void ReadQuantTables(ReadOnlySpan<byte> body)
    {
        while (!body.IsEmpty)
        {
            int precision = body[0] >> 4;
            int index = body[0] & 15;
            if (precision > 1 || index > 3)
                throw new InvalidPictureException("JPEG: invalid quantisation table id");
            int size = 64 << precision;
            if (body.Length < 1 + size)
                throw new InvalidPictureException("JPEG: short quantisation table segment");
            var table = quantTables[index] ??= new ushort[64];
            for (int k = 0; k < 64; k++)
            {
                // The file lists values in zigzag order. Storing them in natural order lets them
                // line up with the coefficients by index.
                table[JpegScanDecoder.ZigZag[k]] = precision == 0
                    ? body[1 + k]
                    : BinaryPrimitives.ReadUInt16BigEndian(body[(1 + 2 * k)..]);
            }
            body = body[(1 + size)..];
        }
    }

    private JpegScan ReadScanHeader(ReadOnlySpan<byte> body)
    {
        if (components.Length == 0)
            throw new InvalidPictureException("JPEG: scan before the frame header");
        if (++scanCount > limits.MaxScans)
            throw new InvalidPictureException($"JPEG: more than {limits.MaxScans} scans");
        int count = body.IsEmpty ? 0 : body[0];
        // The header is one count byte, two bytes per component and three parameter bytes: 10
        // bytes for three components.
        if (count is < 1 or > 4 || body.Length < 4 + 2 * count)
            throw new InvalidPictureException("JPEG: invalid scan header");
        var members = new JpegComponent[count];
        for (int i = 0; i < count; i++)
        {
            int id = body[1 + 2 * i];
            int tables = body[2 + 2 * i];
            var c = FindComponent(id);
            // The high four bits choose the DC table and the low four the AC table, so 0x10 means
            // DC 1 and AC 0. A missing table is stored as null and refused below only if this scan
            // needs it.
            c.DcTable = dcTables[(tables >> 4) & 3];
            c.AcTable = acTables[tables & 3];
            members[i] = c;
        }
        var parameters = body.Slice(1 + 2 * count, 3);
        var scan = new JpegScan(members, parameters[0], parameters[1], parameters[2] >> 4, parameters[2] & 15);
        // In a progressive file, a scan that refines DC values (start 0, high approximation above
        // 0) reads plain bits and needs no table. Baseline scans code whole blocks and need both
        // tables.
        bool needsDc = !progressive || (scan.SpectralStart == 0 && scan.ApproximationHigh == 0);
        bool needsAc = !progressive || scan.SpectralStart > 0;
        if (progressive)
        {
            // A progressive scan codes either DC alone, possibly for several components, or an AC
            // band within 1 to 63 for exactly one component.
            bool validBand = scan.SpectralStart == 0
                ? scan.SpectralEnd == 0
                : scan.SpectralEnd >= scan.SpectralStart && scan.SpectralEnd <= 63 && count == 1;
            if (!validBand || scan.ApproximationHigh > 13 || scan.ApproximationLow > 13)
                throw new InvalidPictureException("JPEG: invalid progressive scan parameters");
        }
        foreach (var c in members)
        {
            if ((needsDc && c.DcTable == null) || (needsAc && c.AcTable == null))
                throw new InvalidPictureException("JPEG: scan uses an undefined Huffman table");
        }
        return scan;
    }

    /// <summary>
    /// Charges the scan's work and allocates the coefficients of components it codes first. Each block
    /// of such a scan takes at least one bit, so <paramref name="bytesLeft"/> bounds what is allocated.
    /// </summary>
    private void Prepare(JpegScan scan, int bytesLeft)
    {
        // Coefficients per block that this scan can touch: 64 for baseline, 1 for a DC scan, and 5
        // for an AC band from 1 to 5.
        int band = !progressive ? 64 : scan.SpectralStart == 0 ? 1 : scan.SpectralEnd - scan.SpectralStart + 1;
        long blocks = 0;
        long newBlocks = 0;
        foreach (var c in scan.Components)
        {
            // A scan of one component is not interleaved and leaves out the padding blocks; a scan
            // of several runs over whole MCUs, padding included.
            long coded = scan.Components.Length == 1
                ? (long)c.CoveredBlocksPerLine * c.CoveredBlocksPerColumn
                : (long)mcusPerLine * mcusPerColumn * c.H * c.V;
            blocks += coded;
            if (c.Coefficients.Length == 0)
                newBlocks += coded;
        }
        // Allows at most eight new blocks per remaining byte: a 4096x4096 greyscale picture has
        // 262144 blocks, so it needs at least 32768 bytes left.
        if (newBlocks > 8L * bytesLeft)
            throw new InvalidPictureException($"JPEG: {bytesLeft} bytes of scan data cannot code a {width}x{height} picture");
        Charge(blocks * band);
        foreach (var c in scan.Components)
        {
            if (c.Coefficients.Length > 0)
                continue;
            // Storage covers the padded grid even when this scan codes fewer blocks, because a
            // later interleaved scan and the transform index all of it. Blocks left uncoded stay
            // zero.
            int stored = c.BlocksPerLine * c.BlocksPerColumn;
            // The inverse transform visits every stored block once at the end.
            Charge(64L * stored);
            c.Coefficients = new short[stored * 64];
        }
    }

    private void Charge(long work)
    {
        // The budget is shared by the whole decode and never refilled, so many cheap scans add up;
        // using it exactly to zero is allowed.
        workLeft -= work;
        if (workLeft < 0)
            throw new InvalidPictureException("JPEG: decoding needs more work than a picture of this size may ask for");
    }

    private JpegComponent FindComponent(int id)
    {
        foreach (var c in components)
        {
            if (c.Id == id)
                return c;
        }
        throw new InvalidPictureException("JPEG: scan names a component not in the frame");
    }

    /// <summary>
    /// Builds the picture one MCU row at a time, so each component needs sample space for a single
    /// band and not for the full picture.
    /// </summary>
    private Picture ToPicture()
    {
        var rgba = new byte[(long)width * height * 4];
        var workspace = new int[64];
        int count = components.Length;
        var bands = new byte[count][];
        var columns = new int[count][];
        var quants = new ushort[count][];
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            // An empty array means no scan ever named this component, so there is nothing to show
            // for it.
            if (c.Coefficients.Length == 0)
                throw new InvalidPictureException($"JPEG: component {c.Id} has no image data");
            quants[i] = quantTables[c.QuantTable]
                ?? throw new InvalidPictureException("JPEG: component uses an undefined quantisation table");
            // One MCU row of samples. With 14 stored blocks per line and V = 2 that is 112 samples
            // by 16 rows, 1792 bytes.
            bands[i] = new byte[c.BlocksPerLine * 8 * c.V * 8];
            int step = maxH / c.H;
            columns[i] = new int[width];
            // Maps each output pixel to a sample: with step 2, pixels 0 and 1 read sample 0, and
            // pixels 2 and 3 read sample 1. The map stops at the picture width, so padding on the
            // right is never read.
            for (int x = 0; x < width; x++)
                columns[i][x] = x / step;
        }
        // An Adobe transform of 0 settles on RGB whatever the ids; the ids R, G and B count only
        // without an Adobe segment. Other three-component pictures are treated as YCbCr.
        bool rgb = count == 3 && (adobeTransform == 0
            || (adobeTransform < 0 && components[0].Id == 'R' && components[1].Id == 'G' && components[2].Id == 'B'));
        int bandHeight = 8 * maxV;
        for (int mcuRow = 0; mcuRow < mcusPerColumn; mcuRow++)
        {
            // The bands are overwritten for each MCU row, so its output rows must be converted
            // before the next pass.
            for (int i = 0; i < count; i++)
                TransformBand(components[i], mcuRow, quants[i], workspace, bands[i]);
            int top = mcuRow * bandHeight;
            // Crops the padding below the picture: at height 100 with 16-row bands, the seventh
            // band starts at row 96 and yields 4 rows.
            int rows = Math.Min(bandHeight, height - top);
            for (int r = 0; r < rows; r++)
            {
                var output = rgba.AsSpan((top + r) * width * 4, width * 4);
                var c0 = BandRow(0, r, bands);
                if (count == 1)
                    JpegColourConverter.Grey(c0, columns[0], output);
                else if (rgb)
                    JpegColourConverter.Rgb(c0, BandRow(1, r, bands), BandRow(2, r, bands), columns, output);
                else
                    JpegColourConverter.YCbCr(c0, BandRow(1, r, bands), BandRow(2, r, bands), columns, output);
            }
        }
        return new Picture(width, height, rgba);
    }

    private static void TransformBand(JpegComponent c, int mcuRow, ushort[] quant, int[] workspace, byte[] band)
    {
        int stride = c.BlocksPerLine * 8;
        for (int v = 0; v < c.V; v++)
        {
            // Coefficients are stored for the whole picture, but the band holds one MCU row, so
            // the source uses this absolute row and the target only v.
            int blockRow = mcuRow * c.V + v;
            for (int bx = 0; bx < c.BlocksPerLine; bx++)
            {
                var block = c.Coefficients.AsSpan(((blockRow * c.BlocksPerLine) + bx) * 64, 64);
                // The target is the block's top-left sample: with stride 112, v = 1 and bx = 3 it
                // is 896 + 24 = 920. The stride leads from there to the block's next row.
                JpegIdct.Transform(block, quant, workspace, band.AsSpan((v * 8 * stride) + bx * 8), stride);
            }
        }
    }

    /// <summary>The band row of component <paramref name="i"/> that output row <paramref name="r"/> of the band samples.</summary>
    private ReadOnlySpan<byte> BandRow(int i, int r, byte[][] bands)
    {
        var c = components[i];
        int stride = c.BlocksPerLine * 8;
        // Repeats rows for components with fewer vertical samples: with maxV 2 and V 1, output
        // rows 4 and 5 both read band row 2.
        return bands[i].AsSpan(r / (maxV / c.V) * stride, stride);
    }
}
