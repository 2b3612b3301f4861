/*
 * Measures the bot by launching the desktop program once per level and seed and tallying the JSON
 * line each child process prints. Run parses the options, builds every level and seed pair and
 * hands the pairs to Play on parallel workers. The workers share one thread-safe bag of outcomes,
 * which Run reads once they have all finished. A child that fails becomes an outcome with an error
 * text, so it is listed under its level and the exit code stays 0; a bad option returns 2 before
 * anything is launched.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Game;

namespace Bench;

/// <summary>
/// The bot's win rates: every level asked for, played headless by the bot once per seed, each run its own
/// game process, as many at once as the machine has cores. Prints one row per level: its platform, the
/// loadout the bot took, wins, losses and runs with no result inside the time limit.
/// `winrates --levels 1-20 --seeds 20 [--first-seed 1000] [--minutes 15] [--jobs N]`
/// </summary>
public static class WinRates
{
    /// <summary>
    /// Built at the end of TryParse, after the checks there: Seeds, Minutes and Jobs are above
    /// zero, while FirstSeed may be any int.
    /// </summary>
    private sealed record Options(int[] Levels, int Seeds, int FirstSeed, float Minutes, int Jobs);

    /// <summary>
    /// Error is set when the child exits with a non-zero code or prints no report, and then Result
    /// and Seconds are null. Result and Error both null means the child ended normally without a
    /// win or loss to report.
    /// </summary>
    private sealed record Outcome(int Level, int Seed, string? Result, float? Seconds, string? Error);

    public static int Run(string[] args)
    {
        if (!TryParse(args, out Options? options, out string? problem))
        {
            Console.Error.WriteLine("error: " + problem);
            return 2;
        }
        string desktop = typeof(Desktop.LaunchOptions).Assembly.Location;
        string scratch = Path.Combine(Path.GetTempPath(), "sniper-winrates-" + Environment.ProcessId);
        // Minutes become a frame budget at 60 frames per second: 15 minutes is 15 * 60 * 60 =
        // 54000 frames. The limit is therefore game time, whatever the speed of the machine.
        int frames = (int)(options.Minutes * 60f * 60f);
        var outcomes = new ConcurrentBag<Outcome>();
        var runs = options.Levels.SelectMany(l => Enumerable.Range(options.FirstSeed, options.Seeds).Select(s => (l, s))).ToArray();
        var clock = Stopwatch.StartNew();
        // Blocks until every run is done. Each run gets its own data folder, such as "3-1005" for
        // level 3 and seed 1005, so parallel children share no saves.
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, run =>
            outcomes.Add(Play(desktop, Path.Combine(scratch, run.l + "-" + run.s), run.l, run.s, frames)));
        if (Directory.Exists(scratch))
            Directory.Delete(scratch, recursive: true);

        Console.WriteLine($"{runs.Length} runs, {options.Seeds} seeds from {options.FirstSeed}, {options.Minutes:0.#} min each at most, {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine("level  platform    loadout (gun clip/damage/stability)  won    lost  no result  median win");
        foreach (int level in options.Levels)
        {
            // The bag holds outcomes in no useful order, so sorting by seed keeps the error lines
            // below in a repeatable order.
            Outcome[] mine = [.. outcomes.Where(o => o.Level == level).OrderBy(o => o.Seed)];
            int won = mine.Count(o => o.Result == mission_report.won);
            int lost = mine.Count(o => o.Result == mission_report.lost);
            float[] times = [.. mine.Where(o => o.Result == mission_report.won && o.Seconds != null).Select(o => o.Seconds!.Value).Order()];
            // With an even number of wins this takes the upper of the two middle times: 20 wins
            // give index 10, the 11th shortest. No timed win prints "-".
            string median = times.Length == 0 ? "-" : times[times.Length / 2].ToString("0", CultureInfo.InvariantCulture) + " s";
            autoplay_loadout.loadout gun = autoplay_loadout.for_level(level);
            string kind = level_catalogue.shipped_levels.level(level)?.platform.ToString() ?? "?";
            // The "no result" column is what remains after wins and losses, so failed processes
            // count there along with runs that used up their frames.
            Console.WriteLine($"{level,5}  {kind,-10}  {gun.weapon} {gun.clip_size}/{gun.damage}/{gun.stability,-29}  {won,2}/{mine.Length,-3} {lost,4}  {mine.Length - won - lost,9}  {median,10}");
            foreach (Outcome o in mine.Where(o => o.Error != null))
                Console.WriteLine($"       seed {o.Seed}: {o.Error}");
        }
        return 0;
    }

    private static Outcome Play(string desktop, string dataDir, int level, int seed, int frames)
    {
        // Redirected streams and a changed environment both require starting the process directly,
        // hence no shell.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { desktop, "--headless", "--autoplay", "--level", Text(level), "--seed", Text(seed), "--frames", Text(frames), "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        // A whole headless mission is over in a few seconds: compiled fully at once, the code runs optimised
        // from the first frame instead of climbing the JIT's tiers (a level-25 mission took 1.9 s instead of 3.0 s).
        info.Environment["DOTNET_TieredCompilation"] = "0";
        using Process p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could deadlock once the child fills the pipe nobody is
        // reading.
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Takes the last line that starts with a brace, so other output printed before the report
        // is ignored.
        string? line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (p.ExitCode != 0 || line == null)
            return new Outcome(level, seed, null, null, $"exit code {p.ExitCode}: {stderr.Result.Trim()}");
        JsonElement report = JsonDocument.Parse(line).RootElement;
        string? result = report.TryGetProperty("result", out JsonElement r) ? r.GetString() : null;
        float? seconds = report.TryGetProperty("missionSeconds", out JsonElement t) ? t.GetSingle() : null;
        return new Outcome(level, seed, result, seconds, null);
    }

    /// <summary>
    /// Invariant digits and minus sign, because the child parses its numbers with the invariant
    /// culture too.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool TryParse(string[] args, [NotNullWhen(true)] out Options? options, out string? problem)
    {
        options = null;
        problem = null;
        int[] levels = [.. Enumerable.Range(1, 20)];
        int seeds = 20, first = 1000, jobs = Environment.ProcessorCount;
        float minutes = 15f;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Each option consumes the argument after it. At the end of the list value is null,
            // which every parser below refuses, so a missing value is reported as a bad option.
            string? value = i + 1 < args.Length ? args[++i] : null;
            bool ok = name switch
            {
                "--levels" => TryLevels(value, out levels),
                "--seeds" => int.TryParse(value, CultureInfo.InvariantCulture, out seeds) && seeds > 0,
                "--first-seed" => int.TryParse(value, CultureInfo.InvariantCulture, out first),
                "--minutes" => float.TryParse(value, CultureInfo.InvariantCulture, out minutes) && minutes > 0f,
                "--jobs" => int.TryParse(value, CultureInfo.InvariantCulture, out jobs) && jobs > 0,
                _ => false,
            };
            if (!ok)
            {
                problem = $"winrates: bad option {name} {value}".TrimEnd();
                return false;
            }
        }
        options = new Options(levels, seeds, first, minutes, jobs);
        return true;
    }

    // "1-20", "4,8,12" or a mix: "1-3,12".
    internal static bool TryLevels(string? text, out int[] levels)
    {
        // A part without a dash has one element, so ends[0] and ends[^1] are the same and "5"
        // means 5 to 5. Any bad part rejects the whole text and leaves levels empty.
        var list = new List<int>();
        levels = [];
        foreach (string part in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], CultureInfo.InvariantCulture, out int from) || !int.TryParse(ends[^1], CultureInfo.InvariantCulture, out int to))
                return false;
            if (from < 1 || to > level_catalogue.level_count || to < from)
                return false;
            list.AddRange(Enumerable.Range(from, to - from + 1));
        }
        // Overlaps collapse in order of first appearance: "1-3,2" gives 1, 2, 3. A repeated level
        // would otherwise be run and counted twice.
        levels = [.. list.Distinct()];
        return levels.Length > 0;
    }
}
