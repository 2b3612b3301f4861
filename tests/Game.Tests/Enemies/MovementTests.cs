/*
 * Drives soldiers through routes, idles, alarms, hits and a freeze, and checks when the movement
 * component gives way to an attacker, which shows as the one being disabled and the other enabled.
 * For route and island soldiers, Soldier first builds the wander and attack boards and then spawns
 * the soldier on route 0. Until or World.RunUntil steps the world until a flag changes. Assertions
 * compare the walker's own flags and current_state_name with the state the Animator is really in.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class MovementTests
{
    /// <summary>
    /// Three corners of a square with sides of 4. From the origin each leg is 4 units long, but the
    /// way back from the last point to the first is a diagonal of about 5.7.
    /// </summary>
    private static readonly Vector3[] Walk = [new(0f, 0f, 4f), new(4f, 0f, 4f), new(4f, 0f, 0f)];

    /// <summary>Boards with route 0 (the walk) and attack route 0, and a soldier of the template on route 0.</summary>
    private static GameObject Soldier(EnemyRig rig, Template template, float walk_speed = 8f)
    {
        rig.World.BeginBuild();
        EnemyRig.Routes(new GameObject("dest_wand") { Tag = tags.dest_wand }, Walk);
        var attack = new GameObject("dest_pos") { Tag = tags.dest_pos };
        attack.AddComponent(new dest_positions { array_class_of_trans = EnemyRig.Routes(attack, [new Vector3(-6f, 0f, 0f)]) });
        rig.World.EndBuild();
        GameObject soldier = rig.Spawn(template, Vector3.Zero);
        // Id 0 matches the only route on both boards; the attacker later holds the same id and
        // runs to that attack route.
        soldier.SendMessage("my_spawn_id", 0);
        if (soldier.GetComponent<enemy_route_movement>() is { } walker)
            walker.speed = walk_speed;
        return soldier;
    }

    /// <summary>Steps until the condition holds, noting every state the soldier's machine enters on the way.</summary>
    private static void Until(EnemyRig rig, GameObject soldier, Func<bool> done, List<string> entered, int frames = 1500)
    {
        Animator machine = soldier.GetComponent<Animator>()!;
        // The condition is tested before each step, so one that already holds costs no frame. The
        // default limit of 1500 frames is 30 s.
        for (int i = 0; i < frames && !done(); i++)
        {
            rig.Frames(1);
            string now = machine.GetCurrentStateInfo().Name;
            // Only changes are noted, so a state lasting many frames gives one entry, and a state
            // that restarts straight from itself is not seen as new.
            if (entered.Count == 0 || entered[^1] != now)
                entered.Add(now);
        }
        Assert.True(done(), "gave up; states: " + string.Join(" ", entered));
    }

    /// <summary>
    /// Pins the two stages of a wait: wait_for_anim_start clears once the named state is playing,
    /// and waiting_end_state clears when that state ends, which sends the walker on to its next
    /// point.
    /// </summary>
    [Fact]
    public void The_wait_sees_a_named_state_start_and_then_acts_once_on_its_end()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.route);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        rig.Frames(20);
        // Stops the walk by hand so that the idle can be started here instead of on arrival at a
        // point.
        walker.is_normal_moving = false;
        walker.play_idle_anim();
        Assert.True(walker.waiting_end_state && walker.wait_for_anim_start);

        Until(rig, soldier, () => !walker.wait_for_anim_start, []);
        Assert.Equal("idle_state", soldier.GetComponent<Animator>()!.GetCurrentStateInfo().Name);
        Assert.True(walker.waiting_end_state);
        int point = walker.switcher;

        Until(rig, soldier, () => !walker.waiting_end_state, []);
        // The index must advance exactly once and wrap: from point 2 it goes to (2 + 1) % 3 = 0.
        // Acting twice on the end of the state would skip a point.
        Assert.Equal((point + 1) % Walk.Length, walker.switcher);
        Assert.True(walker.is_normal_moving);
    }

    [Fact]
    public void A_route_of_three_points_is_walked_round_and_round_with_the_idle_at_each_point()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.route);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        var points = new List<int>();
        var entered = new List<string>();
        // The condition doubles as a recorder: called before every frame, it notes the target
        // index only while the soldier walks, so a new point appears when the idle is over.
        Until(rig, soldier, () =>
        {
            if (walker.is_normal_moving && (points.Count == 0 || points[^1] != walker.switcher))
                points.Add(walker.switcher);
            return points.Count == 5;
        }, entered, 3000);

        Assert.Equal([0, 1, 2, 0, 1], points);
        // Five walks have four stops between them, hence four idles.
        Assert.Equal(4, entered.Count(s => s == "idle_state"));
        // The route point itself must still be where it was placed after a full round.
        Assert.Equal(Walk[0], walker.wandering_class_trans[0].trasn[0].Position);
    }

    [Fact]
    public void A_walking_soldier_alarmed_twice_reacts_once_and_then_hands_over_to_its_attacker()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.route);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        var attacker = soldier.GetComponent<enemy_attacking_1>()!;
        rig.World.RunUntil(() => walker.is_normal_moving, 50, EnemyRig.dt);

        soldier.SendMessage("start_action");
        Assert.False(walker.is_normal_moving);
        Assert.True(walker.is_chukanna);
        Until(rig, soldier, () => !walker.wait_for_anim_start, []);

        // Walking again before the reaction is over, the second alarm only stops it.
        walker.start_movement();
        rig.Frames(1);
        soldier.SendMessage("start_action");
        Assert.False(walker.is_normal_moving);
        // No new wait has begun and the state name is unchanged, so the second alarm did not
        // restart the reaction.
        Assert.False(walker.wait_for_anim_start);
        Assert.Equal("first_reaction_state", walker.current_state_name);
        var entered = new List<string>();
        // The list starts empty here, so the single reaction counted below includes the one
        // already under way from the first alarm.
        Until(rig, soldier, () => attacker.Enabled, entered);

        Assert.Equal(1, entered.Count(s => s == "first_reaction_state"));
        Assert.False(walker.Enabled);
        Assert.Equal(0, attacker.my_spawn_id_is);
        // The attacker has only just been enabled; two frames let it start running towards the
        // sole point of attack route 0.
        rig.Frames(2);
        Assert.True(attacker.is_running);
        Assert.Equal(new Vector3(-6f, 0f, 0f), attacker.target_transform!.Position);
    }

    [Fact]
    public void An_idle_soldier_alarmed_runs_at_once()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.route);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        Animator machine = soldier.GetComponent<Animator>()!;
        rig.Frames(1);
        // Drops pending delayed calls, so that none can set the soldier walking, before the idle
        // value is written to the machine. The alarm then hands over within the message itself: no
        // frame is stepped before the checks.
        walker.CancelInvoke();
        machine.SetFloat("mover_speed", enemy_route_movement.idle_flag);

        soldier.SendMessage("start_action");

        Assert.True(machine.GetBool("running"));
        Assert.False(walker.Enabled);
        Assert.True(soldier.GetComponent<enemy_attacking_1>()!.Enabled);
    }

    /// <summary>
    /// A walking soldier plays hit_state and then the first reaction once; a standing one plays
    /// hit_state_2 and goes to its attacker with no reaction.
    /// </summary>
    [Theory]
    [InlineData(true, "hit_state")]
    [InlineData(false, "hit_state_2")]
    public void After_a_hit_the_alarm_is_ignored_and_the_hit_state_ends_in_the_hand_over(bool walking, string hit_state)
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.route);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        var attacker = soldier.GetComponent<enemy_attacking_1>()!;
        if (walking)
        {
            rig.World.RunUntil(() => walker.is_normal_moving, 50, EnemyRig.dt);
        }
        else
        {
            // Without this a delayed call could start the walk and turn the standing case into the
            // walking one.
            walker.CancelInvoke();
            rig.Frames(2);
        }

        soldier.SendMessage("damage_is", 10f);
        Assert.Equal(hit_state, walker.current_state_name);
        // An alarm during the hit must change neither the awaited state nor is_chukanna.
        soldier.SendMessage("start_action");
        Assert.Equal(hit_state, walker.current_state_name);
        Assert.False(walker.is_chukanna);

        var entered = new List<string>();
        Until(rig, soldier, () => attacker.Enabled, entered);
        Assert.Contains(hit_state, entered);
        Assert.Equal(walking ? 1 : 0, entered.Count(s => s == "first_reaction_state"));
    }

    [Fact]
    public void An_island_soldier_alarmed_hands_over_to_the_tower_attacker()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Soldier(rig, soldier_templates.island);
        rig.Frames(5);
        Assert.Equal(Vector3.Zero, soldier.Transform.Position);

        soldier.SendMessage("start_action");

        Assert.False(soldier.GetComponent<enemy_movement_tower_island>()!.Enabled);
        Assert.True(soldier.GetComponent<enemy_attacking_tower>()!.Enabled);
        // The island template carries both attackers, so the test also makes sure that the ground
        // one stays off.
        Assert.False(soldier.GetComponent<enemy_attacking_1>()!.Enabled);
    }

    [Fact]
    public void A_tower_soldier_told_to_move_climbs_to_its_spot_and_opens_fire_within_five_units()
    {
        using var rig = new EnemyRig();
        var tower = new GameObject("tower");
        var spot = new GameObject("spot");
        spot.Transform.SetParent(tower.Transform, false);
        spot.Transform.LocalPosition = new Vector3(0f, 11f, 0f);
        GameObject soldier = soldier_templates.tower.Spawn(tower.Transform);
        var climber = soldier.GetComponent<enemy_movement_tower>()!;
        climber.pos_to_shoot = spot;
        climber.speed = 2f;
        // Although spawned under the tower, the soldier has no parent, so its position below is in
        // world space.
        Assert.Null(soldier.Transform.Parent);

        rig.World.RunUntil(() => !climber.Enabled, 400, EnemyRig.dt);

        // The spot is 11 units up and the climb ends within 5 of it, so the soldier stops at about
        // 11 - 5 = 6.
        Assert.InRange(soldier.Transform.Position.Y, 5.9f, 6.1f);
        Assert.False(climber.move);
        Assert.True(soldier.GetComponent<enemy_attacking_tower>()!.Enabled);
    }

    [Fact]
    public void A_kill_shot_freezes_every_walker_and_route_walkers_walk_on_by_themselves_afterwards()
    {
        using var rig = new EnemyRig();
        // The slow pace keeps the soldier on its first leg, so that an idle at a point is not
        // mistaken for the freeze.
        GameObject soldier = Soldier(rig, soldier_templates.route, walk_speed: 2f);
        var walker = soldier.GetComponent<enemy_movement2>()!;
        rig.World.RunUntil(() => walker.is_normal_moving, 50, EnemyRig.dt);
        rig.Frames(3);

        golden_effect_controller.is_golden_bullet = true;
        soldier.SendMessage("golden_shot_stop_navmesh_agent");
        Vector3 frozen = soldier.Transform.Position;
        rig.Frames(20);
        Assert.Equal(frozen, soldier.Transform.Position);

        // Clearing the static flag is enough: no message is sent, and the walker moves on within
        // two frames.
        golden_effect_controller.is_golden_bullet = false;
        rig.Frames(2);
        Assert.True(walker.is_normal_moving);
        Assert.NotEqual(frozen, soldier.Transform.Position);
    }
}
