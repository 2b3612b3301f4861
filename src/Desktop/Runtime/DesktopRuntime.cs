using System.Diagnostics;
using Engine;

namespace Desktop;

/// <summary>
/// One run of the game: opens the data folder (preferences, log), makes the world, loads the first scene,
/// runs the frame loop on a host until the frame budget, the window or the game ends it, saves, and
/// returns the exit line.
/// </summary>
internal static class DesktopRuntime
{
    public const string LogFileName = "game.log";

    /// <summary>Exit code when the game cannot run here at all (no window).</summary>
    public const int CannotStart = 1;

    /// <summary>Frames an autoplay run goes on after the mission's result (the end report and panels).</summary>
    public const int AutoplayLingerFrames = 180;

    /// <summary>The mission a plain start opens while the game has no menu scene of its own.</summary>
    public const int FirstLevel = 1;

    /// <summary>Runs to the end and writes the exit line to <paramref name="stdout"/>; returns the process exit code.</summary>
    public static int Run(LaunchOptions options, TextWriter stdout)
    {
        var started = Stopwatch.StartNew();
        string dataDir = Path.GetFullPath(options.DataDir ?? PreferenceStore.DefaultDataDir());
        Directory.CreateDirectory(dataDir);
        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        PlayerPrefs.Store = new PreferenceStore(dataDir);
        int seed = options.Seed ?? Environment.TickCount;
        Rand.Seed(seed);
        Game.GameReport.Reset();
        Game.GameReport.Level = options.Level ?? 0;

        IRuntimeHost? opened = options.Headless ? new HeadlessHost() : WindowHost.TryOpen(options, dataDir);
        if (opened is not IRuntimeHost host)
        {
            Log.CloseFile();
            return CannotStart;
        }
        // Chinese texts need a font with their glyphs; without one the host logs it and English is shown.
        string language = DesktopPlatform.LanguageName(options.Language, Environment.GetEnvironmentVariable);
        if (language == "Chinese" && host.SupportedLanguage("zh") != "zh")
            language = "English";
        // A headless run keeps its fixed clock so it repeats exactly; a window runs on the machine's clock.
        Platform.Services = options.Headless ? new HeadlessPlatform { SystemLanguage = language } : new DesktopPlatform(language);
        using var stop = new StopSignal();
        var stats = new FrameStats();
        World world;
        int frames = 0;
        try
        {
            world = new World(host.ScreenWidth, host.ScreenHeight) { CatchExceptions = true };
            ShowcaseScene.Register(world.Scenes, host.SupportedLanguage("zh") == "zh");
            Game.GameScenes.Register(world);
            DesktopHost.Install(world, dataDir, options.VideoAnswer, options.HostEvent, host.Rumble);
            Game.host_boot.install();
            if (options.Autoplay)
                Game.autoplay.install(world, seed);
            if (options.Showcase)
                world.Scenes.LoadNow(ShowcaseScene.Name);
            else if (options.Level == null && world.Scenes.TryGetScene(0, out Scene first))
                world.Scenes.LoadNow(first.Name);
            else
                Game.GameBoot.StartMission(world, options.Level ?? FirstLevel);

            long last = Stopwatch.GetTimestamp();
            int framesSinceResult = 0;
            while (!(options.Frames is int budget && frames >= budget) && !host.CloseRequested && !Platform.QuitRequested && !stop.Requested)
            {
                // A bot's run ends a few seconds after the mission has its result, so the line reports it.
                if (options.Autoplay && Game.GameReport.Result != null && ++framesSinceResult > AutoplayLingerFrames)
                    break;
                world.ScreenWidth = host.ScreenWidth;
                world.ScreenHeight = host.ScreenHeight;
                world.Step(host.BeginFrame(world));
                host.Present(world);
                frames++;
                if (frames == 1)
                    Log.Info($"first frame after {started.Elapsed.TotalMilliseconds:0} ms");
                long now = Stopwatch.GetTimestamp();
                stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
            if (options.Screenshot != null)
                host.SaveScreenshot(world, Path.GetFullPath(options.Screenshot));
        }
        finally
        {
            HostBridge.Port = null;
            // The bot's gun choice is not the player's: the saves keep theirs.
            if (options.Autoplay)
                Game.autoplay_loadout.restore_saved_choice();
            PlayerPrefs.Store.Save();
            host.Dispose();
        }

        (int, int, float, int)? mission = Game.GameReport.MissionSeconds is float seconds ? (Game.GameReport.Kills, Game.GameReport.HeadShots, seconds, Game.GameReport.Coins) : null;
        stdout.WriteLine(ExitReport.Format(world.Scenes.Active.Name, Game.GameReport.Level, frames, Game.GameReport.Result, stats.Median, stats.Worst, mission));
        stdout.Flush();
        Log.CloseFile();
        return 0;
    }

    /// <summary>The game's first scene (build position 0) once the game registers one, else the runtime's showcase.</summary>
    // Ctrl+C ends the loop normally, so the preferences are saved and the exit line is printed.
    private sealed class StopSignal : IDisposable
    {
        public StopSignal() => Console.CancelKeyPress += OnCancel;

        public bool Requested { get; private set; }

        public void Dispose() => Console.CancelKeyPress -= OnCancel;

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            Requested = true;
        }
    }
}
