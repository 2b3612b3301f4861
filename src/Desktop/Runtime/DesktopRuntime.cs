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

    /// <summary>The game's folder in the user's data folder.</summary>
    public const string AppFolder = "sniper-strike";

    /// <summary>Exit code when the game cannot run here at all (no window).</summary>
    public const int CannotStart = 1;

    /// <summary>Frames an autoplay run goes on after the mission's result (the end report and panels).</summary>
    public const int AutoplayLingerFrames = 180;

    /// <summary>Frames left out of the settled frame times a windowed run logs at its end (uploads, the JIT).</summary>
    public const int SettleFrames = 60;

    /// <summary>The mission a plain start opens while the game has no menu scene of its own.</summary>
    public const int FirstLevel = 1;

    /// <summary>How often the loading screen is drawn again while a mission is built.</summary>
    private const int LoadingRedrawMs = 250;

    /// <summary>Exit code of a --level N whose level file was rejected.</summary>
    public const int LevelRejected = 3;

    /// <summary>
    /// Runs to the end and writes the exit line to <paramref name="stdout"/>; returns the process exit code.
    /// Everything from the data folder on runs inside the last guard. <paramref name="levels"/> reads other
    /// levels than the shipped ones (tests); like them, they are read once the log is open.
    /// <paramref name="afterFrame"/> is called after every frame with the host and the frames run so far (benchmarks drive the game through it).
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr, Func<Game.level_catalogue>? levels = null, Action<World, IRuntimeHost, int>? afterFrame = null)
    {
        var progress = new Progress { Level = options.Level ?? 0, FrontEnd = options.Level == null && !options.Showcase };
        try
        {
            return LastGuard.Run(() => Play(options, stdout, stderr, levels, afterFrame, progress), stdout, stderr, error => progress.ExitLine(error));
        }
        finally
        {
            // Held through the last guard's save after a crash too.
            progress.FolderClaim?.Dispose();
        }
    }

    private static int Play(LaunchOptions options, TextWriter stdout, TextWriter stderr, Func<Game.level_catalogue>? levels, Action<World, IRuntimeHost, int>? afterFrame, Progress progress)
    {
        var started = Stopwatch.StartNew();
        string requested = options.DataDir ?? PreferenceStore.DefaultDataDir(AppFolder);
        if (DataFolder.Prepare(requested, out string reason) is not string dataDir)
        {
            stderr.WriteLine("error: " + reason);
            return CommandLine.UsageError;
        }
        progress.FolderClaim = DataFolder.Claim(dataDir, out reason);
        if (progress.FolderClaim == null)
        {
            stderr.WriteLine("error: " + reason);
            return CommandLine.UsageError;
        }
        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        PlayerPrefs.Store = new PreferenceStore(dataDir);
        int seed = options.Seed ?? Environment.TickCount;
        Rand.Seed(seed);
        Game.GameReport.Reset();
        Game.frontend_record.reset();
        Game.GameReport.Level = progress.Level;

        // The catalogue has logged the line naming the file and field; the run ends before any window opens.
        if (options.Level is int level && (levels?.Invoke() ?? Game.level_catalogue.shipped_levels).rejection(level) is string rejected)
        {
            stdout.WriteLine(progress.ExitLine(rejected));
            stdout.Flush();
            Log.CloseFile();
            return LevelRejected;
        }

        // The mission's sounds and level are made on other threads while the window opens.
        if (options.Level is int chosen && !options.Showcase)
            Game.GameBoot.prepare_mission(chosen);
        string language = DesktopPlatform.LanguageName(options.Language, Environment.GetEnvironmentVariable);
        double? shownMs = null;
        // The desktop host is made with the world; its rumble and clipboard reach the window once it is there.
        IRuntimeHost? attached = null;
        IRuntimeHost host;
        Task<World> building;
        MixRecorder? recorder;
        if (options.Headless)
        {
            host = new HeadlessHost();
            recorder = RecordMix(options.AudioOut);
            building = Task.FromResult(MakeWorld(options, dataDir, seed, language, progress.FrontEnd, chineseFont: static () => true, () => attached));
        }
        else
        {
            if (!WindowHost.DisplayPresent())
            {
                Log.CloseFile();
                return CannotStart;
            }
            // The world and its first scene (a level: about as long as the window's opening) are built on a
            // worker while the window opens; the window reads the preferences before and touches only Raylib.
            WindowChoice choice = WindowHost.Choose(options);
            // fontconfig is asked while the window opens; the world waits for its answer only where it needs to know
            // whether Chinese can be shown.
            Task<(FontFile? Latin, FontFile? Chinese)> fontFiles = FontLocator.FindBoth();
            RaylibAudioBackend? audio = WindowHost.OpenAudio();
            recorder = RecordMix(options.AudioOut);
            building = Task.Run(() => MakeWorld(options, dataDir, seed, language, progress.FrontEnd, () => fontFiles.Result.Chinese != null, () => attached));
            WindowHost? window = WindowHost.TryOpen(options, choice, dataDir, fontFiles, audio);
            if (window == null)
            {
                // The half-made world is left once its build has ended, so nothing else runs meanwhile.
                ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
                HostBridge.Port = null;
                Log.CloseFile();
                return CannotStart;
            }
            // A mission takes a while longer: its loading screen shows meanwhile.
            if (options.Level != null && !options.Showcase)
            {
                string caption = Game.panel_texts.get("loading_mission", language == "Chinese" && fontFiles.Result.Chinese != null);
                window.ShowLoading(caption);
                shownMs = started.Elapsed.TotalMilliseconds;
                Log.Info($"first frame shown after {shownMs:0} ms: the loading screen");
                // Drawn again now and then on a slow machine, so the window keeps answering its desktop.
                while (!((IAsyncResult)building).AsyncWaitHandle.WaitOne(LoadingRedrawMs))
                    window.ShowLoading(caption);
            }
            host = window;
        }
        using var stop = new StopSignal();
        try
        {
            World world = building.GetAwaiter().GetResult();
            progress.World = world;
            attached = host;
            (host as WindowHost)?.Attach();

            long last = Stopwatch.GetTimestamp();
            int framesSinceResult = 0;
            if (host is WindowHost shown)
            {
                shown.CompactAfterNextScenePass();
                world.Scenes.SceneLoaded += _ => shown.CompactAfterNextScenePass();
            }
            ShotMoment? moment = ShotMoment.From(options);
            while (!(moment?.Reached(progress.Frames) ?? (options.Frames is int budget && progress.Frames >= budget)) && !host.CloseRequested && !Platform.QuitRequested && !stop.Requested)
            {
                // A bot's mission run ends a few seconds after the mission has its result, so the line reports it;
                // through the front end the bot quits by itself after its missions.
                if (options.Autoplay && !progress.FrontEnd && Game.GameReport.Result != null && ++framesSinceResult > AutoplayLingerFrames)
                    break;
                world.ScreenWidth = host.ScreenWidth;
                world.ScreenHeight = host.ScreenHeight;
                // With --fixed-step a slow renderer slows the game down instead of making its frames coarser.
                float frame = host.BeginFrame(world);
                world.Step(options.FixedStep ? HeadlessHost.FrameTime : frame);
                host.Present(world);
                progress.Frames++;
                afterFrame?.Invoke(world, host, progress.Frames);
                if (progress.Frames == 1)
                {
                    if (shownMs == null)
                        Log.Info($"first frame shown after {started.Elapsed.TotalMilliseconds:0} ms");
                    Log.Info($"first frame of the scene after {started.Elapsed.TotalMilliseconds:0} ms");
                }
                long now = Stopwatch.GetTimestamp();
                progress.Stats.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                if (!options.Headless)
                    progress.Draws.Add(host.DrawCalls);
                last = now;
            }
            if (!options.Headless && progress.Stats.Count > 2 * SettleFrames)
            {
                FrameStats settled = progress.Stats.After(SettleFrames), draws = progress.Draws.After(SettleFrames);
                Log.Info($"frames after the first {SettleFrames}: median {settled.Median:0.00} ms, 99th percentile {settled.Percentile(0.99):0.00} ms, draw calls median {draws.Median:0} and at most {draws.Worst:0}");
            }
            if (options.Screenshot != null)
                host.SaveScreenshot(world, Path.GetFullPath(options.Screenshot));
        }
        finally
        {
            HostBridge.Port = null;
            // The bot's (or the look-book hand's) gun choice is not the player's: the saves keep theirs.
            if (options.Autoplay || options.ShootAt != null)
                Game.autoplay_loadout.restore_saved_choice();
            PlayerPrefs.Store.Save();
            SaveMix(recorder, options.AudioOut);
            host.Dispose();
        }

        stdout.WriteLine(progress.ExitLine(null));
        stdout.Flush();
        Log.CloseFile();
        return 0;
    }

    /// <summary>
    /// The world with the game's scenes and the desktop's host, and the run's first scene built: the showcase, the
    /// menu's first screen or the mission. Runs on a worker while a window opens; the host's rumble and
    /// clipboard reach <paramref name="host"/> once it is there.
    /// </summary>
    internal static World MakeWorld(LaunchOptions options, string dataDir, int seed, string language, bool frontEnd, Func<bool> chineseFont, Func<IRuntimeHost?> host)
    {
        // Chinese texts need a font with their glyphs; without one the host logs it and English is shown.
        if (language == "Chinese" && !chineseFont())
            language = "English";
        // A headless run keeps its fixed clock so it repeats exactly; a window runs on the machine's clock.
        Platform.Services = options.Headless ? new HeadlessPlatform { SystemLanguage = language } : new DesktopPlatform(language);
        // The window's size is set before every frame; until the first one the world has the default.
        var world = new World(WindowHost.DefaultWidth, WindowHost.DefaultHeight) { CatchExceptions = true };
        // A window's peak memory: the garbage a scene's build leaves (a level's generation, about 15 MB) is
        // collected before its first frame puts the meshes on the GPU, so the process never holds both; and
        // once before its objects wake, so what was made before (the level's plan, the sounds, the last scene)
        // does not add up with the garbage of the wake, where a level is placed and its pools are filled (level 18
        // peaked 4 MiB lower). Headless runs (tests, benchmarks) load many scenes and skip it.
        if (!options.Headless)
        {
            world.Scenes.SceneWaking += static _ => HeapCompaction.Run();
            world.Scenes.SceneLoaded += static _ => HeapCompaction.Run();
        }
        else
            world.GetSystem<RenderRegistry>().Drawn = false;
        ShowcaseScene.Register(world.Scenes, chineseFont);
        Game.classic_frontend.on = options.Frontend == "classic";
        Game.GameScenes.Register(world);
        DesktopHost.Install(world, dataDir, options.VideoAnswer, options.HostEvent, seconds => host()?.Rumble(seconds), text => host()?.CopyToClipboard(text) ?? false);
        Game.host_boot.install();
        Game.MenuScene.first_panel = options.Panel;
        if (options.Autoplay && frontEnd)
            Game.autoplay.install_front_end(world, seed, options.Missions ?? 1);
        else if (options.Autoplay)
            Game.autoplay.install(world, seed);
        else if (options.ShootAt != null)
            Game.lookbook_gunner.install(world, options.ShootAt);
        if (options.Showcase)
            world.Scenes.LoadNow(ShowcaseScene.Name);
        else if (options.Level == null && world.Scenes.TryGetScene(0, out Scene first))
            world.Scenes.LoadNow(first.Name);
        else
            Game.GameBoot.StartMission(world, options.Level ?? FirstLevel);
        return world;
    }

    // The world's backend is wrapped, so the track holds what the device (or the silent backend) played.
    private static MixRecorder? RecordMix(string? path)
    {
        if (path == null)
            return null;
        var recorder = new MixRecorder(AudioSystem.BackendFactory());
        AudioSystem.BackendFactory = () => recorder;
        return recorder;
    }

    private static void SaveMix(MixRecorder? recorder, string? path)
    {
        if (recorder == null || path == null)
            return;
        try
        {
            recorder.Save(Path.GetFullPath(path));
            Log.Info($"audio written: {path} ({recorder.Seconds:0.0} s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("error: cannot write " + path + ": " + e.Message);
        }
    }

    /// <summary>How far the run got, for the exit line, whether it ends normally or in the last guard.</summary>
    private sealed class Progress
    {
        public int Level { get; init; }

        /// <summary>The run goes through the menus (not straight into a mission, not the showcase).</summary>
        public bool FrontEnd { get; init; }
        public World? World { get; set; }
        public FileStream? FolderClaim { get; set; }
        public int Frames { get; set; }
        public FrameStats Stats { get; } = new();

        /// <summary>Draw calls per frame, counted like the frame times.</summary>
        public FrameStats Draws { get; } = new();

        public string ExitLine(string? error)
        {
            (int, int, float, int, int, int)? mission = Game.GameReport.MissionSeconds is float seconds
                ? (Game.GameReport.Kills, Game.GameReport.HeadShots, seconds, Game.GameReport.Coins, Game.GameReport.HelisDestroyed, Game.GameReport.HumveesDestroyed)
                : null;
            int level = World == null ? Level : Game.GameReport.Level;
            ExitReport.FrontEndProgress? front = FrontEnd && World != null ? ExitReport.ReadFrontEnd() : null;
            return ExitReport.Format(World?.Scenes.Active.Name ?? "", level, Frames, Game.GameReport.Result, Stats.Median, Stats.Worst, mission, error, front);
        }
    }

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
