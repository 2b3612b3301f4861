using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class CarAndBoatTests
{
    // Points A, B, C: the car drives A, B, C; the list turns round to C, B, A, so it re-targets C where it
    // stands, then B and A; then the list turns back and it re-targets A before B and C again.
    [Fact]
    public void A_car_drives_its_points_back_and_forth_re_targeting_the_end_it_stands_on()
    {
        using var rig = new EnemyRig();
        Transform[] points = [.. new[] { "A", "B", "C" }.Select((n, k) => point_containers.point(new GameObject("lane").Transform, n, new Vector3(k * 12f, 0f, 0f)))];
        GameObject car = civilian_car.template.Spawn(new Vector3(-10f, 0f, 0f), Quaternion.Identity);
        var steering = car.GetComponent<moving_car_script>()!;
        steering.position = [.. points];

        // Each point taken, the first one included: a new index into the list, or the list turned round.
        rig.Frames(1);
        var targets = new List<string> { steering.target_transform!.Name };
        (int, Transform) taken = (steering.i, steering.position[0]);
        for (int f = 0; f < 3000 && targets.Count < 9; f++)
        {
            rig.Frames(1);
            if ((steering.i, steering.position[0]) == taken)
                continue;
            taken = (steering.i, steering.position[0]);
            targets.Add(steering.target_transform!.Name);
        }

        Assert.Equal(["A", "B", "C", "C", "B", "A", "A", "B", "C"], targets);
    }

    // On level 1 a boat stands still; elsewhere it circles its loop.
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void A_boat_circles_its_loop_except_on_level_one(int level, bool moves)
    {
        using var rig = new EnemyRig(level);
        var loop = new GameObject("boat_loop") { Tag = tags.boat_wandering_pos };
        for (int k = 0; k < 4; k++)
            point_containers.waypoint(loop.Transform, "b" + k, new Vector3(k % 2 * 40f, 0f, k / 2 * 40f), 6f, stop: false);
        var env = new GameObject("env") { Tag = tags.env };
        env.AddComponent(new vehicle_traffic { boats = 2 });
        rig.Frames(2);
        GameObject[] boats = [.. World.Current.FindObjectsOfType<bird_movement_Boat>().Select(b => b.GameObject)];
        Assert.Equal(2, boats.Length);
        Vector3[] before = [.. boats.Select(b => b.Transform.Position)];

        rig.Frames(200);

        for (int k = 0; k < boats.Length; k++)
            Assert.Equal(moves, Vector3.Distance(before[k], boats[k].Transform.Position) > 5f);
        Assert.All(boats, b => Assert.Equal(tags.enemy_soldier, b.Tag));
    }
}
