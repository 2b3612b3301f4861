using System.Numerics;
using Engine;

namespace Game;

// The scope: zooming in and out, the field of view from the zoom dial, the look sensitivity while zoomed,
// and the gentle sway of the gun model.
public sealed partial class Gun
{
    /// <summary>Field of view of the scope with the dial at rest.</summary>
    public const float scope_fov = 40f;

    /// <summary>Dial fraction past which the scope counts as dialled in (and back out).</summary>
    public const float dial_threshold = 0.05f;

    private static bool carried() =>
        GameObject.FindWithTag(tags.Player)?.GetComponent<Player_move_assult>() is { start_moving: true };

    /// <summary>Toggles the scope view.</summary>
    public void Zoom()
    {
        // No scope while the assault route carries the player between stops: the view is the walk's.
        if (!Zooming && carried())
            return;
        Zooming = !Zooming;
        if (Zooming)
        {
            set_animator_flag("zooming", true);
            if (is_machine_gun)
                return;
            non_zoom_panel?.SetActive(false);
            if (!SemiAuto && !is_rocket_launcher)
                zoom_panel?.SetActive(true);
        }
        else
        {
            set_animator_flag("zooming", false);
            zoom_panel?.SetActive(false);
            non_zoom_panel?.SetActive(true);
        }
    }

    /// <summary>One zoom level up (plus &gt; 0) or down, within the field-of-view list.</summary>
    public void ZoomDelta(int plus)
    {
        if (!Active)
            return;
        if (plus > 0)
            IndexZoom = Math.Min(IndexZoom + 1, ZoomFOVLists.Length - 1);
        else
            IndexZoom = Math.Max(IndexZoom - 1, 0);
    }

    /// <summary>Narrowest field of view of the scope: a gun whose range reaches 40° or more stops here instead of closing the view.</summary>
    public const float min_scope_fov = 3f;

    /// <summary>The scope's field of view for a dial fraction: 40 less the fraction of the stability's range.</summary>
    public float dial_fov(float fraction) => Math.Max(min_scope_fov, scope_fov - (fraction * zoom_threshold));

    private void look_and_zoom_step()
    {
        if (FPSmotor == null)
            return;
        FPSmotor.sensitivityXMult = FPSmotor.sensitivityYMult = Zooming ? MouseSensitiveZoom : MouseSensitive;
        FPSmotor.Noise = Zooming;
        if (NormalCamera == null)
            return;
        if (!Zooming)
        {
            NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
            return;
        }
        if (ZoomFOVLists.Length == 0)
            return;
        int level = Math.Clamp(IndexZoom, 0, ZoomFOVLists.Length - 1);
        MouseSensitiveZoom = ZoomFOVLists[level] * MouseSensitive * 0.16f / 10f;
        float g = value_radial_slider * 0.01f;
        if (g >= dial_threshold && !called)
        {
            tagged_send.to_first(player_tags.fade, messages.fade_in);
            called = true;
        }
        else if (g <= dial_threshold && called)
        {
            tagged_send.to_first(player_tags.fade, messages.fade_in);
            SendMessageUpwards(messages.zoom_pressed, SendMessageOptions.DontRequireReceiver);
            tagged_send.to_first(tags.Player, messages.now_move);
            called = false;
        }
        // The dial decides the field of view; the level only sets how fast the view turns.
        NormalCamera.FieldOfView = dial_fov(g);
        if (is_machine_gun)
        {
            non_zoom_panel?.SetActive(false);
            zoom_panel?.SetActive(true);
        }
    }

    protected override void FixedUpdate()
    {
        if (is_gernade || FPSmotor == null || !Active)
            return;
        // Nothing walks the rig, so the sway keeps its resting amplitude 0.05 and rate 0: the model sits a
        // little above its place and leans with the turn of the view.
        const float amplitude = 0.05f;
        float step = Time.DeltaTime;
        Vector3 rest = positionTemp + new Vector3(0f, amplitude * 0.3f, 0f);
        Transform.LocalPosition = Mathf.Lerp(Transform.LocalPosition, rest, 4f * step);
        Vector3 angles = Quat.ToEuler(rotationTemp) + new Vector3(FPSmotor.rotationDif.X, FPSmotor.rotationDif.Y, 7f * FPSmotor.direction.X);
        Transform.LocalRotation = Quat.Slerp(Transform.LocalRotation, Quat.Euler(angles), 3f * step);
    }
}
