using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// How the bot turns the view: it drags the look finger and knows, as a player's hand knows, how the touch
/// look answers — the view eases after the drag over a few frames. So it counts what is still under way
/// before dragging more, and leads a target that drifts across the view by the drift it has been seeing.
/// Angles are degrees, yaw to the right and pitch up, as the drag turns them.
/// </summary>
internal sealed class bot_look
{
    /// <summary>Share of the error not yet under way that one frame's drag takes up.</summary>
    private const float gain = 0.5f;

    /// <summary>How quickly the drift estimate follows what it sees, per frame.</summary>
    private const float drift_response = 0.3f;

    private const float max_turn_per_frame = 12f;

    private readonly bot_hands hands;

    // The touch look as the bot pictures it: the angle dragged to, the eased angle, and the view.
    private Vector2 dragged, eased, view;

    private Vector2 drift;
    private Vector2 last_error;
    private Vector2 last_view;
    private bool following;

    public bot_look(bot_hands hands) => this.hands = hands;

    /// <summary>Yaw dragged since the bot took the controls: where it is looking relative to where it started.</summary>
    public float yaw => dragged.X;

    /// <summary>The pixel at the centre of the view, where the crosshair and the gun's shot are.</summary>
    public static Vector2 centre(Camera eye)
    {
        Rect r = eye.PixelRect;
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    /// <summary>The angles from the centre of the view to a point.</summary>
    public static Vector2 error(Camera eye, Vector3 point)
    {
        Vector3 local = eye.Transform.InverseTransformDirection(point - eye.Transform.Position);
        float flat = MathF.Sqrt((local.X * local.X) + (local.Z * local.Z));
        return new Vector2(MathF.Atan2(local.X, local.Z), MathF.Atan2(local.Y, flat)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns the view onto a point, following it from frame to frame.</summary>
    public void aim(Camera eye, Vector3 point, float dt)
    {
        Vector2 e = error(eye, point);
        if (following)
            drift += ((e - last_error + (view - last_view)) - drift) * drift_response;
        following = true;
        last_error = e;
        last_view = view;
        // The view lags the drag by about one frame plus the ease; aim where the target will be by then.
        float lag = 1f + (1f / ease(dt));
        Vector2 still = e + (drift * lag) - (dragged - view);
        drag(eye, (still * gain) + drift, dt);
    }

    /// <summary>Turns the view by a fixed amount this frame (a sweep), following nothing.</summary>
    public void turn(Camera eye, Vector2 degrees, float dt)
    {
        following = false;
        drift = Vector2.Zero;
        drag(eye, degrees, dt);
    }

    private void drag(Camera eye, Vector2 degrees, float dt)
    {
        if (degrees.LengthSquared() > max_turn_per_frame * max_turn_per_frame)
            degrees = Vector2.Normalize(degrees) * max_turn_per_frame;
        if (!hands.drag(degrees * pixels_per_degree(eye)))
            return;
        dragged += degrees;
        eased += Time.TimeScale * (dragged - eased) / 3f;
        view += (eased - view) * ease(dt);
    }

    private static float ease(float dt) => Mathf.Clamp01(dt * 9f);

    // A drag of one pixel turns the look by the field of view / 600 degrees, times the sensitivity setting.
    private static float pixels_per_degree(Camera eye) => 1f / (eye.FieldOfView / 600f * MathF.Max(MouseLook.sensitivity, 0.05f));
}
