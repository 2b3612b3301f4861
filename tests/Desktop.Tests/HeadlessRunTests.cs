/*
 * Runs the game without a window and checks its exit code, report line, log, sound file and
 * behaviour with no display. Most tests call DesktopRuntime.Run inside the test process, which
 * touches the static log and preference store, so Dispose resets them. The two tests about a
 * missing display start a child process, whose environment can be changed without affecting the
 * other tests.
 */
using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Desktop.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "desktop-tests-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests()
    {
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // The log file lies in the data directory and must be closed first, as an open file can
        // block the deletion on some systems.
        Log.CloseFile();
        // The store is static, so a new one keeps this run's saves from reaching later tests in
        // the same process.
        PlayerPrefs.Store = new PreferenceStore(null);
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    private static JsonElement SingleJsonLine(string stdout)
    {
        // Empty entries are dropped, so the trailing newline does not count, but any other text on
        // standard output fails the test.
        string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        return JsonDocument.Parse(lines[0]).RootElement;
    }

    [Fact]
    public void A_headless_run_steps_the_showcase_for_the_frame_budget_and_reports_it()
    {
        var stdout = new StringWriter();

        int code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Showcase = true, Frames = 30, Seed = 1, DataDir = dataDir }, stdout, TextWriter.Null);

        Assert.Equal(0, code);
        JsonElement report = SingleJsonLine(stdout.ToString());
        Assert.Equal("showcase", report.GetProperty("scene").GetString());
        Assert.Equal(30, report.GetProperty("frames").GetInt32());
        Assert.Equal(0, report.GetProperty("level").GetInt32());
        // Frame times vary by machine, so only their order is checked: the worst can never be
        // below the median.
        Assert.True(report.GetProperty("worstFrameMs").GetDouble() >= report.GetProperty("medianFrameMs").GetDouble());
        Assert.True(File.Exists(Path.Combine(dataDir, DesktopRuntime.LogFileName)));
    }

    [Fact]
    public void Audio_out_writes_what_the_mixer_played_for_the_length_of_the_run()
    {
        string wav = Path.Combine(dataDir, "mix.wav");

        int code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Frames = 120, Seed = 1, DataDir = dataDir, Level = 1, AudioOut = wav }, new StringWriter(), TextWriter.Null);

        Assert.Equal(0, code);
        byte[] bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Samples are 16-bit, so the bytes after the header are halved. The 120 frames at 60 a
        // second last 2 seconds, and the range below allows a tenth of a second either way.
        int samples = (bytes.Length - Engine.WavWriter.HeaderSize) / 2;
        Assert.InRange(samples / (float)Engine.AudioClip.DefaultSampleRate, 1.9f, 2.1f);
        // A file of the right length could still be silent, so at least one sample must differ
        // from zero.
        Assert.Contains(Enumerable.Range(0, samples), i => BitConverter.ToInt16(bytes, Engine.WavWriter.HeaderSize + (2 * i)) != 0);
    }

    [Fact]
    public void A_plain_start_asks_for_consent_first_and_reports_the_front_end()
    {
        var stdout = new StringWriter();

        // No level or showcase is set, so the front end starts; the data directory is new and
        // holds no earlier consent.
        int code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Frames = 5, Seed = 1, DataDir = dataDir }, stdout, TextWriter.Null);

        Assert.Equal(0, code);
        JsonElement report = SingleJsonLine(stdout.ToString());
        Assert.Equal("JPrivacyPolicy", report.GetProperty("scene").GetString());
        Assert.Equal(0, report.GetProperty("missionsPlayed").GetInt32());
        Assert.Equal(0, report.GetProperty("highestLevel").GetInt32());
    }

    [Fact]
    public void An_autoplay_run_ends_soon_after_the_mission_has_its_result()
    {
        var stdout = new StringWriter();
        const int budget = 40_000; // over ten minutes of game time

        int code = DesktopRuntime.Run(new LaunchOptions { Headless = true, Level = 1, Autoplay = true, Frames = budget, Seed = 7, DataDir = dataDir }, stdout, TextWriter.Null);

        Assert.Equal(0, code);
        JsonElement report = SingleJsonLine(stdout.ToString());
        // Either result will do, since the test is about the run ending and not about how well the
        // bot plays.
        Assert.Contains(report.GetProperty("result").GetString(), new[] { "won", "lost" });
        // Using up the whole budget would mean that the frame limit stopped the run and not the
        // mission's result.
        Assert.True(report.GetProperty("frames").GetInt32() < budget);
    }

    [Fact]
    public void Headless_frames_have_a_fixed_length_and_silent_sound()
    {
        var host = new HeadlessHost();
        var world = new World(host.ScreenWidth, host.ScreenHeight);
        world.StepFrames(1);

        // Compared exactly, with no tolerance: the step is a constant and not a measured time,
        // whatever the speed of the machine.
        Assert.Equal(1f / 60f, host.BeginFrame(world));
        Assert.IsType<SilentAudioBackend>(world.GetSystem<AudioSystem>().Backend);
        Assert.Throws<InvalidOperationException>(() => host.SaveScreenshot(world, "never.png"));
    }

    [Fact]
    public async Task The_game_runs_headless_on_a_machine_without_a_display()
    {
        (int code, string stdout, string stderr) = await RunWithoutDisplay("--headless", "--frames", "90", "--data-dir", dataDir);

        Assert.True(code == 0, stderr);
        Assert.Equal(90, SingleJsonLine(stdout).GetProperty("frames").GetInt32());
    }

    [Fact]
    public async Task Without_a_display_a_windowed_run_says_so_and_fails()
    {
        (int code, string stdout, string stderr) = await RunWithoutDisplay("--frames", "5", "--data-dir", dataDir);

        Assert.Equal(DesktopRuntime.CannotStart, code);
        // The error goes only to standard error, so a script reading the report from standard
        // output gets nothing and not a broken line.
        Assert.Equal("", stdout);
        Assert.Contains("error: no window could be opened", stderr);
    }

    private static async Task<(int Code, string Stdout, string Stderr)> RunWithoutDisplay(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(DesktopRuntime).Assembly.Location);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        // The child inherits this process's environment, so both the X11 and the Wayland variable
        // must go, or on a desktop machine it could still open a window.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(info)!;
        // Reading of standard error starts before standard output is awaited. If it waited its
        // turn, a child that filled the error pipe would block and never close its output.
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        // Standard output has already ended here, so the minute covers only the time the child
        // still needs to exit. ExitCode can be read only after that.
        Assert.True(p.WaitForExit(60_000), "the run did not finish");
        return (p.ExitCode, stdout, await stderr);
    }
}
