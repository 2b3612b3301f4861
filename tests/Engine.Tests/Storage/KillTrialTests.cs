/*
 * Runs forty kill trials with a fixed seed in a temporary folder and checks the counts they
 * return, deleting the folder even when a check fails.
 */
using SaveWriter;

namespace Engine.Tests.Storage;

public sealed class KillTrialTests
{
    // A short run; the bench "kill-trials" runs a thousand.
    [Fact]
    public void KillingTheWriterAtRandomLosesNoCommittedSave()
    {
        string dir = Path.Combine(Path.GetTempPath(), "prefs-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var outcome = KillTrials.Run(dir, trials: 40, seed: 5);

            Assert.Equal(0, outcome.CommittedLost);
            Assert.Equal(0, outcome.WentBackwards);
            // Without a single commit the two zero counts above would prove nothing.
            Assert.True(outcome.LastValue > 0, "no save was ever committed");
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
