using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>The first seconds of a mission: the player has time to find the first target before anyone fires.</summary>
public sealed class FirstSecondsTests
{
    /// <summary>Nobody hits a player who has done nothing this soon after play starts.</summary>
    private const float Quiet = 3f;

    private static readonly int[] Seeds = [1, 2];

    public static IEnumerable<object[]> Levels => Enumerable.Range(1, level_catalogue.level_count).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_level_hits_a_motionless_player_in_its_first_seconds(int level)
    {
        foreach (int seed in Seeds)
        {
            using var run = new MissionRun(level, seed, bot: false);
            var hud = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
            Assert.True(run.World.RunUntil(() => hud.Mode == InGameGUI.playing, 40, MissionRun.frame), "play never started");
            var health = run.Player.GetComponent<player_damage_controller>()!;
            float started = Time.TimeSinceLevelLoad;
            // On an assault route the quiet seconds count from the first stop, where the gun comes up.
            var route = run.Player.GetComponent<Player_move_assult>()!;
            if (route.Enabled)
                run.World.RunUntil(() => !route.start_moving || health.overall_damage > 0f, (int)(60f / MissionRun.frame), MissionRun.frame);
            Assert.Equal(0f, health.overall_damage);
            float fight = Time.TimeSinceLevelLoad;

            run.World.RunUntil(() => health.overall_damage > 0f, (int)(Quiet / MissionRun.frame), MissionRun.frame);

            Assert.True(health.overall_damage == 0f, $"seed {seed}: hit {Time.TimeSinceLevelLoad - fight:0.00} s into the fight ({fight - started:0.0} s after play started)");
        }
    }

    // The player's first hit alarms the start group at once: a held soldier moves and fires again.
    [Fact]
    public void The_players_first_hit_ends_the_grace_at_once()
    {
        using var run = new MissionRun(2, 1, bot: false);
        run.Run(1.5f);
        var grace = GameObject.FindWithTag(tags.env)!.GetComponent<start_grace>()!;
        var held = new List<Behaviour>();
        foreach (GameObject soldier in GameObject.FindGameObjectsWithTag(tags.enemy_soldier))
        {
            var found = new List<Behaviour>();
            soldier.GetComponents(found);
            held.AddRange(found.Where(b => b is enemy_route_movement or enemy_attacking or enemy_movement1));
        }
        Assert.True(grace.Enabled);
        Assert.NotEmpty(held);
        Assert.All(held, b => Assert.False(b.Enabled));

        Gun.flag_alarmed = true;
        run.Run(0.1f);

        Assert.False(grace.Enabled);
        Assert.Contains(held, b => b.Enabled);
    }
}
