/*
 * Exercises zombies, the boss, and the acid, rocks and grenades they or the player's side send
 * out. Enemies are mostly spawned at a distance from player_at, the world is stepped with Frames
 * or RunUntil, and the outcome is read from positions, component state and game time. Harm to the
 * player is read from the "make_damage" messages in rig.Heard, while Target records what a blast
 * tells a soldier. Tests that need walking bake flat ground before the spawn. The freeze flag is
 * static, so tests that raise it lower it again in a finally block.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class ZombieTests
{
    /// <summary>
    /// Distances in these tests are measured from here, so they hold only while the rig's player
    /// stands at this spot. The flat ground reaches 40 units from it along both axes.
    /// </summary>
    private static readonly Vector3 player_at = new(0f, 0f, -60f);

    /// <summary>Flat open ground round the player, so the zombies' agents have somewhere to walk.</summary>
    private static void flat_ground(EnemyRig rig) =>
        rig.World.GetSystem<NavigationSystem>().Grid = NavGrid.Bake(new NavBakeSettings { AreaMin = new Vector2(-40f, -100f), AreaMax = new Vector2(40f, -20f), CellSize = 1f, AgentRadius = 0.4f });

    /// <summary>
    /// Spawns straight ahead of player_at along +Z. The set callback runs after the spawn but
    /// before the next frame, and is skipped without an error if the template has no
    /// zombie_attacking.
    /// </summary>
    private static GameObject zombie(EnemyRig rig, Template t, float distance, Action<zombie_attacking>? set = null)
    {
        GameObject z = rig.Spawn(t, player_at + new Vector3(0f, 0f, distance));
        if (z.GetComponent<zombie_attacking>() is { } a)
            set?.Invoke(a);
        return z;
    }

    /// <summary>
    /// Filters the whole log anew on each call, in the order heard. The count is therefore a
    /// running total for the rig, and a test interested in later blows must compare with an earlier
    /// count.
    /// </summary>
    private static List<string> blows(EnemyRig rig) => [.. rig.Heard.Where(h => h.StartsWith("make_damage", StringComparison.Ordinal))];

    public static TheoryData<zombie_type, float> Types => new()
    {
        { zombie_type.regular, 5f },
        { zombie_type.strong, 10f },
        { zombie_type.fat, 20f },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void A_zombie_in_reach_strikes_once_at_the_end_of_every_play_of_its_attack_state(zombie_type type, float damage)
    {
        using var rig = new EnemyRig(level: 21);
        GameObject z = zombie(rig, zombie_templates.walker, 3.5f, a => a.zombie_type_selected = type);
        Animator machine = z.GetComponent<Animator>()!;
        int plays = 0;
        string last = "";
        for (int i = 0; i < 600; i++)
        {
            rig.Frames(1);
            string now = machine.GetCurrentStateInfo().Name;
            // A play is counted when the state is left, not when it is entered, because the blow
            // belongs to the end of the play. An attack still running when the loop ends is not
            // counted.
            if (last == "attacking" && now != "attacking")
                plays++;
            last = now;
        }

        Assert.True(plays >= 3, "attack plays: " + plays);
        string expected = "make_damage " + damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.All(blows(rig), b => Assert.Equal(expected, b));
        // One blow of slack is allowed because the run can stop between a state change and its
        // blow. More blows than plays would mean a double strike.
        Assert.InRange(blows(rig).Count, plays - 1, plays);
        // Several plays but a single sound: it belongs to the start of the attack, not to the
        // separate strikes.
        Assert.True(rig.Count("play_attack_sound") == 1, "one attack sound as the attack begins");
    }

    [Fact]
    public void A_zombie_strikes_and_groans_without_a_voice_player_in_the_scene()
    {
        using var rig = new EnemyRig(level: 21);
        // Removed, and a frame run, before the zombie exists, so it never has a voice player to
        // find.
        rig.World.Destroy(GameObject.FindWithTag(tags.interactive_sound));
        rig.Frames(1);
        zombie(rig, zombie_templates.walker, 3.5f);
        rig.Frames(300);

        // Checked together with the blows, since a strike could still land while the sound call
        // failed.
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.NotEmpty(blows(rig));
    }

    [Fact]
    public void An_acid_zombie_strikes_from_six_units_for_acid_and_its_blow_then_waits_for_its_puddle()
    {
        using var rig = new EnemyRig(level: 21);
        zombie(rig, zombie_templates.acid, 5.5f);
        GameObject plain = zombie(rig, zombie_templates.walker, 5.5f);
        // Moved 8 units aside, the walker is about 9.7 units from the player. Its blow would also
        // read "make_damage 5", so any strike from it would show up as an extra entry in the lists
        // below.
        plain.Transform.Position += new Vector3(8f, 0f, 0f);

        Assert.True(rig.World.RunUntil(() => blows(rig).Count >= 2, 400, EnemyRig.dt));
        // The order matters: 10 for the acid comes first, then 5 for the blow.
        Assert.Equal(["make_damage 10", "make_damage 5"], blows(rig));
        Assert.Single(rig.World.FindObjectsOfType<destroy_after_new>());

        // The puddle lasts four seconds; until it dries no more acid and no blow.
        rig.Frames((int)((zombie_effects.puddle_seconds - 0.5f) / EnemyRig.dt));
        // Half a second before the puddle is due to go, the total must still be the first pair.
        Assert.Equal(2, blows(rig).Count);
        Assert.True(rig.World.RunUntil(() => blows(rig).Count >= 4, 300, EnemyRig.dt), "re-armed when the puddle went");
        Assert.Equal(["make_damage 10", "make_damage 5", "make_damage 10", "make_damage 5"], blows(rig));
    }

    [Fact]
    public void A_zombie_left_behind_strikes_no_more_and_takes_up_the_chase()
    {
        using var rig = new EnemyRig(level: 21);
        flat_ground(rig);
        GameObject z = zombie(rig, zombie_templates.walker, 3f);
        var chase = z.GetComponent<zombie_attacking>()!;
        Assert.True(rig.World.RunUntil(() => chase.attacking, 100, EnemyRig.dt));

        // Puts the player at Z -85, about 28 units from a zombie that started at Z -57, and still
        // on the baked ground.
        rig.Player.Transform.Position = player_at + new Vector3(0f, 0f, -25f);
        Assert.True(rig.World.RunUntil(() => chase.is_running, 200, EnemyRig.dt), "back to the chase");
        // Counted only once the chase has resumed, so a blow from the attack being broken off is
        // not held against the zombie. From here until it is back within strike_range the number
        // must not grow.
        int struck = blows(rig).Count;
        Assert.True(rig.World.RunUntil(() => Vector3.Distance(z.Transform.Position, rig.Player.Transform.Position) < zombie_attacking.strike_range, 1500, EnemyRig.dt), "caught up");
        Assert.Equal(struck, blows(rig).Count);
    }

    /// <summary>
    /// From 30 units a tenth is 3, so a step of 1 keeps the route and 4 changes it. From 8 units a
    /// tenth is 0.8, so 1 changes it, while 0.3 is below both that and the half metre.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, false)] // a step aside is a tenth of the way from afar: the old route stands
    [InlineData(30f, 4f, true)]
    [InlineData(8f, 1f, true)]   // near, every half metre or tenth of the way counts
    [InlineData(8f, 0.3f, false)]
    public void A_chasing_zombie_re_plans_once_the_player_has_moved_a_tenth_of_the_way_between_them(float distance, float step, bool replans)
    {
        using var rig = new EnemyRig(level: 21);
        flat_ground(rig);
        GameObject z = zombie(rig, zombie_templates.walker, distance);
        NavMeshAgent agent = z.GetComponent<NavMeshAgent>()!;
        // The destination is meaningful only once a route exists; moving the player earlier would
        // make the first plan look like a second one.
        Assert.True(rig.World.RunUntil(() => agent.HasPath, 100, EnemyRig.dt));
        Vector3 routed = agent.Destination;

        rig.Player.Transform.Position += new Vector3(step, 0f, 0f);
        rig.Frames(3);
        Assert.Equal(replans, agent.Destination != routed);
    }

    [Fact]
    public void The_freeze_slows_every_zombie_to_a_fifth_and_its_end_restores_them()
    {
        using var rig = new EnemyRig(level: 21);
        flat_ground(rig);
        GameObject z = zombie(rig, zombie_templates.walker, 30f);
        var chase = z.GetComponent<zombie_attacking>()!;
        NavMeshAgent agent = z.GetComponent<NavMeshAgent>()!;
        Animator machine = z.GetComponent<Animator>()!;
        // Lets the zombie settle, so that pace is its ordinary speed and can serve as the expected
        // value after the freeze.
        rig.Frames(5);
        float pace = agent.Speed;
        try
        {
            store_item_controller.is_freez = true;
            rig.Frames(2);
            Assert.Equal(zombie_attacking.freeze_speed, agent.Speed);
            Assert.Equal(zombie_attacking.freeze_speed, machine.Speed);

            // A walk style drawn while slowed is kept for later, not lost to the freeze.
            Assert.True(rig.World.RunUntil(() => machine.GetBool("walk_1") || machine.GetBool("walk_2") || machine.GetBool("walk_3"), 2000, EnemyRig.dt));
            Assert.Equal(zombie_attacking.freeze_speed, agent.Speed);
            // The speed to come back to depends on the style drawn during the freeze: walk_1 gives
            // the slow walk, walk_2 the fast one, and walk_3 leaves the earlier pace.
            float after = machine.GetBool("walk_1") ? zombie_attacking.slow_walk_speed : machine.GetBool("walk_2") ? zombie_attacking.fast_walk_speed : pace;

            // No frame runs between this message and the checks, so the message itself must clear
            // the shared flag, the zombie's own flag and both speeds.
            tagged_send.to_all(tags.enemy_soldier, "return_default_speed");
            Assert.False(store_item_controller.is_freez);
            Assert.Equal(1f, machine.Speed);
            Assert.Equal(after, agent.Speed);
            Assert.False(chase.is_freez_local_var);
        }
        finally
        {
            store_item_controller.is_freez = false;
        }
    }

    [Fact]
    public void A_creeper_lands_where_it_was_put_and_spits_five_every_two_seconds_from_there()
    {
        using var rig = new EnemyRig(level: 23);
        GameObject c = rig.Spawn(zombie_templates.creeper, player_at + new Vector3(5f, 0f, 20f));
        // Read before the first frame, because two frames later the creeper is already more than
        // 30 units higher.
        Vector3 spot = c.Transform.Position;
        rig.Frames(2);
        Assert.True(c.Transform.Position.Y > spot.Y + 30f, "dropped from high up");

        // Compares positions exactly, so the landing has to end on the spot itself and not merely
        // near it. Waiting for a blow as well makes the first timestamp that of a spit.
        Assert.True(rig.World.RunUntil(() => c.Transform.Position == spot && blows(rig).Count > 0, 1000, EnemyRig.dt));
        var spits = new List<float>();
        int seen = blows(rig).Count;
        spits.Add(Time.GameTime);
        for (int i = 0; i < 600; i++)
        {
            rig.Frames(1);
            // A spit is stamped in the frame where the total grows.
            if (blows(rig).Count > seen)
            {
                seen = blows(rig).Count;
                spits.Add(Time.GameTime);
            }
        }

        Assert.All(blows(rig), b => Assert.Equal("make_damage 5", b));
        Assert.True(spits.Count >= 5, "spits: " + spits.Count);
        // A spit may not come early, and may be up to three frames late because time advances in
        // whole frames.
        for (int i = 1; i < spits.Count; i++)
            Assert.InRange(spits[i] - spits[i - 1], zombie_acid.spit_interval, zombie_acid.spit_interval + (3 * EnemyRig.dt));
        Assert.Equal(spot, c.Transform.Position);
    }

    /// <summary>Records what a blast tells it.</summary>
    private sealed class Target : Behaviour
    {
        public readonly List<string> told = new();

        /// <summary>
        /// The class is private to these tests, so a blast reaches these methods by name. Renaming
        /// one would leave told empty instead of breaking the build.
        /// </summary>
        public void die_with_air_strike() => told.Add("die_with_air_strike");
        public void damage_is(float d) => told.Add("damage_is " + d);
    }

    /// <summary>
    /// Takes the place of the store item controller under its tag and counts how often a blast
    /// makes the items active.
    /// </summary>
    private sealed class Items : Behaviour
    {
        public int active;

        public void make_active() => active++;
    }

    /// <summary>
    /// 7 and 15 are the edges of the two rings and belong to the inner side: 7 still kills and 15
    /// still hurts for 50, while 16 is out of reach.
    /// </summary>
    public static TheoryData<float, string> GrenadeDistances => new()
    {
        { 6f, "die_with_air_strike" },
        { 7f, "die_with_air_strike" },
        { 10f, "damage_is 50" },
        { 15f, "damage_is 50" },
        { 16f, "" },
    };

    [Theory]
    [MemberData(nameof(GrenadeDistances))]
    public void A_grenade_kills_near_where_it_lands_hurts_further_out_and_spares_the_rest(float distance, string told)
    {
        using var rig = new EnemyRig(level: 21);
        // The grenade is given no target here, unlike in the later tests. The soldier's distance
        // is measured from this marker, so the expected results hold only if the grenade comes
        // down on it.
        var marker = new GameObject("marker") { Tag = tags.gernade_pos };
        marker.Transform.Position = new Vector3(0f, 0f, 20f);
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        soldier.Transform.Position = marker.Transform.Position + new Vector3(distance, 0f, 0f);
        Target target = soldier.AddComponent<Target>();
        var items = new GameObject("items") { Tag = tags.store_item_controller }.AddComponent<Items>();

        GameObject grenade = projectiles.grenade.Spawn(new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        Assert.True(rig.World.RunUntil(() => grenade.IsDestroyed, 200, EnemyRig.dt));

        Assert.Equal(told == "" ? [] : [told], target.told);
        // The items become active once in the 16-unit row too: it is enough that an enemy is
        // about, even if the blast misses him.
        Assert.Equal(1, items.active);
    }

    /// <summary>
    /// The rings are the same as the grenade's, 7 and 15, but the player loses 20 or 10 instead of
    /// being killed outright.
    /// </summary>
    public static TheoryData<float, float> RockDistances => new()
    {
        { 5f, 20f },
        { 7f, 20f },
        { 12f, 10f },
        { 15f, 10f },
        { 20f, 0f },
    };

    [Theory]
    [MemberData(nameof(RockDistances))]
    public void A_rock_hurts_the_player_by_how_near_it_lands(float distance, float damage)
    {
        using var rig = new EnemyRig(level: 25);
        GameObject rock = zombie_effects.rock.Spawn(player_at + new Vector3(0f, 3f, 30f), Quaternion.Identity);
        // Set before any frame runs, so the whole flight heads beside the player by the given
        // distance.
        rock.GetComponent<zombie_boss_throw>()!.target = player_at + new Vector3(distance, 0f, 0f);
        Assert.True(rig.World.RunUntil(() => rock.IsDestroyed, 200, EnemyRig.dt));

        // Out of range means no message at all, not a message with zero damage.
        Assert.Equal(damage == 0f ? [] : ["make_damage " + damage], blows(rig));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_throw_takes_the_same_time_on_any_frame_rate_and_goes_off_once(float dt)
    {
        using var rig = new EnemyRig(level: 21);
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        soldier.Transform.Position = new Vector3(0f, 0f, 20f);
        Target target = soldier.AddComponent<Target>();
        GameObject grenade = projectiles.grenade.Spawn(Vector3.Zero, Quaternion.Identity);
        var flight = grenade.GetComponent<zombie_boss_throw>()!;
        flight.target = new Vector3(0f, 0f, 20f);
        float start = Time.GameTime;

        Assert.True(rig.World.RunUntil(() => grenade.IsDestroyed, 2000, dt));
        // The upper allowance grows with the frame length, since the flight ends on a whole frame:
        // six frames are 0.2 s at 30 frames a second but about 0.04 s at 144.
        Assert.InRange(Time.GameTime - start, zombie_boss_throw.flight_seconds - 0.1f, zombie_boss_throw.flight_seconds + (6 * dt) + 0.05f);
        // The grenade has already gone off. Neither a second call nor a late contact may tell the
        // soldier again, so told must still hold one entry.
        flight.explode();
        flight.OnTriggerEnter(soldier.AddComponent<BoxCollider>());
        Assert.Equal(["die_with_air_strike"], target.told);
    }

    [Fact]
    public void A_grenade_that_strikes_a_wall_goes_off_two_seconds_later_and_only_once()
    {
        using var rig = new EnemyRig(level: 21);
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 8f);
        // The wall spans Z 7.75 to 8.25, between the thrower and a target at Z 30. The soldier at
        // Z 9 is just behind it, well within the killing ring of a grenade stopped there.
        BoxCollider solid = wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 4f, 0.5f) });
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        soldier.Transform.Position = new Vector3(0f, 0f, 9f);
        Target target = soldier.AddComponent<Target>();
        GameObject grenade = projectiles.grenade.Spawn(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var flight = grenade.GetComponent<zombie_boss_throw>()!;
        flight.target = new Vector3(0f, 0f, 30f);

        // Gets the flight under way, so that the wait for move to turn false cannot be met before
        // it has begun.
        rig.Frames(1);
        Assert.True(rig.World.RunUntil(() => !flight.move, 200, EnemyRig.dt));
        float struck = Time.GameTime;
        Assert.True(grenade.Transform.Position.Z < 8f, "stopped at the wall");
        // A second contact while the fuse is running must not cause another blast.
        flight.OnTriggerEnter(solid);
        Assert.True(rig.World.RunUntil(() => grenade.IsDestroyed, 200, EnemyRig.dt));
        Assert.InRange(Time.GameTime - struck, zombie_boss_throw.fuse_after_strike - 0.03f, zombie_boss_throw.fuse_after_strike + 0.05f);
        Assert.Equal(["die_with_air_strike"], target.told);
    }

    [Fact]
    public void A_blast_leaves_a_running_freeze_locked_and_with_nobody_about_does_nothing()
    {
        using var rig = new EnemyRig(level: 21);
        var items = new GameObject("items") { Tag = tags.store_item_controller }.AddComponent<Items>();
        // The three blasts use the same arguments, so only the surroundings decide. With no enemy
        // in the scene the items stay as they are.
        zombie_boss_throw.blast(Vector3.Zero, 7f, 15f);
        Assert.Equal(0, items.active);

        new GameObject("soldier") { Tag = tags.enemy_soldier }.AddComponent<Target>();
        try
        {
            // A soldier now stands at the centre, but a running freeze still keeps the items from
            // becoming active.
            store_item_controller.is_freez = true;
            zombie_boss_throw.blast(Vector3.Zero, 7f, 15f);
            Assert.Equal(0, items.active);
        }
        finally
        {
            store_item_controller.is_freez = false;
        }
        // With the soldier present and the freeze over, the same blast activates the items, which
        // shows that the zeros above were not due to a broken set-up.
        zombie_boss_throw.blast(Vector3.Zero, 7f, 15f);
        Assert.Equal(1, items.active);
    }

    [Fact]
    public void The_boss_roars_leaps_to_the_nearest_jump_point_in_the_same_time_at_any_frame_rate_then_throws_when_hit()
    {
        // A new rig is built for each frame length, and the waiting limits are given in seconds
        // divided by dt, so 4 seconds is about 120 frames in one pass and 480 in the other.
        foreach (float dt in (float[])[1f / 30f, 1f / 120f])
        {
            using var rig = new EnemyRig(level: 25);
            flat_ground(rig);
            // From the boss at (0, 0, -30) the first point is about 32 units away and the second
            // about 15. The nearer one is listed last, so simply taking the first would fail.
            EnemyRig.Points(tags.for_jummping, new Vector3(30f, 0f, -40f), new Vector3(2f, 0f, -45f));
            GameObject boss = rig.Spawn(zombie_templates.boss, new Vector3(0f, 0f, -30f));
            var leaper = boss.GetComponent<zombie_movement>()!;
            Assert.True(rig.World.RunUntil(() => leaper.can_jump, (int)(4f / dt), dt), "the roar ends");
            // can_jump is true from the end of the roar until the landing, so took first holds the
            // start of the leap and then its length.
            float took = Time.GameTime;
            Assert.True(rig.World.RunUntil(() => !leaper.can_jump, (int)(4f / dt), dt), "lands");
            took = Time.GameTime - took;
            Assert.InRange(took, zombie_movement.leap_seconds - 0.05f, zombie_movement.leap_seconds + (6 * dt) + 0.05f);
            Assert.True(Vector3.Distance(boss.Transform.Position, new Vector3(2f, 0f, -45f)) <= zombie_movement.landed_distance);

            // The hit is what sets off the throw. After it the boss changes hands:
            // zombie_attacking is enabled and the leaping component is disabled.
            boss.SendMessage("damage_is", 10f);
            Assert.True(rig.World.RunUntil(() => rig.World.FindObjectsOfType<zombie_boss_throw>().Count > 0, (int)(3f / dt), dt), "a rock for the player");
            Assert.True(rig.World.RunUntil(() => boss.GetComponent<zombie_attacking>()!.Enabled, (int)(3f / dt), dt), "then the chase");
            Assert.False(leaper.Enabled);
        }
    }

    [Fact]
    public void The_boss_throws_a_rock_every_seven_seconds_while_it_chases_a_player_out_of_reach()
    {
        using var rig = new EnemyRig(level: 25);
        flat_ground(rig);
        GameObject boss = rig.Spawn(zombie_templates.boss, player_at + new Vector3(0f, 0f, 35f));
        // Wakes the boss straight into the chase, so the roar and leap do not use up any of the 22
        // seconds.
        boss.SendMessage("start_shooting");
        // Rocks are pooled and come back as the same objects, so a throw is a rock not there the frame before.
        var last = new HashSet<zombie_boss_throw>();
        var present = new HashSet<zombie_boss_throw>();
        var thrown = new List<float>();
        for (int i = 0; i < (int)(22f / EnemyRig.dt); i++)
        {
            rig.Frames(1);
            present.Clear();
            foreach (zombie_boss_throw r in rig.World.FindObjectsOfType<zombie_boss_throw>())
            {
                if (present.Add(r) && !last.Contains(r))
                    thrown.Add(Time.GameTime);
            }
            (last, present) = (present, last);
        }

        Assert.True(boss.GetComponent<zombie_attacking>()!.Enabled);
        // At one throw about every 7 seconds, 22 seconds hold throws near 7, 14 and 21. The last
        // may fall outside the run, so 2 is accepted.
        Assert.InRange(thrown.Count, 2, 3);
        for (int i = 1; i < thrown.Count; i++)
            Assert.InRange(thrown[i] - thrown[i - 1], zombie_rock_hand.throw_every - 0.5f, zombie_rock_hand.throw_every + 1.5f);
        // 20 is the damage of the inner ring, so at least one rock came down within 7 units of the
        // player.
        Assert.Contains("make_damage 20", blows(rig));
    }

    [Fact]
    public void A_leaper_with_no_jump_points_stands_until_woken()
    {
        using var rig = new EnemyRig(level: 25);
        flat_ground(rig);
        GameObject boss = rig.Spawn(zombie_templates.boss, new Vector3(0f, 0f, -30f));
        Vector3 at = boss.Transform.Position;
        // The position is compared exactly after 300 frames, so without jump points even a small
        // drift fails, and so does an exception from the empty search.
        rig.Frames(300);
        Assert.Equal(at, boss.Transform.Position);
        Assert.Equal(0, rig.World.ExceptionCount);

        // Shows that the boss was waiting and not stuck: the message enables the chase even though
        // no leap took place.
        boss.SendMessage("start_shooting");
        rig.Frames(2);
        Assert.True(boss.GetComponent<zombie_attacking>()!.Enabled);
    }

    [Fact]
    public void A_zombie_on_a_tower_mover_gives_chase_at_once_without_a_spot_and_from_its_spot_with_one()
    {
        using var rig = new EnemyRig(level: 21);
        foreach (bool with_spot in (bool[])[false, true])
        {
            // Both cases share one rig, so the zombies are spawned 20 units apart.
            GameObject z = zombie_templates.walker.Spawn(new Vector3(with_spot ? 10f : -10f, 0f, -30f), Quaternion.Identity);
            var chase = z.GetComponent<zombie_attacking>()!;
            // Disabled by hand, so that finding it enabled later can only be the mover's doing.
            chase.Enabled = false;
            var spot = new GameObject("spot");
            spot.Transform.Position = z.Transform.Position + new Vector3(0f, 0f, -12f);
            // The fields are set in the initializer, before the component is attached, so the
            // mover already knows whether it has a spot when it starts.
            var mover = z.AddComponent(new enemy_movement_tower { pos_to_shoot = with_spot ? spot : null, speed = 3f });
            rig.Frames(2);
            // After two frames the chase is on only in the case without a spot; with one, the
            // zombie must still be walking the 12 units to it.
            Assert.Equal(!with_spot, chase.Enabled);
            if (!with_spot)
                continue;
            Assert.True(mover.move);
            Assert.True(rig.World.RunUntil(() => chase.Enabled, 400, EnemyRig.dt), "at its spot");
            // Arrival is judged by shoot_distance, so the chase may start a little short of the
            // spot.
            Assert.True(Vector3.Distance(z.Transform.Position, spot.Transform.Position) <= enemy_movement_tower.shoot_distance);
        }
    }
}
