/*
 * Checks the JPEG decoder for correct pixels and for clear refusals. Flat quadrants have known
 * colours, and the gradient and noise pictures are compared with stored reference decodes, both
 * within a small tolerance because the format is lossy. `BuildBroken` damages one valid baseline
 * file in a different way for each kind in `Refused`, so the error can be traced to a single
 * change. The inverse transform is also tested alone against its mathematical definition.
 */
namespace Engine.Tests;

public class JpegDecoderTests
{
    // The fixtures' 32x32 source: four flat 16x16 quadrants, one whole 4:2:0 MCU each.
    private static readonly (int R, int G, int B)[] Quadrants = [(220, 40, 40), (40, 200, 60), (30, 60, 210), (240, 230, 200)];

    [Theory]
    [InlineData("quad-444.jpg", false)]
    [InlineData("quad-422.jpg", false)]
    [InlineData("quad-420-restart.jpg", false)]
    [InlineData("quad-420-progressive.jpg", false)]
    [InlineData("quad-444-progressive-restart.jpg", false)]
    [InlineData("quad-grey.jpg", true)]
    [InlineData("quad-grey-progressive.jpg", true)]
    public void Decodes_flat_quadrants_to_their_colours(string file, bool grey)
    {
        var picture = ImagingFixtures.Decode(ImagingFixtures.Read(file));

        Assert.Equal((32, 32), (picture.Width, picture.Height));
        int worst = 0;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // The right half adds 1 and the lower half adds 2, so the pixel (20, 5) takes
                // entry 1 and (5, 20) takes entry 2.
                var (r, g, b) = Quadrants[(x >= 16 ? 1 : 0) + (y >= 16 ? 2 : 0)];
                // A grey file keeps only luma, so the expected colour is reduced with the JFIF
                // weights: (220, 40, 40) gives 93.82, rounded to 94 in all three channels.
                if (grey)
                    r = g = b = (int)Math.Round(0.299 * r + 0.587 * g + 0.114 * b);
                int o = (y * 32 + x) * 4;
                worst = Math.Max(worst, Math.Max(Math.Abs(picture.Rgba[o] - r),
                    Math.Max(Math.Abs(picture.Rgba[o + 1] - g), Math.Abs(picture.Rgba[o + 2] - b))));
                Assert.Equal(255, picture.Rgba[o + 3]);
            }
        }
        // The blocks are flat, so only rounding in quantisation and colour conversion can cause a
        // difference; a block in the wrong place would miss by far more.
        Assert.True(worst <= 2, $"largest colour error {worst}");
    }

    [Theory]
    [InlineData("gradient-420")]
    [InlineData("gradient-422-progressive")]
    [InlineData("gradient-444-progressive")]
    [InlineData("noise-444-progressive")]
    [InlineData("noise-420")]
    public void Matches_the_reference_decoder(string name)
    {
        // The gradient's 21x13 leaves partial MCUs on both edges; the noise fills every coefficient,
        // so each refinement scan has work. The PNGs are libjpeg's own decodes of the same files.
        var picture = ImagingFixtures.Decode(ImagingFixtures.Read(name + ".jpg"));
        var reference = ImagingFixtures.Decode(ImagingFixtures.Read(name + ".png"));

        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        // A sample one off in luma and in chroma can move red or blue by three.
        int worst = picture.Rgba.Zip(reference.Rgba, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 3, $"largest difference from the reference {worst}");
    }

    [Fact]
    public void Skips_exif_comment_and_unknown_application_segments()
    {
        var original = ImagingFixtures.Read("quad-420-progressive.jpg");
        // The length 0x0010 covers its own 2 bytes, the 6 of the Exif tag and 8 more. Those hold
        // an end marker, FF D9, so a decoder that searched for markers instead of skipping by
        // length would stop here.
        byte[] exif = [0xFF, 0xE1, 0x00, 0x10, .. "Exif\0\0"u8, 0x4D, 0x4D, 0x00, 0x2A, 0xFF, 0xD9, 0xFF, 0x00];
        // This payload hides a start marker, FF D8, in the same way. The segment after it has
        // length 2 and so no payload at all, the smallest length allowed.
        byte[] comment = [0xFF, 0xFE, 0x00, 0x05, 0xFF, 0xD8, 0x00];
        byte[] app9 = [0xFF, 0xE9, 0x00, 0x02];
        // The segments go right after the two-byte start marker, which has to stay first.
        byte[] withSegments = [.. original[..2], .. exif, .. comment, .. app9, .. original[2..]];

        var expected = ImagingFixtures.Decode(original);
        var picture = ImagingFixtures.Decode(withSegments);

        Assert.Equal(expected.Rgba, picture.Rgba);
    }

    /// <summary>
    /// Each name selects a case in `BuildBroken`. The last one is served by its default branch, so
    /// a new kind without a case of its own would silently get that damage.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "arithmetic", "arithmetic-coded JPEG is not supported" },
        { "12-bit", "12-bit samples are not supported" },
        { "lossless", "lossless and hierarchical" },
        { "cmyk", "4 colour components are not supported" },
        { "huge", "exceeds the limit" },
        { "truncated-scan", "scan data ends before its last block" },
        { "truncated-header", "truncated" },
        { "no-eoi", "no end marker" },
        { "no-frame", "scan before the frame header" },
        { "missing-table", "undefined Huffman table" },
        { "missing-restart", "restart marker missing" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Unsupported_or_damaged_files_fail_with_a_clear_error(string kind, string expected)
    {
        var jpeg = BuildBroken(kind);

        Assert.False(PictureDecoder.TryDecode(jpeg, out var picture, out string error));
        Assert.Null(picture);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Inverse_dct_matches_the_defining_formula()
    {
        var random = new Random(7);
        var coefficients = new short[64];
        // A table of ones makes dequantisation a no-op, so the formula below can use the
        // coefficients as they are.
        var quant = Enumerable.Repeat((ushort)1, 64).ToArray();
        var workspace = new int[64];
        var output = new byte[64];
        for (int trial = 0; trial < 200; trial++)
        {
            // Mostly low frequencies, like real blocks, with an occasional flat (DC-only) column.
            for (int i = 0; i < 64; i++)
            {
                int u = i % 8;
                int v = i / 8;
                // Every fourth trial keeps only the row v = 0, leaving each column with nothing
                // but its first term. Otherwise the range shrinks with frequency, from 600 at the
                // first coefficient to 40 at the last.
                coefficients[i] = (short)(trial % 4 == 0 && v > 0 ? 0 : random.Next(-600, 601) / (1 + u + v));
            }
            // The workspace and output are reused for all trials, so values left over from an
            // earlier block would show up as errors.
            JpegIdct.Transform(coefficients, quant, workspace, output, 8);
            for (int y = 0; y < 8; y++)
            {
                for (int x = 0; x < 8; x++)
                {
                    double sum = 0;
                    for (int v = 0; v < 8; v++)
                    {
                        for (int u = 0; u < 8; u++)
                        {
                            double cu = u == 0 ? Math.Sqrt(0.5) : 1;
                            double cv = v == 0 ? Math.Sqrt(0.5) : 1;
                            sum += cu * cv * coefficients[v * 8 + u]
                                * Math.Cos((2 * x + 1) * u * Math.PI / 16) * Math.Cos((2 * y + 1) * v * Math.PI / 16);
                        }
                    }
                    // The samples are stored shifted by 128 and clamped to a byte. A lone first
                    // coefficient of 80 gives 80 * 0.5 / 4 = 10, so each sample becomes 138.
                    int expected = Math.Clamp((int)Math.Round(sum / 4 + 128), 0, 255);
                    // One step either way is allowed for the rounding of a transform that works in
                    // integers.
                    Assert.InRange(output[y * 8 + x], expected - 1, expected + 1);
                }
            }
        }
    }

    private static byte[] BuildBroken(string kind)
    {
        var baseline = ImagingFixtures.Read("quad-444.jpg");
        // Offsets from here: 1 is the marker code, 4 the sample precision, 5 to 8 the height and
        // width, 9 the number of components. The file is read afresh on each call, so it can be
        // changed in place.
        int frame = IndexOfMarker(baseline, 0xC0);
        switch (kind)
        {
            case "arithmetic":
                // Only the marker code changes. It names the coding process, so the decoder has to
                // refuse the file by that code before it interprets any scan data.
                baseline[frame + 1] = 0xC9;
                return baseline;
            case "12-bit":
                baseline[frame + 4] = 12;
                return baseline;
            case "lossless":
                baseline[frame + 1] = 0xC3;
                return baseline;
            case "cmyk":
                // The segment keeps its old length, so the count has to be judged before a
                // mismatch with that length is reported.
                baseline[frame + 9] = 4;
                return baseline;
            case "huge":
                baseline[frame + 5] = baseline[frame + 6] = baseline[frame + 7] = baseline[frame + 8] = 0xFF;
                return baseline;
            case "truncated-scan":
                // Of the 40 bytes kept from the scan marker on, 14 are the header of a
                // three-component scan, which leaves 26 bytes of coded data.
                return baseline[..(IndexOfMarker(baseline, 0xDA) + 40)];
            case "truncated-header":
                // The cut falls between the two bytes of the height.
                return baseline[..(frame + 6)];
            case "no-eoi":
                return baseline[..^2];
            case "no-frame":
                // Joins the part before the frame header to the first Huffman table, which drops
                // the frame header and whatever stands between them.
                return [.. baseline[..frame], .. baseline[IndexOfMarker(baseline, 0xC4)..]];
            case "missing-table":
                int huffman = IndexOfMarker(baseline, 0xC4);
                // Everything from the first Huffman table to the scan header is dropped, so no
                // table defined in that stretch survives.
                return [.. baseline[..huffman], .. baseline[IndexOfMarker(baseline, 0xDA)..]];
            default:
                // Restart every block promised, but the scan carries no RST markers.
                byte[] interval = [0xFF, 0xDD, 0x00, 0x04, 0x00, 0x01];
                // An interval of 1 asks for a marker after each MCU. This 32x32 4:4:4 picture has
                // 16 of them, so the first marker is already missed after one block per component.
                return [.. baseline[..frame], .. interval, .. baseline[frame..]];
        }
    }

    /// <summary>
    /// Searches the raw bytes instead of walking segments and returns the first hit, or -1. It
    /// therefore relies on the fixture not holding the same pair earlier inside a payload.
    /// </summary>
    private static int IndexOfMarker(byte[] jpeg, byte marker) => jpeg.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, marker]);
}
