using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bot's hands on the controls a player has: a finger that drags the look, the fire and zoom buttons, the
/// zoom dial, reload and the switch-gun button. Nothing here reaches past what a player can press.
/// </summary>
internal sealed class bot_hands
{
    /// <summary>The bot's own finger, clear of the mouse's (finger 0).</summary>
    public const int finger = 7;

    /// <summary>The finger is put back down here when it has wandered too far.</summary>
    private const float regrip_distance = 220f;

    private readonly GameObject player;
    private readonly FPSInputController? input;
    private readonly player_controls? controls;
    private readonly radial_slider_zoom? dial;
    private readonly MouseLook? look;
    private Vector2 anchor;
    private Vector2 at;
    private bool down;
    private float drift_sign = 1f;

    public bot_hands(GameObject player, GunHanddle holder)
    {
        this.player = player;
        this.holder = holder;
        input = player.GetComponent<FPSInputController>();
        controls = player.GetComponent<player_controls>();
        dial = World.Current.FindObjectOfType<radial_slider_zoom>();
        look = player.GetComponent<MouseLook>();
    }

    /// <summary>The look turns no further that way (the helicopter's doorway ends there), as a hand feels it stop.</summary>
    public bool look_stops(float direction) => look != null && look.at_yaw_limit(direction);

    public GunHanddle holder { get; }

    public Gun? gun => holder.CurrentGun;

    /// <summary>
    /// Drags the look finger by a number of pixels; false on a frame where the finger is only being put down.
    /// The look moves only while its finger moves, so a still hand still trembles by a hair to let the view
    /// settle.
    /// </summary>
    public bool drag(Vector2 pixels)
    {
        InputState touch = player.World.Input;
        if (!down || Vector2.Distance(at, anchor) > regrip_distance)
        {
            if (down)
                touch.ReleaseFinger(finger);
            anchor = at = new Vector2(player.World.ScreenWidth * 0.42f, player.World.ScreenHeight * 0.62f);
            touch.PressFinger(finger, at);
            down = true;
            return false;
        }
        if (pixels.LengthSquared() < 1e-4f)
        {
            drift_sign = -drift_sign;
            pixels = new Vector2(0.01f * drift_sign, 0f);
        }
        at += pixels;
        touch.MoveFinger(finger, at);
        return true;
    }

    public void lift()
    {
        if (down)
            player.World.Input.ReleaseFinger(finger);
        down = false;
    }

    /// <summary>Presses fire; true when the gun went off (it does not while it cycles or reloads).</summary>
    public bool fire()
    {
        float before = gun?.timefire ?? 0f;
        if (input != null)
            input.shoot_pressed();
        else
            holder.Shoot();
        return gun != null && gun.timefire != before;
    }

    /// <summary>Brings the scope up at a dial setting (percent), or takes it down with 0.</summary>
    public void zoom(float dial_percent)
    {
        bool wanted = dial_percent > 0f;
        if (wanted && !Gun.Zooming)
            press_zoom();
        if (dial != null)
            dial.set_dial(dial_percent);
        else
            gun?.fov_radial_slider_value(dial_percent);
        // The gun leaves the scope by itself when the dial returns to rest; otherwise the button does it.
        if (!wanted && Gun.Zooming && gun is { called: false })
            press_zoom();
    }

    public void reload() => holder.Reload();

    /// <summary>Between the rocket launcher and the chosen weapon.</summary>
    public void switch_gun()
    {
        if (controls != null)
            controls.switch_gun();
        else
            holder.SwitchGun();
    }

    private void press_zoom()
    {
        if (input != null)
            input.zoom_pressed();
        else
            holder.Zoom();
    }
}
