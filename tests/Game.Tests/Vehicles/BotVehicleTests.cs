using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class BotVehicleTests
{
    // The bot keeps its few rockets for what a rifle does least against: helicopters first, a humvee only
    // while another rocket is kept back, never a parked vehicle; every one of them counts as a vehicle.
    [Theory]
    [InlineData("helicopter", 1, true)]
    [InlineData("helicopter", 0, false)]
    [InlineData("humvee", 1, false)]
    [InlineData("humvee", 2, true)]
    [InlineData("jeep", 3, false)]
    public void It_spends_rockets_by_what_it_sees(string kind, int rockets, bool rocket)
    {
        using var rig = new EnemyRig();
        vehicle_templates.register();
        GameObject vehicle = kind switch
        {
            "helicopter" => vehicle_templates.heli!.Spawn(new Vector3(0f, 40f, 0f), Quaternion.Identity).Transform.Find("model")!.GameObject,
            "humvee" => vehicle_templates.humvee!.Spawn(Vector3.Zero, Quaternion.Identity),
            _ => parked_vehicles.templates[kind].Spawn(Vector3.Zero, Quaternion.Identity),
        };

        Assert.True(bot_vehicles.is_vehicle(vehicle));
        Assert.Equal(rocket, bot_vehicles.wants_rocket(vehicle, rockets));
    }

    // A helicopter level without the enemy loop (or a loop with no points) leaves the helicopter hovering
    // where it came in: nothing breaks and it still fights and dies.
    [Fact]
    public void A_helicopter_without_loop_points_hovers_where_it_came_in()
    {
        using var rig = new EnemyRig();
        vehicle_templates.register();
        GameObject heli = vehicle_templates.heli!.Spawn(new Vector3(0f, 50f, 200f), Quaternion.Identity);

        rig.Frames(200);

        Assert.Equal(new Vector3(0f, 50f, 200f), heli.Transform.Position);
        Assert.DoesNotContain(rig.Logged, l => l.Contains("Exception", StringComparison.Ordinal));
        heli.GetComponentInChildren<heli_controller_1>()!.damage_is(5000f);
        rig.Frames(1);
        Assert.True(heli.IsDestroyed);
    }
}
