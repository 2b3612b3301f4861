/*
 * Runs missions with the classic menu switched on and checks two things laid over them: the item
 * store, which pauses play, and the tutorial of level 1. Each test starts from the helper, which
 * picks the level, loads the mission and lets it settle. The store tests follow the pause through
 * the time scale and the HUD's mode. The tutorial tests push the lessons on by raising the kill
 * count or switching guns, stepping frames after each so the lesson can notice. The tutorial's
 * step is kept in the preferences, which tests also write directly.
 */
using Engine;

namespace Game.Tests.Classic;

/// <summary>The item store over a mission (pause, the rocket page, play on or restart) and the first mission's tutorial.</summary>
public sealed class MissionStoreAndTutorialTests : IDisposable
{
    private readonly ClassicRig c = new();

    public void Dispose() => c.Dispose();

    /// <summary>
    /// The level number is static and must be set before the scene loads. Sixty frames pass so the
    /// HUD, the player and any tutorial are running before the test looks at them.
    /// </summary>
    private InGameGUI start(int level)
    {
        GameManager.level_no = level;
        c.World.Scenes.LoadNow(mission_scene.name);
        c.Rig.Step(60);
        return GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
    }

    [Fact]
    public void The_rocket_kit_opens_the_rocket_page_over_a_paused_mission_and_closing_it_plays_on()
    {
        PlayerPrefs.SetInt(PrefKeys.Quarry_Coins, 1000);
        InGameGUI hud = start(5);
        Assert.Equal(InGameGUI.playing, hud.Mode);
        GunHanddle guns = GameObject.FindWithTag(tags.Player)!.GetComponent<GunHanddle>()!;
        guns.SwitchGun(tutorial.rocket_slot);
        hud.rocket_kit();
        store_selection store = hud.store_panel!.GetComponent<store_selection>()!;
        // A time scale of 0 stops the mission under the store; the HUD's mode has to say paused as
        // well.
        Assert.Equal((true, 0f, InGameGUI.paused), (store.GameObject.ActiveSelf, Time.TimeScale, hud.Mode));
        // Only the fourth page, the rockets, may be open.
        Assert.Equal([false, false, false, true], store.store_item.Select(t => t!.ActiveSelf));

        int rockets = PlayerPrefs.GetInt(PrefKeys.rocket_count);
        c.Press("buy", "offer_c_rocket");
        Gun launcher = guns.Guns[tutorial.rocket_slot];
        // One purchase has to reach the stored count, the launcher's ammunition and the HUD's
        // total alike; updating the store alone would leave the running mission a rocket short.
        Assert.Equal((rockets + 1, rockets + 1, 1000 - classic_screens.rocket_price), (launcher.AmmoPack, hud.total_rocket_pack, PlayerPrefs.GetInt(PrefKeys.Quarry_Coins)));

        c.Press("store_play");
        Assert.Equal((false, 1f, InGameGUI.playing), (store.GameObject.ActiveSelf, Time.TimeScale, hud.Mode));
    }

    [Fact]
    public void Playing_on_from_the_store_after_the_end_restarts_the_level()
    {
        InGameGUI hud = start(5);
        // The end of a mission is marked both on the manager and in static game data, and the test
        // sets both by hand.
        GameObject.FindWithTag(tags.ingamegui)!.GetComponent<GameManager>()!.game_end_called = true;
        game_data.is_game_end = true;
        hud.buy();
        GameObject first_hud = hud.GameObject;
        c.Press("store_play");
        // The restarted mission has the same scene name and level, so only a different HUD object
        // proves that the scene was loaded anew.
        c.Rig.RunUntil(() => GameObject.FindWithTag(tags.ingamegui) is GameObject g && g != first_hud, 200);
        Assert.Equal((mission_scene.name, 5, false), (SceneManager.ActiveScene.Name, GameManager.level_no, game_data.is_game_end));
    }

    [Fact]
    public void The_tutorial_runs_its_five_steps_in_order_and_ends_with_the_helicopter()
    {
        InGameGUI hud = start(1);
        tutorial lessons = GameObject.FindWithTag(tags.tutorial)!.GetComponent<tutorial>()!;
        GunHanddle guns = GameObject.FindWithTag(tags.Player)!.GetComponent<GunHanddle>()!;
        Assert.Equal((1, true, tutorial.assault_slot), (tutorial.step, tutorial.is_tut_running, guns.GunIndex));
        Assert.True(lessons.assult_shoot_panel!.ActiveSelf);

        // A kill with the assault rifle, then the switch (to the sniper rifle), a sniper kill, the switch (to the launcher).
        GameManager.soldier_killed++;
        c.Rig.Step(2);
        Assert.Equal((2, true), (tutorial.step, lessons.sniper_panel!.ActiveSelf));
        guns.SwitchGun();
        c.Rig.Step(2);
        Assert.Equal((3, tutorial.sniper_slot, true), (tutorial.step, guns.GunIndex, lessons.sniper_shoot_panel!.ActiveSelf));
        // Counted before the sniper kill, because reaching step 4 brings in the helicopter, one
        // more object tagged as an enemy.
        int helicopters = GameObject.CountWithTag(tags.Enemy);
        GameManager.soldier_killed++;
        c.Rig.Step(2);
        Assert.Equal((4, true, helicopters + 1), (tutorial.step, lessons.rpg_panel!.ActiveSelf, GameObject.CountWithTag(tags.Enemy)));
        guns.SwitchGun();
        c.Rig.Step(2);
        Assert.Equal((5, tutorial.rocket_slot, true), (tutorial.step, guns.GunIndex, lessons.rpg_shoot_panel!.ActiveSelf));

        // The last lesson is finished by calling its end directly, without shooting the helicopter
        // down.
        lessons.complete_tut();
        Assert.Equal((tutorial.done, false, false), (tutorial.step, tutorial.is_tut_running, lessons.GameObject.ActiveSelf));
        // Passes whether the helper object is gone or merely inactive.
        Assert.False(GameObject.FindWithTag(tags.tut_manager) is GameObject help && help.ActiveSelf);
        _ = hud;
    }

    /// <summary>
    /// A stored finish keeps the tutorial out of the mission; any other stored step, such as 3,
    /// goes back to 1 and the lessons run from the start.
    /// </summary>
    [Theory]
    [InlineData(tutorial.done, false, tutorial.done)]
    [InlineData(3, true, 1)]
    [InlineData(0, true, 1)]
    public void A_done_tutorial_stays_away_and_one_left_midway_starts_again(int stored, bool runs, int step_after)
    {
        PlayerPrefs.SetInt(PrefKeys.tut, stored);
        start(1);
        Assert.Equal((runs, step_after), (tutorial.is_tut_running, tutorial.step));
        Assert.Equal(runs, GameObject.FindWithTag(tags.tutorial) != null);
    }

    [Fact]
    public void Only_a_tutorial_that_has_not_started_can_be_started_and_a_helicopter_before_the_last_lesson_ends_nothing()
    {
        start(1);
        tutorial lessons = GameObject.FindWithTag(tags.tutorial)!.GetComponent<tutorial>()!;
        // Writing the preference changes the step at once. Step 3 counts as already started, so
        // the call below must leave it alone.
        PlayerPrefs.SetInt(PrefKeys.tut, 3);
        lessons.make_tutoral_true();
        Assert.Equal(3, tutorial.step);

        PlayerPrefs.SetInt(PrefKeys.tut, 4);
        GameObject heli = vehicle_templates.heli!.Spawn(new System.Numerics.Vector3(0f, 80f, 200f), System.Numerics.Quaternion.Identity);
        c.Rig.Step();
        // The helicopter is marked destroyed before it is removed, as one that was shot down. In
        // step 4 that must not finish the tutorial, which waits for step 5.
        heli.GetComponentInChildren<heli_controller_1>(includeInactive: true)!.is_destroyed = true;
        c.World.Destroy(heli);
        c.Rig.Step(2);
        Assert.Equal((4, true), (tutorial.step, tutorial.is_tut_running));
    }

    [Fact]
    public void The_panel_front_end_runs_no_tutorial()
    {
        // The rig's constructor switched the classic menu on, so it is switched off before the
        // mission loads.
        classic_frontend.on = false;
        start(1);
        Assert.Equal((false, null), (tutorial.is_tut_running, GameObject.FindWithTag(tags.tutorial)));
    }
}
