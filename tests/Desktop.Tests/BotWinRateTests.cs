using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The bot's win rate on one level of each platform, over seeds it was never tuned on, each mission its own
/// headless game process, several at once. A rate, not one seed's outcome: a change that makes the bot or the
/// game harder or easier to win moves it past the floor.
/// </summary>
public sealed class BotWinRateTests
{
    private const int Seeds = 12;
    private const int FirstSeed = 5000;

    // Twelve minutes of game time at the headless 60 frames a second: far beyond a won mission's length.
    private const int Frames = 12 * 60 * 60;

    [Theory]
    [InlineData(1, 10)] // the helicopter loop
    [InlineData(7, 9)] // a fixed spot under fire from a helicopter and humvees as well as soldiers
    [InlineData(14, 9)] // the assault route, stop by stop
    public void The_bot_wins_a_level_on_most_seeds(int level, int floor)
    {
        string dataRoot = Path.Combine(Path.GetTempPath(), "bot-rates-" + Guid.NewGuid().ToString("N"));
        var results = new string?[Seeds];
        try
        {
            Parallel.For(0, Seeds, i =>
            {
                string seed = (FirstSeed + i).ToString(CultureInfo.InvariantCulture);
                DesktopProcess.Result run = DesktopProcess.Run("--headless", "--autoplay", "--level", level.ToString(CultureInfo.InvariantCulture),
                    "--seed", seed, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dataRoot, seed));
                Assert.True(run.ExitCode == 0, run.StandardError);
                JsonElement report = JsonDocument.Parse(run.StandardOutput.Trim()).RootElement;
                results[i] = report.TryGetProperty("result", out JsonElement r) ? r.GetString() : null;
            });
        }
        finally
        {
            if (Directory.Exists(dataRoot))
                Directory.Delete(dataRoot, recursive: true);
        }

        int won = results.Count(r => r == "won");
        Assert.True(won >= floor, $"level {level}: won {won} of {Seeds} ({string.Join(", ", results.Select(r => r ?? "no result"))})");
    }
}
