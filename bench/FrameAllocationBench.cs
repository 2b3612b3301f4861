using System.Diagnostics.Tracing;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Managed bytes each frame of a running mission allocates once it has settled, built as the desktop builds it
/// (scenes registered, straight into the level), for a few levels with and without the bot, and the types the
/// runtime's allocation samples name most over all the measured frames. `allocation-sites` plays the same
/// missions with the bot and names the parts of the frame that allocated (behaviour callbacks, hooks, timed
/// calls, routines, template spawns), in bytes per frame.
/// </summary>
public static class FrameAllocationBench
{
    private const float Frame = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int TopSites = 25;
    private static readonly int[] Levels = [1, 5, 12, 18, 25];

    // Bytes per frame with the bot before the pools, the reference each figure is printed beside.
    private static readonly double[] BotReference = [989, 2293, 679, 670, 263];

    public static void RunSites()
    {
        // The probe's own look-ups and its table of sites are counted too, so these figures read a little above `allocations`.
        Console.WriteLine("(the counting adds a little: each level reads 1-3 B per frame above `allocations`)");
        for (int i = 0; i < Levels.Length; i++)
        {
            var probe = new AllocationProbe();
            var lines = new Dictionary<string, int>();
            void count(string line) => lines[line] = lines.GetValueOrDefault(line) + 1;
            double perFrame = Play(Levels[i], bot: true, sampler: null, probe, count);
            Console.WriteLine($"level {Levels[i],2}, bot playing: {perFrame:0.#} B per frame; sites (a message or spawn is also counted in its sender):");
            foreach ((string site, long bytes) in probe.Top(TopSites))
                Console.WriteLine($"  {bytes / (double)MeasuredFrames,10:0.0} B/frame  {site}");
            // A line written during play was built for the occasion: an allocation each time.
            foreach ((string line, int times) in lines.OrderByDescending(p => p.Value).Take(5))
                Console.WriteLine($"  logged {times}x: {line}");
            Console.WriteLine("  pooled copies made (ready at the end): " + string.Join(", ", World.Current.Pools.All.Select(p => $"{p.Template.Name} {p.Made} ({p.Ready})")));
        }
        Console.WriteLine(RuntimeOwn);
    }

    public static void Run()
    {
        using var sampler = new AllocationSampler();
        for (int i = 0; i < Levels.Length; i++)
        {
            foreach (bool bot in new[] { false, true })
            {
                string label = $"level {Levels[i],2}, {(bot ? "bot playing" : "no input  ")}";
                double perFrame = Play(Levels[i], bot, sampler, probe: null, logged: null);
                string reference = bot ? $", reference {BotReference[i]:0} B" : "";
                Measure.Report($"{label}, {GameReport.Result ?? "in play"}: bytes per frame", perFrame, "B", "0" + reference);
            }
        }
        (IReadOnlyList<(string Type, long Bytes)> top, int samples) = sampler.Top(TopSites);
        Console.WriteLine($"most sampled types over the measured frames (one sample per ~100 KB allocated, {samples} samples):");
        foreach ((string type, long bytes) in top)
            Console.WriteLine($"  {bytes / 1024.0,10:0.0} KiB  {type}");
        Console.WriteLine(RuntimeOwn);
    }

    // Seen with each level alone in a fresh process; the levels played before a row here usually pay them first.
    private const string RuntimeOwn = "allocated by the runtime itself, whatever the game does: its cast cache grows when a pair of types is " +
        "first cast (an Int32[] of up to ~100 KB, once, in whichever frame first needs it), a type's name is made the first time " +
        "it is asked, a generic class's statics at their first use";

    private static double Play(int level, bool bot, AllocationSampler? sampler, AllocationProbe? probe, Action<string>? logged)
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        Rand.Seed(7);
        var world = new World(1280, 720);
        GameScenes.Register(world);
        if (bot)
            autoplay.install(world, 7);
        GameBoot.StartMission(world, level);
        world.StepFrames(WarmUpFrames, Frame);

        sampler?.Open();
        world.Probe = probe;
        if (logged != null)
            Log.LineWritten += logged;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.StepFrames(MeasuredFrames, Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Probe = null;
        if (logged != null)
            Log.LineWritten -= logged;
        sampler?.Close();
        if (bot)
            autoplay.uninstall(world);
        return allocated / (double)MeasuredFrames;
    }

    // The runtime's GC AllocationTick events: one per ~100 KB allocated, naming the type that crossed the mark.
    // They arrive late, on the runtime's own thread, so each is kept with its time stamp and only those
    // stamped inside a measured stretch of frames count.
    private sealed class AllocationSampler : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly List<(DateTime At, string Type, long Bytes)> samples = new();
        private readonly List<(DateTime From, DateTime To)> windows = new();
        private readonly Lock gate = new();
        private DateTime openedAt;

        public void Open() => openedAt = DateTime.UtcNow;

        public void Close() => windows.Add((openedAt, DateTime.UtcNow));

        /// <summary>The types with the most sampled bytes, and how many samples fell inside the measured frames.</summary>
        public (IReadOnlyList<(string Type, long Bytes)> Types, int Samples) Top(int count)
        {
            // Give the last events time to come through.
            Thread.Sleep(500);
            var bytesByType = new Dictionary<string, long>();
            int taken = 0;
            lock (gate)
            {
                foreach ((DateTime at, string type, long bytes) in samples)
                {
                    if (!windows.Any(w => at >= w.From && at <= w.To))
                        continue;
                    bytesByType[type] = bytesByType.GetValueOrDefault(type) + bytes;
                    taken++;
                }
            }
            return (bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList(), taken);
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null || e.PayloadNames == null)
                return;
            int typeAt = e.PayloadNames.IndexOf("TypeName");
            int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
            string type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
            long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
            lock (gate)
                samples.Add((e.TimeStamp.ToUniversalTime(), type, amount));
        }
    }
}
