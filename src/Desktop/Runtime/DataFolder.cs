using System.Security;

namespace Desktop;

/// <summary>
/// The folder for saves, the log and screenshots, made ready before anything is written there: a path
/// that names a file, lies under a file, cannot be made or written, or is too long is one reason line.
/// One game at a time owns a folder: a second one would save its stale progress over the first one's.
/// </summary>
internal static class DataFolder
{
    public const string LockFileName = "game.lock";

    // A path in an error line is cut to this many characters, so a hostile one stays one readable line.
    private const int ShownPathLength = 120;

    /// <summary>The folder's full path, or null with the reason it cannot be used.</summary>
    public static string? Prepare(string requested, out string reason)
    {
        reason = "";
        try
        {
            string full = Path.GetFullPath(requested);
            Directory.CreateDirectory(full);
            // A folder one may not write in shows it only at the first write, so write once now.
            string probe = Path.Combine(full, ".write-test-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException)
        {
            reason = "cannot use " + Shown(requested) + " as the data folder: " + Why(e, requested);
            return null;
        }
    }

    /// <summary>
    /// Holds the folder for this run until disposed, or null with the reason when another game holds it.
    /// The hold is an exclusive open of the lock file, which the system drops with the process, so a
    /// crashed run leaves nothing that stops the next start.
    /// </summary>
    public static FileStream? Claim(string folder, out string reason)
    {
        reason = "";
        try
        {
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException)
        {
            reason = "cannot use " + Shown(folder) + " as the data folder: another Sniper Strike is running on it";
            return null;
        }
    }

    // The runtime's own messages ("Could not find a part of the path") do not say what is wrong.
    private static string Why(Exception e, string requested)
    {
        if (e is PathTooLongException)
            return "the path is too long";
        if (e is ArgumentException or NotSupportedException)
            return "it is not a possible path";
        string full = Path.GetFullPath(requested);
        if (File.Exists(full))
            return "it is a file";
        for (string? up = Path.GetDirectoryName(full); up != null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                return Shown(up) + " is a file";
            if (Directory.Exists(up))
                break;
        }
        return Directory.Exists(full) ? "the folder cannot be written to" : "the folder cannot be made there";
    }

    private static string Shown(string path)
    {
        string clean = string.Concat(path.Select(c => char.IsControl(c) ? '?' : c));
        return "\"" + (clean.Length > ShownPathLength ? clean[..ShownPathLength] + "…" : clean) + "\"";
    }
}
