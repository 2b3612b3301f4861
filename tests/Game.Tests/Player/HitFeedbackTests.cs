using Engine;

namespace Game.Tests.Player;

public class HitFeedbackTests
{
    private const int sniper = 1;

    // What the HUD shows once the bullet has landed: the ticks around the crosshair (red for the shot that
    // killed) and the head-shot badge, for a hit on each part and for shots that struck no enemy.
    [Theory]
    [InlineData("body", 100000, true, false, false)]
    [InlineData("body", 1, true, true, false)]
    [InlineData("head", 100000, true, false, true)]
    [InlineData("head", 1, true, true, true)]
    [InlineData("wall", 100000, false, false, false)]
    [InlineData("sand", 100000, false, false, false)]
    [InlineData("corpse", 100000, false, false, false)]
    public void A_bullet_shows_the_hit_marker_and_badge_only_for_what_it_hit(string struck, int health, bool marker, bool red, bool badge)
    {
        var m = new CombatRig(sniper);
        // A second soldier keeps the shot from being the last one's golden bullet.
        new GameObject("another soldier").Tag = tags.enemy_soldier;
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        enemy_damage life = soldier.AddComponent<enemy_damage>();
        life.health_value = health;
        life.is_dead = struck == "corpse";
        string tag = struck switch
        {
            "corpse" => player_tags.body,
            _ => struck,
        };
        m.target(tag, parent: tag is "head" or "body" ? soldier : null);

        Assert.True(m.fire_when_ready());
        m.world.StepFrames(12, CombatRig.dt);

        hit_marker ticks = m.rig.hud.hits;
        Assert.Equal((marker, red), (ticks.showing, ticks.showing && ticks.killed));
        Assert.Equal(badge, m.rig.hud.head_shot.ActiveSelf);
        if (marker)
            Assert.All(m.rig.hud.hits.lines, line => Assert.Equal(red ? hit_marker.kill_color.R : 1f, line.Color.R));
    }

    [Fact]
    public void The_marker_fades_within_its_time_and_a_second_head_shot_pops_the_badge_again()
    {
        var m = new CombatRig(sniper);
        new GameObject("another soldier").Tag = tags.enemy_soldier;
        var soldier = new GameObject("soldier") { Tag = tags.enemy_soldier };
        soldier.AddComponent<enemy_damage>().health_value = 100000;
        GameObject head = m.target(player_tags.head, parent: soldier);

        Assert.True(m.fire_when_ready());
        m.world.StepFrames(12, CombatRig.dt);
        Assert.True(m.rig.hud.hits.showing);
        m.world.StepFrames((int)(hit_marker.show_time / CombatRig.dt) + 2, CombatRig.dt);
        Assert.False(m.rig.hud.hits.showing);
        Assert.All(m.rig.hud.hits.lines, line => Assert.Equal(0f, line.Color.A));

        // The first head shot takes the head's tag; a new head comes into the sights within the badge's time.
        head.Tag = player_tags.head;
        m.rig.hud.head_shot.Transform.LocalScale = System.Numerics.Vector3.One;
        Assert.True(m.fire_when_ready());
        Assert.Equal(2, Gun.head_shot_count);
        Assert.True(m.rig.hud.head_shot.ActiveSelf);
        Assert.True(m.rig.hud.head_shot.Transform.LocalScale.X > 1.3f);

        // The mission's end takes it down at once, though the game's clock may stand still behind the result.
        Time.TimeScale = 0f;
        game_data.is_game_end = true;
        m.world.StepFrames(1, CombatRig.dt);
        Assert.False(m.rig.hud.head_shot.ActiveSelf);
    }
}
