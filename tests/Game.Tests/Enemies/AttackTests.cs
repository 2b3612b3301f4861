/*
 * Measures how enemy soldiers pace, aim and interrupt their fire. A test builds an EnemyRig and
 * spawns a soldier through Attacker, which also supplies the attack route. Where shots or states
 * matter over time, Watch steps the rig one frame at a time and records new bullets and animator
 * state changes until a condition holds; the rest step the rig themselves and read the attacker's
 * fields. Shot counts per series come from the running total stored with the recorded states, so
 * they depend on frames being watched without gaps.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class AttackTests
{
    /// <summary>What an attacker did, frame by frame: its shots and where they flew, and the states it went through.</summary>
    private sealed class Watch
    {
        public readonly List<Vector3> targets = new();
        /// <summary>
        /// The number is the running total of shots on entering the state, so the difference
        /// between two entries is what was fired between them.
        /// </summary>
        public readonly List<(string state, int shots)> entered = new();
        public readonly List<Vector3> crouched_at = new();
        // Bullets are pooled and come back as the same objects, so a shot is a bullet not there the frame before.
        private HashSet<enemy_bullet_mover> last = new();
        /// <summary>
        /// Swapped with last after every frame, so the two sets are reused rather than allocated
        /// again.
        /// </summary>
        private HashSet<enemy_bullet_mover> present = new();

        public int shots => targets.Count;

        /// <summary>
        /// The condition is tested before a frame is stepped and once more in the final assert, so
        /// a callback that collects values must give the same answer when called twice on the same
        /// frame. The callbacks here manage this by adding a value only when there are more
        /// crouches than values.
        /// </summary>
        public void Run(EnemyRig rig, GameObject soldier, Func<Watch, bool> done, int frames = 30000)
        {
            Animator machine = soldier.GetComponent<Animator>()!;
            for (int i = 0; i < frames && !done(this); i++)
            {
                rig.Frames(1);
                // After the swap this set still holds the bullets of two frames ago, which must go
                // before the new ones are added.
                present.Clear();
                foreach (enemy_bullet_mover b in rig.Bullets())
                {
                    if (present.Add(b) && !last.Contains(b))
                        targets.Add(b.target);
                }
                (last, present) = (present, last);
                string now = machine.GetCurrentStateInfo().Name;
                if (entered.Count > 0 && entered[^1].state == now)
                    continue;
                // The frame's bullets are already counted here, so a shot that appears on the very
                // frame of a state change belongs to the state that is ending.
                entered.Add((now, shots));
                if (now == "crouch_state")
                    crouched_at.Add(soldier.Transform.Position);
            }
            Assert.True(done(this), "gave up after " + shots + " shots; states: " + string.Join(" ", entered.Select(e => e.state)));
        }

        /// <summary>Shots fired in each series, counted from crouch to crouch.</summary>
        public List<int> series()
        {
            // Totals of 2, 4, 6 and 8 at four crouches give series of 2, 2, 2 and 2; the first is
            // counted from zero.
            var crouches = entered.Where(e => e.state == "crouch_state").Select(e => e.shots).ToList();
            return [.. crouches.Select((c, i) => c - (i == 0 ? 0 : crouches[i - 1]))];
        }
    }

    /// <summary>A soldier of the template, with attack route 0 ending at the origin, where the first soldier stands.</summary>
    private static GameObject Attacker(EnemyRig rig, Template template, Vector3 at = default)
    {
        // A test that spawns a second attacker in the same rig finds the route object already
        // there and shares it.
        if (GameObject.FindWithTag(tags.dest_pos) == null)
        {
            var attack = new GameObject("dest_pos") { Tag = tags.dest_pos };
            attack.AddComponent(new dest_positions { array_class_of_trans = EnemyRig.Routes(attack, [Vector3.Zero]) });
        }
        GameObject soldier = rig.Spawn(template, at);
        // The id must match a route built above, and only route 0 exists.
        soldier.SendMessage("my_spawn_id", 0);
        return soldier;
    }

    [Fact]
    public void A_wave_attacker_fires_exactly_two_shots_between_crouches()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.wave_runner);
        var watch = new Watch();
        watch.Run(rig, soldier, w => w.crouched_at.Count == 4);

        Assert.Equal([2, 2, 2, 2], watch.series());
        // Four series of two shots make eight, so the sound is played once for each bullet.
        Assert.Equal(8, rig.Count("play_fire_sound"));
    }

    [Fact]
    public void An_active_soldier_fires_one_shot_more_than_its_series_length_and_then_draws_a_new_length()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.active);
        var attacker = soldier.GetComponent<enemy_attacking_active_sol>()!;
        var lengths = new List<int>();
        var watch = new Watch();
        watch.Run(rig, soldier, w =>
        {
            // A crouch has just begun: the series that ended was as long as the length drawn for it.
            if (w.crouched_at.Count > lengths.Count)
                lengths.Add(attacker.max_shooting_allowed);
            return lengths.Count == 3;
        });

        // A drawn length of 5 gives a series of 6 shots, and one of 14 gives 15.
        Assert.Equal(lengths.Select(n => n + 1), watch.series());
        Assert.All(lengths, n => Assert.InRange(n, 5, 14));
    }

    [Fact]
    public void A_burst_attacker_fires_a_burst_per_shooting_state_the_first_of_each_series_one_shot_shorter()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.route);
        // Movement is switched off and the attacker switched on by hand, so the soldier fights
        // from where it stands without running its route first.
        soldier.GetComponent<enemy_movement2>()!.Enabled = false;
        var attacker = soldier.GetComponent<enemy_attacking_1>()!;
        attacker.Enabled = true;
        var lengths = new List<int>();
        var watch = new Watch();
        watch.Run(rig, soldier, w =>
        {
            if (w.crouched_at.Count > lengths.Count)
                lengths.Add(attacker.max_shooting_allowed);
            return lengths.Count == 2;
        });

        // Shots per shooting state, series by series: the state's shots run up to the next aim or crouch.
        var bursts = new List<List<int>> { new() };
        // Other states are dropped so that the entry after a shooting state is the aim or crouch
        // that closes its burst.
        List<(string state, int shots)> shooting = [.. watch.entered.Where(e => e.state is "shooting_state" or "aim_state" or "crouch_state")];
        // The last entry is skipped because a burst can only be measured against the entry that
        // follows it.
        for (int i = 0; i + 1 < shooting.Count; i++)
        {
            if (shooting[i].state == "shooting_state")
                bursts[^1].Add(shooting[i + 1].shots - shooting[i].shots);
            else if (shooting[i].state == "crouch_state")
                bursts.Add([]);
        }
        for (int series = 0; series < 2; series++)
        {
            int max = lengths[series];
            Assert.InRange(max, 5, 7);
            // With a length of 5 the first burst has 6 shots and the next five have 7 each, which
            // makes six bursts and 41 shots.
            Assert.Equal([max + 1, .. Enumerable.Repeat(max + 2, max)], bursts[series]);
        }
        // Nothing is fired from the crouch to the next stand.
        int crouch = watch.entered.FindIndex(e => e.state == "crouch_state");
        // The search starts at the crouch, so it finds the first shooting state of the following
        // series.
        int next = watch.entered.FindIndex(crouch, e => e.state == "shooting_state");
        Assert.Equal(watch.entered[crouch].shots, watch.entered[next].shots);
    }

    [Fact]
    public void Every_fifth_bullet_flies_at_the_player_and_the_others_round_the_camera()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.active);
        var watch = new Watch();
        watch.Run(rig, soldier, w => w.shots >= 20);

        Vector3 player = rig.Player.Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            Vector3 t = watch.targets[i];
            // Shots are indexed from zero, so indexes 4, 9, 14 and 19 are the ones aimed at the
            // player.
            if ((i + 1) % 5 == 0)
            {
                Assert.Equal(player, t);
                continue;
            }
            // The spread is lopsided: up to 2 units one way and 1 the other across, 1.5 down and
            // 0.5 up, with no offset in depth.
            Vector3 off = t - rig.Eye;
            Assert.InRange(off.X, -2f, 1f);
            Assert.InRange(off.Y, -1.5f, 0.5f);
            Assert.Equal(0f, off.Z);
        }
    }

    [Fact]
    public void A_tower_soldier_fires_where_it_stands_and_then_at_its_two_points_in_turn()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.tower);
        var attacker = soldier.GetComponent<enemy_attacking_tower>()!;
        Vector3 a = new(3f, 0f, 0f), b = new(-3f, 0f, 0f);
        attacker.shoot_point = [new GameObject("a") { Transform = { Position = a } }.Transform, new GameObject("b") { Transform = { Position = b } }.Transform];
        var watch = new Watch();
        watch.Run(rig, soldier, w => w.crouched_at.Count == 4);

        // The first series is fired from the spawn point; after that the two points alternate, so
        // the fourth series is back at the first point.
        Vector3[] spots = [Vector3.Zero, a, b, a];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(spots[i], watch.crouched_at[i]) < 0.3f, "series " + i + " fired at " + watch.crouched_at[i]);
        Assert.All(watch.series(), n => Assert.True(n >= 3));
    }

    [Fact]
    public void A_hit_flashes_the_flag_on_a_standing_attacker_and_interrupts_the_run_of_a_running_one()
    {
        using var rig = new EnemyRig();
        GameObject soldier = Attacker(rig, soldier_templates.route);
        soldier.GetComponent<enemy_movement2>()!.Enabled = false;
        var attacker = soldier.GetComponent<enemy_attacking_1>()!;
        Animator machine = soldier.GetComponent<Animator>()!;
        attacker.Enabled = true;
        rig.Frames(30);

        attacker.play_hit_2();
        Assert.True(machine.GetBool("being_hit"));
        // The flag is a short pulse: set at once by the hit and cleared again within these frames.
        rig.Frames(12);
        Assert.False(machine.GetBool("being_hit"));
        Assert.False(attacker.waiting_end_state && attacker.current_state_name == "hit_state");

        // The target is 30 units off, far enough that the soldier is still running when the hit
        // comes ten frames later.
        attacker.next_pos_is(new GameObject("far") { Transform = { Position = new Vector3(0f, 0f, 30f) } }.Transform, 0);
        rig.Frames(10);
        attacker.play_hit_2();
        Assert.False(attacker.is_running);
        Vector3 stopped = soldier.Transform.Position;
        rig.World.RunUntil(() => attacker.is_running, 200, EnemyRig.dt);
        Assert.True(attacker.is_running);
        // RunUntil returns as soon as the run resumes, so an unchanged position shows that the
        // soldier stood still for the whole interruption.
        Assert.Equal(stopped, soldier.Transform.Position);
        rig.Frames(5);
        Assert.True(soldier.Transform.Position.Z > stopped.Z);
    }

    [Fact]
    public void No_attacker_fires_during_a_kill_shot_and_the_burst_attackers_stop_for_good_at_mission_end()
    {
        using var rig = new EnemyRig();
        var burst = Attacker(rig, soldier_templates.tower).GetComponent<enemy_attacking_tower>()!;
        var single = Attacker(rig, soldier_templates.active, new Vector3(10f, 0f, 0f)).GetComponent<enemy_attacking_active_sol>()!;
        rig.Frames(200);
        // Both must have fired already, or the unchanged counts below would prove nothing.
        Assert.True(burst.bullet_count > 0 && single.bullet_count > 0);

        // This flag and is_game_end are static, so they act on both soldiers at once.
        golden_effect_controller.is_golden_bullet = true;
        (int, int) frozen = (burst.bullet_count, single.bullet_count);
        Vector3 at = single.Transform.Position;
        rig.Frames(200);
        Assert.Equal(frozen, (burst.bullet_count, single.bullet_count));

        golden_effect_controller.is_golden_bullet = false;
        game_data.is_game_end = true;
        rig.Frames(300);
        Assert.Equal(frozen.Item1, burst.bullet_count);
        // At mission end the single-shot attacker goes on firing but keeps its place, unlike the
        // burst attacker, whose count stays frozen.
        Assert.True(single.bullet_count > frozen.Item2);
        Assert.Equal(at, single.Transform.Position);
    }
}
