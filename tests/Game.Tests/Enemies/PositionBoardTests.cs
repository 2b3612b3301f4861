/*
 * Checks how position_distributor shares out wander points. True in pos_free_lock_wand marks a
 * point as taken; get_random_position picks a free one, writes its index and transform to the
 * soldier, and frees the point passed in. Two tests overwrite the locks to force a situation,
 * while the last one looks at the locks left by start-up.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class PositionBoardTests
{
    private static (position_distributor board, enemy_movement1 soldier) Board(EnemyRig rig, int points)
    {
        rig.World.BeginBuild();
        var holder = new GameObject("dest_wand") { Tag = tags.dest_wand };
        var board = holder.AddComponent<position_distributor>();
        board.wandering_pos = [.. Enumerable.Range(0, points).Select(i => new GameObject("w" + i) { Transform = { Position = new Vector3(i * 5f, 0f, 0f) } }.Transform)];
        var soldier = new GameObject("soldier").AddComponent<enemy_movement1>();
        rig.World.EndBuild();
        // One frame lets the board and the soldier start, so the tests' own lock values are
        // written after start-up and are not overwritten by it.
        rig.Frames(1);
        return (board, soldier);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_soldier_never_draws_the_point_it_holds_and_frees_it_only_after_the_draw(int seed)
    {
        using var rig = new EnemyRig(seed: seed);
        (position_distributor board, enemy_movement1 soldier) = Board(rig, 6);
        // The draw is random, so it is repeated 40 times per seed, each time with only point 4
        // taken.
        for (int draw = 0; draw < 40; draw++)
        {
            Array.Fill(board.pos_free_lock_wand, false);
            board.pos_free_lock_wand[4] = true;
            board.get_random_position(soldier, 4);

            Assert.NotEqual(4, soldier.recieve_pos_wand);
            Assert.False(board.pos_free_lock_wand[4]);
            Assert.True(board.pos_free_lock_wand[soldier.recieve_pos_wand]);
            Assert.Equal(board.wandering_pos[soldier.recieve_pos_wand], soldier.target_transform);
        }
    }

    [Fact]
    public void With_no_other_point_free_a_soldier_keeps_the_point_it_holds()
    {
        using var rig = new EnemyRig();
        (position_distributor board, enemy_movement1 soldier) = Board(rig, 3);
        Array.Fill(board.pos_free_lock_wand, true);
        // An index that no point has, so the next check proves that the draw wrote a value.
        soldier.recieve_pos_wand = -1;

        // With nothing else free, the soldier gets point 2 back and its lock must stay set.
        board.get_random_position(soldier, 2);
        Assert.Equal(2, soldier.recieve_pos_wand);
        Assert.True(board.pos_free_lock_wand[2]);

        // Here -1 says that no point is held; with none free either, the soldier's index stays at
        // 2.
        board.get_random_position(soldier, -1);
        Assert.Equal(2, soldier.recieve_pos_wand);
    }

    [Fact]
    public void A_soldier_that_started_before_its_board_keeps_the_point_it_took()
    {
        using var rig = new EnemyRig();
        rig.World.BeginBuild();
        var soldier = new GameObject("soldier").AddComponent<enemy_movement1>();
        var holder = new GameObject("dest_wand") { Tag = tags.dest_wand };
        var board = holder.AddComponent<position_distributor>();
        board.wandering_pos = [.. Enumerable.Range(0, 4).Select(i => new GameObject("w" + i).Transform)];
        rig.World.EndBuild();
        rig.Frames(1);

        Assert.InRange(soldier.recieve_pos_wand, 0, 3);
        // Exactly one lock shows that the board's later start did not wipe the one the soldier had
        // already taken.
        Assert.Equal(1, board.pos_free_lock_wand.Count(taken => taken));
        Assert.True(board.pos_free_lock_wand[soldier.recieve_pos_wand]);
    }
}
