/*
 * Builds PNG files in memory for the decoder tests. Encode runs the whole chain: Scanlines packs
 * and filters the samples, Compress makes a zlib stream of them, Chunk frames each part with
 * length and CRC, and Assemble puts the signature in front. Tests that need broken files call
 * Header, Chunk, Compress and Assemble themselves, since these write their arguments as given.
 * FixCrcs instead works in place on a finished file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests;

/// <summary>
/// A small PNG encoder for building test pictures: packs samples at any bit depth, optionally
/// in Adam7 passes, and cycles through all five filters row by row.
/// </summary>
internal static class TestPng
{
    /// <summary>
    /// Start and step of each Adam7 pass, in file order. In an 8 by 8 block they take 1, 1, 2, 4,
    /// 8, 16 and 32 pixels, which covers each of the 64 once.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public static int Channels(int colourType) => colourType switch
    {
        0 or 3 => 1,
        4 => 2,
        2 => 3,
        _ => 4,
    };

    /// <summary>Encodes <paramref name="samples"/> (width * height * channels values, row-major) as a complete PNG.</summary>
    public static byte[] Encode(
        int width, int height, int colourType, int bitDepth, int[] samples,
        bool interlaced = false, byte[]? palette = null, byte[]? transparency = null)
    {
        // The order matters: PNG wants PLTE before tRNS, and both before IDAT.
        var chunks = new List<byte[]> { Header(width, height, bitDepth, colourType, interlaced ? 1 : 0) };
        if (palette != null)
            chunks.Add(Chunk("PLTE", palette));
        if (transparency != null)
            chunks.Add(Chunk("tRNS", transparency));
        chunks.Add(Chunk("IDAT", Compress(Scanlines(width, height, colourType, bitDepth, samples, interlaced))));
        chunks.Add(Chunk("IEND", []));
        return Assemble(chunks);
    }

    public static byte[] Header(int width, int height, int bitDepth, int colourType, int interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var body = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(body, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(4), (uint)height);
        body[8] = (byte)bitDepth;
        body[9] = (byte)colourType;
        body[12] = (byte)interlace;
        return Chunk("IHDR", body);
    }

    public static byte[] Chunk(string type, byte[] body)
    {
        // The 12 extra bytes are length, type and CRC, 4 each. The length counts the body alone,
        // while the CRC covers type and body. The type must be four ASCII characters, or the
        // fields would not line up.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)body.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        body.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), Crc(chunk.AsSpan(4, 4 + body.Length)));
        return chunk;
    }

    public static byte[] Assemble(IEnumerable<byte[]> chunks)
    {
        var png = new List<byte>([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var chunk in chunks)
            png.AddRange(chunk);
        return [.. png];
    }

    public static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using must close before ToArray, because ZLibStream writes its last block and
        // checksum when disposed.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal))
            z.Write(raw);
        return output.ToArray();
    }

    /// <summary>Rewrites every chunk's CRC so that mutated bytes reach the decoder past the checksum.</summary>
    public static void FixCrcs(byte[] png)
    {
        int pos = 8;
        while (pos + 12 <= png.Length)
        {
            // Held as a long, so a mutated length near 4 GiB cannot overflow the sum below; a
            // chunk running past the end stops the walk.
            long length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (pos + 12 + length > png.Length)
                return;
            int body = (int)length;
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + body), Crc(png.AsSpan(pos + 4, 4 + body)));
            pos += 12 + body;
        }
    }

    private static byte[] Scanlines(int width, int height, int colourType, int bitDepth, int[] samples, bool interlaced)
    {
        int channels = Channels(colourType);
        var raw = new List<byte>();
        // Carries on from pass to pass without a reset, so even passes of one row get different
        // filters.
        int filter = 0;
        foreach (var (x0, y0, dx, dy) in interlaced ? Passes : [(0, 0, 1, 1)])
        {
            // Rounds up: width 13, start 4 and step 8 give (13 - 4 + 7) / 8 = 2, columns 4 and 12.
            // Width 1 gives 0, and the empty pass is left out.
            int passWidth = (width - x0 + dx - 1) / dx;
            int passHeight = (height - y0 + dy - 1) / dy;
            if (passWidth <= 0 || passHeight <= 0)
                continue;
            int rowBytes = (passWidth * channels * bitDepth + 7) / 8;
            // Each pass is filtered as a picture of its own, so its first row sees zeros above.
            var previous = new byte[rowBytes];
            for (int py = 0; py < passHeight; py++)
            {
                var row = new byte[rowBytes];
                int bit = 0;
                for (int px = 0; px < passWidth; px++)
                {
                    int index = ((y0 + py * dy) * width + x0 + px * dx) * channels;
                    for (int c = 0; c < channels; c++, bit += bitDepth)
                        Pack(row, bit, bitDepth, samples[index + c]);
                }
                raw.Add((byte)filter);
                // Filters look back one whole pixel, or one byte when pixels are smaller than
                // that.
                raw.AddRange(Filter(filter, row, previous, Math.Max(1, channels * bitDepth / 8)));
                filter = (filter + 1) % 5;
                previous = row;
            }
        }
        return [.. raw];
    }

    /// <summary>
    /// Puts the first sample in the highest bits: depth 2 at bit 4 shifts left by 8 - 2 - 4 = 2.
    /// Small depths are ORed in, so the row must start zeroed and the value must fit its depth.
    /// </summary>
    private static void Pack(byte[] row, int bit, int depth, int value)
    {
        if (depth == 16)
        {
            row[bit / 8] = (byte)(value >> 8);
            row[bit / 8 + 1] = (byte)value;
        }
        else
            row[bit / 8] |= (byte)(value << (8 - depth - bit % 8));
    }

    private static byte[] Filter(int type, byte[] row, byte[] previous, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            int predictor = type switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                _ => PaethPredictor(left, up, upLeft),
            };
            // Predictors use unfiltered bytes, hence the separate output. The difference wraps
            // modulo 256: 3 - 10 is stored as 249.
            output[i] = (byte)(row[i] - predictor);
        }
        return output;
    }

    /// <summary>
    /// Ties go to a, then b, then c, and the decoder must break them alike. For 10, 20 and 15, p is
    /// 15 and c wins with distance 0.
    /// </summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
            return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Bitwise CRC-32, low bit first, inverted at start and end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
