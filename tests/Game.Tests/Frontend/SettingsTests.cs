/*
 * Checks what the settings screens change in the game, in the saves and at the host. Most tests
 * open the settings panel over the home screen with open(), press or tap its buttons, feed channel
 * answers through answer_channel, and read back the panel, BrawnManager or the requests the host
 * recorded. The player_settings members are static and outlive a single test, so the constructor
 * installs known default bindings and Dispose empties them again.
 */
using Engine;

namespace Game.Tests.Frontend;

/// <summary>The settings pop-up (audio, channel rows, logout and exit), the desktop settings kept in the saves and the controls.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly FrontEndRig rig = new();

    public SettingsTests()
    {
        PlayerPrefs.SetInt("FirstMoorValue", 1);
        // Bindings are addressed by their place in this list: 0 and 1 are the key and button for
        // Fire, 2 and 3 those for Reload. Changing the order breaks the tests that use these
        // indices.
        player_settings.default_bindings =
        [
            ActionMapBinding<InputAction>.OfKey(InputAction.Fire, Key.Space),
            ActionMapBinding<InputAction>.OfButton(InputAction.Fire, GamepadButton.South),
            ActionMapBinding<InputAction>.OfKey(InputAction.Reload, Key.R),
            ActionMapBinding<InputAction>.OfButton(InputAction.Reload, GamepadButton.West),
        ];
    }

    public void Dispose()
    {
        player_settings.default_bindings = [];
        rig.Dispose();
    }

    [Fact]
    public void The_music_and_sound_buttons_each_switch_only_their_own()
    {
        SettingPanel settings = open();
        tap(settings.musicCloseBtn!);
        // With music off, its open button replaces the close button, while the sound value and the
        // sound close button stay as they were.
        Assert.Equal((0f, 1f, true, true), audio(settings));
        tap(settings.soundCloseBtn!);
        Assert.Equal((0f, 0f, true, false), audio(settings));
        tap(settings.musicOpenBtn!);
        Assert.Equal((1f, 0f, false, false), audio(settings));
        // The listener's volume stays at 1, since lowering it would silence music and sound
        // together.
        Assert.Equal(1f, AudioListener.Volume);
    }

    /// <summary>
    /// Logout and e-mail follow their own flags, and a missing flag counts as off. The audio rows
    /// depend on the channel name instead: both oppo names hide them, even where logout is shown.
    /// </summary>
    [Theory]
    [InlineData("{\"channelName\":\"other\",\"showLogout\":true,\"showMail\":true,\"mail\":\"help@example.org\"}", true, true, true)]
    [InlineData("{\"channelName\":\"other\",\"showLogout\":false,\"showMail\":false}", false, false, true)]
    [InlineData("{\"channelName\":\"oppo\"}", false, false, false)]
    [InlineData("{\"channelName\":\"oppo_o_rpk\",\"showLogout\":true}", true, false, false)]
    public void The_channel_decides_logout_e_mail_and_the_audio_rows(string channel, bool logout, bool mail, bool audio_rows)
    {
        SettingPanel settings = open();
        answer_channel(channel);
        Assert.Equal((logout, mail), (settings.logoutBtn!.GameObject.ActiveSelf, settings.email!.GameObject.ActiveSelf));
        // Either button of a pair may be the one showing, so one is enough. ActiveInHierarchy also
        // counts a hidden parent row, which ActiveSelf would miss.
        Assert.Equal(audio_rows, settings.musicCloseBtn!.GameObject.ActiveInHierarchy || settings.musicOpenBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal(audio_rows, settings.soundCloseBtn!.GameObject.ActiveInHierarchy || settings.soundOpenBtn!.GameObject.ActiveInHierarchy);
        if (mail)
            Assert.Equal("Email:help@example.org", settings.email.Text);
        // The buttons still shown stand centred under the window, with no gap where the logout was.
        rig.Step(1);
        float[] centres = settings.bottom_row.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponent<UiRect>()!.GetScreenRect().Center.X).ToArray();
        Assert.Equal(logout ? 3 : 2, centres.Length);
        // The average of the centres must match the window's centre to one decimal. Buttons at
        // 100, 200 and 300 average 200; dropping the first without closing the gap would give 250.
        Assert.Equal(settings.closeBtn!.Transform.Parent!.GetComponent<UiRect>()!.GetScreenRect().Center.X, centres.Average(), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exit_asks_first_where_the_channel_lets_it_and_else_leaves_it_to_the_host(bool show_exit)
    {
        SettingPanel settings = open();
        // This answers and clears the requests made while opening, so the next answer goes to what
        // the exit press asks.
        answer_channel("{\"channelName\":\"other\"}");
        rig.Press(settings.exitBtn);
        answer_channel(show_exit ? "{\"channelName\":\"other\",\"showExit\":true}" : "{\"channelName\":\"other\",\"showExit\":false}");
        rig.Step(30);

        Assert.Equal(show_exit, rig.UI.IsOpen<ExitPanel>());
        // Where the exit question is shown, nothing is sent until yes is pressed. Otherwise the
        // quit request goes out at once.
        Assert.Equal(show_exit ? 0 : 1, rig.Host.Sent(ClientIde.Quit).Count);
        if (show_exit)
        {
            rig.Press(rig.UI.GetPanel<ExitPanel>()!.yesBtn);
            Assert.Single(rig.Host.Sent(ClientIde.Quit));
        }
    }

    [Fact]
    public void Logout_asks_the_host_only_after_yes()
    {
        open();
        LogoutPanel logout = rig.UI.ShowPanel<LogoutPanel>();
        rig.Step(30);
        rig.Press(logout.noBtn);
        // The refused panel gets time to close before it is shown again for the yes half.
        rig.Step(60);
        Assert.Empty(rig.Host.Sent(ClientIde.Logout));
        logout = rig.UI.ShowPanel<LogoutPanel>();
        rig.Step(30);
        rig.Press(logout.yesBtn);
        Assert.Single(rig.Host.Sent(ClientIde.Logout));
    }

    /// <summary>
    /// Values outside the range move to the nearest end: 0.01 becomes 0.1 and 9 becomes 2, while
    /// 1.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, 2f)]
    public void Sensitivity_is_kept_within_its_range_and_reaches_the_look(float set, float kept)
    {
        player_settings.sensitivity = set;
        Assert.Equal((kept, kept), (player_settings.sensitivity, MouseLook.sensitivity));
    }

    [Fact]
    public void A_changed_control_is_in_force_at_once_survives_a_restart_and_reset_gives_the_defaults_back()
    {
        player_settings.rebind(2, BindingSource.Key, (int)Key.G);
        // The running action map is read here, so a change that only reached the saves would fail.
        Assert.Contains(ActionMapBinding<InputAction>.OfKey(InputAction.Reload, Key.G), rig.World.GetSystem<ActionMap<InputAction>>().Bindings);

        // The new store drops what rebind saved, so entries are written by hand as "source:code".
        // Entry 1 has an unknown source and entry 3 a button code out of range. Each falls back to
        // its own default without spoiling the valid key in entry 2.
        PlayerPrefs.Store = new PreferenceStore(null);
        PlayerPrefs.SetString(player_settings.binding_prefix + "2", "Key:" + (int)Key.G);
        PlayerPrefs.SetString(player_settings.binding_prefix + "1", "Nonsense:7");
        PlayerPrefs.SetString(player_settings.binding_prefix + "3", "GamepadButton:99999");
        ActionMapBinding<InputAction>[] now = player_settings.bindings();
        Assert.Equal([Key.Space, Key.G], now.Where(b => b.Source == BindingSource.Key).Select(b => (Key)b.Code));
        Assert.Equal(player_settings.default_bindings[1], now[1]);
        Assert.Equal(player_settings.default_bindings[3], now[3]);

        player_settings.reset_bindings();
        Assert.Equal(player_settings.default_bindings, player_settings.bindings());
    }

    /// <summary>
    /// G and C replace the binding, while Escape cancels the wait and leaves the default R.
    /// </summary>
    [Theory]
    [InlineData(Key.G, "G")]
    [InlineData(Key.Escape, "R")]
    [InlineData(Key.C, "C")]
    public void A_control_button_takes_the_next_key_pressed_and_escape_leaves_it(Key pressed, string shown)
    {
        ActionMap<InputAction> map = rig.World.GetSystem<ActionMap<InputAction>>();
        open();
        ControlsPanel controls = rig.UI.ShowPanel<ControlsPanel>();
        rig.Step(30);
        var row = controls.rows.First(r => r.action == InputAction.Reload);
        rig.Press(row.keys);
        Assert.Equal("PRESS A KEY…", label(row.keys));
        rig.World.Input.SetKey(pressed, true);
        rig.Step();
        // The key taken for the control does not also pause or switch look mode.
        Assert.False(map.WasPressed(InputAction.Pause) || map.WasPressed(InputAction.LookMode));
        rig.World.Input.SetKey(pressed, false);
        rig.Step();
        // Once the taken key is up again the action map must be running, or the game would stay
        // deaf to its controls.
        Assert.False(map.Suspended);
        Assert.Equal(shown, label(row.keys));
        // Index 2 is Reload's key, so this checks the stored binding and not just the label.
        Assert.Equal(shown, ((Key)player_settings.bindings()[2].Code).ToString());
    }

    /// <summary>
    /// The label and the request follow the window, not the stored flag. Stored true with a
    /// windowed display shows OFF and asks for fullscreen.
    /// </summary>
    [Theory]
    [InlineData(false, true, "ON", false)]
    [InlineData(false, false, "OFF", true)]
    [InlineData(true, false, "OFF", true)]
    public void The_fullscreen_switch_shows_the_window_as_it_is_and_flips_that(bool stored, bool window, string shown, bool asked)
    {
        // Written before the stub is attached, so the stub's list can hold only what the button
        // asks for.
        player_settings.fullscreen = stored;
        var display = new window_stub { is_fullscreen = window };
        player_settings.display = display;
        try
        {
            SettingPanel settings = open();
            Assert.Equal(shown, settings.fullscreenBtn!.GetComponentInChildren<UiText>()!.Text);
            tap(settings.fullscreenBtn);
            Assert.Equal([asked], display.asked);
            Assert.Equal(asked, player_settings.fullscreen);
        }
        finally
        {
            // The display is static, so it is cleared even when an assertion fails; otherwise
            // later tests would get this stub.
            player_settings.display = null;
        }
    }

    private sealed class window_stub : IDisplaySettings
    {
        public readonly List<bool> asked = [];

        public bool is_fullscreen { get; set; }

        /// <summary>
        /// The request is only recorded and is_fullscreen does not change, so the test sees exactly
        /// what was asked and how often.
        /// </summary>
        public void set_fullscreen(bool on) => asked.Add(on);
    }

    private SettingPanel open()
    {
        rig.World.Scenes.LoadNow(frontend_scenes.main_menu);
        rig.Step(10);
        SettingPanel settings = rig.UI.ShowPanel<SettingPanel>();
        // The pop-up gets time to finish opening before a test presses anything on it.
        rig.Step(40);
        return settings;
    }

    // Every channel request so far gets this answer, as a host answers each one.
    private void answer_channel(string json)
    {
        // The count is fixed before the first delivery, so requests made in reaction to an answer
        // do not lengthen the loop.
        int asked = rig.Host.Sent(ClientIde.ChannelInfo).Count;
        for (int i = 0; i < asked; i++)
            rig.Host.Deliver("callChannel", json);
        // Answered requests are removed, so the next call replies only to newer ones.
        rig.Host.Requests.RemoveAll(r => r.Method == ClientIde.ChannelInfo);
    }

    private void tap(UiButton button) => rig.World.GetSystem<UiEventSystem>().ClickAt(button.GetComponent<UiRect>()!.ScreenCenter);

    private static string label(UiButton button) => button.GetComponentInChildren<UiText>()!.Text;

    /// <summary>
    /// The third value reads the button that turns music on, which shows while music is off. The
    /// fourth reads the button that turns sound off, which shows while sound is on.
    /// </summary>
    private static (float music, float sound, bool music_off_shown, bool sound_on_shown) audio(SettingPanel s) =>
        (BrawnManager.instance.MusicValue, BrawnManager.instance.SoundValue, s.musicOpenBtn!.GameObject.ActiveSelf, s.soundCloseBtn!.GameObject.ActiveSelf);
}
