using SaveWriter;

namespace Bench;

/// <summary>
/// A thousand kill -9s of a save writer at random moments on one data folder, each followed by the
/// game's start-up load: committed saves lost and values gone backwards, both with the goal 0.
/// </summary>
public static class KillTrialBench
{
    private const int Trials = 1000;

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kill-trials-" + Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = KillTrials.Run(dir, Trials, seed: 2026);
            Measure.Report("kill trials", outcome.Trials, "kills");
            Measure.Report("committed saves lost", outcome.CommittedLost, "trials", "0");
            Measure.Report("values gone backwards", outcome.WentBackwards, "trials", "0");
            Measure.Report("start-ups that recovered the unfinished save", outcome.RecoveredUnfinished, "trials");
            Measure.Report("saves committed in all", outcome.LastValue, "saves");
            Measure.Report("time per trial", outcome.Elapsed.TotalMilliseconds / outcome.Trials, "ms");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
