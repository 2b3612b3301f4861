/*
 * Checks the guns as the combat rig assembles them, slot by slot, then plays one grenade throw
 * through to the return of the chosen weapon. The first test only reads each gun's set-up, while
 * the second has to run the world for the weapon changes to happen.
 */
using Engine;

namespace Game.Tests.Player;

public class WeaponDataTests
{
    // Every gun the rig hands the player can run its whole firing cycle: the clips it names exist, its scope
    // has the four zoom levels the step buttons reach, and its projectiles have somewhere to start.
    [Theory]
    [InlineData(0, "rocket_launcher")]
    [InlineData(1, "sniper_rifle")]
    [InlineData(2, "assault_rifle")]
    [InlineData(3, "heavy_sniper")]
    [InlineData(4, "machine_gun")]
    [InlineData(5, "heavy_machine_gun")]
    public void Each_gun_has_its_clips_zoom_levels_and_points(int slot, string name)
    {
        var m = new CombatRig(slot);
        Gun gun = m.rig.holder.Guns[slot];
        Assert.Equal(name, gun.Name);
        Assert.Same(gun, m.gun);
        Animation anim = gun.GetComponent<Animation>()!;
        foreach (string clip in new[] { gun.IdlePose, gun.ShootPose, gun.BoltPose, gun.ReloadPose, gun.Run_anim, gun.hide_anim })
            Assert.NotNull(anim.GetClip(clip));
        // The top level is an index, so the list needs one entry more: four zoom levels end at
        // index 3.
        Assert.True(gun.ZoomFOVLists.Length >= ZoomInOut.top_level + 1);
        Assert.NotNull(gun.MissileOuter);
        Assert.NotNull(gun.player_bullet);
        Assert.Same(gun.MissileOuter, gun.golden_bullet_pos);
        // A muzzle is required only of semi-automatic guns, and a shell exit only of guns that are
        // not rocket launchers.
        if (gun.SemiAuto)
            Assert.NotNull(gun.muzzle);
        if (!gun.is_rocket_launcher)
            Assert.NotNull(gun.ShellSpawn);
        Assert.Equal(player_layers.gun_model, gun.GameObject.Layer);
        Assert.Equal(tags.gun, gun.Tag);
    }

    [Fact]
    public void The_last_slot_throws_the_grenade_and_hands_back_to_the_chosen_weapon()
    {
        var m = new CombatRig(1);
        Gun thrower = m.rig.holder.Guns[^1];
        Assert.True(thrower.is_gernade);
        // Hiding the current gun starts the change; the grenade slot must then become current
        // within the first limit, and slot 1 return within the second.
        m.gun.play_hide_anim();
        Assert.True(m.world.RunUntil(() => m.rig.holder.CurrentGun == thrower, 10, CombatRig.dt));
        Assert.True(m.world.RunUntil(() => m.rig.holder.GunIndex == 1, 200, CombatRig.dt));
        // Exactly one grenade must exist at the moment the chosen weapon is back, and it must be
        // marked as the player's.
        zombie_boss_throw grenade = Assert.Single(m.world.FindObjectsOfType<zombie_boss_throw>());
        Assert.True(grenade.is_player_gernade);
    }
}
