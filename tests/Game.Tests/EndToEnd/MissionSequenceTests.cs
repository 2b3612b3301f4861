using System.Runtime.CompilerServices;
using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>Missions played one after another in one world, as a player who restarts or goes on plays them.</summary>
public sealed class MissionSequenceTests
{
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
