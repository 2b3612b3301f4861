using System.Diagnostics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// A whole mission played headless by the bot, as the desktop's --headless --autoplay runs it: how many game
/// seconds pass per real second, and how much each frame allocates once the level is built.
/// </summary>
public static class MissionBench
{
    private const float Minutes = 5f;

    public static void Run()
    {
        // One untimed mission first, so the code is compiled before anything is measured.
        Play(1, "warm-up", 0.05f, report: false);
        foreach ((int level, string what) in new[] { (1, "helicopter loop"), (12, "assault route") })
        {
            foreach (float frame in new[] { 1f / 60f, 0.05f })
                Play(level, what, frame);
        }
    }

    private static void Play(int level, string what, float frame, bool report = true)
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(7);
        var build = Stopwatch.StartNew();
        var world = new World(1280, 720);
        GameScenes.Register(world);
        autoplay.install(world, 7);
        GameBoot.StartMission(world, level);
        world.Step(frame);
        double buildMs = build.Elapsed.TotalMilliseconds;

        // The first seconds wake everything up (starts, first paths, pools); measure after them.
        int warm = (int)(5f / frame);
        for (int i = 0; i < warm; i++)
            world.Step(frame);

        int frames = 0;
        int limit = (int)(Minutes * 60f / frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        float gameStart = world.Clock.GameTime;
        var sw = Stopwatch.StartNew();
        while (frames < limit && GameReport.Result == null)
        {
            world.Step(frame);
            frames++;
        }
        double real = sw.Elapsed.TotalSeconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        float game = world.Clock.GameTime - gameStart;
        autoplay_bot? bot = world.FindObjectOfType<autoplay_bot>();

        autoplay.uninstall(world);
        if (!report)
            return;
        string label = $"level {level} ({what}), frames of {frame * 1000f:0.#} ms";
        Console.WriteLine($"{label}: built in {buildMs:0} ms; {game:0} game s, result {GameReport.Result ?? "none"}, {GameReport.Kills} kills, {bot?.shots ?? 0} shots, {bot?.rays_cast ?? 0} rays");
        Measure.Report("  game seconds per real second", game / real, "x", "≥ 300");
        Measure.Report("  bytes allocated per frame", allocated / (double)Math.Max(frames, 1), "B", "0");
    }
}
