using Game;

namespace Game.Tests.Vehicles;

public sealed class VehicleQuotaTests
{
    // The first helicopter and humvee come early in mission 1, and within a mission no level has fewer of
    // either than the level before it.
    [Fact]
    public void Within_each_mission_the_vehicle_quotas_never_fall_and_both_come_early()
    {
        level_catalogue levels = level_catalogue.shipped_levels;
        for (int n = 2; n <= level_catalogue.level_count; n++)
        {
            if (n % 10 == 1)
                continue;
            level_data before = levels.level(n - 1)!, now = levels.level(n)!;
            Assert.True(now.helis >= before.helis, "level " + n + " has fewer helicopters");
            Assert.True(now.humvees >= before.humvees, "level " + n + " has fewer humvees");
        }
        Assert.True(levels.level(3)!.helis > 0 && levels.level(3)!.humvees > 0);
    }
}
