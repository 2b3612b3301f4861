using Engine;

namespace Desktop;

/// <summary>
/// The desktop's controls, as data: each row binds one key, mouse button or gamepad control to one game
/// action. README.md lists the same table. The left mouse button fires only in look mode: with a free
/// cursor it is finger 0 and presses the HUD.
/// </summary>
internal static class InputBindings
{
    public static readonly ActionMapBinding[] Default =
    [
        ActionMapBinding.OfKey(InputAction.Fire, Key.Space),
        ActionMapBinding.OfMouse(InputAction.Fire, 0, capturedOnly: true),
        ActionMapBinding.OfAxis(InputAction.Fire, GamepadAxis.RightTrigger),
        ActionMapBinding.OfMouse(InputAction.ZoomToggle, 1),
        ActionMapBinding.OfKey(InputAction.ZoomToggle, Key.Z),
        ActionMapBinding.OfAxis(InputAction.ZoomToggle, GamepadAxis.LeftTrigger),
        ActionMapBinding.OfKey(InputAction.ZoomIn, Key.E),
        ActionMapBinding.OfKey(InputAction.ZoomIn, Key.Equals),
        ActionMapBinding.OfButton(InputAction.ZoomIn, GamepadButton.RightShoulder),
        ActionMapBinding.OfKey(InputAction.ZoomOut, Key.Q),
        ActionMapBinding.OfKey(InputAction.ZoomOut, Key.Minus),
        ActionMapBinding.OfButton(InputAction.ZoomOut, GamepadButton.LeftShoulder),
        ActionMapBinding.OfKey(InputAction.Reload, Key.R),
        ActionMapBinding.OfButton(InputAction.Reload, GamepadButton.West),
        ActionMapBinding.OfKey(InputAction.SwitchGun, Key.Tab),
        ActionMapBinding.OfButton(InputAction.SwitchGun, GamepadButton.North),
        ActionMapBinding.OfKey(InputAction.Item1, Key.Alpha1),
        ActionMapBinding.OfButton(InputAction.Item1, GamepadButton.DpadUp),
        ActionMapBinding.OfKey(InputAction.Item2, Key.Alpha2),
        ActionMapBinding.OfButton(InputAction.Item2, GamepadButton.DpadRight),
        ActionMapBinding.OfKey(InputAction.Item3, Key.Alpha3),
        ActionMapBinding.OfButton(InputAction.Item3, GamepadButton.DpadDown),
        ActionMapBinding.OfKey(InputAction.Item4, Key.Alpha4),
        ActionMapBinding.OfButton(InputAction.Item4, GamepadButton.DpadLeft),
        ActionMapBinding.OfKey(InputAction.Pause, Key.Escape),
        ActionMapBinding.OfButton(InputAction.Pause, GamepadButton.Start),
        ActionMapBinding.OfKey(InputAction.LookMode, Key.C),
        ActionMapBinding.OfMouse(InputAction.LookMode, 2),
        ActionMapBinding.OfButton(InputAction.LookMode, GamepadButton.RightStick),
    ];
}
