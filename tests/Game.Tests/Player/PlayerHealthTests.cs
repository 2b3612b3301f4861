/*
 * Follows the damage the player takes, from a hit to the messages the HUD gets. A probe tagged as
 * the in-game GUI stands in the world before the player does, so it also records the opening
 * health message. Damage counts up from 0 to death at 100, and the tests space their hits by
 * stepping frames around the recovery window. The last test checks an enemy's health bar by
 * itself.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Player;

public class PlayerHealthTests
{
    private const float dt = 1f / 60f;
    private readonly World world = new(1280, 720);
    private readonly Probe hud;

    public PlayerHealthTests()
    {
        Log.ToConsole = false;
        // The tutorial flag is static and shields the player on level one, so it must be off
        // before a hit can count.
        tutorial.is_tut_running = false;
        hud = new GameObject("hud") { Tag = tags.ingamegui }.AddComponent<Probe>();
    }

    /// <summary>
    /// The level is set before the player exists, as the recovery window depends on it.
    /// </summary>
    private player_damage_controller player_on(int level)
    {
        GameManager.level_no = level;
        var player = new GameObject("Player") { Tag = tags.Player }.AddComponent<player_damage_controller>();
        world.StepFrames(1, dt);
        return player;
    }

    /// <summary>
    /// The window is 1.2 s less 0.05 s for each level, and no shorter than 0.3 s: level 10 gives
    /// 0.7, and level 25 stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData(1, 1.15f)]
    [InlineData(10, 0.7f)]
    [InlineData(18, 0.3f)]
    [InlineData(25, 0.3f)]
    public void The_recovery_window_shrinks_with_the_level(int level, float window)
    {
        player_damage_controller player = player_on(level);
        Assert.Equal(window, player.healed_time, 4);
        player.make_damage(8f);
        // The second hit comes about two frames early and is ignored; the third comes about two
        // frames late and counts. An ignored hit therefore does not start the window again.
        world.StepFrames((int)(window / dt) - 2, dt);
        player.make_damage(8f);
        Assert.Equal(8f, player.overall_damage);
        world.StepFrames(4, dt);
        player.make_damage(8f);
        Assert.Equal(16f, player.overall_damage);
    }

    [Fact]
    public void A_heavy_hit_lands_inside_the_recovery_window()
    {
        player_damage_controller player = player_on(1);
        player.make_damage(8f);
        world.StepFrames(6, dt);
        // Only 0.1 s has passed, when a hit of 8 would be ignored, but one of 12 gets through.
        player.make_damage(12f);
        Assert.Equal(20f, player.overall_damage);
        Assert.Equal(["health_changes 0", "health_changes 8", "health_changes 20"], hud.got);
    }

    [Fact]
    public void Reaching_100_reports_the_death_once_and_later_hits_are_ignored()
    {
        player_damage_controller player = player_on(1);
        player.overall_damage = 95f;
        player.make_damage(5f);
        // Two seconds outlast the recovery window, so it is death that stops the last hit.
        world.StepFrames(120, dt);
        player.make_damage(50f);
        Assert.True(player.is_player_dead);
        Assert.Equal(100f, player.overall_damage);
        Assert.Equal(1, hud.count("player_dead"));
    }

    [Fact]
    public void The_tutorial_on_level_one_shields_the_player()
    {
        player_damage_controller player = player_on(1);
        // The flag is raised after the player was set up, so it is read when the hit comes.
        tutorial.is_tut_running = true;
        player.make_damage(30f);
        Assert.Equal(0f, player.overall_damage);
    }

    [Fact]
    public void A_med_kit_wipes_the_damage()
    {
        player_damage_controller player = player_on(3);
        player.make_damage(60f);
        player.use_medic_kit();
        Assert.Equal(0f, player.overall_damage);
        Assert.Equal("health_changes 0", hud.got[^1]);
    }

    /// <summary>
    /// The bar scales about its middle. One that reaches from -1.5 to 1.5 when full must reach from
    /// -1.5 to 0 at half, which puts its middle at -0.75.
    /// </summary>
    [Fact]
    public void An_enemy_bar_at_half_health_is_half_as_wide_and_moved_to_keep_its_end()
    {
        var bar = new GameObject("bar").AddComponent<health_bar_controller>();
        bar.fg_object = new GameObject("fg");
        bar.change_health(50);
        Assert.Equal(new Vector3(0.5f, 1f, 1f), bar.fg_object.Transform.LocalScale);
        Assert.Equal(new Vector3(-0.75f, 0f, 0f), bar.fg_object.Transform.LocalPosition);
    }
}
