/*
 * Plays out gun behaviour in a simulated world that moves only when a test steps it. Each test
 * builds its own CombatRig for a weapon slot and, where needed, an upgrade or mission level, puts
 * a target in the sights, and fires through fire_when_ready or Shoot. StepFrames and RunUntil then
 * let cooldowns, reloads and HUD updates happen. The results are read from the gun's counters and
 * state, from the bullets found in the world, and from probes that record the messages sent to the
 * player or a soldier.
 */
using Engine;

namespace Game.Tests.Player;

public class GunTests
{
    // Slots of the player's guns (README.md): 0 launcher, 1-5 the shop's weapons.
    private const int launcher = 0, sniper = 1, assault = 2, machine_gun = 4, machine_gun2 = 5;

    /// <summary>
    /// Level two doubles the assault gun's load: 25 rounds as the counter test shows it, 50 here. A
    /// new gun must start full, so its size, its clip and its loaded rounds are all equal.
    /// </summary>
    [Theory]
    [InlineData(assault, 50)]
    [InlineData(machine_gun, 100)]
    [InlineData(machine_gun2, 200)]
    [InlineData(sniper, 2)]
    public void Clip_size_at_level_two_follows_the_kind(int weapon, int expected)
    {
        var m = new CombatRig(weapon, clip_level: 2);
        Assert.Equal((expected, expected, expected), (m.gun.ClipSize, m.gun.Clip, m.gun.AmmoIn));
        // The same size is also kept in the shared game data, which has to agree with the gun.
        Assert.Equal(expected, game_data.mInstance.current_clipszie);
    }

    [Fact]
    public void The_clip_counter_counts_the_gun_in_hand_after_each_switch()
    {
        var m = new CombatRig(assault);
        UiText counter = m.rig.hud.clip_size_panel.GetComponent<clip_size_manager>()!.bullets!;
        Assert.True(m.fire_when_ready());
        Assert.Equal("24/25", counter.Text);

        // The launcher has not fired, yet reads 0/1. Switching back must bring up 24/25 again,
        // since a switch neither refills a gun nor loses its count.
        m.rig.holder.SwitchGun(launcher);
        m.world.StepFrames(2, CombatRig.dt);
        Assert.Equal("0/1", counter.Text);

        m.rig.holder.SwitchGun(assault);
        m.world.StepFrames(2, CombatRig.dt);
        Assert.Equal("24/25", counter.Text);
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_for_a_moment_only()
    {
        var m = new CombatRig(assault);
        GameObject muzzle = m.gun.muzzle!;
        Assert.True(m.fire_when_ready());
        // Without this check the last assertion would also pass for a muzzle that never lit up.
        Assert.True(muzzle.ActiveSelf);
        m.world.StepFrames(6, CombatRig.dt); // 0.1 s: the flash shows for 0.05 s
        Assert.False(muzzle.ActiveSelf);
    }

    /// <summary>
    /// An assault clip of 25 gives 26 shots before the gun needs its reload.
    /// </summary>
    [Fact]
    public void A_rapid_fire_clip_gives_one_shot_more_than_its_size_then_reloads()
    {
        var m = new CombatRig(assault);
        int shots = 0;
        // The loop ends at the first wait that brings no shot. The 30 frames must outlast the gap
        // between two shots but not the reload, or the count would run on into the next clip.
        while (m.fire_when_ready(max_frames: 30))
            shots++;
        Assert.Equal(m.gun.ClipSize + 1, shots);
        Assert.Contains(m.gun.gunState, new[] { Gun.state_reload_wanted, Gun.state_reloading });
        Assert.True(m.world.RunUntil(() => m.gun.gunState == Gun.state_ready, 300, CombatRig.dt));
        Assert.Equal(m.gun.ClipSize, m.gun.Clip);
    }

    /// <summary>
    /// The loaded round and the clip are counted apart, so a clip of one gives two shots. Loaded
    /// and clip go from 0 and 1 after the first shot to 1 and 0 once the bolt has worked, then to 0
    /// and 0 after the second, which calls for the reload.
    /// </summary>
    [Fact]
    public void A_bolt_action_rifle_cools_down_works_the_bolt_and_reloads_its_one_load()
    {
        var m = new CombatRig(sniper);
        Gun gun = m.gun;
        Assert.True(m.fire_when_ready());
        float shot = m.world.Clock.GameTime;
        Assert.Equal((Gun.state_cooldown, 0, 1), (gun.gunState, gun.AmmoIn, gun.Clip));

        m.world.RunUntil(() => gun.gunState != Gun.state_cooldown, 120, CombatRig.dt);
        // The state can change only on a frame, so the cooldown may end up to one frame late; 0.02
        // s is just over a sixtieth.
        Assert.InRange(m.world.Clock.GameTime - shot, gun.CooldownTime, gun.CooldownTime + 0.02f);
        // The bolt state and the emptied clip are checked one frame after the cooldown ends.
        m.world.StepFrames(1, CombatRig.dt);
        Assert.Equal((Gun.state_bolt, 0), (gun.gunState, gun.Clip));
        Assert.True(m.world.RunUntil(() => gun.gunState == Gun.state_ready, 120, CombatRig.dt));
        Assert.Equal(1, gun.AmmoIn);

        Assert.True(m.fire_when_ready());
        Assert.True(m.world.RunUntil(() => gun.gunState == Gun.state_reload_wanted, 60, CombatRig.dt));
        Assert.Equal((0, 0), (gun.AmmoIn, gun.Clip));
        Assert.True(m.world.RunUntil(() => gun.gunState == Gun.state_ready, 200, CombatRig.dt));
        Assert.Equal(1, gun.Clip);
    }

    /// <summary>
    /// The price depends on the level, 12 at level 7 and 6 at level 8, and on the weapon: the
    /// machine gun pays nothing. A null expectation becomes an empty list, meaning no damage
    /// message at all.
    /// </summary>
    [Theory]
    [InlineData(sniper, 7, "make_damage 12")]
    [InlineData(sniper, 8, "make_damage 6")]
    [InlineData(machine_gun, 8, null)]
    public void Two_misses_in_a_row_cost_a_sniper_health(int weapon, int level, string? expected)
    {
        var m = new CombatRig(weapon, level: level);
        m.target(GameObject.Untagged);
        Assert.True(m.fire_when_ready());
        // The first miss alone must send the player nothing.
        Assert.Empty(m.player_probe.got);
        Assert.True(m.fire_when_ready());
        string[] want = expected == null ? [] : [expected];
        Assert.Equal(want, m.player_probe.got.Where(g => g.StartsWith("make_damage", StringComparison.Ordinal)));
    }

    // A shot into a helicopter's metal or wood zone is a hit as much as one into a soldier.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_between_two_misses_resets_the_count(bool helicopter)
    {
        var m = new CombatRig(sniper, level: 8);
        // One object stays in the sights and only its tag changes, so the shots differ in nothing
        // else. The run of misses goes 1, 0, 1, 2, and only the fourth shot costs health.
        GameObject wall = m.target(GameObject.Untagged);
        Assert.True(m.fire_when_ready());
        wall.Tag = helicopter ? tags.metal : tags.Enemy;
        if (helicopter)
            wall.AddComponent<heli_part>();
        Assert.True(m.fire_when_ready());
        wall.Tag = tags.blocker;
        Assert.True(m.fire_when_ready());
        Assert.Equal(0, m.player_probe.count("make_damage"));
        Assert.True(m.fire_when_ready());
        Assert.Equal(1, m.player_probe.count("make_damage"));
    }

    /// <summary>
    /// The ray strikes the head, but the bullet must be aimed at the soldier who owns it.
    /// </summary>
    [Fact]
    public void A_head_shot_at_damage_level_three_carries_130_to_the_soldier_and_counts_once()
    {
        var m = new CombatRig(sniper, damage_level: 3);
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        soldier.AddComponent<Probe>();
        GameObject head = m.target(player_tags.head, parent: soldier);
        // With a second soldier standing, the shot is not the last one's golden bullet.
        new GameObject("another soldier").Tag = tags.enemy_soldier;

        Assert.True(m.fire_when_ready());
        player_bullet_mover bullet = Assert.Single(m.world.FindObjectsOfType<player_bullet_mover>());
        Assert.Equal((130f, soldier), (bullet.damage_is, bullet.target_object));
        // The head loses its tag when struck, so another shot at it is not counted as a head shot
        // again.
        Assert.Equal(GameObject.Untagged, head.Tag);
        Assert.Equal(1, Gun.head_shot_count);
        Assert.True(m.gun.head_shot_obj!.ActiveSelf);
    }

    /// <summary>
    /// Only one object here is tagged as a soldier, which would normally bring the golden bullet.
    /// The vehicle component on it rules that out and also keeps the damage at 30, where a
    /// soldier's head takes 130 at the same damage level.
    /// </summary>
    [Fact]
    public void A_golden_head_shot_at_a_vehicle_fires_a_plain_projectile_with_30()
    {
        var m = new CombatRig(sniper, damage_level: 3);
        var vehicle = new GameObject("humvee") { Tag = tags.enemy_soldier };
        vehicle.AddComponent<FakeVehicle>();
        m.target(player_tags.head, parent: vehicle);

        Assert.True(m.fire_when_ready());
        Assert.Equal(30f, Assert.Single(m.world.FindObjectsOfType<player_bullet_mover>()).damage_is);
        Assert.Equal(0, m.count<golden_effect_controller>());
    }

    /// <summary>
    /// Exactly one of the two kinds of projectile may exist after the shot, so both are counted.
    /// </summary>
    [Theory]
    [InlineData(sniper, true)]
    [InlineData(launcher, false)]
    public void The_shot_at_the_last_soldier_is_the_golden_bullet_except_from_the_launcher(int weapon, bool golden)
    {
        var m = new CombatRig(weapon);
        GameObject soldier = m.target(tags.enemy_soldier);
        Probe probe = soldier.AddComponent<Probe>();

        Assert.True(m.fire_when_ready());
        Assert.Equal(golden ? 1 : 0, m.count<golden_effect_controller>());
        Assert.Equal(golden ? 0 : 1, m.count<player_bullet_mover>());
        // The gun freezes the soldiers; the golden bullet, once made, does so again.
        Assert.Equal(golden ? 2 : 1, probe.count("golden_shot_stop_navmesh_agent"));
    }

    /// <summary>
    /// The soldier in the sights is the same as in the test above; the second one, out of the
    /// sights, is what turns the golden bullet off.
    /// </summary>
    [Fact]
    public void With_two_soldiers_standing_the_rifle_fires_its_normal_bullet()
    {
        var m = new CombatRig(sniper);
        m.target(tags.enemy_soldier);
        new GameObject("another soldier").Tag = tags.enemy_soldier;
        Assert.True(m.fire_when_ready());
        Assert.Equal((0, 1), (m.count<golden_effect_controller>(), m.count<player_bullet_mover>()));
    }

    /// <summary>
    /// A full dial takes 20 plus 5 per stability level off a view of 40 degrees: 40 - 20 = 20 at
    /// level 0, and 40 - 30 = 10 at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(2, 10f)]
    public void The_dial_at_full_sets_the_scope_by_the_stability(int stability, float fov)
    {
        var m = new CombatRig(sniper, stability: stability);
        // The scope has to be up before the dial is turned, and the camera is read only after two
        // frames.
        m.rig.holder.Zoom();
        m.gun.fov_radial_slider_value(100f);
        m.world.StepFrames(2, CombatRig.dt);
        Assert.Equal(fov, m.rig.holder.FPScamera!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(sniper)]
    [InlineData(assault)]
    [InlineData(machine_gun)]
    [InlineData(launcher)]
    public void The_world_shows_only_through_the_scopes_glass_while_its_surround_is_up(int weapon)
    {
        var m = new CombatRig(weapon);
        Camera eye = m.rig.holder.FPScamera!;
        m.rig.holder.Zoom();
        m.world.StepFrames(2, CombatRig.dt);
        // The HUD itself tells whether this weapon's scope has a surround, so the rows need not
        // say so.
        if (m.rig.hud.zoom_panel.ActiveInHierarchy)
        {
            // The glass is a square as high as the 1280 x 720 screen, in its middle.
            Rect shown = Assert.NotNull(eye.ShownArea);
            // The left edge is (1280 - 720) / 2 = 280.
            Assert.Equal((280f, 0f, 720f, 720f), (shown.X, shown.Y, shown.Width, shown.Height));
        }
        else
        {
            Assert.Null(eye.ShownArea);
        }
        // Zoom is a toggle: the second call lowers the scope, and the whole view must come back
        // for each weapon.
        m.rig.holder.Zoom();
        m.world.StepFrames(2, CombatRig.dt);
        Assert.Null(eye.ShownArea);
    }

    [Fact]
    public void Two_shots_within_the_fire_rate_fire_once()
    {
        var m = new CombatRig(assault);
        Gun gun = m.gun;
        gun.FireRate = 0.2f;
        Assert.True(m.fire_when_ready());
        int clip = gun.Clip;
        m.world.StepFrames(6, CombatRig.dt);
        // Shoot is called directly because fire_when_ready would wait for the gun. Six frames are
        // 0.1 s, half the fire rate, so nothing leaves the clip; seven more make 13 frames, about
        // 0.217 s, and the shot goes off.
        gun.Shoot();
        Assert.Equal(clip, gun.Clip);
        m.world.StepFrames(7, CombatRig.dt);
        gun.Shoot();
        Assert.Equal(clip - 1, gun.Clip);
    }
}
