using Engine;

namespace Game;

/// <summary>
/// The touch look on the player object: a drag of the look finger turns the view towards a smoothed target
/// angle, slower when the scope narrows the field of view, with a small tremor. On the desktop the mouse is
/// finger 0, so the same rules hold; the zoom dial's finger is kept out of it.
/// </summary>
public sealed class MouseLook : Behaviour
{
    /// <summary>The player's sensitivity setting, shared by every look for the whole run.</summary>
    public static float sensitivity = 1f;

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float x_min_limit, x_max_limit, y_min_limit, y_max_limit;
    public float rotationX, rotationY, rotationXtemp, rotationYtemp;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public float noisedeltaX, noisedeltaY;
    public InGameGUI? gui_script;
    public int slider_finger_id = -1;
    public int slider_finger_id_not_move = -1;

    /// <summary>
    /// The doorway's arcs while the player rides in the helicopter (yaw and upward pitch, in degrees relative
    /// to the hull), or null where the look turns freely.
    /// </summary>
    public look_arc? yaw_arc, pitch_arc;

    protected override void Start()
    {
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        x_min_limit = minimumX;
        x_max_limit = maximumX;
        y_min_limit = minimumY;
        y_max_limit = maximumY;
        minimumY = -60f;
        maximumY = 60f;
        // Start from the pose the level gave the player, so the first drag does not swing the view round.
        current_angles(out rotationX, out rotationY);
        rotationXtemp = rotationX;
        rotationYtemp = rotationY;
        look_step(0f, 0f, add_drag: false);
    }

    protected override void LateUpdate()
    {
        if (gui_script != null && gui_script.Mode != InGameGUI.playing)
            return;
        InputState input = GameObject.World.Input;
        if (input.TouchCount == 0)
            slider_finger_id = -1;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == slider_finger_id_not_move)
                continue;
            if (touch.Phase == TouchPhase.Began && slider_finger_id == -1)
                slider_finger_id = touch.FingerId;
            if (touch.FingerId != slider_finger_id)
                continue;
            if (touch.Phase == TouchPhase.Moved && axes == RotationAxes.MouseXAndY)
                look_step(touch.DeltaPosition.X, touch.DeltaPosition.Y, add_drag: true);
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                slider_finger_id = -1;
        }
        if (rotationYtemp > y_max_limit)
            rotationYtemp = y_max_limit;
        else if (rotationYtemp < y_min_limit)
            rotationYtemp = y_min_limit;
    }

    /// <summary>The look ignores this finger (the zoom dial holds it).</summary>
    public void do_not_move(int finger) => slider_finger_id_not_move = finger;

    public void now_move() => slider_finger_id_not_move = -1;

    /// <summary>A new target yaw; the view swings there as the look moves.</summary>
    public void set_xtemp(float degrees) => rotationXtemp = yaw_arc?.turn(degrees, 0f) ?? degrees;

    /// <summary>Keeps the look within the given arcs from now on, starting inside them.</summary>
    public void limit(look_arc yaw, look_arc pitch)
    {
        yaw_arc = yaw;
        pitch_arc = pitch;
        rotationX = rotationXtemp = yaw.turn(rotationXtemp, 0f);
        rotationY = rotationYtemp = pitch.turn(rotationYtemp, 0f);
    }

    /// <summary>True when the look's yaw stands at the end of its arc on the side <paramref name="direction"/> points to.</summary>
    public bool at_yaw_limit(float direction) => yaw_arc is { } arc && arc.at_end(rotationXtemp, direction);

    private void look_step(float dx, float dy, bool add_drag)
    {
        Camera? main = Camera.Main;
        if (main != null)
            sensitivityX = sensitivityY = main.FieldOfView / 600f;
        float t = Time.TimeSinceLevelLoad;
        noisedeltaX = look_tremor.step(noisedeltaX, noiseX, MathF.Cos(t));
        noisedeltaY = look_tremor.step(noisedeltaY, noiseY, MathF.Sin(t));
        if (add_drag)
        {
            float turn_x = (dx * sensitivityX * sensitivity) + noisedeltaX;
            float turn_y = (dy * sensitivityY * sensitivity) + noisedeltaY;
            rotationXtemp = yaw_arc?.turn(rotationXtemp, turn_x) ?? rotationXtemp + turn_x;
            rotationYtemp = pitch_arc?.turn(rotationYtemp, turn_y) ?? rotationYtemp + turn_y;
        }
        float scale = Time.TimeScale;
        rotationX += scale * (rotationXtemp - rotationX) / 3f;
        rotationY += scale * (rotationYtemp - rotationY) / 3f;
        rotationY = Mathf.Clamp(rotationY, minimumY, maximumY);
        Transform.LocalRotation = Quat.Slerp(Transform.LocalRotation, Quat.Euler(-rotationY, rotationX, 0f), Time.DeltaTime * 9f);
    }

    // Yaw and upward pitch of the current local orientation, pitch in -180..180.
    private void current_angles(out float yaw, out float pitchUp)
    {
        System.Numerics.Vector3 e = Quat.ToEuler(Transform.LocalRotation);
        yaw = e.Y > 180f ? e.Y - 360f : e.Y;
        float pitch = e.X > 180f ? e.X - 360f : e.X;
        pitchUp = -pitch;
    }
}
