/*
 * Presses keys and turns the wheel in a full combat scene, then checks the state of the gun, HUD
 * or items that the control should change. The tests using keys install their bindings on the
 * shared current action map after the scene is built, then send each key through a helper that
 * steps the world. Others hold the player on a moving route or pause the mission, to show that the
 * same keys are then ignored.
 */
using Engine;
using Game;
using Binding = Engine.ActionMapBinding<Game.InputAction>;

namespace Game.Tests.Player;

public class DesktopControlsTests
{
    private static readonly Binding[] Bindings =
    [
        Binding.OfKey(InputAction.Fire, Key.Space),
        Binding.OfKey(InputAction.ZoomToggle, Key.Z),
        Binding.OfKey(InputAction.ZoomIn, Key.E),
        Binding.OfKey(InputAction.ZoomOut, Key.Q),
        Binding.OfKey(InputAction.Reload, Key.R),
        Binding.OfKey(InputAction.SwitchGun, Key.Tab),
    ];

    // Each control reaches the operation its HUD button calls, with the sniper (slot 1) in hand.
    [Theory]
    [InlineData(Key.Space, "fired")]
    [InlineData(Key.Z, "zoomed")]
    [InlineData(Key.E, "level 1")]
    [InlineData(Key.R, "reload")]
    [InlineData(Key.Tab, "slot 0")]
    public void A_control_calls_its_buttons_operation(Key key, string effect)
    {
        var m = new CombatRig(1);
        ActionMap<InputAction>.Current.SetBindings(Bindings);
        // Firing is detected by a change in the time of the last shot, so the earlier value has to
        // be kept.
        float shot = m.gun.timefire;
        press(m, key);
        // Only the state tied to the expected effect is read, and a miss yields a different text,
        // so a failure shows what was found instead.
        string seen = effect switch
        {
            "fired" => m.gun.timefire != shot ? "fired" : "not fired",
            "zoomed" => Gun.Zooming ? "zoomed" : "not zoomed",
            "level 1" => "level " + Gun.IndexZoom,
            "reload" => m.gun.gunState is Gun.state_reload_wanted or Gun.state_reloading ? "reload" : "state " + m.gun.gunState,
            _ => "slot " + m.rig.holder.GunIndex,
        };
        Assert.Equal(effect, seen);
    }

    [Fact]
    public void The_wheel_zooms_in_and_turns_the_dial()
    {
        var m = new CombatRig(1);
        m.world.Input.SetMouse(new System.Numerics.Vector2(640f, 360f), scroll: 2f);
        m.world.StepFrames(1, CombatRig.dt);
        Assert.True(Gun.Zooming);
        // Two notches of scroll move the dial to 20, ten for each, and also switch the zoom on.
        Assert.Equal(20f, m.gun.value_radial_slider);
    }

    [Fact]
    public void No_zoom_while_the_route_carries_the_player_between_stops()
    {
        var m = new CombatRig(1);
        ActionMap<InputAction>.Current.SetBindings(Bindings);
        m.world.BeginBuild();
        Player_move_assult route = m.player.AddComponent<Player_move_assult>();
        m.world.EndBuild();
        route.Enabled = false; // the route has no stops here; only its carrying flag matters
        route.start_moving = true;
        press(m, Key.Z);
        Assert.False(Gun.Zooming);
        route.start_moving = false;
        // The same key works as soon as the flag drops, so the flag alone was blocking it.
        press(m, Key.Z);
        Assert.True(Gun.Zooming);
    }

    [Fact]
    public void Controls_do_nothing_while_the_mission_is_paused()
    {
        var m = new CombatRig(1);
        ActionMap<InputAction>.Current.SetBindings(Bindings);
        m.gui.Mode = InGameGUI.paused;
        press(m, Key.Z);
        Assert.False(Gun.Zooming);
    }

    [Fact]
    public void Item_keys_and_pause_reach_the_huds_operations()
    {
        var m = new CombatRig(1);
        ActionMap<InputAction>.Current.SetBindings([.. Bindings, Binding.OfKey(InputAction.Item2, Key.Alpha2), Binding.OfKey(InputAction.Pause, Key.Escape)]);
        store_item_controller items = new GameObject("items") { Tag = tags.store_item_controller }.AddComponent<store_item_controller>();
        m.world.StepFrames(1, CombatRig.dt);
        m.gui.store_controller = items;
        player_damage_controller health = m.player.GetComponent<player_damage_controller>()!;
        health.overall_damage = 60f;
        press(m, Key.Alpha2);
        // Using the item clears all 60 points of damage and leaves one medic pack, the count the
        // paused press below must not change.
        Assert.Equal((0f, 1), (health.overall_damage, PlayerPrefs.GetInt(PrefKeys.medic_pack_count)));

        press(m, Key.Escape);
        // Pausing also stops game time, yet the Escape press further down must still be noticed
        // for play to resume.
        Assert.Equal((InGameGUI.paused, 0f), (m.gui.Mode, Time.TimeScale));
        press(m, Key.Alpha2);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.medic_pack_count));
        press(m, Key.Escape);
        Assert.Equal((InGameGUI.playing, 1f), (m.gui.Mode, Time.TimeScale));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second press of the same
    /// key, as with Escape above, counts as a new one.
    /// </summary>
    private static void press(CombatRig m, Key key)
    {
        m.world.Input.SetKey(key, true);
        m.world.StepFrames(1, CombatRig.dt);
        m.world.Input.SetKey(key, false);
        m.world.StepFrames(1, CombatRig.dt);
    }
}
