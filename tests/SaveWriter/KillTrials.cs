using System.Diagnostics;
using System.Globalization;
using Engine;

namespace SaveWriter;

/// <summary>
/// Kills a save writer at random moments, over and over, on one data folder. Each new writer's start-up
/// load must find at least the last value the killed one had committed (no committed save lost) and never
/// less than the value its predecessor loaded (no value going backwards).
/// </summary>
public static class KillTrials
{
    public const string CounterKey = "counter";

    public sealed record Outcome(int Trials, int CommittedLost, int WentBackwards, int RecoveredUnfinished, int LastValue, TimeSpan Elapsed);

    /// <summary>Runs <paramref name="trials"/> kills in <paramref name="dataDir"/>, each 0 to <paramref name="maxDelayMs"/> ms after the writer's load.</summary>
    public static Outcome Run(string dataDir, int trials, int seed, int maxDelayMs = 25)
    {
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int committed = 0;
        int previousLoad = 0;
        int lost = 0;
        int backwards = 0;
        int recovered = 0;
        for (int t = 0; t < trials; t++)
        {
            using Process writer = Start(dataDir);
            string first = writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the save writer printed nothing");
            // A load that had to recover logs its line before the load's value.
            while (first.StartsWith("log ", StringComparison.Ordinal))
            {
                recovered += first.Contains("unfinished save", StringComparison.Ordinal) ? 1 : 0;
                first = writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the save writer stopped after: " + first);
            }
            int loaded = ParseLoaded(first);
            lost += loaded < committed ? 1 : 0;
            backwards += loaded < previousLoad ? 1 : 0;
            previousLoad = loaded;
            committed = Math.Max(committed, loaded);

            Thread.Sleep(random.Next(maxDelayMs + 1));
            // On a loaded machine a writer can be killed before its first save every time; the last one
            // commits at least once, so the run always has a committed value to check the final load by.
            if (t == trials - 1 && committed == 0)
                committed = ParseCommitted(writer.StandardOutput.ReadLine());
            writer.Kill();
            foreach (string line in writer.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.StartsWith("log ", StringComparison.Ordinal))
                    throw new InvalidOperationException("the save writer reported a problem: " + line);
                committed = Math.Max(committed, int.Parse(line, CultureInfo.InvariantCulture));
            }
            writer.WaitForExit();
        }

        // The game's own start-up load after the last kill.
        int last = new PreferenceStore(dataDir).GetInt(CounterKey);
        lost += last < committed ? 1 : 0;
        backwards += last < previousLoad ? 1 : 0;
        return new Outcome(trials, lost, backwards, recovered, last, clock.Elapsed);
    }

    private static int ParseCommitted(string? line) =>
        line != null && !line.StartsWith("log ", StringComparison.Ordinal)
            ? int.Parse(line, CultureInfo.InvariantCulture)
            : throw new InvalidOperationException("the save writer stopped before a save: " + line);

    private static int ParseLoaded(string line) =>
        line.StartsWith("loaded ", StringComparison.Ordinal)
            ? int.Parse(line.AsSpan(7), CultureInfo.InvariantCulture)
            : throw new InvalidOperationException("unexpected line from the save writer: " + line);

    private static Process Start(string dataDir)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "SaveWriter.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dataDir);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the save writer");
    }
}
