using System.Diagnostics;
using System.Numerics;
using Desktop;
using Engine;
using Raylib_cs;
using Color = Engine.Color;
using Mesh = Engine.Mesh;

namespace Bench;

/// <summary>
/// The desktop runtime at 1280 × 720 (run it under Xvfb on a machine without a screen:
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench -c Release -- desktop`):
/// levels from their start and zoomed in this process, frame times of the showcase with 500 more visible meshes against a plain Raylib loop drawing the same
/// meshes in the same window, managed allocation per rendered frame, and this process's peak memory (start-up and
/// the game's own peak memory: <see cref="StartUpBench"/>).
/// </summary>
public static class DesktopBench
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;
    private const int Columns = 25;
    private const int Rows = 20;

    // The mission's first frames go to the fade-in and the gun coming up.
    private const int ZoomFrom = 30;
    // A zoomed run waits at most this long in game time for the intro to end and an assault route to stop (the same
    // stop at any frame rate), and measures from this many frames after the scope is up.
    private const float RouteWaitSeconds = 120f;
    private const int ScopeUpFrames = 30;
    private const int MostFrames = 60_000;
    private const int LevelMeasured = 600;
    private static readonly int[] Levels = [7, 18, 25];

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("desktop: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        string dataDir = Path.Combine(Path.GetTempPath(), "desktop-bench-" + Environment.ProcessId);
        Dictionary<(int, bool), LevelRun> chosen = LevelRuns(MsaaSetting.Auto, dataDir);
        FrameTimes(dataDir);
        // Raylib keeps a window's multisampling hint for the windows this process opens after it, so the runs with it forced come last.
        ReportLevels(chosen, LevelRuns(MsaaSetting.On, dataDir));
        Measure.Report("peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
        Directory.Delete(dataDir, recursive: true);
    }

    // Levels at 1280 × 720, uncapped, from their start and with the scope up from the first frames it can be: the
    // settled frame times, draw calls and processor time per frame, with multisampling as chosen on this machine
    // beside 4× multisampling forced (how every machine drew before).
    private static Dictionary<(int Level, bool Zoomed), LevelRun> LevelRuns(MsaaSetting msaa, string dataDir)
    {
        var runs = new Dictionary<(int, bool), LevelRun>();
        foreach (int level in Levels)
        {
            runs[(level, false)] = Level(level, msaa, zoomed: false, dataDir);
            runs[(level, true)] = Level(level, msaa, zoomed: true, dataDir);
        }
        return runs;
    }

    private static void ReportLevels(Dictionary<(int, bool), LevelRun> chosen, Dictionary<(int, bool), LevelRun> forced)
    {
        foreach ((int level, bool zoomed) key in chosen.Keys.OrderBy(k => k))
        {
            (int level, bool zoomed) = key;
            LevelRun run = chosen[key], reference = forced[key];
            string view = zoomed ? "zoomed" : "from the start";
            Measure.Report($"level {level} {view}: median frame", run.Median, "ms", "<= 8", $"{reference.Median:0.##} with 4x multisampling");
            Measure.Report($"level {level} {view}: 99th percentile", run.P99, "ms", "<= 12", $"{reference.P99:0.##} with 4x multisampling");
            Measure.Report($"level {level} {view}: processor time per frame, all threads", run.Cpu, "ms", "", $"{reference.Cpu:0.##} with 4x multisampling");
            Measure.Report($"level {level} {view}: draw calls per frame, median", run.Draws, "", "<= 150 (30 soldiers in view: soldiers bench)");
            if (zoomed)
                Measure.Report($"level {level} zoomed: frames with the scope up", run.Zoomed, $"of {LevelMeasured}", "", $"{reference.Zoomed} with 4x multisampling");
        }
    }

    private readonly record struct LevelRun(double Median, double P99, double Draws, double Cpu, int Zoomed);

    // One run of the game in this process: the frame times, draw calls and processor time of the whole process
    // (the renderer's threads included, which other programs on a busy machine change less than the wall clock) of
    // LevelMeasured frames after the first SettleFrames. Zoomed, the scope is raised once the gun takes it and the frames
    // are measured from a little after it is up in play (or once the route has kept it down too long); Zoomed counts
    // the measured frames the scope was really up.
    private static LevelRun Level(int level, MsaaSetting msaa, bool zoomed, string dataDir)
    {
        FrameStats times = new(), draws = new();
        int start = zoomed ? int.MaxValue : DesktopRuntime.SettleFrames + 1, zoomedFrames = 0;
        long last = Stopwatch.GetTimestamp();
        TimeSpan cpuFrom = TimeSpan.Zero, cpuTo = TimeSpan.Zero;
        void AfterFrame(World world, IRuntimeHost host, int frame)
        {
            long now = Stopwatch.GetTimestamp();
            if (frame >= start)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                draws.Add(host.DrawCalls);
                zoomedFrames += Game.Gun.Zooming ? 1 : 0;
                if (times.Count == LevelMeasured)
                {
                    cpuTo = ProcessorTime();
                    Platform.Quit();
                }
            }
            else if (zoomed && start == int.MaxValue && frame >= ZoomFrom)
            {
                if (!Game.Gun.Zooming)
                    world.FindObjectOfType<Game.GunHanddle>()?.Zoom();
                if ((Game.Gun.Zooming && Playing(world)) || world.Clock.LevelTime >= RouteWaitSeconds)
                    start = Math.Max(DesktopRuntime.SettleFrames, frame + ScopeUpFrames) + 1;
            }
            if (frame == start - 1)
                cpuFrom = ProcessorTime();
            last = Stopwatch.GetTimestamp();
        }
        var options = new LaunchOptions { Level = level, Frames = MostFrames, Uncapped = true, Seed = 7, Msaa = msaa, DataDir = dataDir };
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            DesktopRuntime.Run(options, TextWriter.Null, TextWriter.Null, afterFrame: AfterFrame);
        }
        finally
        {
            Log.ToConsole = console;
        }
        double cpu = (cpuTo - cpuFrom).TotalMilliseconds / times.Count;
        return new LevelRun(times.Median, times.Percentile(0.99), draws.Median, cpu, zoomedFrames);
    }

    // The mission's intro is over and no assault route carries the player (a route refuses the scope, and takes it
    // down when it leaves a stop).
    private static bool Playing(World world) =>
        world.FindObjectOfType<Game.game_starter>() is not { Enabled: true }
        && world.FindObjectOfType<Game.Player_move_assult>() is not { Enabled: true, start_moving: true };

    private static void FrameTimes(string dataDir)
    {
        WindowHost host = WindowHost.TryOpen(new LaunchOptions { Uncapped = true, Showcase = true }, dataDir)
            ?? throw new InvalidOperationException("the display gave no OpenGL 3.3 window");
        try
        {
            var world = new World(host.ScreenWidth, host.ScreenHeight) { CatchExceptions = true };
            ShowcaseScene.Register(world.Scenes, chinese: static () => true);
            world.Scenes.LoadNow(ShowcaseScene.Name);
            List<MeshRenderer> field = AddField();
            world.StepFrames(1);
            Camera main = Camera.Main!;
            main.GetComponent<OrbitCamera>()!.Enabled = false;
            main.Transform.Position = new Vector3(0f, 16f, -30f);
            main.Transform.LookAt(new Vector3(0f, 0f, 20f));

            FrameStats full = new(), meshesOnly = new(), plain = new();
            (long allocated, double fullCpu) = Frames(world, host, full);
            int drawCalls = host.Renderer.DrawCalls;
            // The same meshes and sky with the effects, the HUD and the ragdoll switched off: the renderer's own cost.
            SwitchOffAllBut(world);
            double meshesCpu = Frames(world, host, meshesOnly).Cpu;
            double plainCpu = PlainLoop(main, world.GetSystem<RenderRegistry>().MeshRenderers, plain);

            Measure.Report($"showcase + {field.Count} meshes, as shown: median frame", full.Median, "ms");
            Measure.Report($"showcase + {field.Count} meshes, as shown: 99th percentile", full.Percentile(0.99), "ms");
            Measure.Report("same meshes and sky, no effects or HUD: median frame", meshesOnly.Median, "ms");
            Measure.Report("same meshes and sky, no effects or HUD: 99th percentile", meshesOnly.Percentile(0.99), "ms");
            Measure.Report("plain Raylib loop, same meshes: median frame", plain.Median, "ms");
            Measure.Report("plain Raylib loop, same meshes: 99th percentile", plain.Percentile(0.99), "ms");
            Measure.Report("ratio of medians, as shown / plain", full.Median / plain.Median, "x", "<= 1.15");
            Measure.Report("ratio of 99th percentiles, as shown / plain", full.Percentile(0.99) / plain.Percentile(0.99), "x", "<= 1.15");
            Measure.Report("ratio of medians, meshes only / plain", meshesOnly.Median / plain.Median, "x", "<= 1.15");
            Measure.Report("ratio of 99th percentiles, meshes only / plain", meshesOnly.Percentile(0.99) / plain.Percentile(0.99), "x", "<= 1.15");
            // Processor time of the whole process (the software renderer's threads included): less shaken by a busy machine.
            Measure.Report("processor time per frame: as shown", fullCpu, "ms", "", $"{plainCpu:0.##} plain");
            Measure.Report("processor time per frame: meshes only", meshesCpu, "ms", "", $"{plainCpu:0.##} plain");
            Measure.Report("ratio of processor time, meshes only / plain", meshesCpu / plainCpu, "x", "<= 1.15");
            Measure.Report("draw calls per frame (as shown; soldiers: the soldiers bench)", drawCalls, "");
            Measure.Report("managed bytes allocated per frame (step + draw, as shown)", allocated / (double)MeasuredFrames, "B", "0");
        }
        finally
        {
            host.Dispose();
        }
    }

    // Steps and draws the warm-up and the measured frames; returns the managed bytes the measured ones allocated and
    // the process's processor time per measured frame.
    private static (long Allocated, double Cpu) Frames(World world, WindowHost host, FrameStats stats)
    {
        long allocated = 0;
        TimeSpan cpu = TimeSpan.Zero;
        for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            if (i == WarmUpFrames)
                cpu = ProcessorTime();
            long start = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            world.Step(host.BeginFrame(world));
            host.Present(world);
            if (i >= WarmUpFrames)
            {
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }
        return (allocated, PerFrame(cpu));
    }

    private static TimeSpan ProcessorTime() => Process.GetCurrentProcess().TotalProcessorTime;

    private static double PerFrame(TimeSpan since) => (ProcessorTime() - since).TotalMilliseconds / MeasuredFrames;

    private static void SwitchOffAllBut(World world)
    {
        foreach (Renderer r in world.FindObjectsOfType<Renderer>())
        {
            if (r is not MeshRenderer)
                r.Enabled = false;
        }
        foreach (Canvas c in world.FindObjectsOfType<Canvas>())
            c.GameObject.SetActive(false);
        foreach (RagdollLoop loop in world.FindObjectsOfType<RagdollLoop>())
            loop.Enabled = false;
    }

    // Crates, barrels and boxes in a grid in front of the camera, each its own renderer.
    private static List<MeshRenderer> AddField()
    {
        Mesh[] kinds =
        [
            new MeshBuilder().AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(0.5f, 0.35f, 0.2f)).Build("crate"),
            new MeshBuilder().AddCylinder(new Vector3(0f, 0.6f, 0f), 0.4f, 1.2f, 10, new Color(0.6f, 0.15f, 0.1f)).Build("barrel"),
            new MeshBuilder().AddSphere(new Vector3(0f, 0.5f, 0f), 0.5f, 8, 6, new Color(0.55f, 0.55f, 0.5f)).Build("boulder"),
        ];
        var field = new List<MeshRenderer>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var go = new GameObject("bench prop");
                float x = (c - (Columns / 2)) * 2.2f, z = r * 2.2f;
                go.Transform.Position = new Vector3(x, ShowcaseTerrain.Height(x, z), z);
                field.Add(go.AddComponent(new MeshRenderer(kinds[(r + c) % kinds.Length])));
            }
        }
        return field;
    }

    // The same meshes with Raylib's own camera, default material and shader: no sky, fog, culling, effects or UI.
    private static unsafe double PlainLoop(Camera main, IReadOnlyList<MeshRenderer> renderers, FrameStats stats)
    {
        using var cache = new MeshCache();
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Vector3 eye = main.Transform.Position, ahead = eye + main.Transform.Forward;
        // Raylib's camera is right-handed: the engine's scene mirrored in Z looks the same from the mirrored eye.
        var camera = new Camera3D(new Vector3(eye.X, eye.Y, -eye.Z), new Vector3(ahead.X, ahead.Y, -ahead.Z), Vector3.UnitY, main.FieldOfView, CameraProjection.Perspective);
        var transforms = new Matrix4x4[renderers.Count];
        var meshes = new Raylib_cs.Mesh[renderers.Count];
        for (int i = 0; i < renderers.Count; i++)
        {
            transforms[i] = GlSpace.ToRaylib(renderers[i].Transform.LocalToWorld * GlSpace.MirrorZ);
            meshes[i] = cache.Get(renderers[i].Mesh!, renderers[i].SharedMaterial.Texture != null, 0, out _);
        }
        TimeSpan cpu = TimeSpan.Zero;
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmUpFrames)
                cpu = ProcessorTime();
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < meshes.Length; i++)
                Raylib.DrawMesh(meshes[i], material, transforms[i]);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (frame >= WarmUpFrames)
                stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double perFrame = PerFrame(cpu);
        Raylib.MemFree(material.Maps);
        return perFrame;
    }

}
