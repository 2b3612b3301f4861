using Game;

namespace Game.Tests.EndToEnd;

/// <summary>The bot's own use of explosives and items in whole missions, over a handful of seeds.</summary>
public sealed class SupportWeaponRunTests
{
    // Level 1 puts barrels and a building by its soldiers; the bot should use them as a player would.
    [Fact]
    public void The_bot_kills_with_barrels_and_air_strikes_and_the_log_says_so()
    {
        int barrel_runs = 0, strike_runs = 0;
        for (int seed = 1; seed <= 6; seed++)
        {
            using var run = new MissionRun(1, seed);
            run.Play(400f);
            if (run.Logged.Any(l => l.StartsWith("barrel blast: ", StringComparison.Ordinal)))
                barrel_runs++;
            if (run.Logged.Any(l => l.StartsWith("air strike: ", StringComparison.Ordinal) && !l.StartsWith("air strike: 0 ", StringComparison.Ordinal)))
                strike_runs++;
        }
        Assert.True(barrel_runs >= 1 && strike_runs >= 1, $"barrel kills in {barrel_runs} runs, air-strike kills in {strike_runs} of 6");
    }
}
