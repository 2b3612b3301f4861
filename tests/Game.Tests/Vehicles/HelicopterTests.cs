using System.Numerics;
using Engine;
using Game;
using Game.Tests.Enemies;

namespace Game.Tests.Vehicles;

public sealed class HelicopterTests
{
    // A combat helicopter as the template builds it, but with recording riders and gun, in the rig that has
    // the sound player.
    private sealed class Heli
    {
        public readonly GameObject Root = new("heli_root");
        public readonly heli_controller_1 Controller;
        public readonly VehicleEar Sound = GameObject.FindWithTag(tags.interactive_sound)!.AddComponent<VehicleEar>();
        public readonly VehicleEar[] Riders = [VehicleEar.On("rider_a"), VehicleEar.On("rider_b")];
        public readonly VehicleEar Gun = VehicleEar.On("gun");
        public readonly GameObject Loop = new("own_loop");

        public Heli()
        {
            var model = new GameObject("model") { Tag = tags.Enemy };
            model.Transform.SetParent(Root.Transform, false);
            Controller = model.AddComponent<heli_controller_1>();
            Controller.enemy_in_tower.AddRange(Riders.Select(r => r.GameObject));
            Controller.weapon = Gun.GameObject;
            Controller.wandering_points_to_destroy = Loop;
        }
    }

    [Theory]
    [InlineData(new[] { 999f }, false, 0)] // exactly 0 left: still flying
    [InlineData(new[] { 999f, 1f }, true, -1)] // the next hit kills
    [InlineData(new[] { 100f, 100f, 100f, 100f, 100f, 100f, 100f, 100f, 100f, 100f }, true, -1)] // ten rifle rounds into the hull
    [InlineData(new[] { 998.9f, 1.9f }, false, 0)] // whole-number health: fractions are dropped
    public void Health_falls_by_each_blow_and_only_below_zero_is_death(float[] blows, bool dead, int health)
    {
        using var rig = new EnemyRig();
        var heli = new Heli();
        GameManager.heli_destroyed = 0;
        foreach (float b in blows)
            heli.Controller.damage_is(b);

        Assert.Equal((dead, health, dead ? 1 : 0), (heli.Controller.is_destroyed, heli.Controller.total_health, GameManager.heli_destroyed));
    }

    [Fact]
    public void A_killing_blow_kills_both_riders_counts_once_plays_one_blast_and_removes_the_helicopter_and_its_loop()
    {
        using var rig = new EnemyRig();
        var heli = new Heli();
        GameManager.heli_destroyed = 0;
        rig.Frames(1);
        Assert.Equal(1, heli.Gun.Count("start_firing"));
        Assert.Equal(2, heli.Controller.enemy_count);

        heli.Controller.damage_is(5000f);
        heli.Controller.damage_is(5000f); // a second hit in the same frame
        heli.Controller.damage_is(100f);

        Assert.All(heli.Riders, r => Assert.Equal(["damage_is 5000"], r.Heard));
        Assert.Equal(1, GameManager.heli_destroyed);
        Assert.Equal(1, heli.Sound.Count("building_blast_sound"));
        Assert.Equal(GameObject.Untagged, heli.Controller.GameObject.Tag);
        rig.Frames(1);
        Assert.True(heli.Root.IsDestroyed && heli.Loop.IsDestroyed);
        Assert.False(heli.Sound.IsDestroyed);
    }

    [Fact]
    public void A_rider_gone_before_the_death_is_skipped()
    {
        using var rig = new EnemyRig();
        var heli = new Heli();
        World.Current.Destroy(heli.Riders[0].GameObject);
        rig.Frames(1);

        heli.Controller.damage_is(5000f);

        Assert.Equal(["damage_is 5000"], heli.Riders[1].Heard);
        Assert.True(heli.Controller.is_destroyed);
    }

    [Theory]
    [InlineData(5, true, 1)] // shot down during the rocket step: the tutorial ends
    [InlineData(4, true, 0)] // an earlier step: nothing
    [InlineData(5, false, 0)] // removed alive (the mission scene goes): nothing
    public void Only_a_helicopter_shot_down_during_the_rocket_step_ends_the_tutorial(int step, bool shot_down, int completions)
    {
        using var rig = new EnemyRig();
        PlayerPrefs.SetInt(PrefKeys.tut, step);
        VehicleEar tutorial = VehicleEar.On("tutorial", heli_controller_1.tutorial_tag);
        var heli = new Heli();
        rig.Frames(1);

        if (shot_down)
            heli.Controller.damage_is(5000f);
        else
            World.Current.Destroy(heli.Root);
        rig.Frames(1);

        Assert.True(heli.Root.IsDestroyed);
        Assert.Equal(completions, tutorial.Count("complete_tut"));
    }

    [Fact]
    public void The_helicopter_template_flies_in_to_a_loop_of_its_own_and_circles_it_firing_while_the_players_loop_is_left_alone()
    {
        using var rig = new EnemyRig();
        vehicle_templates.register();
        var pattern = new GameObject("pattern") { Tag = enemy_heli_loop.tag };
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6f;
            point_containers.waypoint(pattern.Transform, "p" + k, new Vector3(MathF.Sin(a) * 40f, 30f, MathF.Cos(a) * 40f), 11f, stop: false);
        }
        var players_loop = new GameObject("loop") { Tag = tags.heli_wandering_pos };
        point_containers.waypoint(players_loop.Transform, "only", new Vector3(0f, 30f, -300f), 10f, stop: false);

        GameObject heli = vehicle_templates.heli!.Spawn(new Vector3(0f, 60f, 250f), Quaternion.Identity);
        heli.SendMessage("my_spawn_id", 2);
        var approach = heli.GetComponent<heli_movement>()!;
        var loop = heli.GetComponent<bird_movement_1>()!;
        var controller = heli.GetComponentInChildren<heli_controller_1>()!;
        rig.Frames(1);
        Assert.Equal(2, controller.my_pos_id);
        Assert.False(loop.Enabled);
        Vector3 first = approach.target_transform!.Position;
        Assert.Contains(pattern.Transform.Children, p => p.Position == first);

        rig.World.RunUntil(() => !approach.Enabled, 2000, EnemyRig.dt);
        Assert.True(approach.reached && loop.Enabled);
        Assert.True(Vector3.Distance(heli.Transform.Position, first) <= heli_movement.arrival_distance + 0.5f);

        bool fired = false;
        for (int i = 0; i < 1500; i++)
        {
            rig.Frames(1);
            fired |= rig.Bullets().Count > 0;
        }
        Assert.InRange(Vector3.Distance(heli.Transform.Position, new Vector3(0f, 30f, 0f)), 25f, 55f);
        Assert.True(fired, "the helicopter never fired");
        Assert.Equal(controller.wandering_points_to_destroy!.Transform, loop.way_points[0]);
        Assert.Equal(GameObject.Untagged, loop.way_points[0].GameObject.Tag);
        Assert.Single(players_loop.Transform.Children);
    }

    // The hull, tail and wings give the fixed helicopter damage whatever the gun: ten rifle rounds or one rocket.
    [Theory]
    [InlineData("cabin", false, 1, 899)]
    [InlineData("tail", false, 10, -1)]
    [InlineData("wings", false, 3, 699)]
    [InlineData("cabin", true, 1, -4002)]
    [InlineData("wings", true, 1, -4011)]
    public void Shots_into_the_helicopters_hit_zones_give_their_fixed_damage(string zone, bool rocket, int shots, int health)
    {
        using var rig = new EnemyRig();
        vehicle_templates.register();
        GameObject heli = vehicle_templates.heli!.Spawn(new Vector3(0f, 40f, 0f), Quaternion.Identity);
        heli.GetComponent<heli_movement>()!.Enabled = false;
        var controller = heli.GetComponentInChildren<heli_controller_1>()!;
        GameObject part = heli.Transform.FindDeep(zone)!.GameObject;
        for (int k = 0; k < shots; k++)
        {
            var mover = (rocket ? projectiles.rocket : projectiles.player_bullet).Spawn(new Vector3(0f, 40f, -30f), Quaternion.Identity).GetComponent<player_bullet_mover>()!;
            mover.target = part.GetComponent<BoxCollider>()!.Bounds.Center;
            mover.target_object = part;
            mover.damage_is = 12f;
            rig.Frames(10);
        }

        Assert.Equal((health, health < 0), (controller.total_health, controller.is_destroyed));
    }

    // A player's rocket touching a helicopter sets off its crash contact, which explodes it with the damage of
    // the zone struck; the rocket's own hit then finds it destroyed, so the kill counts once. Without a zone
    // aimed at (the helicopter flew into the path of a rocket fired past it) the contact alone brings it down.
    // Frames of a 60 Hz display, so some frames have no physics step: the rocket fired at the cabin from 48
    // units out reaches it just before such a frame.
    [Theory]
    [InlineData("cabin", 0f, 41.1f, 48f, 0f, 41.1f, 0f, true, -4002)]
    [InlineData("wings", -30f, 40.75f, 0.2f, 0f, 40.75f, 0.2f, true, -4011)]
    [InlineData("", 0f, 41.6f, -30f, 0f, 41.6f, 200f, false, -4002)]
    public void A_rocket_into_a_helicopter_sets_off_its_crash_contact_and_counts_once(
        string zone, float fx, float fy, float fz, float tx, float ty, float tz, bool aimed, int health)
    {
        using var rig = new EnemyRig();
        vehicle_templates.register();
        VehicleEar voice = GameObject.FindWithTag(tags.interactive_sound)!.AddComponent<VehicleEar>();
        GameObject heli = vehicle_templates.heli!.Spawn(new Vector3(0f, 40f, 0f), Quaternion.Identity);
        heli.GetComponent<heli_movement>()!.Enabled = false;
        var controller = heli.GetComponentInChildren<heli_controller_1>()!;
        GameManager.heli_destroyed = 0;
        rig.Frames(1);

        // Aimed as the gun aims: at the point its ray finds, with the collider it found.
        var from = new Vector3(fx, fy, fz);
        var toward = new Vector3(tx, ty, tz);
        var rocket = projectiles.rocket.Spawn(from, Quaternion.Identity).GetComponent<player_bullet_mover>()!;
        rocket.damage_is = 12f;
        rocket.target = toward;
        if (aimed)
        {
            Assert.True(Physics.Raycast(from, Vector3.Normalize(toward - from), out RaycastHit hit, 100f, player_layers.shot_mask));
            Assert.Equal(zone, hit.Collider!.GameObject.Name);
            rocket.target = hit.Point;
            rocket.target_object = hit.Collider.GameObject;
        }
        rig.World.StepFrames(30, 1f / 60f);

        Assert.True(voice.Count("play_blast_shot") >= 1, "the crash contact never fired");
        Assert.Equal((true, health, 1, 1), (controller.is_destroyed, controller.total_health, GameManager.heli_destroyed, voice.Count("building_blast_sound")));
    }
}
