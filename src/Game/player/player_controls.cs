using Engine;

namespace Game;

/// <summary>
/// The desktop's controls for the player's combat, read from the action map: each calls the same
/// operation as its HUD button (fire, zoom, zoom steps, reload, switch gun, hold breath, the four items,
/// pause and resume), and the mouse wheel turns the zoom dial, zooming in first when the scope is not up. Only
/// while the mission is being played, except the pause key, which also resumes.
/// </summary>
public sealed class player_controls : Behaviour
{
    /// <summary>Dial percent per wheel notch.</summary>
    public const float dial_per_notch = 10f;

    public combat_hud? hud;

    private GunHanddle? holder;
    private FPSInputController? input;
    private InGameGUI? gui;
    private hold_breath? breath;

    protected override void Start()
    {
        holder = GetComponent<GunHanddle>();
        input = GetComponent<FPSInputController>();
        breath = GetComponent<hold_breath>();
        gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        ActionMap<InputAction> map = ActionMap<InputAction>.Current;
        if (gui != null && map.WasPressed(InputAction.Pause))
        {
            toggle_pause();
            return;
        }
        if (gui != null && gui.Mode != InGameGUI.playing)
            return;
        if (map.IsPressed(InputAction.Fire))
            input?.shoot_pressed();
        if (map.IsPressed(InputAction.HoldBreath) && breath != null)
            breath.wanted = true;
        if (map.WasPressed(InputAction.ZoomToggle))
            input?.zoom_pressed();
        if (map.WasPressed(InputAction.ZoomIn))
            hud?.zoom_in.press();
        if (map.WasPressed(InputAction.ZoomOut))
            hud?.zoom_out.press();
        if (map.WasPressed(InputAction.Reload))
            holder?.Reload();
        if (map.WasPressed(InputAction.SwitchGun))
            switch_gun();
        if (map.ZoomDial != 0f)
            turn_dial(map.ZoomDial);
        if (gui != null)
            use_items(map, gui);
    }

    private static void use_items(ActionMap<InputAction> map, InGameGUI gui)
    {
        if (map.WasPressed(InputAction.Item1))
            gui.air_strike();
        if (map.WasPressed(InputAction.Item2))
            gui.medic_kit();
        if (map.WasPressed(InputAction.Item3))
            gui.freez();
        if (map.WasPressed(InputAction.Item4))
            gui.rocket_kit();
    }

    private void toggle_pause()
    {
        // Over the panel front end's pause bar, the control presses its button.
        if (GamePanel.toggle_pause())
            return;
        if (gui!.Mode == InGameGUI.playing)
            gui.pause();
        else if (gui.Mode == InGameGUI.paused)
            gui.resume();
    }

    /// <summary>The switch-gun button: through the mission HUD when there is one, so its fire button follows.</summary>
    public void switch_gun()
    {
        if (gui != null)
            gui.switch_gun();
        else
            holder?.SwitchGun();
    }

    private void turn_dial(float notches)
    {
        if (hud == null)
            return;
        if (notches > 0f && !Gun.Zooming)
            input?.zoom_pressed();
        hud.dial.set_dial(Mathf.Clamp(hud.dial._value + (notches * dial_per_notch), 0f, 100f));
    }
}
