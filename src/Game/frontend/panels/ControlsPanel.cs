using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The controls of the settings: for every action its keyboard or mouse control and its gamepad control.
/// Press one, then the new key, mouse button or pad control (Escape leaves it as it was); the change is
/// stored and in force at once. Reset puts every control back to the default.
/// </summary>
public sealed class ControlsPanel : BasePanel
{
    private static readonly Key[] all_keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] all_buttons = Enum.GetValues<GamepadButton>();

    public UiButton? closeBtn;
    public UiButton? resetBtn;

    /// <summary>Per action: the control buttons of the keyboard-or-mouse column and of the gamepad column.</summary>
    public List<(InputAction action, UiButton keys, UiButton pad)> rows = [];

    /// <summary>
    /// The button waiting for a new control; null while none waits. While one waits the actions are held
    /// off, so the key pressed for it (C, Escape) does not also switch look mode or pause.
    /// </summary>
    public UiButton? waiting
    {
        get => waiting_button;
        set
        {
            waiting_button = value;
            ActionMap<InputAction>.Current.Suspended = value != null;
        }
    }

    private UiButton? waiting_button;
    private bool waiting_for_pad;

    public override void Init()
    {
        closeBtn?.OnClick.AddListener(click(UIManager_New.instance.HidePanel<ControlsPanel>));
        resetBtn?.OnClick.AddListener(click(() =>
        {
            player_settings.reset_bindings();
            waiting = null;
            show_bindings();
        }));
        foreach (var (_, keys, pad) in rows)
        {
            UiButton k = keys, p = pad;
            keys.OnClick.AddListener(click(() => wait_for(k, pad: false)));
            pad.OnClick.AddListener(click(() => wait_for(p, pad: true)));
        }
        show_bindings();
    }

    // Over a mission the controls pause it too, so the key pressed for a control fires nothing behind them.
    // The names are written again each time: the language may have changed since the last showing.
    public override void ShowPanel()
    {
        base.ShowPanel();
        waiting = null;
        show_bindings();
        if (mission_pause.in_mission)
            mission_pause.hold();
    }

    public override void HidePanel(Action? cellBack)
    {
        waiting = null;
        base.HidePanel(cellBack);
        if (mission_pause.in_mission)
            mission_pause.release();
    }

    // A scene left while a control waits must not leave the actions held off.
    protected override void OnDestroy() => waiting = null;

    protected override void Update()
    {
        if (waiting == null)
            return;
        InputState input = GameObject.World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            waiting = null;
            show_bindings();
        }
        else if (pressed(input, waiting_for_pad) is (BindingSource source, int code))
        {
            player_settings.rebind(row_of(waiting, waiting_for_pad), source, code);
            waiting = null;
            show_bindings();
        }
    }

    /// <summary>The row of the default controls a column of an action changes: its first control of that kind, or -1.</summary>
    public static int row_of(InputAction action, bool pad)
    {
        IReadOnlyList<ActionMapBinding<InputAction>> table = player_settings.default_bindings;
        for (int i = 0; i < table.Count; i++)
        {
            bool is_pad = table[i].Source is BindingSource.GamepadButton or BindingSource.GamepadAxis;
            if (table[i].Action.Equals(action) && is_pad == pad)
                return i;
        }
        return -1;
    }

    private int row_of(UiButton button, bool pad) => row_of(rows.First(r => r.keys == button || r.pad == button).action, pad);

    // The control pressed this frame for the column: a key or the right or middle mouse button (the left one
    // is the pointer), or a pad button or trigger.
    private static (BindingSource, int)? pressed(InputState input, bool pad)
    {
        if (!pad)
        {
            foreach (Key k in all_keys)
            {
                if (k != Key.None && input.GetKeyDown(k))
                    return (BindingSource.Key, (int)k);
            }
            for (int b = 1; b < 3; b++)
            {
                if (input.GetMouseButtonDown(b))
                    return (BindingSource.MouseButton, b);
            }
            return null;
        }
        foreach (GamepadButton b in all_buttons)
        {
            if (input.GetButtonDown(b))
                return (BindingSource.GamepadButton, (int)b);
        }
        foreach (GamepadAxis a in new[] { GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger })
        {
            if (input.GetAxis(a) > 0.5f)
                return (BindingSource.GamepadAxis, (int)a);
        }
        return null;
    }

    private void wait_for(UiButton button, bool pad)
    {
        show_bindings();
        waiting = button;
        waiting_for_pad = pad;
        set_label(button, panel_texts.get("setting_press_key"));
    }

    private void show_bindings()
    {
        ActionMapBinding<InputAction>[] now = player_settings.bindings();
        foreach (var (action, keys, pad) in rows)
        {
            int k = row_of(action, pad: false), p = row_of(action, pad: true);
            set_label(keys, k >= 0 ? control_names.name(now[k]) : "—");
            set_label(pad, p >= 0 ? control_names.name(now[p]) : "—");
            keys.Interactable = k >= 0;
            pad.Interactable = p >= 0;
        }
    }

    private static void set_label(UiButton button, string text)
    {
        if (button.GetComponentInChildren<UiText>() is UiText label)
        {
            label.Key = null;
            label.Text = text;
        }
    }

    public static void recipe(GameObject go)
    {
        ControlsPanel panel = go.AddComponent<ControlsPanel>();
        Transform body = panel_kit.dialog(go, panel, "setting_controls", new Vector2(1000f, 680f));
        header(body, "setting_keys", 60f);
        header(body, "setting_pad", 330f);
        InputAction[] actions = Enum.GetValues<InputAction>();
        // The rows share the room between the column headers and the button row.
        float step = MathF.Min(37f, 408f / Math.Max(1, actions.Length - 1));
        for (int i = 0; i < actions.Length; i++)
        {
            float y = 215f - (i * step);
            GameObject name = hud_kit.place(body, "action_" + actions[i], new Vector2(0.5f, 0.5f), new Vector2(300f, 34f), new Vector2(-300f, y));
            panel_kit.label(name.Transform, "action_" + actions[i], panel_style.small_size, panel_style.text, TextAnchor.MiddleLeft);
            UiButton keys = panel_kit.button(body, "keys_" + actions[i], "", button_role.plain, new Vector2(250f, step - 3f), new Vector2(60f, y), panel_style.small_size - 2f);
            UiButton pad = panel_kit.button(body, "pad_" + actions[i], "", button_role.plain, new Vector2(250f, step - 3f), new Vector2(330f, y), panel_style.small_size - 2f);
            panel.rows.Add((actions[i], keys, pad));
        }
        UiButton[] b = panel_kit.button_row(body, panel, ("resetBtn", "setting_reset", button_role.danger), ("closeBtn", "close", button_role.main));
        panel.resetBtn = b[0];
        panel.closeBtn = b[1];
    }

    private static void header(Transform body, string key, float x)
    {
        GameObject h = hud_kit.place(body, key, new Vector2(0.5f, 0.5f), new Vector2(250f, 30f), new Vector2(x, 250f));
        panel_kit.label(h.Transform, key, panel_style.small_size, panel_style.sand);
    }
}
