/*
 * Walks up from the test binary's folder until a parent contains the engine tests' fixtures, then
 * hands out their files as Base64, the form in which the host sends pictures.
 */
namespace Game.Tests.Host;

/// <summary>Small real pictures, the decoder tests' own fixtures.</summary>
internal static class HostFixtures
{
    /// <summary>
    /// The search runs on first use, and its result serves later calls.
    /// </summary>
    private static readonly Lazy<string> Folder = new(Find);

    public static string Base64(string name) => Convert.ToBase64String(File.ReadAllBytes(Path.Combine(Folder.Value, name)));

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Imaging", "fixtures");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("tests/Engine.Tests/Imaging/fixtures not found above " + AppContext.BaseDirectory);
    }
}
