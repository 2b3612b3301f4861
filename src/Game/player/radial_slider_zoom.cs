using Engine;

namespace Game;

/// <summary>
/// The zoom dial of the HUD: grabbed by a pointer and dragged downwards, it sends the drag as a percentage
/// of the first grab's height to the gun in hand, fills its arc over 155° and turns its knob clockwise. Its
/// finger is kept away from the look while it is held.
/// </summary>
public sealed class radial_slider_zoom : Behaviour, IPointerDownHandler
{
    /// <summary>Degrees of a circle that the full dial covers.</summary>
    public const float dial_degrees = 155f;

    public UiImage? _bar;
    public UiRect? button;
    public float _value;
    public bool can_save_value;
    public int slider_finger_id = -1;
    public float start_pos_val;
    public float final_change;
    public bool touch_start;
    public GameObject? player_obj;
    public GameObject? gun;

    protected override void Start() => player_obj = GameObject.FindWithTag(tags.Player);

    public void OnPointerDown(PointerEventData e) => can_save_value = true;

    protected override void LateUpdate()
    {
        if (!can_save_value)
            return;
        InputState input = GameObject.World.Input;
        if (input.TouchCount == 0)
        {
            release();
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && slider_finger_id == -1)
            {
                slider_finger_id = touch.FingerId;
                player_obj?.SendMessage(messages.do_not_move, touch.FingerId, SendMessageOptions.DontRequireReceiver);
                if (!touch_start)
                {
                    start_pos_val = touch.Position.Y;
                    touch_start = true;
                }
            }
            if (touch.FingerId != slider_finger_id)
                continue;
            if (touch.Phase == TouchPhase.Moved)
            {
                final_change = start_pos_val - touch.Position.Y;
                set_dial(100f * (start_pos_val - touch.Position.Y) / start_pos_val);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                release();
            }
        }
    }

    /// <summary>Turns the dial to a percentage and tells the gun in hand; the desktop's wheel calls it too.</summary>
    public void set_dial(float percent)
    {
        _value = percent;
        if (_value is >= 0f and < 100f)
        {
            float f = _value / 100f * dial_degrees / 360f;
            if (_bar != null)
                _bar.FillAmount = f;
            if (button != null)
                button.Transform.LocalRotation = Quat.Euler(0f, 0f, -360f * f);
        }
        gun = GameObject.FindWithTag(tags.gun);
        gun?.SendMessage(messages.fov_radial_slider_value, _value, SendMessageOptions.DontRequireReceiver);
    }

    private void release()
    {
        slider_finger_id = -1;
        can_save_value = false;
        player_obj?.SendMessage(messages.now_move, SendMessageOptions.DontRequireReceiver);
    }
}
