using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Whole missions played headless, as the desktop's --headless runs them, with the bot and without it: how many
/// seconds of play at 60 frames a second pass per second of the main thread's processor time (the figure a shared, loaded machine still
/// measures fairly) and per wall-clock second, and how much each frame allocates once the level is built.
/// </summary>
public static class MissionBench
{
    private const float Frame = 1f / 60f;
    private const float Minutes = 3f;
    private const int Runs = 3;

    public static void Run()
    {
        // One untimed mission first, so the code is compiled before anything is measured.
        Play(1, bot: true);
        foreach ((int level, string what) in new[] { (1, "helicopter loop"), (12, "assault route"), (25, "zombie town") })
        {
            foreach (bool bot in new[] { true, false })
            {
                // The same seeded mission several times; the median run stands for it, so a burst of load on a
                // shared machine does not.
                var runs = new List<Figures>();
                for (int i = 0; i < Runs; i++)
                    runs.Add(Play(level, bot));
                runs.Sort((a, b) => a.PerCpu.CompareTo(b.PerCpu));
                Figures f = runs[Runs / 2];
                Console.WriteLine($"level {level} ({what}), {(bot ? "bot playing" : "no input")}: built in {f.BuildMs:0} ms; {f.Game:0} s played, " +
                    $"result {f.Result}, {f.Kills} kills, {f.Shots} shots, {f.Rays} rays (median of {Runs} runs)");
                string goal = bot ? "≥ 1000" : "≥ 2000";
                Measure.Report("  real-time seconds played per processor second", f.PerCpu, "x", goal);
                Measure.Report("  real-time seconds played per wall-clock second", f.PerWall, "x", goal);
                Measure.Report("  bytes allocated per frame", f.BytesPerFrame, "B", "0");
            }
        }
    }

    private readonly record struct Figures(double BuildMs, float Game, string Result, int Kills, int Shots, long Rays,
        double PerCpu, double PerWall, double BytesPerFrame);

    private static Figures Play(int level, bool bot)
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(7);
        var build = Stopwatch.StartNew();
        var world = new World(1280, 720);
        world.GetSystem<RenderRegistry>().Drawn = false;
        GameScenes.Register(world);
        if (bot)
            autoplay.install(world, 7);
        GameBoot.StartMission(world, level);
        world.Step(Frame);
        double buildMs = build.Elapsed.TotalMilliseconds;

        // The first second wakes everything up (starts, first paths, pools); measure after it.
        world.StepFrames((int)(1f / Frame), Frame);

        int frames = 0;
        int limit = (int)(Minutes * 60f / Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpuStart = ThreadCpuSeconds();
        var sw = Stopwatch.StartNew();
        while (frames < limit && GameReport.Result == null)
        {
            world.Step(Frame);
            frames++;
        }
        double real = sw.Elapsed.TotalSeconds;
        double cpu = ThreadCpuSeconds() - cpuStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Real time is what the frames would take at 60 a second: slow motion plays more frames, not fewer.
        float game = frames * Frame;
        autoplay_bot? player = world.FindObjectOfType<autoplay_bot>();
        var figures = new Figures(buildMs, game, GameReport.Result ?? "none", GameReport.Kills, player?.shots ?? 0, player?.rays_cast ?? 0,
            game / cpu, game / real, allocated / (double)Math.Max(frames, 1));
        if (bot)
            autoplay.uninstall(world);
        return figures;
    }

    /// <summary>Processor time the calling thread has used, so other programs on a busy machine do not count.</summary>
    public static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux())
            return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        clock_gettime(ThreadCpuClock, out TimeSpec t);
        return t.Seconds + (t.Nanoseconds * 1e-9);
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
