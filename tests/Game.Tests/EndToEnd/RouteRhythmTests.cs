using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>The assault route's rhythm: a stop is not left while the fight there would shoot the player in the back.</summary>
public sealed class RouteRhythmTests
{
    // Where the one soldier left of the first fight stands when the next wave is released, and whether the
    // route waits for it: just behind the player, beyond the next stop, or far back out of range.
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(1.5f, false)]
    [InlineData(-160f, false)]
    public void The_route_waits_at_its_stop_while_a_soldier_of_that_fight_lives_behind_and_moves_on_when_it_dies(float along, bool waits)
    {
        using var run = new MissionRun(12, 1, bot: false);
        var route = run.Player.GetComponent<Player_move_assult>()!;
        var waves = GameObject.FindWithTag(tags.env)!.GetComponent<Wave_manager>()!;
        Assert.True(run.World.RunUntil(() => route.current_point > 0 && !route.start_moving, (int)(60f / MissionRun.frame), MissionRun.frame), "never halted");
        int stop = route.current_point;
        Vector3 at = route.Transform.Position;
        Vector3 next = route.move_points.Skip(stop + 1).First(p => p.GetComponent<speed_giver>()!.interjection_point).Position;
        Vector3 ahead = Vector3.Normalize(new Vector3(next.X - at.X, 0f, next.Z - at.Z));
        // "along" counts from the player; beyond the next stop it counts from that stop.
        Vector3 spot = along > 0f ? next + (ahead * along * 10f) : at + (ahead * along);

        GameObject[] soldiers = GameObject.FindGameObjectsWithTag(tags.enemy_soldier);
        GameObject kept = soldiers.First(s => s.GetComponent<IEnemyVehicle>() == null);
        kept.Transform.Position = new Vector3(spot.X, along > 0f ? next.Y : at.Y, spot.Z);
        foreach (GameObject s in soldiers.Where(s => s != kept))
            s.SendMessage(messages.damage_is, 10000f);
        Assert.True(run.World.RunUntil(() => waves.wave_count == 1, 200, MissionRun.frame), "the next wave never came");
        run.Run(2f);

        Assert.Equal(waits, route.current_point == stop && !route.start_moving);
        Assert.Equal(waits, route.move_wanted);
        if (!waits)
            return;
        GameObject left = Assert.Single(waves.earlier_leg, GameObject.Exists);
        left.SendMessage(messages.damage_is, 10000f);
        run.Run(1f);
        Assert.True(route.current_point > stop, "the route stayed after the last soldier behind fell");
        Assert.False(route.move_wanted);
    }
}
