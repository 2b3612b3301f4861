using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the built game as its own process, the way a player or a script starts it.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    private static string Dll => typeof(DesktopRuntime).Assembly.Location;

    public static Result Run(params string[] args) => Start("dotnet", [Dll, .. args]);

    /// <summary>Under a virtual X screen when there is no display of our own.</summary>
    public static Result RunWindowed(params string[] args) =>
        Display.HasOwnDisplay
            ? Start("dotnet", [Dll, .. args])
            : Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", Dll, .. args]);

    private static Result Start(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within two minutes: " + string.Join(' ', args));
        }
        return new Result(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}

/// <summary>Whether a window can be opened: a display of our own, or xvfb-run to make one.</summary>
internal static class Display
{
    public static bool HasOwnDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanStart => HasOwnDisplay || OnPath("xvfb-run");

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}

/// <summary>A test that opens a window: skipped, saying why, only when no display can be started.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (!Display.CanStart)
            Skip = "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)";
    }
}
