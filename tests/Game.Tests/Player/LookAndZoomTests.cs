/*
 * Covers the controls that aim the view: the sensitivity slider, the zoom buttons, the scope's
 * dial and dragging a finger. The constructor resets preferences and mission state, because the
 * sensitivity and zoom level are static and would carry over between tests. Buttons and drags go
 * through simulated fingers, with frames stepped between the events, while the slider and dial are
 * set directly.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Player;

public class LookAndZoomTests
{
    private const float dt = 1f / 60f;
    private readonly World world = new(1280, 720);

    public LookAndZoomTests()
    {
        Log.ToConsole = false;
        PlayerPrefs.Store = new PreferenceStore(null);
        mission_state.reset();
    }

    /// <summary>
    /// At 0 the doubled value would be 0 and the view could not turn, so 0.1 is stored instead. The
    /// slider is then moved to match, to 0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    public void The_sensitivity_slider_stores_twice_its_value_between_a_tenth_and_two(float slider, float stored)
    {
        UiSlider sen = sensitivity_slider();
        // With nothing stored yet the sensitivity is 1, which puts the slider in the middle.
        Assert.Equal((1f, 0.5f, 1f), (PlayerPrefs.GetFloat(PrefKeys.sen_value), sen.Value, MouseLook.sensitivity));
        sen.Value = slider;
        Assert.Equal(stored, PlayerPrefs.GetFloat(PrefKeys.sen_value), 5);
        Assert.Equal(stored, MouseLook.sensitivity, 5);
        Assert.Equal(stored * 0.5f, sen.Value, 5);
    }

    /// <summary>
    /// Five presses run past either end and must stop there. The last row shows that the level
    /// starts at 0 and moves one step for each press.
    /// </summary>
    [Theory]
    [InlineData(ButtonType.zoomIn, 5, 3)]
    [InlineData(ButtonType.zoomOut, 5, 0)]
    [InlineData(ButtonType.zoomIn, 2, 2)]
    public void Zoom_step_buttons_keep_the_level_within_0_and_3(ButtonType type, int presses, int level)
    {
        world.BeginBuild();
        combat_hud hud = combat_hud.build();
        world.EndBuild();
        world.StepFrames(1, dt);
        ZoomInOut button = type == ButtonType.zoomIn ? hud.zoom_in : hud.zoom_out;
        Vector2 at = button.guiBtn!.GetComponent<UiRect>()!.ScreenCenter;
        for (int i = 0; i < presses; i++)
        {
            // Press and release each get a frame of their own, so that each round counts as a
            // separate press.
            world.Input.PressFinger(0, at);
            world.StepFrames(1, dt);
            world.Input.ReleaseFinger(0);
            world.StepFrames(1, dt);
        }
        Assert.Equal(level, Gun.IndexZoom);
    }

    /// <summary>
    /// The view is 40 minus the dial times the threshold. Stability 3 gives 40 - 35 = 5; stability
    /// 4 would give 0 and stability 6 at 0.9 would give -5, so both stop at the minimum.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 40f)]
    [InlineData(1, 1f, 15f)]
    [InlineData(3, 1f, 5f)]
    [InlineData(4, 1f, Gun.min_scope_fov)]
    [InlineData(6, 0.9f, Gun.min_scope_fov)]
    public void The_dial_narrows_the_scope_but_never_closes_it(int stability, float dial, float fov)
    {
        var gun = new GameObject("gun").AddComponent<Gun>();
        gun.zoom_threshold = (stability * 5f) + 20f;
        Assert.Equal(fov, gun.dial_fov(dial), 4);
    }

    [Theory]
    [InlineData(InGameGUI.playing, true)]
    [InlineData(InGameGUI.paused, false)]
    [InlineData(InGameGUI.intro, false)]
    public void A_drag_turns_the_view_only_while_playing(int mode, bool turns)
    {
        var gui = new GameObject("hud") { Tag = tags.ingamegui }.AddComponent<InGameGUI>();
        var look = new GameObject("Player") { Tag = tags.Player }.AddComponent<MouseLook>();
        new GameObject("eye") { Tag = tags.MainCamera }.AddComponent<Camera>();
        world.StepFrames(1, dt);
        // The mode is set after the first frame and before the finger goes down.
        gui.Mode = mode;
        Quaternion before = look.Transform.LocalRotation;
        world.Input.PressFinger(0, new Vector2(600f, 300f));
        world.StepFrames(1, dt);
        // The finger moves 200 pixels in ten steps; any turn above 1 counts as the view having
        // moved.
        for (int i = 1; i <= 10; i++)
        {
            world.Input.MoveFinger(0, new Vector2(600f + (20f * i), 300f));
            world.StepFrames(1, dt);
        }
        Assert.Equal(turns, Quat.Angle(before, look.Transform.LocalRotation) > 1f);
    }

    /// <summary>
    /// The frame stepped here lets the component put the stored sensitivity on the slider before a
    /// test reads it.
    /// </summary>
    private UiSlider sensitivity_slider()
    {
        world.BeginBuild();
        var row = new GameObject("sensitivity");
        UiSlider slider = row.AddComponent<UiSlider>();
        row.AddComponent<sensitivity_value>().sen_slider = slider;
        world.EndBuild();
        world.StepFrames(1, dt);
        return slider;
    }
}
