/*
 * Checks the ways out of a mission: from the win, loss and pause panels, and through the settings
 * opened over it. open_mission_end stores the progress, loads the light mission scene registered
 * by the constructor and opens the wanted panel; button_of then finds the button by name. Starting
 * a level costs one stamina, while going home or resuming is free. Time scale, HUD mode, active
 * scene and open panels together show whether play stopped, went on or moved elsewhere.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>
/// Next, restart, home and resume from the win, loss and pause panels, with and without stamina, and the
/// pause the settings put over a mission. The mission scene is a stand-in (the HUD's play mode and the pause bar), so each case is quick.
/// </summary>
public sealed class LeavingTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    /// <summary>
    /// The rig field is built before this body runs, so the world already exists and has the game's
    /// scenes. The light scene uses the real mission's name and index, so exits that load the
    /// mission land here. The HUD carries its tag because it is looked up by that tag.
    /// </summary>
    public LeavingTests()
    {
        rig.World.Scenes.Register(mission_scene.name, mission_scene.build_index, () =>
        {
            new GameObject(tags.ingamegui) { Tag = tags.ingamegui }.AddComponent<InGameGUI>();
            new GameObject("game_scene").AddComponent<GameScene>();
        });
    }

    /// <summary>
    /// The bindings are static and one case below replaces them, so they are emptied for the tests
    /// that follow.
    /// </summary>
    public void Dispose()
    {
        player_settings.default_bindings = [];
        rig.Dispose();
    }

    /// <summary>
    /// A win on the newest level opens one more: level 3 of 3 gives 4, whichever button is pressed.
    /// Winning level 2 of 5 opens nothing new, and on level 30 "next" plays 30 again. A loss or a
    /// pause leaves the unlocked count alone, and home works with no stamina.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string, int, int, int> Exits => new()
    {
        // panel, button, level won or played, unlocked, stamina → scene after, level played next, stamina, unlocked
        { "win", "next", 3, 3, 5, mission_scene.name, 4, 4, 4 },
        { "win", "restart", 3, 3, 5, frontend_scenes.load_scene, 3, 4, 4 },
        { "win", "next", 2, 5, 5, mission_scene.name, 3, 4, 5 },
        { "win", "next", 7, 7, 1, mission_scene.name, 8, 0, 8 },
        { "win", "next", 30, 30, 2, mission_scene.name, 30, 1, 30 },
        { "win", "home", 3, 3, 0, frontend_scenes.main_menu, 3, 0, 4 },
        { "lost", "restart", 4, 6, 2, frontend_scenes.load_scene, 4, 1, 6 },
        { "lost", "home", 4, 6, 0, frontend_scenes.main_menu, 4, 0, 6 },
        { "pause", "restart", 5, 6, 3, mission_scene.name, 5, 2, 6 },
        { "pause", "home", 5, 6, 0, frontend_scenes.main_menu, 5, 0, 6 },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_pays_its_stamina_clears_the_mission_and_loads_after_the_loading_bar(
        string panel, string button, int level, int unlocked, int stamina, string scene, int next_level, int stamina_after, int unlocked_after)
    {
        BasePanel shown = open_mission_end(panel, level, unlocked, stamina);
        game_data.is_game_end = panel != "pause";

        rig.Press(button_of(shown, button));

        // Checked before any frame is stepped: the press itself must restore time and show the
        // loading bar, while the mission is still the active scene.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.UI.IsOpen<LoadPanel>());
        Assert.Equal(mission_scene.name, SceneManager.ActiveScene.Name);
        // "Next" and the restart from a pause load the mission again, so the scene name doesn't
        // change. For them the end of the loading bar is the sign that the load is over.
        rig.RunUntil(() => SceneManager.ActiveScene.Name != mission_scene.name || !rig.UI.IsOpen<LoadPanel>());
        rig.Step(2);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.False(game_data.is_game_end);
        Assert.Equal((next_level, stamina_after, unlocked_after), (GameManager.level_no, BrawnManager.instance.Brawns, BrawnManager.instance.Levels));
        Assert.False(rig.UI.IsOpen<BrawnPanel>());
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lost")]
    public void A_restart_goes_on_through_the_loading_screen_into_the_mission_again(string panel)
    {
        BasePanel shown = open_mission_end(panel, 4, 6, 2);
        game_data.is_game_end = true;

        rig.Press(button_of(shown, "restart"));
        // Waiting for the mission alone would succeed at once, since it is still the active scene.
        // The loading scene must be seen first.
        rig.RunUntil(() => SceneManager.ActiveScene.Name == frontend_scenes.load_scene);
        rig.RunUntil(() => SceneManager.ActiveScene.Name == mission_scene.name);

        Assert.Equal(4, GameManager.level_no);
    }

    [Theory]
    [InlineData("win", "next")]
    [InlineData("win", "restart")]
    [InlineData("lost", "restart")]
    [InlineData("pause", "restart")]
    public void Without_stamina_a_new_start_opens_the_stamina_pop_up_and_leaves_the_panel_as_it_was(string panel, string button)
    {
        BasePanel shown = open_mission_end(panel, level: 2, unlocked: 2, stamina: 0);
        // Taken before the press because it differs by panel; under a pause it is 0 and must stay
        // so when the start is refused.
        float scale = Time.TimeScale;

        rig.Press(button_of(shown, button));
        // Two seconds give a load that should not have begun time to show itself.
        rig.Step(120);

        Assert.True(rig.UI.IsOpen<BrawnPanel>());
        Assert.False(rig.UI.IsOpen<LoadPanel>());
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.Equal(mission_scene.name, SceneManager.ActiveScene.Name);
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(0, BrawnManager.instance.Brawns);
    }

    [Fact]
    public void The_stamina_pop_up_closed_during_a_pause_leaves_the_pause_panel_pressable()
    {
        PausePanel pause = (PausePanel)open_mission_end("pause", level: 1, unlocked: 1, stamina: 0);
        // With no stamina the restart opens the stamina pop-up over the pause panel. After it is
        // closed, Press on resumeBtn proves that nothing is left covering the pause panel.
        rig.Press(pause.restartBtn);
        rig.Step(60);
        rig.Press(rig.UI.GetPanel<BrawnPanel>()!.noBtn);
        rig.Step(60);

        rig.Press(pause.resumeBtn);
        rig.Step(60);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(rig.UI.IsOpen<PausePanel>());
    }

    [Fact]
    public void Pause_stops_time_and_play_and_resume_gives_both_back()
    {
        PausePanel pause = (PausePanel)open_mission_end("pause", level: 1, unlocked: 1, stamina: 1);
        InGameGUI hud = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;
        Assert.Equal((0f, InGameGUI.paused), (Time.TimeScale, hud.Mode));

        // Panels must still take clicks and close while the time scale is 0. The one stamina point
        // must be left, as resuming costs nothing.
        rig.Press(pause.resumeBtn);
        rig.Step(60);

        Assert.Equal((1f, InGameGUI.playing), (Time.TimeScale, hud.Mode));
        Assert.False(rig.UI.IsOpen<PausePanel>());
        Assert.Equal(1, BrawnManager.instance.Brawns);
    }

    [Fact]
    public void The_pause_control_opens_the_pause_panel_through_the_bars_button_and_closes_it_again()
    {
        open_mission_end("pause", level: 1, unlocked: 1, stamina: 1);
        // The helper leaves the pause panel open; it is closed first so that the toggle starts
        // from the bar alone. The toggle must report true both when it opens the pause and when it
        // closes it.
        rig.UI.HidePanel<PausePanel>();
        rig.Step(60);

        Assert.True(GamePanel.toggle_pause());
        rig.Step(20);
        Assert.True(rig.UI.IsOpen<PausePanel>());
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(GamePanel.toggle_pause());
        rig.Step(60);
        Assert.False(rig.UI.IsOpen<PausePanel>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_over_a_mission_pause_it_until_closed_and_a_key_pressed_for_a_control_fires_nothing(bool paused_under)
    {
        // P is bound to pause and R to reload. The case then gives P to reload, so a press that
        // also reached play would toggle the pause panel.
        player_settings.default_bindings =
        [
            ActionMapBinding<InputAction>.OfKey(InputAction.Pause, Key.P),
            ActionMapBinding<InputAction>.OfKey(InputAction.Reload, Key.R),
        ];
        open_mission_end("pause", level: 1, unlocked: 1, stamina: 1);
        if (!paused_under)
        {
            rig.Press(rig.UI.GetPanel<PausePanel>()!.resumeBtn);
            rig.Step(60);
        }
        new GameObject("player").AddComponent<player_controls>();
        InGameGUI hud = GameObject.FindWithTag(tags.ingamegui)!.GetComponent<InGameGUI>()!;

        if (paused_under)
            rig.UI.ShowPanel<SettingPanel>();
        else
            rig.Press(rig.UI.GetPanel<GamePanel>()!.settingBtn);
        rig.Step(40);
        Assert.Equal((0f, InGameGUI.paused), (Time.TimeScale, hud.Mode));
        rig.Press(rig.UI.GetPanel<SettingPanel>()!.controlsBtn);
        rig.Step(40);
        ControlsPanel controls = rig.UI.GetPanel<ControlsPanel>()!;
        // Pressing the reload row's key button makes the panel wait for a key, and P is then held
        // for one frame. Reload is second in the list, hence index 1 below, and the pause panel
        // must be just as it was.
        rig.Press(controls.rows.First(r => r.action == InputAction.Reload).keys);
        rig.World.Input.SetKey(Key.P, true);
        rig.Step();
        rig.World.Input.SetKey(Key.P, false);
        rig.Step(40);
        Assert.Equal(Key.P, (Key)player_settings.bindings()[1].Code);
        Assert.Equal(paused_under, rig.UI.IsOpen<PausePanel>());

        // Closing the controls only goes back to the settings, so the mission stays paused.
        // Closing the settings gives back what was there before: still paused over a pause panel,
        // playing otherwise.
        rig.Press(controls.closeBtn);
        rig.Step(40);
        Assert.Equal((0f, InGameGUI.paused), (Time.TimeScale, hud.Mode));
        rig.Press(rig.UI.GetPanel<SettingPanel>()!.closeBtn);
        rig.Step(60);
        Assert.Equal(paused_under ? (0f, InGameGUI.paused) : (1f, InGameGUI.playing), (Time.TimeScale, hud.Mode));
        if (paused_under)
        {
            rig.Press(rig.UI.GetPanel<PausePanel>()!.resumeBtn);
            rig.Step(60);
            Assert.Equal((1f, InGameGUI.playing), (Time.TimeScale, hud.Mode));
        }
    }

    // A mission scene with its pause bar, and the panel the mission's end (or the pause button) opens.
    private BasePanel open_mission_end(string panel, int level, int unlocked, int stamina)
    {
        // Progress is set before the scene loads, and the first launch is marked as done so that
        // it can't refill the stamina.
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        BrawnManager.instance.Levels = unlocked;
        BrawnManager.instance.Brawns = stamina;
        GameManager.level_no = level;
        rig.World.Scenes.LoadNow(mission_scene.name);
        rig.Step(5);
        BasePanel shown;
        if (panel == "pause")
        {
            rig.Press(rig.UI.GetPanel<GamePanel>()!.pauseBtn);
            shown = rig.UI.GetPanel<PausePanel>()!;
        }
        else
        {
            // Opens the result panel directly, without playing a mission to its end. It does not
            // set is_game_end here, so cases that need the flag set it themselves.
            InGameGUI.open_result_panel(won: panel == "win");
            shown = panel == "win" ? rig.UI.GetPanel<WinPanel>()! : rig.UI.GetPanel<LostPanel>()!;
        }
        // A second and a half lets the panel finish opening before a caller presses its buttons.
        rig.Step(90);
        return shown;
    }

    /// <summary>
    /// The last arm for each panel takes any other name as home, so "resume" on the pause panel
    /// would give homeBtn; callers use resumeBtn directly. Another kind of panel gives null, which
    /// Press rejects.
    /// </summary>
    private static UiButton? button_of(BasePanel panel, string button) => (panel, button) switch
    {
        (WinPanel w, "next") => w.nextBtn,
        (WinPanel w, "restart") => w.restartBtn,
        (WinPanel w, _) => w.homeBtn,
        (LostPanel l, "restart") => l.restartBtn,
        (LostPanel l, _) => l.homeBtn,
        (PausePanel p, "restart") => p.restartBtn,
        (PausePanel p, _) => p.homeBtn,
        _ => null,
    };
}
