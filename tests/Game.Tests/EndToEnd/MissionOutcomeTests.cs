using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>Whole missions played headless by the bot with fixed seeds, from the mission scene to the result.</summary>
public sealed class MissionOutcomeTests
{
    // How often the bot wins is measured over many seeds elsewhere; here every win it has must be reported in full.
    [Theory]
    [InlineData(1)] // the helicopter loop
    [InlineData(2)] // a fixed spot
    public void A_won_mission_reports_every_kill(int level)
    {
        int wins = 0;
        for (int seed = 1; seed <= 3; seed++)
        {
            using var run = new MissionRun(level, seed);
            int soldiers = run.Soldiers();
            if (run.Play(900f) != mission_report.won)
                continue;
            wins++;
            Assert.Equal(level, GameReport.Level);
            Assert.True(GameReport.Kills >= soldiers, $"{GameReport.Kills} kills of {soldiers} soldiers");
            Assert.InRange(GameReport.HeadShots, 1, GameReport.Kills);
            Assert.InRange(GameReport.MissionSeconds ?? 0f, 10f, 900f);
            Assert.Contains(run.Logged, l => l.StartsWith("mission won: level " + level + ", " + GameReport.Kills + " kills", StringComparison.Ordinal));
            Assert.True(GameManager.waves_completed);
        }
        Assert.True(wins > 0, "no seed was won");
    }

    [Fact]
    public void A_fixed_spot_under_heavy_fire_is_lost_by_the_players_death()
    {
        // Nobody fires back, so the soldiers win whatever the seed.
        using var run = new MissionRun(10, 7, bot: false);

        Assert.Equal(mission_report.lost, run.Play(300f));

        Assert.True(run.Player.GetComponent<player_damage_controller>()!.is_player_dead);
        Assert.True(GameObject.CountWithTag(tags.enemy_soldier) > 0);
        Assert.Contains(run.Logged, l => l.StartsWith("mission lost: level 10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_helicopter_reaching_a_fail_point_loses_the_mission_there()
    {
        using var run = new MissionRun(1, 7, bot: false);
        Transform point = GameObject.FindWithTag(tags.heli_wandering_pos)!.Transform.GetChild(2);
        point.GetComponent<speed_giver>()!.can_fail_level = true;

        Assert.Equal(mission_report.lost, run.Play(300f));

        // The loss is reported the moment the point is reached; the result follows 0.4 s later.
        Transform hull = run.Player.Transform.Parent!;
        Assert.True(Vector3.Distance(hull.Position, point.Position) < 10f, "lost away from the fail point");
        Assert.False(run.Player.GetComponent<player_damage_controller>()!.is_player_dead);
        Assert.Equal(0, GameReport.Kills);
    }

    [Fact]
    public void The_same_seed_plays_the_same_mission()
    {
        (string?, int, int, float?) Play()
        {
            using var run = new MissionRun(2, 2, weapon: 3);
            run.Play(300f);
            return (GameReport.Result, GameReport.Kills, GameReport.HeadShots, GameReport.MissionSeconds);
        }

        (string?, int, int, float?) first = Play();
        Assert.NotNull(first.Item1);
        Assert.Equal(first, Play());
    }
}
