namespace Engine;

/// <summary>
/// Typed player preferences (int, float, string) kept in memory and saved to one JSON file in the
/// data folder. Writes are coalesced: the frame loop calls <see cref="FlushIfDirty"/> once per
/// frame, so a crash loses at most the current frame's writes. Nothing here throws into the game:
/// a damaged file falls back to the backup or an empty store, a failed save is logged and retried.
/// Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    // A failing disk is not hammered (and the log not flooded) every frame: about two seconds at 60 fps.
    internal const int RetryDelayFrames = 120;

    private readonly PreferenceTable table;
    private readonly PreferenceFile? file;
    private readonly HashSet<(Type Type, int HResult)> reportedFailures = [];
    private bool dirty;
    private int retryDelay;

    /// <summary>Opens the store in <paramref name="dataDir"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? dataDir)
    {
        if (dataDir is null)
        {
            table = new PreferenceTable();
            return;
        }
        file = new PreferenceFile(dataDir);
        table = file.Load(out var problem);
        if (problem is not null)
            Log.Info(problem);
    }

    /// <summary>The preference file, or null for an in-memory store.</summary>
    public string? FilePath => file?.MainPath;

    /// <summary>Completed writes of the file, so tests can see coalescing.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>
    /// The folder <paramref name="appFolder"/> in $XDG_DATA_HOME, or in ~/.local/share when it is unset
    /// (relative values are ignored, as the XDG rules ask).
    /// </summary>
    public static string DefaultDataDir(string appFolder)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, appFolder);
    }

    public int GetInt(string key, int defaultValue = 0) => table.TryGetInt(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => table.TryGetFloat(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => table.TryGetString(key, out var value) ? value! : defaultValue;

    public bool HasKey(string key) => table.Contains(key);

    public void SetInt(string key, int value) => dirty |= table.SetInt(key, value);

    public void SetFloat(string key, float value) => dirty |= table.SetFloat(key, value);

    public void SetString(string key, string value) => dirty |= table.SetString(key, value);

    public void DeleteKey(string key) => dirty |= table.Remove(key);

    public void DeleteAll()
    {
        dirty |= table.Count > 0;
        table.Clear();
    }

    /// <summary>Writes the file now, whether or not anything changed.</summary>
    public void Save()
    {
        if (file is null)
        {
            dirty = false;
            return;
        }
        try
        {
            file.Write(PreferenceJson.Encode(table));
            WriteCount++;
            dirty = false;
            retryDelay = 0;
            reportedFailures.Clear();
        }
        catch (Exception e) when (PreferenceFile.IsAccessFailure(e))
        {
            retryDelay = RetryDelayFrames;
            if (reportedFailures.Add((e.GetType(), e.HResult)))
                Log.Info("Preferences: could not save " + file.MainPath + " (" + e.Message + "); the changes stay in memory and saving is retried");
        }
    }

    /// <summary>End-of-frame save: writes once if anything changed since the last save.</summary>
    public void FlushIfDirty()
    {
        if (!dirty)
            return;
        if (retryDelay > 0)
        {
            retryDelay--;
            return;
        }
        Save();
    }
}
