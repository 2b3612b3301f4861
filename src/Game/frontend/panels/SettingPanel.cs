/*
 * Builds the settings dialog and keeps its controls in step with the stored settings. The static
 * recipe creates the controls and fills the fields, Init wires each one to a setter, and ShowPanel
 * copies the stored values into the controls each time it opens. Changes go to BKMusic or
 * player_settings first, and the buttons and labels are then redrawn from what is stored, so the
 * panel holds no copy of a setting. The channel's answer arrives through a callback and decides
 * whether logout, e-mail and the audio rows are shown.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The settings pop-up of the home screen and the mission bar: music and sound each on or off with their
/// volumes, look sensitivity and inverted look, fullscreen and anti-aliasing, the controls, and by channel
/// the logout, the exit and the support e-mail.
/// </summary>
public sealed class SettingPanel : BasePanel
{
    public UiButton? closeBtn;
    public UiButton? musicOpenBtn;
    public UiButton? musicCloseBtn;
    public UiButton? soundOpenBtn;
    public UiButton? soundCloseBtn;
    public UiButton? exitBtn;
    public UiButton? logoutBtn;
    /// <summary>
    /// Holds logout, exit and close in the order recipe made them, so that show_logout can arrange
    /// the row again when logout appears or goes.
    /// </summary>
    public UiButton[] bottom_row = [];
    public UiButton? controlsBtn;
    public UiText? email;
    public UiSlider? musicSlider;
    public UiSlider? soundSlider;
    public UiSlider? sensitivitySlider;
    public UiButton? invertBtn;
    public UiButton? fullscreenBtn;
    public UiButton? antialiasBtn;

    /// <summary>
    /// Controls that are null are skipped, so the fields have to be filled before this runs or
    /// their buttons do nothing.
    /// </summary>
    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<SettingPanel>));
        // The on button sets full volume, 1, and does not bring back the level from before the off
        // button set 0.
        musicOpenBtn?.OnClick.AddListener(click(() => set_music(1f)));
        musicCloseBtn?.OnClick.AddListener(click(() => set_music(0f)));
        soundOpenBtn?.OnClick.AddListener(click(() => set_sound(1f)));
        soundCloseBtn?.OnClick.AddListener(click(() => set_sound(0f)));
        // The slider hands its own value to the same setter as the buttons, so dragging it to 0
        // also swaps the on and off buttons.
        musicSlider?.OnValueChanged.AddListener(set_music);
        soundSlider?.OnValueChanged.AddListener(set_sound);
        sensitivitySlider?.OnValueChanged.AddListener(v => player_settings.sensitivity = v);
        invertBtn?.OnClick.AddListener(click(() =>
        {
            player_settings.invert_look = !player_settings.invert_look;
            show_switches();
        }));
        fullscreenBtn?.OnClick.AddListener(click(() =>
        {
            // The new value is the opposite of fullscreen_now, which is also what the label shows,
            // so a press flips what the player sees.
            player_settings.fullscreen = !player_settings.fullscreen_now;
            show_switches();
        }));
        antialiasBtn?.OnClick.AddListener(click(() =>
        {
            // A null setting counts as off, here and in show_switches: the first press on an unset
            // value therefore stores true.
            player_settings.antialias = !(player_settings.antialias ?? false);
            show_switches();
        }));
        controlsBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<ControlsPanel>()));
        // GetPanel spawns the exit panel hidden when none is live, so the ShowPanel call on it is
        // what opens it.
        exitBtn?.OnClick.AddListener(click(() => UIManager_New.instance.GetPanel<ExitPanel>()?.ShowPanel()));
        logoutBtn?.OnClick.AddListener(click(() => UIManager_New.instance.ShowPanel<LogoutPanel>()));

        // Logout and e-mail start hidden and stay so unless the channel's answer asks for them.
        show_logout(false);
        email?.GameObject.SetActive(false);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj channel) =>
        {
            // The answer can come after the panel was removed, and its objects must not be touched
            // then.
            if (IsDestroyed)
                return;
            show_logout(channel.showLogout);
            if (email != null)
            {
                email.GameObject.SetActive(channel.showMail);
                email.Text = AdShow.AdFanYi("客服邮箱:", "Email:") + channel.mail;
            }
            if (channel.initChannel is Channel.oppo or Channel.oppo_rpk or Channel.oppo_o_rpk)
            {
                // The host's audio stands: the rows with the four audio buttons go.
                foreach (UiButton? b in new[] { musicOpenBtn, musicCloseBtn, soundOpenBtn, soundCloseBtn })
                    b?.Transform.Parent?.Parent?.GameObject.SetActive(false);
            }
        });
    }

    /// <summary>
    /// The row is arranged after the visibility changes, so that arrange_row works from the new
    /// state of the logout button.
    /// </summary>
    private void show_logout(bool shown)
    {
        logoutBtn?.GameObject.SetActive(shown);
        panel_kit.arrange_row(bottom_row);
    }

    // Over a mission the settings pause it as the pause button does.
    public override void ShowPanel()
    {
        base.ShowPanel();
        if (mission_pause.in_mission)
            mission_pause.hold();
        show_audio_state();
        sensitivitySlider?.SetValueWithoutNotify(player_settings.sensitivity);
        show_switches();
        ClientIdeSystem.Control(ClientIde.Native, "101", true);
    }

    /// <summary>
    /// The release matches the hold in ShowPanel. It follows the base call directly instead of
    /// waiting inside cellBack, which the manager uses to remove the panel after the fade.
    /// </summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        if (mission_pause.in_mission)
            mission_pause.release();
        AdShow.AdHome();
    }

    /// <summary>
    /// The volume has to be set before the redraw, because show_audio_state reads the stored value
    /// and not the argument.
    /// </summary>
    private void set_music(float volume)
    {
        BKMusic.instance.set_music_volume(volume);
        show_audio_state();
    }

    private void set_sound(float volume)
    {
        BKMusic.instance.set_sound_volume(volume);
        show_audio_state();
    }

    // The button shown is the one that changes the state: "on" while it is off, and the other way round.
    private void show_audio_state()
    {
        BrawnManager store = BrawnManager.instance;
        // The two tests are opposites, so exactly one button of a pair is active: at a volume of
        // 0.3 the close button shows, at 0 the open button.
        musicOpenBtn?.GameObject.SetActive(store.MusicValue == 0f);
        musicCloseBtn?.GameObject.SetActive(store.MusicValue != 0f);
        soundOpenBtn?.GameObject.SetActive(store.SoundValue == 0f);
        soundCloseBtn?.GameObject.SetActive(store.SoundValue != 0f);
        // This also runs from the slider's own change event, so the value is set without
        // notifying; a notification would call the setter again.
        musicSlider?.SetValueWithoutNotify(store.MusicValue);
        soundSlider?.SetValueWithoutNotify(store.SoundValue);
    }

    private void show_switches()
    {
        say(invertBtn, player_settings.invert_look);
        say(fullscreenBtn, player_settings.fullscreen_now);
        say(antialiasBtn, player_settings.antialias ?? false);
    }

    private static void say(UiButton? button, bool on)
    {
        // A missing button or one without a text child is passed over. Key and Text are set
        // together so that both name the same entry.
        if (button?.GetComponentInChildren<UiText>() is UiText label)
        {
            label.Key = on ? "on" : "off";
            label.Text = panel_texts.get(label.Key);
        }
    }

    public static void recipe(GameObject go)
    {
        SettingPanel panel = go.AddComponent<SettingPanel>();
        Transform body = panel_kit.dialog(go, panel, "setting_title", new Vector2(980f, 640f));
        // Both columns hold items 420 wide centred on these offsets: they span -460 to -40 and 40
        // to 460, inside the 980 wide dialog.
        const float left = -250f, right = 250f;
        (panel.musicOpenBtn, panel.musicCloseBtn, panel.musicSlider) = audio_row(body, "setting_music_volume", "music", new Vector2(left, 190f));
        (panel.soundOpenBtn, panel.soundCloseBtn, panel.soundSlider) = audio_row(body, "setting_sound_volume", "sound", new Vector2(left, 80f));
        GameObject look = row(body, "sensitivity_row", "setting_sensitivity", new Vector2(left, -30f));
        // The slider's ends are the limits from player_settings, so dragging cannot leave that
        // range.
        panel.sensitivitySlider = slider(look.Transform, "sensitivitySlider", player_settings.min_sensitivity, player_settings.max_sensitivity);
        panel.invertBtn = switch_row(body, "invertBtn", "setting_invert", new Vector2(right, 190f));
        panel.fullscreenBtn = switch_row(body, "fullscreenBtn", "setting_fullscreen", new Vector2(right, 110f));
        panel.antialiasBtn = switch_row(body, "antialiasBtn", "setting_antialias", new Vector2(right, 30f));
        panel.controlsBtn = panel_kit.button(body, "controlsBtn", "setting_controls", button_role.plain, new Vector2(420f, 60f), new Vector2(right, -50f));
        panel.email = panel_kit.value(body, "email", new Vector2(0.5f, 0f), new Vector2(900f, 30f), new Vector2(0f, 140f), panel_style.small_size, TextAnchor.MiddleCenter);
        panel.email.Color = panel_style.text_dim;
        UiButton[] b = panel_kit.button_row(body, panel, ("logoutBtn", "setting_logout", button_role.plain), ("exitBtn", "setting_exit", button_role.danger), ("closeBtn", "close", button_role.main));
        // The indexes below follow the order of the entries passed to button_row; reordering those
        // without these would wire the wrong buttons.
        panel.bottom_row = b;
        panel.logoutBtn = b[0];
        panel.exitBtn = b[1];
        panel.closeBtn = b[2];
    }

    // A setting's name above its controls, 420 wide.
    private static GameObject row(Transform body, string name, string key, Vector2 at)
    {
        GameObject r = hud_kit.place(body, name, new Vector2(0.5f, 0.5f), new Vector2(420f, 90f), at);
        // The title takes the top 30 of the row's 90 units, which leaves 60 below it for the
        // controls.
        GameObject title = hud_kit.place(r.Transform, "name", new Vector2(0.5f, 1f), new Vector2(420f, 30f), new Vector2(0f, -15f));
        panel_kit.label(title.Transform, key, panel_style.small_size + 2f, panel_style.text, TextAnchor.MiddleLeft);
        return r;
    }

    // On and off buttons in one place (one shows at a time) and the volume beside them.
    private static (UiButton open, UiButton close, UiSlider volume) audio_row(Transform body, string key, string name, Vector2 at)
    {
        // Object names grow from the name given: "music" yields music_row, music_switch,
        // musicOpenBtn and musicSlider. Init's channel answer hides a row by going two parents up
        // from a button, so the button, switch, row nesting must stay.
        GameObject r = row(body, name + "_row", key, at);
        GameObject pair = hud_kit.place(r.Transform, name + "_switch", new Vector2(0f, 0f), new Vector2(110f, 48f), new Vector2(55f, 24f));
        // The captions tell the present state, not the action: the open button is seen while the
        // volume is 0, so it reads "off".
        UiButton open = panel_kit.button(pair.Transform, name + "OpenBtn", "off", button_role.danger, new Vector2(110f, 48f), Vector2.Zero, panel_style.small_size + 2f);
        UiButton close = panel_kit.button(pair.Transform, name + "CloseBtn", "on", button_role.gain, new Vector2(110f, 48f), Vector2.Zero, panel_style.small_size + 2f);
        UiSlider volume = slider(r.Transform, name + "Slider", 0f, 1f);
        // Replaces the full-width placement made by slider: the switch covers 0 to 110 and the
        // volume 130 to 410 of the row's 420.
        volume.GetComponent<UiRect>()!.Set(new Vector2(0f, 0f), new Vector2(280f, 40f), new Vector2(270f, 24f));
        return (open, close, volume);
    }

    private static UiButton switch_row(Transform body, string name, string key, Vector2 at)
    {
        GameObject r = hud_kit.place(body, name + "_row", new Vector2(0.5f, 0.5f), new Vector2(420f, 60f), at);
        GameObject title = hud_kit.place(r.Transform, "name", new Vector2(0f, 0.5f), new Vector2(280f, 40f), new Vector2(140f, 0f));
        panel_kit.label(title.Transform, key, panel_style.small_size + 2f, panel_style.text, TextAnchor.MiddleLeft);
        // The "off" caption is only the starting text; show_switches writes the real state when
        // the panel is shown.
        UiButton b = panel_kit.button(r.Transform, name, "off", button_role.plain, new Vector2(120f, 52f), Vector2.Zero, panel_style.small_size + 2f);
        b.GetComponent<UiRect>()!.Set(new Vector2(1f, 0.5f), new Vector2(120f, 52f), new Vector2(-60f, 0f));
        return b;
    }

    // A horizontal slider: a track, its fill and a round handle.
    private static UiSlider slider(Transform parent, string name, float min, float max)
    {
        GameObject go = hud_kit.place(parent, name, new Vector2(0.5f, 0f), new Vector2(420f, 40f), new Vector2(0f, 24f));
        GameObject track = hud_kit.place(go.Transform, "track", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), Vector2.Zero);
        UiRect t = track.GetComponent<UiRect>()!;
        t.AnchorMin = new Vector2(0f, 0.5f);
        t.AnchorMax = new Vector2(1f, 0.5f);
        // With anchors at both ends, the width is the parent's minus 24: 396 in a 420 wide slider,
        // and 256 once audio_row narrows it to 280.
        t.SizeDelta = new Vector2(-24f, 12f);
        UiImage back = hud_kit.image(track, panel_style.shadow, 6f);
        GameObject fill = hud_kit.fill(track.Transform, "fill");
        hud_kit.image(fill, panel_style.accent, 6f, catchesTouches: false);
        GameObject handle_area = hud_kit.fill(track.Transform, "handle_area");
        GameObject handle = hud_kit.place(handle_area.Transform, "handle", new Vector2(0f, 0.5f), new Vector2(32f, 32f), Vector2.Zero);
        hud_kit.image(handle, panel_style.sand, 16f, catchesTouches: false);
        UiSlider s = go.AddComponent<UiSlider>();
        s.Min = min;
        s.Max = max;
        s.TargetGraphic = back;
        s.FillRect = fill.GetComponent<UiRect>();
        s.HandleRect = handle.GetComponent<UiRect>();
        return s;
    }
}
