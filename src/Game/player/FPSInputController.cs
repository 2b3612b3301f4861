using Engine;

namespace Game;

/// <summary>
/// The bridge from the HUD's fire and zoom buttons, and from a linear zoom slider if the HUD has one, to
/// the gun holder.
/// </summary>
public sealed class FPSInputController : Behaviour
{
    public GunHanddle? gunHanddle;
    public UiSlider? zoom_slider;
    public InGameGUI? gui_script;

    /// <summary>The linear slider has zoomed in.</summary>
    public bool called;

    public float TouchSensMult = 0.05f;

    protected override void Awake() => gunHanddle = GetComponent<GunHanddle>();

    protected override void Start()
    {
        ActionMap<InputAction>.Current.CursorCaptured = false;
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        if (zoom_slider == null || (gui_script != null && gui_script.Mode != InGameGUI.playing))
            return;
        float s = zoom_slider.Value;
        if (s >= Gun.dial_threshold && !called)
        {
            slider_zoom();
            called = true;
        }
        else if (s <= Gun.dial_threshold && called)
        {
            slider_zoom();
            called = false;
        }
    }

    /// <summary>The HUD's zoom button; the gun also sends it when the dial returns to rest.</summary>
    public void zoom_pressed() => gunHanddle?.Zoom();

    /// <summary>The HUD's fire button.</summary>
    public void shoot_pressed() => gunHanddle?.Shoot();

    private void slider_zoom()
    {
        gunHanddle?.Zoom();
        tagged_send.to_first(player_tags.fade, messages.fade_in);
    }
}
