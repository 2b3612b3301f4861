using Engine;
using Game;
using Game.Tests.EndToEnd;

namespace Game.Tests.Vehicles;

public sealed class VehicleMissionTests
{
    private static readonly int[] Seeds = [1, 2, 3, 4];

    // A level with a helicopter and a humvee quota is won only by bringing both down; the bot, playing as a
    // player, does so on most seeds.
    [Theory]
    [InlineData(3, 3)] // a fixed spot
    [InlineData(16, 3)] // the assault route
    public void The_bot_wins_a_level_with_both_quotas_on_most_seeds(int level, int floor)
    {
        var results = new List<string>();
        foreach (int seed in Seeds)
        {
            using var run = new MissionRun(level, seed);
            string? result = run.Play(900f);
            results.Add(result ?? "no result");
            if (result != mission_report.won)
                continue;
            Assert.True(GameManager.heli_destroyed >= 1 && GameManager.humvee_destroyed >= 1, "won without the vehicles");
            Assert.Equal((GameManager.heli_destroyed, GameManager.humvee_destroyed), (GameReport.HelisDestroyed, GameReport.HumveesDestroyed));
        }
        Assert.True(results.Count(r => r == mission_report.won) >= floor, $"level {level}: {string.Join(", ", results)}");
    }
}
