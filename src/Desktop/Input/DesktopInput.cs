using System.Numerics;
using Engine;
using Game;
using Raylib_cs;
using GamepadAxis = Engine.GamepadAxis;
using MouseButton = Raylib_cs.MouseButton;

namespace Desktop;

/// <summary>
/// Feeds the window's mouse, keyboard and gamepad into the world's input each frame. The mouse is finger 0
/// (press, drag, release; y flipped to the bottom-left origin), so every touch rule works with it. In look
/// mode the cursor is captured and its motion drives a second finger, the look finger, as a drag from the
/// screen centre; the gamepad's right stick drags the same finger.
/// </summary>
internal sealed class DesktopInput
{
    public const int MouseFinger = 0;
    public const int LookFinger = 1;

    private const float StickDeadZone = 0.15f;
    private const float StickLookSpeed = 900f;

    private bool captured;
    private bool lookDown;
    private Vector2 lookPosition;

    /// <summary>The default controls with the player's changes from the saves.</summary>
    public DesktopInput(World world)
    {
        player_settings.default_bindings = InputBindings.Default;
        world.GetSystem<ActionMap<InputAction>>().SetBindings(player_settings.bindings());
    }

    /// <summary>Reads the devices into the world before its step.</summary>
    public void Poll(World world, float dt)
    {
        InputState input = world.Input;
        ActionMap<InputAction> map = world.GetSystem<ActionMap<InputAction>>();
        if (map.CursorCaptured != captured)
        {
            captured = map.CursorCaptured;
            if (captured)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
        foreach ((Key key, KeyboardKey raylib) in KeyMap.Keys)
            input.SetKey(key, Raylib.IsKeyDown(raylib));
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.AddTypedText(char.ConvertFromUtf32(c));

        float wheel = Raylib.GetMouseWheelMove();
        for (int b = 0; b < 3; b++)
            input.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        Vector2 drag = Vector2.Zero;
        if (captured)
        {
            input.SetMouse(input.MousePosition, wheel);
            Vector2 d = Raylib.GetMouseDelta();
            drag = new Vector2(d.X, -d.Y);
            input.AddMouseMotion(drag);
            if (input.TryGetFinger(MouseFinger, out _))
                input.ReleaseFinger(MouseFinger, cancelled: true);
        }
        else
        {
            Vector2 m = Raylib.GetMousePosition();
            var p = new Vector2(m.X, world.ScreenHeight - m.Y);
            input.SetMouse(p, wheel);
            FeedMouseFinger(input, p);
        }

        bool stickMoved = PollGamepad(input, dt, ref drag);
        if (player_settings.invert_look)
            drag.Y = -drag.Y;
        FeedLookFinger(input, world, drag, captured || stickMoved);
    }

    /// <summary>After the step: the look-mode toggle and pause (which frees the cursor) act for the next frame.</summary>
    public static void ApplyActions(World world)
    {
        ActionMap<InputAction> map = world.GetSystem<ActionMap<InputAction>>();
        if (map.WasPressed(InputAction.LookMode))
            map.CursorCaptured = !map.CursorCaptured;
        else if (map.WasPressed(InputAction.Pause) && map.CursorCaptured)
            map.CursorCaptured = false;
    }

    private static void FeedMouseFinger(InputState input, Vector2 p)
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PressFinger(MouseFinger, p);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
            input.MoveFinger(MouseFinger, p);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.MoveFinger(MouseFinger, p);
            input.ReleaseFinger(MouseFinger);
        }
    }

    private void FeedLookFinger(InputState input, World world, Vector2 drag, bool active)
    {
        if (active && !lookDown)
        {
            lookPosition = new Vector2(world.ScreenWidth * 0.5f, world.ScreenHeight * 0.5f);
            input.PressFinger(LookFinger, lookPosition);
            lookDown = true;
        }
        else if (lookDown && active)
        {
            lookPosition += drag;
            input.MoveFinger(LookFinger, lookPosition);
        }
        else if (lookDown)
        {
            input.ReleaseFinger(LookFinger);
            lookDown = false;
        }
    }

    // Returns whether the right stick is pushed (it then adds to the look drag).
    private static bool PollGamepad(InputState input, float dt, ref Vector2 drag)
    {
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadConnected)
            return false;
        foreach ((Engine.GamepadButton button, Raylib_cs.GamepadButton raylib) in KeyMap.Buttons)
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylib));
        foreach ((GamepadAxis axis, Raylib_cs.GamepadAxis raylib) in KeyMap.Axes)
        {
            float v = Raylib.GetGamepadAxisMovement(0, raylib);
            // Raylib's sticks point down for +Y and its triggers rest at -1; the engine's point up and rest at 0.
            v = axis switch
            {
                GamepadAxis.LeftY or GamepadAxis.RightY => -v,
                GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => (v + 1f) * 0.5f,
                _ => v,
            };
            input.SetAxis(axis, v);
        }
        var stick = new Vector2(input.GetAxis(GamepadAxis.RightX), input.GetAxis(GamepadAxis.RightY));
        if (stick.Length() < StickDeadZone)
            return false;
        drag += stick * (StickLookSpeed * dt);
        return true;
    }
}
