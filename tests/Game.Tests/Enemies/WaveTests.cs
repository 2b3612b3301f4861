/*
 * Covers how waves are paced and what a release does to the enemies on the field. The
 * enemy_spawner tests change the number of tagged objects, run frames and count the
 * "enable_next_wave" messages that the rig hears. The Wave_manager tests build a level root by
 * hand, run a frame, then mostly call enable_next_wave directly and inspect which objects are
 * active, replaced or parked. Tags carry much of the state, so retagging an object is enough to
 * take it out of a count.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class WaveTests
{
    /// <summary>A level root tagged "env" that hears the spawner, and a spawner with the given per-level lists for level 1.</summary>
    private static enemy_spawner Spawner(EnemyRig rig, int min_enemies, int waves = 1, int humvees = 0, int helis = 0, bool vehicles = false)
    {
        // AddComponent comes before the spawner's lists, prefabs and tagged points are filled in.
        // Keeping it all between BeginBuild and EndBuild means the set-up is complete when the
        // build closes.
        rig.World.BeginBuild();
        var env = new GameObject("env") { Tag = tags.env };
        env.AddComponent<EnemyRig.Ear>().Rig = rig;
        var spawner = new GameObject("spawner") { Tag = tags.enemy_spawner }.AddComponent<enemy_spawner>();
        // The lists are indexed by level number, so slot 0 is only filler and level 1 reads the
        // second entry. A level above 1 has no entry here, which the rocket allowance test relies
        // on.
        spawner.number_of_waves = [0, waves];
        spawner.number_of_humvees = [0, humvees];
        spawner.number_of_helis = [0, helis];
        spawner.min_enemies = min_enemies;
        // Quotas can be set without vehicles: the rocket test asks for 3 humvees and 1 helicopter
        // but leaves the prefabs and spawn points unset.
        if (vehicles)
        {
            spawner.humvee_prefab = Vehicle("humvee", rig);
            spawner.heli_prefab = Vehicle("heli", rig);
            EnemyRig.Points(tags.humvee_spawn_pos, Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX);
            EnemyRig.Points(tags.heli_spawn_pos, Vector3.UnitY, 2 * Vector3.UnitY);
        }
        rig.World.EndBuild();
        return spawner;
    }

    /// <summary>
    /// The Ear makes a vehicle's incoming messages show up in rig.Heard, which is how the spawn ids
    /// are counted.
    /// </summary>
    private static Template Vehicle(string name, EnemyRig rig) => new(name, go => go.AddComponent<EnemyRig.Ear>().Rig = rig);

    private static GameObject Tagged(string tag) => new(tag) { Tag = tag };

    [Fact]
    public void The_next_wave_is_asked_for_within_three_frames_of_the_count_falling_to_the_threshold()
    {
        using var rig = new EnemyRig();
        Spawner(rig, min_enemies: 2);
        // Three soldiers against a threshold of 2 hold the wave back for 30 frames. Retagging one
        // brings the count to 2, which already releases it: the threshold itself counts as low
        // enough.
        GameObject[] soldiers = [Tagged(tags.enemy_soldier), Tagged(tags.enemy_soldier), Tagged(tags.enemy_soldier)];
        rig.Frames(30);
        Assert.Equal(0, rig.Count("enable_next_wave"));

        soldiers[0].Tag = tags.dead_soldier;
        rig.Frames(3);
        Assert.Equal(1, rig.Count("enable_next_wave"));
    }

    [Fact]
    public void Vehicles_above_the_threshold_hold_the_release_back()
    {
        using var rig = new EnemyRig();
        Spawner(rig, min_enemies: 1);
        // Two objects tagged Enemy exceed the threshold of 1 with no soldier present, so vehicles
        // must be part of the count.
        GameObject[] vehicles = [Tagged(tags.Enemy), Tagged(tags.Enemy)];
        rig.Frames(30);
        Assert.Equal(0, rig.Count("enable_next_wave"));

        vehicles[1].Tag = GameObject.Untagged;
        rig.Frames(3);
        Assert.Equal(1, rig.Count("enable_next_wave"));
    }

    [Fact]
    public void Each_release_brings_one_vehicle_of_each_and_the_last_wave_the_rest_of_the_quota()
    {
        using var rig = new EnemyRig();
        enemy_spawner spawner = Spawner(rig, min_enemies: 0, waves: 3, humvees: 5, helis: 2, vehicles: true);
        var counts = new List<(int humvees, int helis)>();
        for (int release = 0; release < 3; release++)
        {
            // Stops as soon as current_wave passes the release number, so the counts are read
            // right after that release. The result of RunUntil is not checked, but a release that
            // never came would show as wrong counts below.
            rig.World.RunUntil(() => spawner.current_wave > release, 20, EnemyRig.dt);
            counts.Add((spawner.humvee_generated, spawner.heli_generated));
        }

        // Humvees go 1, 1, then the remaining 3 to make 5. Helicopters go 1, 1 and reach their
        // quota of 2, so the last wave adds none.
        Assert.Equal([(1, 1), (2, 2), (5, 2)], counts);
        Assert.Equal(5, rig.Heard.Count(h => h.StartsWith("set_spawn_id", StringComparison.Ordinal)));
        Assert.Equal(2, rig.Heard.Count(h => h.StartsWith("my_spawn_id", StringComparison.Ordinal)));
        // Further frames after the last wave must not push the totals beyond the quota.
        rig.Frames(40);
        Assert.Equal((5, 2), (spawner.humvee_generated, spawner.heli_generated));
    }

    [Fact]
    public void The_rocket_allowance_is_the_vehicle_quota_plus_the_saved_missiles_or_three_for_an_unknown_level()
    {
        using var rig = new EnemyRig();
        PlayerPrefs.SetInt(PrefKeys.saved_missiles, 2);
        Spawner(rig, min_enemies: 0, humvees: 3, helis: 1);
        // 3 humvees + 1 helicopter + 2 saved missiles = 6.
        Assert.Equal(6, enemy_spawner.max_rockets);

        // Level 7 lies beyond the two-entry lists, so the vehicle part falls back to 3, and the 2
        // saved missiles make 5. The level must be changed before the second spawner is built.
        GameManager.level_no = 7;
        Spawner(rig, min_enemies: 0);
        Assert.Equal(5, enemy_spawner.max_rockets);
        Assert.Contains(enemy_spawner.bad_level_line, rig.Logged);
    }

    [Fact]
    public void Each_wave_is_switched_on_in_turn_and_the_call_after_the_last_reports_every_wave_out()
    {
        using var rig = new EnemyRig();
        var level = new GameObject("env") { Tag = tags.env };
        GameObject[] waves = [new("wave_1"), new("wave_2")];
        foreach (GameObject w in waves)
            w.SetActive(false);
        var manager = level.AddComponent<Wave_manager>();
        manager.wave = waves;
        // Gives the manager a frame to start before it is called directly.
        rig.Frames(1);

        manager.enable_next_wave();
        Assert.Equal((true, false), (waves[0].ActiveSelf, waves[1].ActiveSelf));
        Assert.Equal((1, 1, 1), (rig.Count("move_to_next_point"), rig.Count("increase_speed"), rig.Count("play_wave_sound")));
        manager.enable_next_wave();
        // Switching on the last wave does not complete the set; only the third call, which finds
        // no wave left, sets the flag. wave_count stays at 2.
        Assert.False(GameManager.waves_completed);
        manager.enable_next_wave();
        Assert.True(GameManager.waves_completed);
        Assert.Equal(2, manager.wave_count);
    }

    [Fact]
    public void A_release_puts_held_back_copies_in_place_of_the_soldiers_left_standing()
    {
        using var rig = new EnemyRig(level: 12);
        var level = new GameObject("env") { Tag = tags.env };
        var wave = new GameObject("wave_1");
        // One soldier waits inside the switched-off wave and the other stands outside it. Both
        // must be swapped for copies of enemy_prefab at their own positions.
        GameObject waiting = rig.Spawn(soldier_templates.wave, new Vector3(5f, 0f, 5f));
        waiting.Transform.SetParent(wave.Transform, true);
        wave.SetActive(false);
        GameObject leftover = rig.Spawn(soldier_templates.route, new Vector3(-5f, 0f, 9f));
        var manager = level.AddComponent<Wave_manager>();
        manager.wave = [wave];
        manager.enemy_prefab = soldier_templates.active;
        rig.Frames(1);

        manager.enable_next_wave();
        rig.Frames(1);

        Assert.True(leftover.IsDestroyed && waiting.IsDestroyed);
        GameObject[] now = GameObject.FindGameObjectsWithTag(tags.enemy_soldier);
        Assert.Equal(2, now.Length);
        // The copies carry enemy_attacking_active_sol but must have it disabled, which is what
        // being held back means here.
        Assert.All(now, s => Assert.False(s.GetComponent<enemy_attacking_active_sol>()!.Enabled));
        // Sorted by X so that the order in which the tag search returns objects does not matter.
        Assert.Equal([new Vector3(-5f, 0f, 9f), new Vector3(5f, 0f, 5f)], now.Select(s => s.Transform.Position).OrderBy(p => p.X));
    }

    [Fact]
    public void A_release_leaves_a_helicopters_riders_in_it()
    {
        using var rig = new EnemyRig(level: 15);
        vehicle_templates.register();
        var level = new GameObject("env") { Tag = tags.env };
        GameObject heli = vehicle_templates.heli!.Spawn(new Vector3(0f, 40f, 0f), Quaternion.Identity);
        // Switched off so the helicopter's own movement plays no part in the result.
        heli.GetComponent<heli_movement>()!.Enabled = false;
        var manager = level.AddComponent<Wave_manager>();
        manager.wave = [new GameObject("wave_1")];
        manager.enemy_prefab = soldier_templates.active;
        rig.Frames(1);
        GameObject[] riders = GameObject.FindGameObjectsWithTag(tags.enemy_soldier);
        Assert.Equal(2, riders.Length);

        manager.enable_next_wave();
        rig.Frames(1);

        // Compares references taken before the release, so a rider replaced by a copy in the same
        // seat would fail.
        Assert.Equal(riders, GameObject.FindGameObjectsWithTag(tags.enemy_soldier));
        Assert.All(riders, r => Assert.False(r.IsDestroyed));
    }

    // The route takes the player on to the stop at (0, 0, 40); a wall stands between it and the street to the
    // west. A leftover in sight of that stop is replaced where it stands; one behind the wall on the nearest
    // firing point the stop can see.
    [Fact]
    public void On_an_assault_route_a_leftover_out_of_sight_of_the_next_stop_is_replaced_on_a_firing_point_in_sight()
    {
        using var rig = new EnemyRig(level: 12);
        rig.World.BeginBuild();
        var route = rig.Player.AddComponent<Player_move_assult>();
        route.move_points = [Stop(new Vector3(0f, 0f, -60f)), Stop(new Vector3(0f, 0f, 40f))];
        var wall = new GameObject("wall") { Layer = level_layers.structure };
        // The box covers Z 15 to 45 around X -12. The line from the stop at (0, 0, 40) to the
        // leftover at (-25, 0, 28) crosses X -12 at about Z 34, so it is blocked.
        wall.Transform.Position = new Vector3(-12f, 2f, 30f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 6f, 30f) });
        var board = new GameObject("dest_pos") { Tag = tags.dest_pos };
        // The first point is closest to the hidden soldier, about 5 units, but also lies behind
        // the wall. Of the two in sight, (-8, 0, 20) is about 19 units from him and (-6, 0, 60)
        // about 37, so he is replaced on the former.
        board.AddComponent<class_of_trans>().trasn = [Point(new Vector3(-30f, 0f, 30f)), Point(new Vector3(-8f, 0f, 20f)), Point(new Vector3(-6f, 0f, 60f))];
        var level = new GameObject("env") { Tag = tags.env };
        var wave = new GameObject("wave_1");
        wave.SetActive(false);
        GameObject hidden = rig.Spawn(soldier_templates.route, new Vector3(-25f, 0f, 28f));
        GameObject seen = rig.Spawn(soldier_templates.route, new Vector3(10f, 0f, 30f));
        var manager = level.AddComponent<Wave_manager>();
        manager.wave = [wave];
        manager.enemy_prefab = soldier_templates.active;
        rig.World.EndBuild();
        rig.Frames(1);

        manager.enable_next_wave();
        rig.Frames(1);

        Assert.True(hidden.IsDestroyed && seen.IsDestroyed);
        Assert.Equal([new Vector3(-8f, 0f, 20f), new Vector3(10f, 0f, 30f)], GameObject.FindGameObjectsWithTag(tags.enemy_soldier).Select(s => s.Transform.Position).OrderBy(p => p.X));
    }

    private static Transform Stop(Vector3 at)
    {
        Transform stop = Point(at);
        stop.GameObject.AddComponent<speed_giver>().interjection_point = true;
        return stop;
    }

    private static Transform Point(Vector3 at)
    {
        var point = new GameObject("point");
        point.Transform.Position = at;
        return point.Transform;
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Below_level_five_the_last_parked_vehicle_kind_is_never_parked(int level, bool last_seen)
    {
        using var rig = new EnemyRig(level);
        var manager = new GameObject("env") { Tag = tags.env }.AddComponent<Wave_manager>();
        var parked = new List<string>();
        // The templates' build callbacks only note their names, so parking can be observed without
        // real vehicles.
        manager.enemyDumbVechicles = [.. new[] { "jeep", "truck", "tank" }.Select(n => new Template(n, _ => parked.Add(n)))];
        manager.wave = [new GameObject("wave_1")];
        rig.Frames(1);
        // Forty draws make it very unlikely that an allowed kind is missed by chance, so the
        // absence of "tank" at level 4 is meaningful.
        for (int i = 0; i < 40; i++)
            new GameObject("vehicle_point") { Tag = tags.vehicle_point };
        Tagged(tags.enemy_soldier);

        manager.enable_next_wave();

        Assert.Equal(40, parked.Count);
        Assert.Equal(last_seen, parked.Contains("tank"));
        // Parking uses up the points: none may still carry the tag.
        Assert.Equal(0, GameObject.CountWithTag(tags.vehicle_point));
    }

    [Fact]
    public void Towers_take_consecutive_points_from_a_random_start()
    {
        using var rig = new EnemyRig();
        var placed = new List<GameObject>();
        var tower = new Template("tower", placed.Add);
        var manager = new GameObject("env").AddComponent<Wave_manager>();
        manager.tower = [tower, null, tower];
        // A point's X equals its index, so a tower's X tells which point it took.
        manager.tower_pos = [.. Enumerable.Range(0, 3).Select(i => new GameObject("p" + i) { Transform = { Position = new Vector3(i, 0f, 0f) } }.Transform)];
        rig.Frames(1);

        Assert.Equal(2, placed.Count);
        // The null entry places nothing and uses up no point, so the second tower stands on the
        // very next one. The remainder covers the wrap: a start at 2 puts the second tower at 0.
        Assert.Equal((placed[0].Transform.Position.X + 1) % 3, placed[1].Transform.Position.X);
    }
}
