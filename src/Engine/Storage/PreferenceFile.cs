using System.Diagnostics.CodeAnalysis;
using System.Security;

namespace Engine;

/// <summary>
/// prefs.json on disk with its two companions: prefs.json.tmp (a save in progress) and
/// prefs.json.bak (the save before the current one). A crash at any point of a save leaves at
/// least one complete copy behind, and loading picks the newest complete one.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    /// <summary>Larger files are damage (a real one holds a few hundred keys), not something to read into memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly string directory;

    // A main file that failed to load is not moved over the good backup by the next save.
    private bool mainIsDamaged;

    public PreferenceFile(string dataDir)
    {
        directory = dataDir;
        MainPath = Path.Combine(dataDir, FileName);
        TempPath = MainPath + ".tmp";
        BackupPath = MainPath + ".bak";
    }

    public string MainPath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }

    /// <summary>The failures of file access that a save or load reports instead of passing them on.</summary>
    public static bool IsAccessFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException;

    /// <summary>Saves crash-safely; throws the access failures of <see cref="IsAccessFailure"/>.</summary>
    public void Write(byte[] contents)
    {
        Directory.CreateDirectory(directory);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            // The rename below must never expose a file whose bytes are still only in the page cache.
            stream.Flush(flushToDisk: true);
        }
        if (mainIsDamaged)
            File.Delete(MainPath);
        else if (File.Exists(MainPath))
            File.Move(MainPath, BackupPath, overwrite: true);
        File.Move(TempPath, MainPath, overwrite: true);
        mainIsDamaged = false;
    }

    /// <summary>
    /// Reads the main file, else a complete save that was interrupted before its rename, else the
    /// backup, else gives an empty table. <paramref name="problem"/> is the one log line to write
    /// when anything but a clean main file (or a first run with no files) was found.
    /// </summary>
    public PreferenceTable Load(out string? problem)
    {
        problem = null;
        if (TryRead(MainPath, out var table, out var mainReason))
            return table;
        mainIsDamaged = mainReason is not null;

        // A complete temp file is always newer than both others: it was written after them.
        var mainState = mainReason is null ? "is missing" : "is unreadable (" + mainReason + ")";
        if (TryRead(TempPath, out table, out _))
        {
            problem = "Preferences: " + MainPath + " " + mainState + "; using the unfinished save " + TempPath + Promote();
            return table;
        }
        if (TryRead(BackupPath, out table, out var backupReason))
        {
            problem = "Preferences: " + MainPath + " " + mainState + "; using the backup " + BackupPath;
            return table;
        }
        if (mainReason is not null || backupReason is not null || File.Exists(TempPath))
        {
            var backupState = backupReason is null ? "is missing" : "is unreadable (" + backupReason + ")";
            problem = "Preferences: " + MainPath + " " + mainState + " and the backup " + BackupPath + " " + backupState
                + "; starting with empty preferences";
        }
        return new PreferenceTable();
    }

    // The recovered save becomes the main file at once: left as the temp file, the next save would
    // overwrite it, and a crash during that save would fall back to the older backup.
    private string Promote()
    {
        try
        {
            File.Move(TempPath, MainPath, overwrite: true);
            mainIsDamaged = false;
            return ", now the main file";
        }
        catch (Exception e) when (IsAccessFailure(e))
        {
            return " (it could not be renamed: " + e.Message + ")";
        }
    }

    // False with no reason when the file does not exist.
    private static bool TryRead(string path, [NotNullWhen(true)] out PreferenceTable? table, out string? reason)
    {
        table = null;
        reason = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return false;
            if (BoundedFile.Read(path, MaxFileBytes) is not byte[] read)
            {
                reason = "the file is larger than " + MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";
                return false;
            }
            bytes = read;
        }
        catch (Exception e) when (IsAccessFailure(e))
        {
            reason = e.Message;
            return false;
        }
        return PreferenceJson.TryDecode(bytes, out table, out reason);
    }
}
