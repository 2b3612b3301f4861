/*
 * Damages valid PNG and JPEG files at random and checks that decoding either succeeds or fails in
 * the one permitted way. `Source` supplies a good file, `Mutate` returns a changed copy, and the
 * matching decoder is called directly, where only `InvalidPictureException` may escape. The same
 * bytes then go through `PictureDecoder.TryDecode`, which must not throw. The random sequence is
 * fixed for each source, so a failure comes back on the next run.
 */
namespace Engine.Tests;

public class PictureFuzzTests
{
    private const int Mutations = 2000;

    // Small limits keep a mutated size field from turning one case into a large decode.
    private static readonly DecodeLimits Limits = new() { MaxWidth = 256, MaxHeight = 256, MaxPixels = 256 * 64 };

    public static TheoryData<string> Sources => ["png-palette-interlaced", "png-rgba16", "quad-420-progressive.jpg", "quad-420-restart.jpg", "gradient-422-progressive.jpg"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void Mutated_pictures_fail_cleanly_or_decode(string source)
    {
        var original = Source(source);
        // Taken from the original, because a mutation can destroy the signature byte.
        bool png = original[0] == 137;
        // The seed is built from lengths because a string's hash code differs between processes.
        var random = new Random(source.Length * 7919 + original.Length);
        for (int i = 0; i < Mutations; i++)
        {
            var mutant = Mutate(original, random);
            // Most PNG mutations would only ever meet the CRC check; re-sealing half of them reaches the decoder proper.
            if (png && i % 2 == 0)
                TestPng.FixCrcs(mutant);
            try
            {
                var picture = png ? PngDecoder.Decode(mutant, Limits) : JpegDecoder.Decode(mutant, Limits);
                Assert.Equal((long)picture.Width * picture.Height * 4, picture.Rgba.LongLength);
            }
            catch (InvalidPictureException)
            {
            }
            catch (Exception e)
            {
                Assert.Fail($"mutation {i} of {source} threw {e.GetType().Name}: {e.Message}\n{Convert.ToBase64String(mutant)}");
            }
            // The error must be empty exactly on success. This call stands outside the try, so an
            // exception here fails the test as well.
            Assert.Equal(PictureDecoder.TryDecode(mutant, out _, out string error, Limits), error.Length == 0);
        }
    }

    private static byte[] Source(string name)
    {
        if (name == "png-palette-interlaced")
        {
            var palette = Enumerable.Range(0, 48).Select(i => (byte)(i * 5)).ToArray();
            // The indices run from 0 to 15, matching 4 bits per sample and the 48 / 3 = 16 palette
            // entries; transparency is given for the first three only.
            var indices = Enumerable.Range(0, 19 * 14).Select(i => i * 7 % 16).ToArray();
            return TestPng.Encode(19, 14, 3, 4, indices, interlaced: true, palette, transparency: [0, 90, 180]);
        }
        if (name == "png-rgba16")
            return TestPng.Encode(9, 7, 6, 16, Enumerable.Range(0, 9 * 7 * 4).Select(i => i * 997 % 65536).ToArray());
        return ImagingFixtures.Read(name);
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        // Cutting, filling and deleting get one chance in six each; the other three values share
        // the default, so half of the mutants have single bytes overwritten.
        switch (random.Next(6))
        {
            case 0:
                // The result can be empty but never the whole file, as the upper bound is
                // exclusive.
                return bytes[..random.Next(bytes.Length)];
            case 1:
                // Flip a run of bytes to 0xFF or 0x00: marker bytes and zero lengths are where decoders break.
                int start = random.Next(bytes.Length);
                bytes.AsSpan(start, Math.Min(bytes.Length - start, random.Next(1, 8))).Fill(random.Next(2) == 0 ? (byte)0xFF : (byte)0);
                return bytes;
            case 2:
                int from = random.Next(bytes.Length);
                // Removes 1 to 64 bytes, limited to what is left: at the last byte the bound is 2,
                // so the length can only be 1.
                int length = random.Next(1, Math.Min(64, bytes.Length - from) + 1);
                return [.. bytes[..from], .. bytes[(from + length)..]];
            default:
                for (int n = random.Next(1, 5); n > 0; n--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
        }
    }
}
