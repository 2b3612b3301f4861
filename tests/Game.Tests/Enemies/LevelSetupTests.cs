/*
 * Checks that the levels are set up consistently, without stepping a single frame. One test spawns
 * the environment of each level from 1 to 20 in an EnemyRig and compares its boards, waves, towers
 * and navigation grid with the catalogue and enemy_level_table. The other compares neighbouring
 * rows of that table.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class LevelSetupTests
{
    public static TheoryData<int> Levels => [.. Enumerable.Range(1, 20)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_of_missions_one_and_two_gets_its_boards_waves_towers_and_walkable_ground(int number)
    {
        using var rig = new EnemyRig(number);
        soldier_templates.register();
        level_catalogue levels = level_catalogue.shipped_levels;
        level_data level = levels.level(number)!;
        GameObject env = levels.environment(number)!.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.NotEmpty(GameObject.FindWithTag(tags.dest_wand)!.GetComponent<position_distributor>()!.wandering_pos);
        Assert.NotEmpty(GameObject.FindWithTag(tags.dest_pos)!.GetComponent<dest_positions>()!.dest_pos);
        var waves = env.GetComponent<Wave_manager>()!;
        Assert.Equal(level.waves.Length, waves.wave.Length);
        Assert.All(waves.wave, w => Assert.False(w!.ActiveSelf));
        // Only assault levels give the spawner a soldier prefab; on other platforms it must stay
        // null.
        Assert.Equal(level.platform == platform_kind.assault ? soldier_templates.active : null, waves.enemy_prefab);
        Assert.Equal(enemy_level_table.of(number).watchtowers, waves.tower.Length);
        Assert.All(waves.tower_pos, p => Assert.NotNull(p));
        // A level without waves still counts as one, so 0 gives 1 while 4 gives 4.
        Assert.Equal(Math.Max(1, level.waves.Length), enemy_level_table.number_of_waves(levels)[number]);

        NavGrid grid = level_nav_bake.ensure(rig.World)!;
        Transform[] wander = GameObject.FindWithTag(tags.dest_wand)!.GetComponent<position_distributor>()!.wandering_pos;
        // Integer division rounds the threshold down: of 10 points, 7 must be walkable.
        Assert.True(wander.Count(p => grid.IsWalkable(p.Position)) >= wander.Length * 3 / 4, "the wander board is mostly off the grid");
    }

    [Fact]
    public void Within_each_mission_the_levels_never_get_easier()
    {
        for (int level = 2; level <= 20; level++)
        {
            // Level 11 opens the second mission, so it is not measured against level 10.
            if (level == 11)
                continue;
            enemy_level_table.row before = enemy_level_table.of(level - 1), now = enemy_level_table.of(level);
            Assert.True(now.min_enemies >= before.min_enemies, "level " + level + " releases waves later");
            // The sum may drop by one between levels: 4 to 3 passes, 4 to 2 fails.
            Assert.True(now.watchtowers + now.paratroopers >= before.watchtowers + before.paratroopers - 1, "level " + level + " loses reinforcements");
        }
    }
}
