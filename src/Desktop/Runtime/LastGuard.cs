using Engine;

namespace Desktop;

/// <summary>
/// The outermost catch of a run. An exception that nothing else handled is written with its stack to the
/// log file, the preferences are saved, the player is told in one line where the log is, and the run ends
/// with exit code 1 and its exit line, never with a bare stack trace on the console. This holds for the
/// main thread and for any other thread of the run.
/// </summary>
internal static class LastGuard
{
    public const int Crashed = 1;

    private static readonly object Gate = new();
    private static bool reported;

    /// <summary>Runs <paramref name="body"/>; after a crash, <paramref name="exitLine"/> gives the exit line for the error it is passed.</summary>
    public static int Run(Func<int> body, TextWriter stdout, TextWriter stderr, Func<string, string> exitLine)
    {
        reported = false;
        // Another thread's exception would end the process with the runtime's own stack trace; leaving
        // from the handler keeps it to our one line.
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), stdout, stderr, exitLine);
            Environment.Exit(Crashed);
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(e, stdout, stderr, exitLine);
            return Crashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
        }
    }

    private static void Report(Exception e, TextWriter stdout, TextWriter stderr, Func<string, string> exitLine)
    {
        lock (Gate)
        {
            if (reported)
                return;
            reported = true;
            Log.Detail("unhandled exception: " + e);
            string saved = "your progress is saved";
            try
            {
                PlayerPrefs.Store.Save();
            }
            catch (Exception failure)
            {
                // Another thread may be inside the store; the log keeps why nothing was saved.
                Log.Detail("preferences not saved after the crash: " + failure);
                saved = "your progress could not be saved";
            }
            string where = Log.FilePath is string path ? "the details are in " + path : "no log file could be opened";
            stderr.WriteLine("error: the game stopped on an unexpected " + e.GetType().Name + "; " + saved + " and " + where);
            stderr.Flush();
            string error = "crashed: " + e.GetType().Name;
            string line;
            try
            {
                line = exitLine(error);
            }
            catch (Exception failure)
            {
                // From another thread the run's figures may be changing under us; the error alone still goes out.
                Log.Detail("exit line incomplete after the crash: " + failure);
                line = "{\"error\":\"" + error + "\"}";
            }
            stdout.WriteLine(line);
            stdout.Flush();
            Log.CloseFile();
        }
    }
}
