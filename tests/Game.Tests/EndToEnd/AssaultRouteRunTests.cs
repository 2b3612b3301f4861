using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.EndToEnd;

/// <summary>The assault route of a mission-2 level played by the bot: every released wave moves the player on.</summary>
public sealed class AssaultRouteRunTests
{
    // The route, not the fight, is under test: the player takes a med kit whenever half its health is gone.
    [Fact]
    public void Each_released_wave_moves_the_player_to_the_next_stop_which_looks_towards_that_wave()
    {
        using var run = new MissionRun(12, 5, weapon: 4);
        var route = run.Player.GetComponent<Player_move_assult>()!;
        var health = run.Player.GetComponent<player_damage_controller>()!;
        var halts = new List<(int stop, float yaw_off)>();
        bool moving = false;
        for (int i = 0; i < (int)(300f / MissionRun.frame) && GameReport.Result == null; i++)
        {
            run.World.Step(MissionRun.frame);
            if (health.overall_damage > player_damage_controller.max_damage / 2f)
                health.use_medic_kit();
            if (moving && !route.start_moving)
                halts.Add((route.current_point, yaw_off_the_soldiers(route)));
            moving = route.start_moving;
        }

        int stops = route.move_points.Count(p => p.GetComponent<speed_giver>()?.interjection_point == true);
        Assert.Equal(Enumerable.Range(1, stops), halts.Select(h => stop_number(route, h.stop)));
        Assert.All(halts, h => Assert.True(h.yaw_off < 60f, $"stop {h.stop} looks {h.yaw_off:0} degrees off its soldiers"));
    }

    // How far the stop's look yaw is from where most of the soldiers stand when the player halts there (each
    // soldier counts once, however far: a straggler left far behind does not swing it).
    private static float yaw_off_the_soldiers(Player_move_assult route)
    {
        Vector3 at = route.Transform.Position;
        Vector3 sum = Vector3.Zero;
        IReadOnlyList<GameObject> soldiers = GameObject.Tagged(tags.enemy_soldier);
        foreach (GameObject s in soldiers)
            sum += Vector3.Normalize(s.Transform.Position - at);
        float towards = MathF.Atan2(sum.X, sum.Z) * Mathf.Rad2Deg;
        return MathF.Abs(Mathf.DeltaAngle(towards, route.move_points[route.current_point].GetComponent<speed_giver>()!.temp_x));
    }

    // The stop's place among the route's stops, counting from 1.
    private static int stop_number(Player_move_assult route, int entry) =>
        route.move_points.Take(entry + 1).Count(p => p.GetComponent<speed_giver>()?.interjection_point == true);
}
