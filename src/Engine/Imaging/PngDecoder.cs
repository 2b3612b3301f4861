/*
 * Decodes an in-memory PNG into a Picture of 8-bit RGBA. ReadChunks checks and collects the
 * header, palette, transparency and image data range, and calls DecodeImage only at the end chunk.
 * DecodeImage prepares the colour lookup, joins the compressed bytes, tests whether they could
 * fill the declared size, and has DecodePass read, unfilter and expand each row. Header values,
 * lookup and row buffers are instance fields filled in that order, so an instance serves one
 * picture and Decode creates a new one per call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// PNG decoder: every colour type and bit depth, all filters, Adam7, tRNS. Each chunk's CRC is
/// checked, and inflation stops as soon as the data outgrows what the header declares. The work is
/// bounded by the input: image data too small to inflate to the declared picture is refused before
/// anything is allocated, and the output is allocated once the first row has arrived.
/// </summary>
internal sealed class PngDecoder
{
    // Deflate codes at most 258 bytes in two bits, a ratio of 1032; the constant covers the zlib frame.
    private const long MaxInflationRatio = 1032;
    private const long InflationSlack = 1024;

    /// <summary>
    /// Chunk names as big-endian ASCII, so a type read from the data compares directly: 0x49, 0x48,
    /// 0x44, 0x52 spell IHDR.
    /// </summary>
    private const uint Ihdr = 0x49484452;
    private const uint Plte = 0x504C5445;
    private const uint Idat = 0x49444154;
    private const uint Iend = 0x49454E44;
    private const uint Trns = 0x74524E53;

    private const int Grey = 0;
    private const int Rgb = 2;
    private const int Indexed = 3;
    private const int GreyAlpha = 4;
    private const int Rgba = 6;

    /// <summary>
    /// Start and spacing of each pass's pixels; together the passes cover each pixel once. The
    /// second, (4, 0, 8, 8), supplies columns 4, 12, 20 of rows 0, 8, 16.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    private static readonly uint[] CrcTable = BuildCrcTable();

    private int width;
    private int height;
    private int bitDepth;
    private int colourType;
    private int channels;
    private bool interlaced;
    private byte[]? palette;
    private byte[]? transparency;

    // Palette and grey pictures of up to 8 bits map each sample through this RGBA table.
    private byte[] lookup = [];
    /// <summary>
    /// The one transparent colour, kept at the file's own sample depth and compared before any
    /// scaling to 8 bits.
    /// </summary>
    private bool hasKey;
    private int keyR;
    private int keyG;
    private int keyB;

    /// <summary>
    /// Both row buffers hold the filter byte at index 0 and sample bytes after it. They are sized
    /// for the full width, and narrower passes use a prefix.
    /// </summary>
    private byte[] previousRow = [];
    private byte[] currentRow = [];
    private int bytesPerPixel;
    private byte[]? rgba;

    internal static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    internal static Picture Decode(ReadOnlySpan<byte> data, DecodeLimits limits) =>
        new PngDecoder().ReadChunks(data, limits);

    internal static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Starting from all ones makes leading zero bytes affect the result. Each step picks a
        // table entry by the low byte of the register combined with the input byte.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private Picture ReadChunks(ReadOnlySpan<byte> data, DecodeLimits limits)
    {
        int pos = Signature.Length;
        // Position of the first IDAT chunk, or -1 before one is seen; idatEnd is the position just
        // past the latest one.
        int idatStart = -1;
        int idatEnd = -1;
        long idatLength = 0;
        while (true)
        {
            // Length, type and CRC take four bytes each, so 12 is the smallest chunk. Passing this
            // test also keeps the subtraction in the length check from going negative.
            if (data.Length - pos < 12)
                throw new InvalidPictureException("PNG: truncated, no IEND chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 4)..]);
            // Compared as unsigned before the cast, so a length of 0xFFFFFFFF is refused instead
            // of becoming -1. It also keeps next within the data.
            if (length > (uint)(data.Length - pos - 12))
                throw new InvalidPictureException($"PNG: truncated {ChunkName(type)} chunk");
            int bodyLength = (int)length;
            var body = data.Slice(pos + 8, bodyLength);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + bodyLength)..]);
            // The CRC covers the type and body but not the length field, and is verified before
            // the chunk has any effect.
            if (Crc32(data.Slice(pos + 4, bodyLength + 4)) != crc)
                throw new InvalidPictureException($"PNG: CRC mismatch in {ChunkName(type)} chunk");
            if (pos == Signature.Length && type != Ihdr)
                throw new InvalidPictureException("PNG: first chunk is not IHDR");
            int next = pos + 12 + bodyLength;
            switch (type)
            {
                case Ihdr when pos == Signature.Length:
                    ReadHeader(body, limits);
                    break;
                case Ihdr:
                    throw new InvalidPictureException("PNG: more than one IHDR chunk");
                case Plte:
                    if (idatStart >= 0)
                        throw new InvalidPictureException("PNG: PLTE chunk after the image data");
                    if (bodyLength == 0 || bodyLength > 768 || bodyLength % 3 != 0)
                        throw new InvalidPictureException($"PNG: PLTE chunk of {bodyLength} bytes");
                    palette = body.ToArray();
                    break;
                case Trns:
                    // Kept raw, because its meaning depends on the colour type; ReadTransparency
                    // interprets it.
                    transparency = body.ToArray();
                    break;
                case Idat:
                    // idatEnd differs from pos when another chunk came in between. DecodeImage
                    // relies on the range holding nothing but IDAT chunks.
                    if (idatStart >= 0 && idatEnd != pos)
                        throw new InvalidPictureException("PNG: IDAT chunks are not consecutive");
                    if (idatStart < 0)
                        idatStart = pos;
                    idatEnd = next;
                    idatLength += bodyLength;
                    break;
                case Iend:
                    if (idatStart < 0)
                        throw new InvalidPictureException("PNG: no IDAT chunk");
                    return DecodeImage(data[idatStart..idatEnd], (int)idatLength);
                default:
                    // This is the case bit of the first letter: lower case, as in gAMA, marks a
                    // chunk that may be ignored, while an unknown upper-case one stops the decode.
                    if ((type & 0x20000000) == 0)
                        throw new InvalidPictureException($"PNG: unknown critical chunk {ChunkName(type)}");
                    break;
            }
            pos = next;
        }
    }

    private void ReadHeader(ReadOnlySpan<byte> body, DecodeLimits limits)
    {
        if (body.Length != 13)
            throw new InvalidPictureException("PNG: IHDR chunk is not 13 bytes");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        // Runs on the unsigned values, before they are narrowed to int.
        limits.CheckSize("PNG", w, h);
        width = (int)w;
        height = (int)h;
        bitDepth = body[8];
        colourType = body[9];
        channels = colourType switch
        {
            Grey or Indexed => 1,
            GreyAlpha => 2,
            Rgb => 3,
            Rgba => 4,
            _ => throw new InvalidPictureException($"PNG: unknown colour type {colourType}"),
        };
        // Unknown colour types have already thrown above, so accepting depth 8 outright admits
        // just the five known ones.
        bool depthAllowed = bitDepth switch
        {
            1 or 2 or 4 => colourType is Grey or Indexed,
            8 => true,
            16 => colourType != Indexed,
            _ => false,
        };
        if (!depthAllowed)
            throw new InvalidPictureException($"PNG: bit depth {bitDepth} is not allowed for colour type {colourType}");
        if (body[10] != 0 || body[11] != 0)
            throw new InvalidPictureException("PNG: unknown compression or filter method");
        if (body[12] > 1)
            throw new InvalidPictureException($"PNG: unknown interlace method {body[12]}");
        interlaced = body[12] == 1;
    }

    private Picture DecodeImage(ReadOnlySpan<byte> idatChunks, int compressedLength)
    {
        // Can only be decided once all chunks are read, and must precede ReadTransparency, which
        // uses the palette without a null check.
        if (colourType == Indexed && palette == null)
            throw new InvalidPictureException("PNG: palette picture without a PLTE chunk");
        ReadTransparency();

        var compressed = new byte[compressedLength];
        // The zlib stream may be split at any byte between chunks, so the bodies are joined first.
        // ReadChunks has validated each length, so they are used here unchecked; empty chunks just
        // advance pos.
        for (int pos = 0, written = 0; written < compressedLength;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(idatChunks[pos..]);
            idatChunks.Slice(pos + 8, length).CopyTo(compressed.AsSpan(written));
            written += length;
            pos += 12 + length;
        }

        int bitsPerPixel = channels * bitDepth;
        long rawLength = RawLength(bitsPerPixel);
        // Comes before the row buffers and the output are allocated. A 1000x1000 8-bit RGBA
        // picture declares 1000 * 4001 = 4001000 bytes and so needs at least 3876 compressed ones.
        if (rawLength > compressedLength * MaxInflationRatio + InflationSlack)
            throw new InvalidPictureException($"PNG: {compressedLength} bytes of image data cannot hold a {width}x{height} picture");
        // Bits round up to whole bytes, plus one for the filter: ten 1-bit pixels take 2 + 1 = 3
        // bytes. The product is computed as long because width times bits may not fit an int.
        int rowCapacity = (int)(((long)width * bitsPerPixel + 7) / 8) + 1;
        previousRow = new byte[rowCapacity];
        currentRow = new byte[rowCapacity];
        // Filters look back by whole bytes, so below 8 bits per pixel the left neighbour is the
        // previous byte, not the previous pixel.
        bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        try
        {
            using var stream = new ZLibStream(new MemoryStream(compressed, writable: false), CompressionMode.Decompress);
            if (!interlaced)
                DecodePass(stream, 0, 0, 1, 1);
            else
            {
                foreach (var (x, y, dx, dy) in Adam7)
                    DecodePass(stream, x, y, dx, dy);
            }
            // The passes have consumed exactly the declared bytes, so one more readable byte means
            // surplus data.
            Span<byte> probe = stackalloc byte[1];
            if (stream.Read(probe) != 0)
                throw new InvalidPictureException("PNG: more image data than the header declares");
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // zlib reports bad data as InvalidDataException, and a preset dictionary or other
            // unexpected states as ZLibException (an IOException); the source is memory, so
            // neither means anything else.
            throw new InvalidPictureException("PNG: corrupt compressed image data");
        }
        // Both layouts begin with a pass containing pixel (0, 0), so for a width and height of at
        // least 1 a row has been read and rgba is set.
        return new Picture(width, height, rgba!);
    }

    /// <summary>Bytes of filtered rows (with their filter bytes) the header declares, over every pass.</summary>
    private long RawLength(int bitsPerPixel)
    {
        long total = 0;
        foreach (var (x, y, dx, dy) in interlaced ? Adam7 : [(0, 0, 1, 1)])
        {
            // Counts the columns x, x + dx, ... below width, rounding up. For the second pass a
            // width of 5 gives (5 - 4 + 7) / 8 = 1 and a width of 3 gives 0; an empty pass adds
            // nothing, not even filter bytes.
            long passWidth = (width - x + dx - 1) / dx;
            long passHeight = (height - y + dy - 1) / dy;
            if (passWidth > 0 && passHeight > 0)
                total += passHeight * ((passWidth * bitsPerPixel + 7) / 8 + 1);
        }
        return total;
    }

    private void DecodePass(Stream stream, int x0, int y0, int dx, int dy)
    {
        // Must stay in step with RawLength, or the size check would judge a different amount of
        // data than is read here.
        int passWidth = (width - x0 + dx - 1) / dx;
        int passHeight = (height - y0 + dy - 1) / dy;
        if (passWidth <= 0 || passHeight <= 0)
            return;
        int rowBytes = (int)(((long)passWidth * channels * bitDepth + 7) / 8);
        var previous = previousRow.AsSpan(0, rowBytes + 1);
        var current = currentRow.AsSpan(0, rowBytes + 1);
        // The row above the first one counts as zeros in each pass; this also wipes what an
        // earlier pass left in the buffer.
        previous.Clear();
        for (int r = 0; r < passHeight; r++)
        {
            ReadFully(stream, current);
            rgba ??= new byte[(long)width * height * 4];
            Unfilter(current[0], current[1..], previous[1..], bytesPerPixel);
            ExpandRow(current[1..], passWidth, rgba, (((y0 + r * dy) * width) + x0) * 4, dx * 4);
            // Filters refer to the unfiltered row above, so the finished row becomes previous and
            // the older buffer is overwritten next.
            var swap = previous;
            previous = current;
            current = swap;
        }
    }

    private static void ReadFully(Stream stream, Span<byte> buffer)
    {
        // A stream may return fewer bytes than asked for, so it is read until the buffer is full;
        // only a read of 0 means the end.
        while (!buffer.IsEmpty)
        {
            int read = stream.Read(buffer);
            if (read == 0)
                throw new InvalidPictureException("PNG: image data ends before the last row");
            buffer = buffer[read..];
        }
    }

    /// <summary>
    /// Restores the row in place from left to right, so row[i - bpp] is already unfiltered when it
    /// is used. Byte additions wrap as the format requires: 250 + 10 gives 4. Bytes before the
    /// start of the row count as 0.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < row.Length; i++)
                    row[i] += row[i - bpp];
                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                    row[i] += above[i];
                break;
            case 3:
                // The sum is an int, so it cannot wrap before halving: (200 + 101) >> 1 is 150.
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
                break;
            case 4:
                // The first pixel has no left or upper-left neighbour, and Paeth(0, b, 0) is b, so
                // the byte above is added directly.
                for (int i = 0; i < bpp && i < row.Length; i++)
                    row[i] += above[i];
                for (int i = bpp; i < row.Length; i++)
                    row[i] += Paeth(row[i - bpp], above[i], above[i - bpp]);
                break;
            default:
                throw new InvalidPictureException($"PNG: unknown filter type {filter}");
        }
    }

    /// <summary>
    /// Returns whichever neighbour lies nearest to a + b - c, with ties going to a, then b;
    /// encoders depend on that order. For a = 10, b = 20, c = 12 the estimate is 18, the distances
    /// are 8, 2 and 6, and 20 is chosen.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        int pa = Math.Abs(b - c);
        int pb = Math.Abs(a - c);
        int pc = Math.Abs(a + b - c - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private void ReadTransparency()
    {
        // For the other formats lookup stays empty, and its length is what tells ExpandRow which
        // path to take.
        if (colourType == Indexed || (colourType == Grey && bitDepth <= 8))
            lookup = new byte[256 * 4];
        if (colourType == Indexed)
        {
            // Indices past the palette's end show as opaque black rather than failing the picture.
            for (int i = 0; i < 256; i++)
            {
                int p = i * 3;
                if (p + 2 < palette!.Length)
                    palette.AsSpan(p, 3).CopyTo(lookup.AsSpan(i * 4));
                lookup[i * 4 + 3] = 255;
            }
            if (transparency != null)
            {
                // A tRNS chunk shorter than the palette leaves the remaining entries opaque, and
                // bytes past 256 are ignored.
                for (int i = 0; i < transparency.Length && i < 256; i++)
                    lookup[i * 4 + 3] = transparency[i];
            }
            return;
        }
        // The remaining types, GreyAlpha and Rgba, carry their own alpha, so a tRNS chunk has no
        // effect on them.
        if (transparency != null && colourType is Grey or Rgb)
        {
            if (transparency.Length != (colourType == Grey ? 2 : 6))
                throw new InvalidPictureException($"PNG: tRNS chunk of {transparency.Length} bytes");
            hasKey = true;
            keyR = BinaryPrimitives.ReadUInt16BigEndian(transparency);
            keyG = colourType == Rgb ? BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)) : 0;
            keyB = colourType == Rgb ? BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) : 0;
        }
        if (lookup.Length > 0)
        {
            // Stretches samples to the full range: at 2 bits, 0, 1, 2, 3 become 0, 85, 170, 255.
            // The key must be set before this loop, which bakes its transparency into the alpha
            // bytes.
            int max = (1 << bitDepth) - 1;
            for (int v = 0; v <= max; v++)
            {
                byte g = (byte)(v * 255 / max);
                lookup[v * 4] = g;
                lookup[v * 4 + 1] = g;
                lookup[v * 4 + 2] = g;
                lookup[v * 4 + 3] = hasKey && keyR == v ? (byte)0 : (byte)255;
            }
        }
    }

    /// <summary>Writes one unfiltered row as RGBA, <paramref name="step"/> bytes apart (Adam7 passes skip pixels).</summary>
    private void ExpandRow(ReadOnlySpan<byte> row, int count, byte[] rgba, int offset, int step)
    {
        var table = lookup;
        if (table.Length > 0)
        {
            int depth = bitDepth;
            int mask = (1 << depth) - 1;
            for (int i = 0; i < count; i++, offset += step)
            {
                // Samples are packed from the high bit down. At depth 2, sample 5 starts at bit
                // 10: byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
                int index = depth == 8 ? row[i] : (row[(i * depth) >> 3] >> (8 - depth - ((i * depth) & 7))) & mask;
                table.AsSpan(index * 4, 4).CopyTo(rgba.AsSpan(offset, 4));
            }
            return;
        }

        // Either 1 or 2, since shallower depths occur only in formats that use the table. Samples
        // are big-endian, so reading the first byte of each keeps the high byte.
        int s = bitDepth / 8;
        int pixelBytes = channels * s;
        for (int i = 0, p = 0; i < count; i++, offset += step, p += pixelBytes)
        {
            switch (colourType)
            {
                case Grey:
                    byte g = row[p];
                    rgba[offset] = g;
                    rgba[offset + 1] = g;
                    rgba[offset + 2] = g;
                    // Compares the whole sample, not the output byte: with key 0x1234, a sample of
                    // 0x1235 stays opaque although both are written as 0x12.
                    rgba[offset + 3] = hasKey && Sample(row, p, s) == keyR ? (byte)0 : (byte)255;
                    break;
                case GreyAlpha:
                    rgba[offset] = row[p];
                    rgba[offset + 1] = row[p];
                    rgba[offset + 2] = row[p];
                    rgba[offset + 3] = row[p + s];
                    break;
                case Rgb:
                    rgba[offset] = row[p];
                    rgba[offset + 1] = row[p + s];
                    rgba[offset + 2] = row[p + 2 * s];
                    bool keyed = hasKey && Sample(row, p, s) == keyR && Sample(row, p + s, s) == keyG
                        && Sample(row, p + 2 * s, s) == keyB;
                    rgba[offset + 3] = keyed ? (byte)0 : (byte)255;
                    break;
                // Only Rgba gets here, as Indexed pictures have returned through the table path.
                default:
                    rgba[offset] = row[p];
                    rgba[offset + 1] = row[p + s];
                    rgba[offset + 2] = row[p + 2 * s];
                    rgba[offset + 3] = row[p + 3 * s];
                    break;
            }
        }
    }

    /// <summary>A full-precision sample; 16-bit samples keep only their high byte in the output.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int p, int bytes) =>
        bytes == 1 ? row[p] : (row[p] << 8) | row[p + 1];

    private static string ChunkName(uint type)
    {
        Span<char> name = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            // Bytes that are not ASCII letters become '?', so a garbled type cannot put control
            // characters into an error message.
            char c = (char)((type >> (24 - 8 * i)) & 0xFF);
            name[i] = char.IsAsciiLetter(c) ? c : '?';
        }
        return new string(name);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Entry n is the result of shifting byte n through the reflected CRC-32 polynomial
            // eight times, which lets Crc32 advance a whole byte per lookup.
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
