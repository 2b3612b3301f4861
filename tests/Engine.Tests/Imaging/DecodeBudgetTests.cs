/*
 * Feeds the decoder files whose headers promise more than their bytes can hold, and files that
 * need more work than a limit grants. `Decode` returns the verdict, the error text and the bytes
 * allocated, and the tests check whichever of these matter. The JPEG cases patch the size in a
 * valid fixture through `Resized` and `FindMarker`, while the PNG cases are assembled chunk by
 * chunk.
 */
using System.Buffers.Binary;

namespace Engine.Tests;

/// <summary>
/// Small hostile pictures that declare a large one: refused before the large allocation, and the work
/// of a decode bounded by its input through limits that can be set.
/// </summary>
public class DecodeBudgetTests
{
    /// <summary>
    /// A 4096x4096 RGBA output takes 64 MiB and a 1024x1024 one 4 MiB, so staying under 1 MiB
    /// proves that the output was not allocated.
    /// </summary>
    private const long Small = 1024 * 1024;

    private static (bool Decoded, string Error, long Allocated) Decode(byte[] data, DecodeLimits? limits = null)
    {
        // The counter covers this thread only and includes memory already collected, so neither
        // parallel tests nor a garbage collection distort the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = PictureDecoder.TryDecode(data, out _, out string error, limits);
        return (decoded, error, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The frame header of a baseline or progressive fixture, resized.
    private static byte[] Resized(string fixture, int width, int height)
    {
        byte[] data = ImagingFixtures.Read(fixture);
        int frame = FindMarker(data, 0xC0) is int baseline and >= 0 ? baseline : FindMarker(data, 0xC2);
        // From the marker's 0xFF byte, two marker bytes, two length bytes and one precision byte
        // come first, which puts the height at 5 and the width, stored after it, at 7.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(frame + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(frame + 7), (ushort)width);
        return data;
    }

    private static int FindMarker(byte[] data, byte marker)
    {
        // A segment's length counts its own two bytes but not the marker, hence the extra 2: a
        // segment at offset 2 with length 16 is followed by one at 20. The walk ends at the scan
        // header 0xDA, as the coded data behind it has no length to step over.
        for (int i = 2; i + 3 < data.Length; i += 2 + BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(i + 2)))
        {
            if (data[i + 1] == marker)
                return i;
            if (data[i + 1] == 0xDA)
                break;
        }
        return -1;
    }

    /// <summary>
    /// The 64x64 row is small enough to get past the size check, so it has to fail later, when the
    /// scan runs out of data.
    /// </summary>
    public static TheoryData<string, int, string> HugeJpegs => new()
    {
        { "quad-grey.jpg", 4096, "cannot code a 4096x4096 picture" },
        { "quad-420-progressive.jpg", 4096, "cannot code a 4096x4096 picture" },
        { "quad-444.jpg", 1024, "cannot code a 1024x1024 picture" },
        { "quad-grey.jpg", 64, "scan data ends before its last block" },
    };

    [Theory]
    [MemberData(nameof(HugeJpegs))]
    public void A_small_jpeg_that_declares_a_large_picture_is_refused_without_allocating_it(string fixture, int size, string expected)
    {
        var (decoded, error, allocated) = Decode(Resized(fixture, size, size));

        Assert.False(decoded);
        Assert.Contains(expected, error);
        Assert.True(allocated < Small, allocated + " bytes allocated");
    }

    [Fact]
    public void A_small_png_that_declares_a_large_picture_is_refused_without_allocating_it()
    {
        // The rows would need 4096 * (1 + 4 * 4096), about 67 million bytes. Deflate expands by
        // roughly 1032 to 1 at best, so a file this short can't hold them.
        byte[] png = TestPng.Assemble([TestPng.Header(4096, 4096, 8, 6), TestPng.Chunk("IDAT", TestPng.Compress(new byte[16])), TestPng.Chunk("IEND", [])]);

        var (decoded, error, allocated) = Decode(png);

        Assert.True(png.Length < 80, png.Length + " bytes");
        Assert.False(decoded);
        Assert.Contains("cannot hold a 4096x4096 picture", error);
        Assert.True(allocated < Small, allocated + " bytes allocated");
    }

    [Fact]
    public void A_png_whose_data_fails_before_the_first_row_never_allocates_the_output()
    {
        // Enough bytes for the declared 16 MB picture by size, but not a valid stream after the zlib header.
        byte[] junk = new byte[24 * 1024];
        // 24 KiB could inflate to about 25 million bytes, more than the 16.8 million this grey
        // picture needs, so a check by size alone lets it through.
        new Random(3).NextBytes(junk);
        junk[0] = 0x78;
        junk[1] = 0x9C;
        byte[] png = TestPng.Assemble([TestPng.Header(4096, 4096, 8, 0), TestPng.Chunk("IDAT", junk), TestPng.Chunk("IEND", [])]);

        var (decoded, _, allocated) = Decode(png);

        Assert.False(decoded);
        Assert.True(allocated < Small, allocated + " bytes allocated");
    }

    /// <summary>
    /// A null error means the file must decode. The noise file is refused at 4 units of work per
    /// byte and accepted at 256, which shows that the setting decides and not the file.
    /// </summary>
    public static TheoryData<string, DecodeLimits, string?> Budgets => new()
    {
        { "quad-grey-progressive.jpg", DecodeLimits.Default, null },
        { "quad-grey-progressive.jpg", new DecodeLimits { MaxScans = 5 }, "more than 5 scans" },
        { "quad-grey-progressive.jpg", new DecodeLimits { MinWork = 0, WorkPerInputByte = 4 }, "more work" },
        { "noise-444-progressive.jpg", new DecodeLimits { MinWork = 0, WorkPerInputByte = 4 }, "more work" },
        { "noise-444-progressive.jpg", new DecodeLimits { MinWork = 0, WorkPerInputByte = 256 }, null },
        { "quad-420-restart.jpg", new DecodeLimits { MinWork = 0 }, null },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void The_work_of_a_jpeg_is_bounded_by_limits_that_can_be_set(string fixture, DecodeLimits limits, string? expected)
    {
        var (decoded, error, _) = Decode(ImagingFixtures.Read(fixture), limits);

        Assert.Equal(expected == null, decoded);
        Assert.Contains(expected ?? "", error);
    }
}
