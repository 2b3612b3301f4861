namespace Engine.Tests;

/// <summary>Reads the small binary pictures kept beside these tests in Imaging/fixtures.</summary>
internal static class ImagingFixtures
{
    private static readonly Lazy<string> Folder = new(FindFolder);

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(Folder.Value, name));

    /// <summary>Decodes a fixture that must be valid, failing the test with the decoder's error otherwise.</summary>
    public static Picture Decode(byte[] data)
    {
        Assert.True(PictureDecoder.TryDecode(data, out var picture, out string error), error);
        return picture;
    }

    // The test binaries run from bin/<configuration>/<framework>; the fixtures stay in the source tree.
    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "Imaging", "fixtures");
            if (Directory.Exists(candidate))
                return candidate;
            candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Imaging", "fixtures");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("Imaging/fixtures not found above " + AppContext.BaseDirectory);
    }
}
