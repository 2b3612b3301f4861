using System.Runtime.CompilerServices;
using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>Missions played one after another in one world, as a player who restarts or goes on plays them.</summary>
public sealed class MissionSequenceTests
{
    private const float Seconds = 300f;

    // How a mission went: its result, the counters, the player's health and the frame it ended on.
    private static (string? Result, int Kills, int HeadShots, float Damage, int Frames) Outcome(MissionRun run)
    {
        int start = Time.FrameCount;
        run.Play(Seconds);
        float damage = run.Player.GetComponent<player_damage_controller>()!.overall_damage;
        return (GameReport.Result, GameManager.soldier_killed, Gun.head_shot_count, damage, Time.FrameCount - start);
    }

    // What the first mission leaves behind (the mission-over flag, a kill-cam, zoom, counters, the alarm,
    // the time scale) must not reach the second: each plays as it does alone.
    [Theory]
    [InlineData(10, 7, 2, 2)] // after a mission lost by the player's death
    [InlineData(1, 7, 12, 23)] // after a won helicopter mission, an assault route
    public void A_mission_after_another_plays_as_it_does_alone(int first, int first_seed, int second, int second_seed)
    {
        (string?, int, int, float, int) alone;
        using (var run = new MissionRun(second, second_seed))
            alone = Outcome(run);

        using var sequence = new MissionRun(first, first_seed);
        Outcome(sequence);
        // The saves rightly carry on (items spent, coins won); the second mission starts from the saves the
        // lone run had, so only what the process itself kept could make it differ.
        PlayerPrefs.Store = new PreferenceStore(null);
        sequence.Next(second, second_seed);

        Assert.Equal(alone, Outcome(sequence));
    }

    [Fact]
    public void Nothing_of_a_finished_mission_stays_alive_after_the_next_one_loads()
    {
        using var run = new MissionRun(1, 7);
        run.Run(20f);
        WeakReference[] first = Watch(run);

        run.Next(1, 7);
        run.World.StepFrames(3, MissionRun.frame);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        string[] alive = [.. first.Where(w => w.IsAlive).Select(w => w.Target!.ToString()!)];
        Assert.True(alive.Length == 0, "still alive: " + string.Join(", ", alive));
    }

    // The mission's own objects: player, controller, set-up, environment, a soldier, the bot, a gun.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Watch(MissionRun run)
    {
        object[] watched =
        [
            run.Player,
            run.Manager,
            GameObject.FindWithTag(tags.env)!,
            GameObject.FindWithTag(tags.enemy_soldier)!,
            run.Bot!,
            run.World.FindObjectOfType<Gun>()!,
            run.World.FindObjectOfType<game_starter>()!,
        ];
        return [.. watched.Select(o => new WeakReference(o))];
    }
}
