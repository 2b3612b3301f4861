using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Start-up and memory of the game as a player runs it, each figure beside its goal and a reference measured in
/// the same run (run it under Xvfb on a machine without a screen:
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench -c Release -- startup`). The game is
/// published first as the README says (ReadyToRun, one platform) and started as its own executable, without
/// `dotnet run`; the build output (`dotnet Desktop.dll`, no ReadyToRun) is timed beside it. References: a .NET
/// program that only prints a line, and a plain Raylib window drawing empty frames (this program itself, run
/// with `hello` or `raylib-window`). Figures are the median of five launches, timed from the launch to the exit
/// or to the first frame shown; peak memory is the process's resident high-water mark.
/// </summary>
public static class StartUpBench
{
    private const int Launches = 5;
    private const int MemoryFrames = 200;

    public static void Run()
    {
        string? repo = RepositoryRoot();
        if (repo == null)
        {
            Console.WriteLine("startup: the repository (Game.sln) was not found above " + AppContext.BaseDirectory);
            return;
        }
        string folder = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId);
        string published = Path.Combine(folder, "published");
        if (!Publish(repo, published))
            return;
        string dataDir = Path.Combine(folder, "data");
        try
        {
            Figures(published, dataDir);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Figures(string published, string dataDir)
    {
        string game = Path.Combine(published, "Desktop");
        string[] built = ["dotnet", typeof(Desktop.LaunchOptions).Assembly.Location];
        string[] self = ["dotnet", typeof(StartUpBench).Assembly.Location];
        string[] data = ["--data-dir", dataDir];

        double hello = Median(() => Launch([.. self, "hello"]).ExitMs);
        Compare("--headless --frames 1 to exit, published", Median(() => Launch([game, "--headless", "--frames", "1", .. data]).ExitMs), "ms", "<= 300", "a .NET hello world", hello);
        Compare("--headless --frames 1 to exit, dotnet Desktop.dll", Median(() => Launch([.. built, "--headless", "--frames", "1", .. data]).ExitMs), "ms", "", "a .NET hello world", hello);
        Compare("--headless --level 18 --frames 1 to exit, published", Median(() => Launch([game, "--headless", "--level", "18", "--frames", "1", .. data]).ExitMs), "ms", "", "a .NET hello world", hello);

        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!window)
        {
            Console.WriteLine("startup: no display for the windowed figures; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        double plain = Median(() => Launch([.. self, "raylib-window", "1"]).ShownMs);
        (string what, string[] args)[] starts =
        [
            ("first frame, level 18", ["--level", "18"]),
            ("first frame, level 1", ["--level", "1"]),
            ("first frame, showcase", ["--showcase"]),
            ("first frame, menu on a first start", []),
        ];
        foreach ((string what, string[] args) in starts)
        {
            // Each start is on a fresh data folder, as a first start shows the menu. A mission shows its loading
            // screen first: the first frame of the scene itself is timed in the same launches.
            Outcome[] runs = [.. Enumerable.Range(0, Launches).Select(_ => Launch([game, .. args, "--frames", "2", "--data-dir", Fresh(dataDir)]))];
            Compare(what + " shown, published", Median(runs, r => r.ShownMs), "ms", "<= 600", "a plain Raylib window", plain);
            Compare(what + ": the scene's own, published", Median(runs, r => r.SceneMs), "ms", "", "a plain Raylib window", plain);
        }
        Compare("first frame, level 18: the scene's own, dotnet Desktop.dll", Median(() => Launch([.. built, "--level", "18", "--frames", "2", .. data]).SceneMs), "ms", "", "a plain Raylib window", plain);

        double plainPeak = Median(() => Launch([.. self, "raylib-window", MemoryFrames.ToString(CultureInfo.InvariantCulture)]).PeakMiB);
        foreach (string language in new[] { "en", "zh" })
        {
            Compare($"peak memory, level 18, {MemoryFrames} frames, {language}, published", Median(() => Launch([game, "--level", "18", "--frames", MemoryFrames.ToString(CultureInfo.InvariantCulture), "--lang", language, .. data]).PeakMiB), "MiB", "<= 200", "a plain Raylib window", plainPeak);
        }
    }

    /// <summary>The reference programs, run as this benchmark's own child processes.</summary>
    public static int RunReference(string[] args)
    {
        if (args[0] == "hello")
        {
            Console.WriteLine("hello");
            return 0;
        }
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "reference");
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            if (i == 0)
                Console.Error.WriteLine("first frame shown after 0 ms");
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Compare(string what, double value, string unit, string goal, string reference, double referenceValue) =>
        Measure.Report(what, value, unit, goal, $"{reference}: {referenceValue:0.#} {unit}, {value / referenceValue:0.0}x");

    private static double Median(Func<double> launch) => Median([.. Enumerable.Range(0, Launches).Select(_ => launch())], v => v);

    private static double Median<T>(T[] runs, Func<T, double> figure)
    {
        double[] sorted = [.. runs.Select(figure).Order()];
        return sorted[sorted.Length / 2];
    }

    private static string Fresh(string dataDir)
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
        return dataDir;
    }

    private readonly record struct Outcome(double ExitMs, double ShownMs, double SceneMs, double PeakMiB);

    /// <summary>
    /// Starts a program and waits for its end: milliseconds to exit, to the lines its first shown frame and its
    /// scene's first frame write on standard error (NaN without them), and its peak resident memory, read from
    /// /proc while it runs.
    /// </summary>
    private static Outcome Launch(string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in command[1..])
            info.ArgumentList.Add(a);
        double shown = double.NaN, scene = double.NaN;
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && double.IsNaN(shown) && e.Data.Contains("first frame shown after", StringComparison.Ordinal))
                shown = clock.Elapsed.TotalMilliseconds;
            if (e.Data != null && double.IsNaN(scene) && e.Data.Contains("first frame of the scene after", StringComparison.Ordinal))
                scene = clock.Elapsed.TotalMilliseconds;
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peakKb = 0;
        while (!p.WaitForExit(5))
            peakKb = Math.Max(peakKb, PeakKb(p.Id));
        double exit = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return new Outcome(exit, shown, scene, peakKb / 1024.0);
    }

    // VmHWM of a running process; 0 once it is gone.
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static bool Publish(string repo, string output)
    {
        var clock = Stopwatch.StartNew();
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["publish", Path.Combine(repo, "src", "Desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", output, "-v", "q", "-nologo"])
            info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.WriteLine("startup: dotnet publish failed: " + stdout + stderr.Result);
            return false;
        }
        Console.WriteLine($"published the game (ReadyToRun, {RuntimeInformation.RuntimeIdentifier}) in {clock.Elapsed.TotalSeconds:0} s");
        return true;
    }

    private static string? RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Game.sln")))
                return d.FullName;
        }
        return null;
    }
}
