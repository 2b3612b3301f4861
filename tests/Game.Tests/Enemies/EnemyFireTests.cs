/*
 * Checks enemy projectiles in flight and the vehicle gun that fires them. The bullet tests launch
 * through Fire and read the damage from the messages the rig has heard. The gun tests replace the
 * projectile templates with callbacks that only note the kind and the time of a shot, so rate,
 * range and choice of ammunition can be read from a list. In both groups nothing happens until the
 * rig is stepped, so settings made before the first frame apply from the start.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class EnemyFireTests
{
    private static Transform Muzzle(Vector3 at) => new GameObject("muzzle") { Transform = { Position = at } }.Transform;

    /// <summary>
    /// The boat and rocket flags are set after launch but before any frame is stepped, so they hold
    /// for the whole flight.
    /// </summary>
    private static enemy_bullet_mover Fire(Vector3 from, Vector3 to, bool on_boat = false, bool rocket = false)
    {
        GameObject shot = enemy_bullet_mover.fire(enemy_effects.bullet, Muzzle(from), to)!;
        var mover = shot.GetComponent<enemy_bullet_mover>()!;
        mover.on_boat = on_boat;
        mover.is_rocket = rocket;
        return mover;
    }

    private static List<string> Hits(EnemyRig rig) => [.. rig.Heard.Where(h => h.StartsWith("make_damage", StringComparison.Ordinal))];

    /// <summary>
    /// Damage rises with the level from 3 to 6 and is the same at levels 12 and 30; a boat bullet
    /// does 30 at level 1 and level 20 alike.
    /// </summary>
    [Theory]
    [InlineData(1, false, "3")]
    [InlineData(8, false, "4")]
    [InlineData(11, false, "5")]
    [InlineData(12, false, "6")]
    [InlineData(30, false, "6")]
    [InlineData(1, true, "30")]
    [InlineData(20, true, "30")]
    public void A_bullet_through_the_player_hurts_once_by_the_level_and_flies_on_to_its_point(int level, bool on_boat, string damage)
    {
        using var rig = new EnemyRig(level);
        // The target lies 40 units past the eye, so the bullet has to cross the player to reach
        // it.
        Vector3 beyond = rig.Eye + new Vector3(0f, 0f, -40f);
        enemy_bullet_mover bullet = Fire(new Vector3(0f, 1.7f, 0f), beyond, on_boat);
        rig.World.RunUntil(() => Hits(rig).Count > 0, 60, EnemyRig.dt);
        // Extra frames give a second hit the chance to show while the bullet is still leaving the
        // player.
        rig.Frames(3);

        Assert.Equal(["make_damage " + damage], Hits(rig));
        Assert.False(bullet.IsDestroyed);
        Assert.True(bullet.Transform.Position.Z < rig.Eye.Z - 5f);
        rig.World.RunUntil(() => bullet.IsDestroyed, 30, EnemyRig.dt);
        Assert.True(bullet.IsDestroyed);
        Assert.Single(Hits(rig));
    }

    [Fact]
    public void A_bullet_without_a_target_stays_put_and_is_gone_after_five_seconds()
    {
        using var rig = new EnemyRig();
        // A target of zero counts as no target, so the bullet has nowhere to fly and only its
        // lifetime removes it.
        enemy_bullet_mover bullet = Fire(new Vector3(3f, 1f, 0f), Vector3.Zero);
        rig.Frames(240);
        Assert.Equal(new Vector3(3f, 1f, 0f), bullet.Transform.Position);
        Assert.False(bullet.IsDestroyed);
        rig.Frames(20);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_rocket_landing_away_from_the_player_splashes_it_about_one_time_in_four()
    {
        using var rig = new EnemyRig();
        // One in four of 400 rockets is 100 hits; the accepted 70 to 130 is about three and a half
        // standard deviations either side. The rockets fly only 3 units, so five frames are enough
        // for them to land.
        for (int i = 0; i < 400; i++)
            Fire(new Vector3(i, 1f, 0f), new Vector3(i, 1f, 3f), rocket: true);
        rig.Frames(5);

        List<string> hits = Hits(rig);
        Assert.All(hits, h => Assert.Equal("make_damage 4", h));
        Assert.InRange(hits.Count, 70, 130);
        Assert.Empty(rig.Bullets());
    }

    /// <summary>A humvee gun on a root 20 units from the player, with one muzzle; its shots are noted with their game time.</summary>
    private static enemy_weapon_controller Gun(EnemyRig rig, List<(string kind, float at)> shots, bool rockets = false, float min_distance = 0f)
    {
        var root = new GameObject("humvee") { Transform = { Position = rig.Player.Transform.Position + new Vector3(0f, 0f, 20f) } };
        var weapon = new GameObject("gun");
        // Parenting without keeping the world position leaves the gun, and the muzzle below it,
        // exactly at the root, 20 units from the player.
        weapon.Transform.SetParent(root.Transform, false);
        var muzzle = new GameObject("muzzle");
        muzzle.Transform.SetParent(weapon.Transform, false);
        return weapon.AddComponent(new enemy_weapon_controller
        {
            has_rocket = rockets,
            min_distance = min_distance,
            bullet_prefab = new Template("bullet", _ => shots.Add(("bullet", Time.TimeSinceLevelLoad))),
            rocket_prefab = new Template("rocket", _ => shots.Add(("rocket", Time.TimeSinceLevelLoad))),
            bullet_pos = [muzzle.Transform],
        });
    }

    [Fact]
    public void A_vehicle_gun_fires_on_its_order_at_most_once_a_frame_and_only_while_play_runs()
    {
        using var rig = new EnemyRig();
        var shots = new List<(string kind, float at)>();
        // A range of 15 is short of the 20 units to the player, so the gun stays silent until it
        // is ordered to fire.
        enemy_weapon_controller gun = Gun(rig, shots, min_distance: 15f);
        rig.Frames(30);
        Assert.False(gun.can_fire);
        Assert.Empty(shots);

        gun.start_firing();
        // Frames of a quarter second are long, yet four of them give four shots: a long frame is
        // not made up for with extra bullets.
        rig.World.StepFrames(4, 0.25f);
        Assert.Equal(4, shots.Count);

        rig.Gui.Mode = InGameGUI.paused;
        rig.World.StepFrames(4, 0.25f);
        Assert.Equal(4, shots.Count);
    }

    [Fact]
    public void A_vehicle_gun_comes_into_range_on_its_fifth_frame_test()
    {
        using var rig = new EnemyRig();
        // A range of 25 covers the 20 units, so only the delay of the range test holds the gun
        // back: not ready after four frames, ready by the sixth.
        enemy_weapon_controller gun = Gun(rig, [], min_distance: 25f);
        rig.Frames(4);
        Assert.False(gun.can_fire);
        rig.Frames(2);
        Assert.True(gun.can_fire);
    }

    [Fact]
    public void A_rocket_gun_flips_a_coin_after_every_rocket_and_every_fifty_bullets()
    {
        using var rig = new EnemyRig(seed: 3);
        var shots = new List<(string kind, float at)>();
        enemy_weapon_controller gun = Gun(rig, shots, rockets: true);
        gun.fire_rate = 0.04f;
        gun.start_firing();
        rig.Frames(3000);

        Assert.Contains(shots, s => s.kind == "rocket");
        Assert.Contains(shots, s => s.kind == "bullet");
        for (int i = 1; i < shots.Count; i++)
        {
            // The gap is taken from the shot before, whether that was a bullet or a rocket.
            if (shots[i].kind == "rocket")
                Assert.True(shots[i].at - shots[i - 1].at > enemy_weapon_controller.rocket_interval, "rocket " + i + " came too soon");
        }
        // Bullets come in spells of fifty: a run of bullets between rockets is a whole number of spells.
        var runs = new List<int>();
        int run = 0;
        foreach ((string kind, _) in shots)
        {
            if (kind == "bullet")
            {
                run++;
                continue;
            }
            // Two rockets in a row leave no bullets between them and add no run. Bullets after the
            // last rocket are left out too, because their spell may be unfinished when the time
            // runs out.
            if (run > 0)
                runs.Add(run);
            run = 0;
        }
        Assert.NotEmpty(runs);
        Assert.All(runs, r => Assert.Equal(0, r % enemy_weapon_controller.bullets_per_spell));
    }
}
