/*
 * Damages the player in a full combat scene and reads the opacity and position of the screen
 * overlays a frame later and again once they have had time to change. The hit's source is reported
 * through came_from before make_damage, and the cue takes its direction from that.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Player;

public class DamageFeedbackTests
{
    // The view looks down +z from the origin; the cue sits on its ring toward the hit's source.
    [Theory]
    [InlineData(20f, 0f, 1f, 0f)] // from the right
    [InlineData(-20f, 0f, -1f, 0f)] // from the left
    [InlineData(0f, 20f, 0f, 1f)] // from ahead
    [InlineData(0f, -20f, 0f, -1f)] // from behind
    public void A_hit_flashes_the_edges_and_points_the_cue_at_its_source(float x, float z, float dx, float dy)
    {
        var m = new CombatRig(1);
        player_damage_controller health = m.player.GetComponent<player_damage_controller>()!;
        damage_feedback feedback = m.rig.hud.damage;
        // The source is one unit higher than the player, yet the expected cue direction uses only
        // x and z.
        health.came_from(m.player.Transform.Position + new Vector3(x, 1f, z));
        health.make_damage(5f);
        m.world.StepFrames(1, CombatRig.dt);

        Assert.True(feedback.flash.Color.A > 0.5f);
        Assert.True(feedback.cue.Color.A > 0.5f);
        Vector2 at = feedback.cue.Rect.AnchoredPosition;
        Assert.Equal(damage_feedback.cue_radius, at.Length(), 1);
        // A cosine of 0.95 lets the cue stray about 18 degrees from the expected side.
        Assert.True(Vector2.Dot(Vector2.Normalize(at), new Vector2(dx, dy)) > 0.95f, $"cue at {at}");

        m.world.StepFrames(60, CombatRig.dt);
        Assert.Equal(0f, feedback.flash.Color.A);
        Assert.Equal(0f, feedback.cue.Color.A);
        Assert.Equal(0f, feedback.death.Color.A);
    }

    [Fact]
    public void A_hit_with_no_source_flashes_without_a_cue_and_death_darkens_the_screen()
    {
        var m = new CombatRig(1);
        player_damage_controller health = m.player.GetComponent<player_damage_controller>()!;
        damage_feedback feedback = m.rig.hud.damage;
        // came_from is not called, so there is no direction to show, and 150 is enough damage to
        // bring up the death overlay.
        health.make_damage(150f);
        m.world.StepFrames(1, CombatRig.dt);
        Assert.True(feedback.flash.Color.A > 0.5f);
        Assert.Equal(0f, feedback.cue.Color.A);
        m.world.StepFrames(90, CombatRig.dt);
        // The overlay settles at 0.85, so the scene stays faintly visible.
        Assert.Equal(0.85f, feedback.death.Color.A, 2);
    }
}
