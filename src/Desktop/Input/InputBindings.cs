using Engine;
using Game;
using Binding = Engine.ActionMapBinding<Game.InputAction>;

namespace Desktop;

/// <summary>
/// The desktop's controls, as data: each row binds one key, mouse button or gamepad control to one game
/// action. README.md lists the same table. The left mouse button fires only in look mode: with a free
/// cursor it is finger 0 and presses the HUD.
/// </summary>
internal static class InputBindings
{
    public static readonly Binding[] Default =
    [
        Binding.OfKey(InputAction.Fire, Key.Space),
        Binding.OfMouse(InputAction.Fire, 0, capturedOnly: true),
        Binding.OfAxis(InputAction.Fire, GamepadAxis.RightTrigger),
        Binding.OfMouse(InputAction.ZoomToggle, 1),
        Binding.OfKey(InputAction.ZoomToggle, Key.Z),
        Binding.OfAxis(InputAction.ZoomToggle, GamepadAxis.LeftTrigger),
        Binding.OfKey(InputAction.ZoomIn, Key.E),
        Binding.OfKey(InputAction.ZoomIn, Key.Equals),
        Binding.OfButton(InputAction.ZoomIn, GamepadButton.RightShoulder),
        Binding.OfKey(InputAction.ZoomOut, Key.Q),
        Binding.OfKey(InputAction.ZoomOut, Key.Minus),
        Binding.OfButton(InputAction.ZoomOut, GamepadButton.LeftShoulder),
        Binding.OfKey(InputAction.Reload, Key.R),
        Binding.OfButton(InputAction.Reload, GamepadButton.West),
        Binding.OfKey(InputAction.SwitchGun, Key.Tab),
        Binding.OfButton(InputAction.SwitchGun, GamepadButton.North),
        Binding.OfKey(InputAction.Item1, Key.Alpha1),
        Binding.OfButton(InputAction.Item1, GamepadButton.DpadUp),
        Binding.OfKey(InputAction.Item2, Key.Alpha2),
        Binding.OfButton(InputAction.Item2, GamepadButton.DpadRight),
        Binding.OfKey(InputAction.Item3, Key.Alpha3),
        Binding.OfButton(InputAction.Item3, GamepadButton.DpadDown),
        Binding.OfKey(InputAction.Item4, Key.Alpha4),
        Binding.OfButton(InputAction.Item4, GamepadButton.DpadLeft),
        Binding.OfKey(InputAction.Pause, Key.Escape),
        Binding.OfButton(InputAction.Pause, GamepadButton.Start),
        Binding.OfKey(InputAction.LookMode, Key.C),
        Binding.OfMouse(InputAction.LookMode, 2),
        Binding.OfButton(InputAction.LookMode, GamepadButton.RightStick),
        Binding.OfKey(InputAction.HoldBreath, Key.LeftShift),
        Binding.OfKey(InputAction.HoldBreath, Key.RightShift),
        Binding.OfButton(InputAction.HoldBreath, GamepadButton.LeftStick),
    ];
}
