using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>Every level, played by the bot headless for a minute of game time: nothing throws, play goes on.</summary>
public sealed class EveryLevelTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, 30).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_minute_of_play_runs_without_an_exception(int level)
    {
        using var run = new MissionRun(level, level);
        Assert.False(run.World.CatchExceptions);

        run.Run(60f);

        Assert.Equal(level, GameManager.level_no);
        Assert.Equal(0, run.World.ExceptionCount);
        Assert.True(run.Bot!.rays_cast > 0, "the bot looked round");
        Assert.DoesNotContain(run.Logged, l => l.Contains("level number is greater", StringComparison.Ordinal));
    }
}
