namespace Engine;

/// <summary>What kind of control a binding reads.</summary>
public enum BindingSource
{
    Key,
    /// <summary>0 left, 1 right, 2 middle.</summary>
    MouseButton,
    GamepadButton,
    /// <summary>A gamepad axis pushed past half way (the triggers).</summary>
    GamepadAxis,
}

/// <summary>
/// One control bound to one action. A mouse binding marked <see cref="CapturedOnly"/> counts only while the
/// cursor is captured for looking: with a free cursor the left button is finger 0, pressing the HUD.
/// </summary>
public readonly record struct ActionMapBinding<TAction>(TAction Action, BindingSource Source, int Code, bool CapturedOnly = false)
    where TAction : struct, Enum
{
    public static ActionMapBinding<TAction> OfKey(TAction action, Key key) => new(action, BindingSource.Key, (int)key);

    public static ActionMapBinding<TAction> OfMouse(TAction action, int button, bool capturedOnly = false) =>
        new(action, BindingSource.MouseButton, button, capturedOnly);

    public static ActionMapBinding<TAction> OfButton(TAction action, GamepadButton button) => new(action, BindingSource.GamepadButton, (int)button);

    public static ActionMapBinding<TAction> OfAxis(TAction action, GamepadAxis axis) => new(action, BindingSource.GamepadAxis, (int)axis);
}
