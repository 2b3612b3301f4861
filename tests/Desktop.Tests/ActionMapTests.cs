/*
 * Checks how keyboard, mouse and gamepad input turns into game actions under the default bindings,
 * and how those bindings are named for the player. The test framework makes a new instance for
 * each case, so each starts with its own World and a freshly bound map. An input test changes
 * world.Input, steps one frame of 1/60 second so that the map takes the change in, and then reads
 * the map. The remaining tests compare the binding table with the control names and the README.
 */
using Engine;
using Game;
using Binding = Engine.ActionMapBinding<Game.InputAction>;

namespace Desktop.Tests;

public class ActionMapTests
{
    private readonly World world = new();
    private readonly ActionMap<InputAction> map;

    public ActionMapTests()
    {
        Log.ToConsole = false;
        // The map is taken from the world, not constructed here, so that stepping the world
        // updates the very map the tests read.
        map = world.GetSystem<ActionMap<InputAction>>();
        map.SetBindings(InputBindings.Default);
    }

    /// <summary>
    /// Each row goes through three frames: on the first the action is both pressed and held, on the
    /// second only held, and after the release it is no longer held.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, InputAction.Fire)]
    [InlineData(Key.R, InputAction.Reload)]
    [InlineData(Key.Tab, InputAction.SwitchGun)]
    [InlineData(Key.Alpha1, InputAction.Item1)]
    [InlineData(Key.Alpha4, InputAction.Item4)]
    [InlineData(Key.Escape, InputAction.Pause)]
    [InlineData(Key.E, InputAction.ZoomIn)]
    [InlineData(Key.Q, InputAction.ZoomOut)]
    public void A_key_goes_down_once_and_stays_held(Key key, InputAction action)
    {
        world.Input.SetKey(key, true);
        world.Step(1f / 60f);
        Assert.True(map.WasPressed(action));
        Assert.True(map.IsPressed(action));

        world.Step(1f / 60f);
        Assert.False(map.WasPressed(action));
        Assert.True(map.IsPressed(action));

        world.Input.SetKey(key, false);
        world.Step(1f / 60f);
        Assert.False(map.IsPressed(action));
    }

    [Fact]
    public void The_left_button_fires_only_while_the_cursor_is_captured()
    {
        world.Input.SetMouseButton(0, true);
        world.Step(1f / 60f);
        Assert.False(map.IsPressed(InputAction.Fire));

        // The button is let go for a frame before the cursor is captured, so that the next press
        // is a new one and WasPressed can report it.
        world.Input.SetMouseButton(0, false);
        world.Step(1f / 60f);
        map.CursorCaptured = true;
        world.Input.SetMouseButton(0, true);
        world.Step(1f / 60f);
        Assert.True(map.WasPressed(InputAction.Fire));
    }

    /// <summary>
    /// A pull of 0.3 leaves the action up and 0.9 puts it down. Holding the trigger there for
    /// another frame must not count as a second press.
    /// </summary>
    [Fact]
    public void A_trigger_pulled_past_half_way_presses_once()
    {
        world.Input.SetAxis(GamepadAxis.RightTrigger, 0.3f);
        world.Step(1f / 60f);
        Assert.False(map.IsPressed(InputAction.Fire));

        world.Input.SetAxis(GamepadAxis.RightTrigger, 0.9f);
        world.Step(1f / 60f);
        Assert.True(map.WasPressed(InputAction.Fire));
        world.Step(1f / 60f);
        Assert.False(map.WasPressed(InputAction.Fire));
        Assert.True(map.IsPressed(InputAction.Fire));
    }

    [Fact]
    public void The_wheel_turns_the_zoom_dial_for_one_frame()
    {
        // The current position is passed back in, so only the scroll changes. The next step has no
        // new scroll, and the dial must then fall back to zero.
        world.Input.SetMouse(world.Input.MousePosition, scroll: 2f);
        world.Step(1f / 60f);
        Assert.Equal(2f, map.ZoomDial);

        world.Step(1f / 60f);
        Assert.Equal(0f, map.ZoomDial);
    }

    [Fact]
    public void Look_mode_toggles_and_pause_frees_the_cursor()
    {
        world.Input.SetKey(Key.C, true);
        world.Step(1f / 60f);
        // Stepping only updates the actions; ApplyActions is what turns them into a change of
        // cursor capture, so it has to run after each step.
        DesktopInput.ApplyActions(world);
        Assert.True(map.CursorCaptured);

        world.Input.SetKey(Key.C, false);
        world.Input.SetKey(Key.Escape, true);
        world.Step(1f / 60f);
        DesktopInput.ApplyActions(world);
        Assert.False(map.CursorCaptured);
    }

    [Fact]
    public void Every_action_has_a_keyboard_control_and_each_control_is_named()
    {
        // Goes through the enum itself, so a newly added action fails here until it has a key; a
        // mouse or gamepad binding alone is not enough.
        foreach (InputAction action in Enum.GetValues<InputAction>())
            Assert.Contains(InputBindings.Default, b => b.Action == action && b.Source == BindingSource.Key);
        Assert.Equal("Space", control_names.name(Binding.OfKey(InputAction.Fire, Key.Space)));
        Assert.Equal("1", control_names.name(Binding.OfKey(InputAction.Item1, Key.Alpha1)));
        Assert.Equal("Mouse left (look mode)", control_names.name(Binding.OfMouse(InputAction.Fire, 0, capturedOnly: true)));
    }

    [Fact]
    public void In_the_Chinese_game_no_default_control_is_named_by_an_English_word()
    {
        // The language is process-wide, so it is put back in the finally block even when an
        // assertion fails; later tests would otherwise run in Chinese.
        Language was = LanguageManager.mLanguage;
        LanguageManager.mLanguage = Language.Chinese;
        try
        {
            foreach (Binding b in InputBindings.Default)
            {
                string name = control_names.name(b);
                // Keycap letters and pad button letters (A, RB, LT, Shift, Tab) are what the keys and buttons show.
                Assert.DoesNotMatch("(?i)left|right|space|mouse|pad|press|stick|look", name);
            }
        }
        finally
        {
            LanguageManager.mLanguage = was;
        }
    }

    [Fact]
    public void The_readme_lists_every_binding()
    {
        // Climbs from the test binaries to the folder that holds the solution. At the file
        // system's root GetDirectoryName returns null, which ends the loop and fails the assertion
        // below.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Game.sln")))
            dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir, "src", "Desktop", "README.md"));
        // Only the text from the table's header to its Fullscreen row is searched, so a control
        // mentioned elsewhere in the README does not count. Rewording either marker breaks this
        // slice.
        string table = readme[readme.IndexOf("| Action |", StringComparison.Ordinal)..readme.IndexOf("| Fullscreen |", StringComparison.Ordinal)];

        foreach (Binding b in InputBindings.Default)
        {
            // The table is searched without the look-mode suffix: "Mouse left (look mode)" is
            // looked up as "Mouse left".
            string name = control_names.name(b).Replace(" (look mode)", "", StringComparison.Ordinal);
            Assert.True(table.Contains(name, StringComparison.Ordinal), $"README's controls table lacks {name} ({b.Action})");
        }
    }
}
