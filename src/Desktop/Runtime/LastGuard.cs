using Engine;

namespace Desktop;

/// <summary>
/// The outermost catch of a run. An exception that nothing else handled is written with its stack to the
/// log file, the preferences are saved, the player is told in one line where the log is, and the run ends
/// with exit code 1 and its exit line, never with a bare stack trace on the console.
/// </summary>
internal static class LastGuard
{
    public const int Crashed = 1;

    /// <summary>Runs <paramref name="body"/>; after a crash, <paramref name="exitLine"/> gives the exit line for the error it is passed.</summary>
    public static int Run(Func<int> body, TextWriter stdout, TextWriter stderr, Func<string, string> exitLine)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Log.Detail("unhandled exception: " + e);
            PlayerPrefs.Store.Save();
            string where = Log.FilePath is string path ? "the details are in " + path : "no log file could be opened";
            stderr.WriteLine("error: the game stopped on an unexpected " + e.GetType().Name + "; your progress is saved and " + where);
            stdout.WriteLine(exitLine("crashed: " + e.GetType().Name));
            stdout.Flush();
            Log.CloseFile();
            return Crashed;
        }
    }
}
