using Engine;

namespace Game;

/// <summary>
/// The countdown of a freeze, on its HUD widget: the ring empties as the time runs out, the seconds left
/// count down, and at zero the freeze ends (the soldiers get their speed back, the freeze button is
/// released) and the widget hides. Shown again, it counts its full time anew.
/// </summary>
public sealed class time_controller_for_freez : Behaviour
{
    private const int longest = 99;

    /// <summary>Seconds the freeze lasts; while counting, the time left.</summary>
    public float total_time = 10f;

    /// <summary>The full duration.</summary>
    public float temp_time;

    public float end_time;
    public float init_time;
    public float time_change_at;
    public UiImage? loading_image;

    /// <summary>The whole seconds left, written only when they change.</summary>
    public UiText? seconds_text;

    private int shown = -1;

    protected override void Start()
    {
        temp_time = total_time;
        init_time = Time.GameTime;
        end_time = init_time + total_time;
    }

    protected override void OnEnable()
    {
        init_time = Time.GameTime;
        end_time = init_time + temp_time;
    }

    protected override void Update()
    {
        float left = end_time - Time.GameTime;
        total_time = left;
        if (loading_image != null && temp_time > 0f)
            loading_image.FillAmount = Mathf.Clamp01(left / temp_time);
        show_seconds(left);
        if (left > 0f)
            return;
        time_change_at = Time.GameTime;
        store_item_controller.is_freez = false;
        tagged_send.to_first(tags.store_item_controller, messages.make_active);
        tagged_send.to_all(tags.enemy_soldier, messages.return_default_speed);
        GameObject.SetActive(false);
    }

    private void show_seconds(float left)
    {
        int whole = Math.Clamp((int)MathF.Ceiling(left), 0, longest);
        if (seconds_text == null || whole == shown)
            return;
        shown = whole;
        seconds_text.Text = hud_numbers.of(whole);
    }
}
