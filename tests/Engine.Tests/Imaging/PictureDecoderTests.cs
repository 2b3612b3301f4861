/*
 * Tests the common entry points of the picture decoder, `TryDecode` for bytes and
 * `TryDecodeBase64` for text. Good input must give the same pixels by either route, and bad input
 * must return false with a null picture and an error instead of throwing. Two tests also measure
 * allocation on the current thread, to show that oversized text is refused before it is decoded
 * and that decoding costs little beyond its output.
 */
namespace Engine.Tests;

public class PictureDecoderTests
{
    /// <summary>
    /// 5 * 3 pixels with four channels make 60 samples, and the largest, 59 * 4 = 236, still fits
    /// in 8 bits.
    /// </summary>
    private static readonly byte[] Png = TestPng.Encode(5, 3, 6, 8, Enumerable.Range(0, 60).Select(i => i * 4).ToArray());

    [Fact]
    public void Base64_with_line_breaks_spaces_and_tabs_decodes_like_the_raw_bytes()
    {
        string base64 = Convert.ToBase64String(Png);
        // Breaks the text after every 20 characters, with a tab opening each following line, and
        // pads both ends, so whitespace occurs in all the places it must be ignored.
        string wrapped = "  " + string.Join("\r\n\t", base64.Chunk(20).Select(c => new string(c))) + " \n";

        Assert.True(PictureDecoder.TryDecodeBase64(wrapped, out var picture, out string error), error);
        Assert.Equal(ImagingFixtures.Decode(Png).Rgba, picture.Rgba);
        Assert.Equal((5, 3), (picture.Width, picture.Height));
    }

    [Fact]
    public void Jpeg_is_detected_from_base64_too()
    {
        string base64 = Convert.ToBase64String(ImagingFixtures.Read("quad-444.jpg"), Base64FormattingOptions.InsertLineBreaks);

        Assert.True(PictureDecoder.TryDecodeBase64(base64, out var picture, out string error), error);
        Assert.Equal((32, 32), (picture.Width, picture.Height));
    }

    /// <summary>
    /// The Base64 failures differ in kind: wrong characters, a length that is no multiple of four,
    /// and padding in the middle. The last text is well formed and so gets as far as format
    /// detection.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("@@@@", "not valid Base64")]
    [InlineData("iVBORw0", "not valid Base64")]
    [InlineData("iVBO=w0K", "not valid Base64")]
    [InlineData("R0lGODlhAQABAAAAACw=", "unknown picture format")]
    public void Bad_text_fails_with_an_error(string text, string expected)
    {
        Assert.False(PictureDecoder.TryDecodeBase64(text, out var picture, out string error));
        Assert.Null(picture);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Null_text_fails_instead_of_throwing() =>
        Assert.False(PictureDecoder.TryDecodeBase64(null!, out _, out _));

    [Fact]
    public void Payload_over_the_limit_is_refused_before_decoding()
    {
        var limits = new DecodeLimits { MaxPayloadBytes = Png.Length - 1 };

        Assert.False(PictureDecoder.TryDecodeBase64(Convert.ToBase64String(Png), out _, out string error, limits));
        Assert.Contains("exceeds the limit", error);
        Assert.False(PictureDecoder.TryDecode(Png, out _, out error, limits));
        Assert.Contains("exceeds the limit", error);
        // The limit is inclusive: a payload of exactly the allowed size decodes, while one byte
        // less of allowance refuses it.
        Assert.True(PictureDecoder.TryDecode(Png, out _, out error, limits with { MaxPayloadBytes = Png.Length }), error);
    }

    [Fact]
    public void Oversized_base64_is_measured_without_decoding_it()
    {
        // These 16 Mi characters stand for 12 MiB of bytes. The string is built before measuring
        // starts, so the 64 KiB ceiling below would be broken by any attempt to decode it.
        string text = new('A', 16 * 1024 * 1024);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = PictureDecoder.TryDecodeBase64(text, out _, out string error);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(decoded);
        Assert.Contains("exceeds the limit", error);
        Assert.True(allocated < 64 * 1024, $"allocated {allocated} bytes");
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpeg")]
    public void Decoding_allocates_the_picture_and_little_else(string format)
    {
        // Decoding loops must not allocate per pixel, row or block: beyond the output, a 256x256
        // picture may cost only its compressed copy (PNG) or 16-bit coefficients (JPEG at 4:2:0:
        // two bytes per pixel of luma and half a byte for each chroma component).
        const int Side = 256;
        byte[] data;
        // The base is 262,144 bytes of output plus 32 KiB of slack. JPEG adds 196,608 for
        // coefficients, 491,520 in all.
        long budget = Side * Side * 4 + 32 * 1024;
        if (format == "png")
        {
            // Alpha is opaque and the other channels hold (x + y * channel) mod 256, so green at x
            // = 10, y = 3 is 13.
            var samples = Enumerable.Range(0, Side * Side * 4).Select(i => i % 4 == 3 ? 255 : (i / 4 % Side + i / 4 / Side * (i % 4)) % 256);
            data = TestPng.Encode(Side, Side, 6, 8, [.. samples], interlaced: true);
            budget += data.Length;
        }
        else
        {
            data = ImagingFixtures.Read("quad-256-progressive.jpg");
            budget += Side * Side * 3;
        }
        // The first decode absorbs one-time costs such as static tables, which would otherwise
        // count against the budget.
        ImagingFixtures.Decode(data);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var picture = ImagingFixtures.Decode(data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Side, picture.Width);
        Assert.True(allocated <= budget, $"allocated {allocated} bytes, budget {budget}");
    }

    /// <summary>
    /// The fragments are nothing at all, a JPEG start marker alone, the PNG signature one byte
    /// short, the full signature with no chunks, and a JPEG that ends right after it starts.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0xFF, 0xD8 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 })]
    public void Fragments_fail_with_a_one_line_error(byte[] data)
    {
        Assert.False(PictureDecoder.TryDecode(data, out var picture, out string error));
        Assert.Null(picture);
        Assert.NotEmpty(error);
        Assert.DoesNotContain('\n', error);
    }
}
