/*
 * Checks PNG decoding from bytes to RGBA pixels. Pictures are built in memory with TestPng,
 * decoded, and compared with values worked out separately, in Expected or in the test itself.
 * Tests of good input go through ImagingFixtures.Decode, while tests of bad input call
 * PictureDecoder.TryDecode directly to read the error text. The Malformed table names each broken
 * kind and BuildMalformed turns that name into bytes, so the two must be kept in step.
 */
namespace Engine.Tests;

public class PngDecoderTests
{
    /// <summary>
    /// Not a multiple of 8, so rows of narrow samples end inside a byte: at 1 bit a row is 13 bits,
    /// stored in 2 bytes with 3 bits of padding.
    /// </summary>
    private const int Width = 13;
    /// <summary>
    /// More than five rows, so TestPng's filter cycle reaches all five types even without
    /// interlacing.
    /// </summary>
    private const int Height = 11;

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, 4, false)]
    [InlineData(0, 8, false)]
    [InlineData(0, 16, false)]
    [InlineData(2, 8, false)]
    [InlineData(2, 16, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 4, false)]
    [InlineData(3, 8, false)]
    [InlineData(4, 8, false)]
    [InlineData(4, 16, false)]
    [InlineData(6, 8, false)]
    [InlineData(6, 16, false)]
    [InlineData(0, 1, true)]
    [InlineData(3, 4, true)]
    [InlineData(2, 16, true)]
    [InlineData(4, 8, true)]
    [InlineData(6, 8, true)]
    public void Decodes_every_colour_type_and_bit_depth(int colourType, int bitDepth, bool interlaced)
    {
        // The seed depends only on the case, so a failure repeats with the same samples; type 2 at
        // 16 bits interlaced gives 1216.
        var random = new Random(colourType * 100 + bitDepth + (interlaced ? 1000 : 0));
        int channels = TestPng.Channels(colourType);
        byte[]? palette = null;
        int limit = 1 << bitDepth;
        if (colourType == 3)
        {
            // At 8 bits the palette stops at 200 entries instead of 256, and limit drops to the
            // entry count below, so no sample points past the palette's end.
            palette = new byte[3 * Math.Min(limit, 200)];
            random.NextBytes(palette);
            limit = palette.Length / 3;
        }
        var samples = new int[Width * Height * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = random.Next(limit);

        var png = TestPng.Encode(Width, Height, colourType, bitDepth, samples, interlaced, palette);

        var picture = ImagingFixtures.Decode(png);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.Equal(Expected(colourType, bitDepth, samples, palette), picture.Rgba);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 9)]
    [InlineData(8, 8)]
    [InlineData(17, 4)]
    public void Interlaced_pictures_of_any_size_fill_every_pixel(int width, int height)
    {
        // Small sizes leave some Adam7 passes empty; each pixel gets a distinct colour.
        var samples = new int[width * height * 4];
        // Red holds the low byte of the pixel number and green the high byte, so a misplaced pixel
        // shows up. Pixel 67 becomes (67, 0, 188, 200).
        for (int i = 0; i < width * height; i++)
        {
            samples[i * 4] = i % 256;
            samples[i * 4 + 1] = i / 256;
            samples[i * 4 + 2] = 255 - i % 256;
            samples[i * 4 + 3] = 200;
        }

        var picture = ImagingFixtures.Decode(TestPng.Encode(width, height, 6, 8, samples, interlaced: true));

        // Samples of 8-bit RGBA are already the output bytes, so no scaling is needed before
        // comparing.
        Assert.Equal(samples.Select(s => (byte)s), picture.Rgba);
    }

    /// <summary>
    /// Types 0 and 2 give one transparent colour as big-endian 16-bit samples. It must match at
    /// full depth: 0x1299 and 0x1234 both shrink to 0x12, yet only the second is transparent. Type
    /// 3 gives one alpha per palette entry, and entries past the end of the list stay at 255.
    /// </summary>
    [Theory]
    [InlineData(0, 4, new[] { 5, 4, 15 }, new byte[] { 0, 5 }, new byte[] { 0, 255, 255 })]
    [InlineData(0, 16, new[] { 0x1234, 0x1299, 0 }, new byte[] { 0x12, 0x34 }, new byte[] { 0, 255, 255 })]
    [InlineData(2, 8, new[] { 10, 20, 30, 10, 20, 31, 0, 0, 0 }, new byte[] { 0, 10, 0, 20, 0, 30 }, new byte[] { 0, 255, 255 })]
    [InlineData(2, 16, new[] { 1, 2, 3, 1, 2, 0x103, 9, 9, 9 }, new byte[] { 0, 1, 0, 2, 0, 3 }, new byte[] { 0, 255, 255 })]
    [InlineData(3, 2, new[] { 0, 1, 2 }, new byte[] { 0, 128 }, new byte[] { 0, 128, 255 })]
    public void Transparency_chunk_sets_alpha(int colourType, int bitDepth, int[] samples, byte[] transparency, byte[] alpha)
    {
        byte[]? palette = colourType == 3 ? [255, 0, 0, 0, 255, 0, 0, 0, 255] : null;
        // One row of pixels: 9 samples of type 2 at 3 channels make a width of 3.
        int width = samples.Length / TestPng.Channels(colourType);

        var png = TestPng.Encode(width, 1, colourType, bitDepth, samples, palette: palette, transparency: transparency);

        var picture = ImagingFixtures.Decode(png);
        Assert.Equal(alpha, Enumerable.Range(0, width).Select(i => picture.Rgba[i * 4 + 3]));
    }

    [Fact]
    public void Reads_a_picture_written_by_another_encoder()
    {
        // ImageMagick's adaptive filtering, with ancillary gAMA, cHRM and bKGD chunks to skip.
        var picture = ImagingFixtures.Decode(ImagingFixtures.Read("gradient-rgb.png"));

        Assert.Equal((21, 13), (picture.Width, picture.Height));
        for (int y = 0; y < 13; y++)
        {
            for (int x = 0; x < 21; x++)
            {
                int o = (y * 21 + x) * 4;
                // Blue comes from a rounded curve, so one step either way is accepted below; red
                // and green are whole-number ramps and must match exactly.
                int blue = (int)(128 + 60 * Math.Sin(x * 0.7) * Math.Cos(y * 0.5));
                Assert.Equal(Math.Min(255, x * 12), picture.Rgba[o]);
                Assert.Equal(Math.Min(255, y * 19), picture.Rgba[o + 1]);
                Assert.InRange(picture.Rgba[o + 2], blue - 1, blue + 1);
                Assert.Equal(255, picture.Rgba[o + 3]);
            }
        }
    }

    [Fact]
    public void Image_data_may_span_several_chunks_between_ancillary_ones()
    {
        // Five grey rows of six pixels, each row led by filter type 0.
        var rows = Enumerable.Range(0, 5 * 7).Select(i => (byte)(i % 7 == 0 ? 0 : i * 5)).ToArray();
        var compressed = TestPng.Compress(rows);
        // The compressed stream is cut after 3 bytes, with an empty IDAT between the halves, so
        // the bodies must be read as one stream. The lower-case first letter of teXt and zzZz
        // marks them as ancillary, which lets a decoder skip types it does not know.
        var png = TestPng.Assemble(
        [
            TestPng.Header(6, 5, 8, 0),
            TestPng.Chunk("teXt", [1, 2, 3]),
            TestPng.Chunk("IDAT", compressed[..3]),
            TestPng.Chunk("IDAT", []),
            TestPng.Chunk("IDAT", compressed[3..]),
            TestPng.Chunk("zzZz", [9]),
            TestPng.Chunk("IEND", []),
        ]);

        var picture = ImagingFixtures.Decode(png);

        // Dropping each seventh byte removes the filter types and leaves the 30 grey values,
        // compared here with the red channel.
        Assert.Equal(rows.Where((_, i) => i % 7 != 0), Enumerable.Range(0, 30).Select(i => picture.Rgba[i * 4]));
    }

    /// <summary>
    /// Pairs a kind for BuildMalformed with a fragment the error must contain. A new kind needs its
    /// own case there, or it falls through to the file without IDAT.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "crc", "CRC mismatch in IDAT" },
        { "truncated", "truncated" },
        { "no-iend", "no IEND" },
        { "huge", "exceeds the limit" },
        { "zero-width", "no pixels" },
        { "bomb", "more image data than the header declares" },
        { "short-data", "ends before the last row" },
        { "bad-filter", "unknown filter type 7" },
        { "bad-zlib", "corrupt compressed" },
        { "no-plte", "without a PLTE" },
        { "bad-depth", "bit depth 4 is not allowed" },
        { "critical", "unknown critical chunk ABCD" },
        { "split-idat", "not consecutive" },
        { "first-not-ihdr", "first chunk is not IHDR" },
        { "no-idat", "no IDAT" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_fails_with_a_one_line_error(string kind, string expected)
    {
        var png = BuildMalformed(kind);

        // Failure is reported by the return value and the error text; an exception escaping from
        // TryDecode would fail the test.
        Assert.False(PictureDecoder.TryDecode(png, out var picture, out string error));
        Assert.Null(picture);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Custom_limits_refuse_pictures_that_defaults_accept()
    {
        var png = TestPng.Encode(Width, Height, 0, 8, new int[Width * Height]);

        // Accepting the bytes under default limits shows that the refusals below come from the
        // limits alone. Each limit is one short of the picture, such as 142 pixels against 143.
        Assert.True(PictureDecoder.TryDecode(png, out _, out _));
        Assert.False(PictureDecoder.TryDecode(png, out _, out _, new DecodeLimits { MaxWidth = Width - 1 }));
        Assert.False(PictureDecoder.TryDecode(png, out _, out _, new DecodeLimits { MaxHeight = Height - 1 }));
        Assert.False(PictureDecoder.TryDecode(png, out _, out string error, new DecodeLimits { MaxPixels = Width * Height - 1 }));
        Assert.Contains("exceeds the limit", error);
    }

    /// <summary>
    /// The CRC covers type and body, and IEND has no body, so its value is the same in every PNG.
    /// This ties the decoder's CRC to a known constant instead of to TestPng's own calculation.
    /// </summary>
    [Fact]
    public void Crc_matches_the_published_value_for_IEND() =>
        Assert.Equal(0xAE426082u, PngDecoder.Crc32("IEND"u8));

    private static byte[] BuildMalformed(string kind)
    {
        var valid = TestPng.Encode(4, 4, 6, 8, Enumerable.Range(0, 64).ToArray());
        byte[] Png(params byte[][] chunks) => TestPng.Assemble(chunks);
        byte[] Idat(byte[] raw) => TestPng.Chunk("IDAT", TestPng.Compress(raw));
        var end = TestPng.Chunk("IEND", []);
        var grey = TestPng.Header(2, 1, 8, 0);
        switch (kind)
        {
            case "crc":
                // The type name is 4 bytes long, so offset 6 is the third byte of the body.
                // Flipping a bit there without touching the stored CRC causes the mismatch.
                int idat = valid.AsSpan().IndexOf("IDAT"u8);
                valid[idat + 6] ^= 0x40;
                return valid;
            case "truncated":
                return valid[..(valid.Length / 2)];
            case "no-iend":
                // An empty IEND chunk is 12 bytes: length, type and CRC. The cut falls on a chunk
                // boundary, so this differs from the truncated case.
                return valid[..^12];
            case "huge":
                return Png(TestPng.Header(100_000, 100_000, 8, 6), Idat([0, 0, 0, 0, 0]), end);
            case "zero-width":
                return Png(TestPng.Header(0, 5, 8, 0), Idat([0]), end);
            case "bomb":
                // One grey pixel needs 2 raw bytes, a filter type and a sample; this inflates to 1
                // MiB from a small chunk.
                return Png(TestPng.Header(1, 1, 8, 0), Idat(new byte[1 << 20]), end);
            case "short-data":
                // Four rows of 3 bytes need 12 bytes, but only two rows are present.
                return Png(TestPng.Header(2, 4, 8, 0), Idat([0, 1, 2, 0, 3, 4]), end);
            case "bad-filter":
                return Png(grey, Idat([7, 1, 2]), end);
            case "bad-zlib":
                // Chunk computes a correct CRC for these bytes, so the failure has to come from
                // decompression.
                return Png(grey, TestPng.Chunk("IDAT", [1, 2, 3, 4, 5, 6]), end);
            case "no-plte":
                return Png(TestPng.Header(2, 1, 8, 3), Idat([0, 0, 0]), end);
            case "bad-depth":
                // Header takes bit depth before colour type, the reverse of Encode, so this is
                // colour type 2 at depth 4.
                return Png(TestPng.Header(2, 1, 4, 2), Idat([0, 0]), end);
            case "critical":
                // An upper-case first letter marks a chunk as critical, so an unknown one must be
                // refused and not skipped.
                return Png(grey, TestPng.Chunk("ABCD", [1]), Idat([0, 1, 2]), end);
            case "split-idat":
                // The two halves form a valid stream; the chunk between them is the only thing
                // wrong.
                var data = TestPng.Compress([0, 1, 2]);
                return Png(grey, TestPng.Chunk("IDAT", data[..2]), TestPng.Chunk("tEXt", [65]), TestPng.Chunk("IDAT", data[2..]), end);
            case "first-not-ihdr":
                return Png(TestPng.Chunk("tEXt", [65]), grey, Idat([0, 1, 2]), end);
            default:
                // Serves the no-idat kind: header and end without image data.
                return Png(grey, end);
        }
    }

    /// <summary>What the decoder must produce: samples scaled to 8 bits, palette entries looked up.</summary>
    private static byte[] Expected(int colourType, int bitDepth, int[] samples, byte[]? palette)
    {
        int channels = TestPng.Channels(colourType);
        int max = (1 << bitDepth) - 1;
        // At 16 bits the high byte is kept, so 0x1299 gives 0x12. Smaller depths stretch to the
        // full range: at 4 bits 5 gives 5 * 255 / 15 = 85, and at 1 bit 1 gives 255.
        byte To8(int v) => (byte)(bitDepth == 16 ? v >> 8 : v * 255 / max);
        var rgba = new List<byte>();
        for (int i = 0; i < samples.Length; i += channels)
        {
            switch (colourType)
            {
                case 0:
                    rgba.AddRange([To8(samples[i]), To8(samples[i]), To8(samples[i]), 255]);
                    break;
                case 2:
                    rgba.AddRange([To8(samples[i]), To8(samples[i + 1]), To8(samples[i + 2]), 255]);
                    break;
                case 3:
                    // Samples are entry numbers here, so they are multiplied by 3 to find the
                    // colour and are not scaled.
                    rgba.AddRange([palette![samples[i] * 3], palette[samples[i] * 3 + 1], palette[samples[i] * 3 + 2], 255]);
                    break;
                case 4:
                    rgba.AddRange([To8(samples[i]), To8(samples[i]), To8(samples[i]), To8(samples[i + 1])]);
                    break;
                default:
                    rgba.AddRange([To8(samples[i]), To8(samples[i + 1]), To8(samples[i + 2]), To8(samples[i + 3])]);
                    break;
            }
        }
        return [.. rgba];
    }
}
