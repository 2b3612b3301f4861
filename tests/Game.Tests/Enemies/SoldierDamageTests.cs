/*
 * Covers how soldiers take damage, die and disappear, for both kinds: those with enemy_damage,
 * which fall as ragdolls, and those with enemy_controller, which play a death clip. Hits arrive as
 * damage_is messages or by handing OnTriggerEnter a collider, and the tests read health, tag and
 * GameManager's static counters. Death retags and counts the soldier at once, while removal
 * follows seconds later, so the checks on either side of the stepped frames differ.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Enemies;

public class SoldierDamageTests
{
    /// <summary>
    /// The rows sit on both sides of most steps, such as 8 and 9 or 17 and 18; level 30 shows that
    /// the value for 20 holds beyond it.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(8, 100)]
    [InlineData(9, 110)]
    [InlineData(13, 120)]
    [InlineData(14, 130)]
    [InlineData(17, 130)]
    [InlineData(18, 160)]
    [InlineData(19, 160)]
    [InlineData(20, 185)]
    [InlineData(30, 185)]
    public void Health_rises_with_the_level_and_goes_to_the_mission_total_when_the_soldier_is_removed(int level, int health)
    {
        using var rig = new EnemyRig(level);
        GameObject soldier = rig.Spawn(soldier_templates.route, new Vector3(0f, 0f, 20f));
        rig.Frames(1);

        Assert.Equal(health, soldier.GetComponent<enemy_damage>()!.health_value);
        Assert.Equal(health, soldier.GetComponentInChildren<health_bar_controller>()!.total_health);
        // A living soldier adds nothing yet: its health joins the mission total only when it is
        // destroyed.
        Assert.Equal(0, GameManager.enemies_total_health);
        rig.World.Destroy(soldier);
        rig.Frames(1);
        Assert.Equal(health, GameManager.enemies_total_health);
    }

    [Fact]
    public void A_state_machine_soldier_dies_once_as_a_ragdoll_is_retagged_counted_and_removed_three_seconds_later()
    {
        using var rig = new EnemyRig();
        GameObject soldier = rig.Spawn(soldier_templates.route, new Vector3(0f, 0f, 20f));
        rig.Frames(1);
        var damage = soldier.GetComponent<enemy_damage>()!;

        // The fraction of the damage does not count: 100 less 49.9 leaves 51, just as 100 less 49
        // would.
        soldier.SendMessage("damage_is", 49.9f);
        Assert.Equal(51, damage.health_value);
        Assert.Equal(tags.enemy_soldier, soldier.Tag);

        soldier.SendMessage("damage_is", 51f);
        // A second cause of death straight after the first must not count another kill or repeat
        // the messages.
        soldier.SendMessage("die_with_building");
        Assert.Equal(tags.dead_soldier, soldier.Tag);
        Assert.Equal(0, damage.health_value);
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal((1, 1), (rig.Count("update_soldier_killed"), rig.Count("play_you_spotted")));
        Assert.True(soldier.GetComponent<Ragdoll>()!.IsRagdolled);
        Assert.False(damage.health_dis_contrl!.ActiveSelf);

        // 145 frames are 2.9 s and ten more make 3.1 s, which brackets the removal at three
        // seconds.
        rig.Frames(145);
        Assert.False(soldier.IsDestroyed);
        rig.Frames(10);
        Assert.True(soldier.IsDestroyed);
    }

    [Fact]
    public void A_clip_played_soldier_dies_by_its_death_clip_and_is_removed_four_seconds_later()
    {
        using var rig = new EnemyRig();
        GameObject soldier = rig.Spawn(soldier_templates.standing, new Vector3(0f, 0f, 20f));
        rig.Frames(1);
        var controller = soldier.GetComponent<enemy_controller>()!;

        soldier.SendMessage("damage_is", 1000f);
        // Another hit on the dead soldier, which must leave the kill count at one.
        soldier.SendMessage("damage");
        Assert.True(controller.is_soldier_dead);
        Assert.Equal(tags.dead_soldier, soldier.Tag);
        Assert.Equal(1, GameManager.soldier_killed);
        Assert.Equal(soldier_clips.die, controller.current_animation);
        Assert.True(controller.anim!.IsPlaying(soldier_clips.die));

        // 195 frames are 3.9 s and 205 are 4.1 s, on either side of the four-second removal.
        rig.Frames(195);
        Assert.False(soldier.IsDestroyed);
        rig.Frames(10);
        Assert.True(soldier.IsDestroyed);
    }

    /// <summary>
    /// The blast needs more than 80 damage: 80 leaves the struck soldier 20 health and spares its
    /// neighbour, 81 leaves 19 and kills the neighbour.
    /// </summary>
    [Theory]
    [InlineData(80, 20, false)]
    [InlineData(81, 19, true)]
    public void A_heavy_projectile_knocks_down_every_clip_soldier_within_fifteen_units(int projectile_damage, int health_left, bool blast)
    {
        using var rig = new EnemyRig();
        GameObject hit = rig.Spawn(soldier_templates.standing, Vector3.Zero);
        // At 14 units this soldier is inside the radius of 15; the next one, at 16, is outside and
        // keeps its full health in both rows.
        GameObject near = rig.Spawn(soldier_templates.standing, new Vector3(14f, 0f, 0f));
        GameObject far = rig.Spawn(soldier_templates.standing, new Vector3(16f, 0f, 0f));
        rig.Frames(1);

        hit.GetComponent<enemy_controller>()!.OnTriggerEnter(Projectile(projectile_damage));

        Assert.Equal(health_left, hit.GetComponent<enemy_controller>()!.health_value);
        var knocked = near.GetComponent<enemy_controller>()!;
        Assert.Equal(blast, knocked.is_dead);
        Assert.Equal(blast ? 0 : 100, knocked.health_value);
        // The pattern is also false for a null body, so a soldier that was not knocked down may
        // have none.
        Assert.Equal(blast, knocked.gameobject_rigid is { IsKinematic: false, UseGravity: true });
        Assert.Equal(blast ? soldier_clips.die_blast : soldier_clips.look_round, knocked.current_animation);
        Assert.Equal(100, far.GetComponent<enemy_controller>()!.health_value);
    }

    [Fact]
    public void A_bullet_without_projectile_damage_takes_fifty_and_a_killing_one_is_told_to_go_off()
    {
        using var rig = new EnemyRig();
        GameObject soldier = rig.Spawn(soldier_templates.standing, Vector3.Zero);
        rig.Frames(1);
        var controller = soldier.GetComponent<enemy_controller>()!;

        // Carries the tag but no Damage component, so the controller falls back to a flat 50.
        var plain = new GameObject("bullet") { Tag = "Bullet" }.AddComponent<SphereCollider>();
        controller.OnTriggerEnter(plain);
        Assert.Equal(50, controller.health_value);
        Assert.False(controller.is_dead);

        // 60 is more than the 50 health left, so this hit kills, and the projectile must be gone
        // after the next frame.
        Collider heavy = Projectile(60);
        controller.OnTriggerEnter(heavy);
        Assert.True(controller.is_soldier_dead);
        rig.Frames(1);
        Assert.True(heavy.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_paratrooper_killed_in_the_air_drops_its_canopy_and_falls()
    {
        using var rig = new EnemyRig();
        GameObject para = rig.Spawn(soldier_templates.paratrooper, Vector3.Zero);
        var controller = para.GetComponent<enemy_controller>()!;
        // Spawned at the origin, the paratrooper is already 50 units up before any frame has run.
        Assert.Equal(new Vector3(0f, 50f, 0f), para.Transform.Position);
        rig.Frames(20);
        float height = para.Transform.Position.Y;
        // After 0.4 s under the canopy it must have sunk a little, but by no more than 10 units.
        Assert.InRange(height, 40f, 49.9f);

        para.SendMessage("damage_is", 500f);
        // Half a second without the canopy must take the body more than one unit below the height
        // where it was shot.
        rig.Frames(25);
        Assert.False(controller.parachute_obj!.ActiveSelf);
        Assert.True(controller.gameobject_rigid is { IsKinematic: false, UseGravity: true });
        Assert.True(para.Transform.Position.Y < height - 1f);
    }

    // A physical projectile tagged "Bullet" carrying the projectile damage component.
    private static Collider Projectile(int damage)
    {
        var go = new GameObject("projectile") { Tag = "Bullet" };
        go.AddComponent<Damage>().Damage = damage;
        return go.AddComponent<SphereCollider>();
    }
}
