namespace Engine;

/// <summary>
/// The engine's debug log: plain text lines at one level. Lines go to standard error (standard
/// output is reserved for the exit report) and, once a file is set, to the log file.
/// Tests can listen to every line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Called with every line written; tests use it to see what was logged.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Writes to the console as well as the file. Headless tests turn it off to keep output short.</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Info(string line)
    {
        lock (Gate)
        {
            if (ToConsole)
                Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>Writes to the log file only: details (a stack trace) that do not belong on the player's console.</summary>
    public static void Detail(string text)
    {
        lock (Gate)
            file?.WriteLine(text);
    }

    /// <summary>Starts writing to a log file (replacing an older one at the same path).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(path, append: false) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("log file unavailable (" + path + "): " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }
}
