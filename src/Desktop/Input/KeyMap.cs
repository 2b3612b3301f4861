/*
 * Holds the fixed tables that pair the engine's keys, gamepad buttons and axes with Raylib's
 * codes. Buttons and Axes are written out row by row, while Keys is filled once by BuildKeys when
 * the class is initialised. The tables hold pairs only: they read no device and neither scale nor
 * flip a value.
 */
using Engine;
using Raylib_cs;
using GamepadAxis = Engine.GamepadAxis;
using GamepadButton = Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Desktop;

/// <summary>Raylib's key, button and axis codes for the engine's.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its Raylib key, for polling.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Raylib names buttons by their place on the pad: RightFace is the South/East/West/North
    /// cluster and LeftFace the d-pad. Its LeftTrigger1 and RightTrigger1 are the shoulder buttons;
    /// the analog triggers are in Axes instead.
    /// </summary>
    public static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RlButton.RightFaceDown),
        (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft),
        (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.Select, RlButton.MiddleLeft),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp),
        (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb),
        (GamepadButton.RightStick, RlButton.RightThumb),
    ];

    /// <summary>
    /// The triggers are listed beside the sticks, so a binding such as Fire on RightTrigger goes
    /// through an axis, not a button.
    /// </summary>
    public static readonly (GamepadAxis Axis, RlAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, RlAxis.LeftX),
        (GamepadAxis.LeftY, RlAxis.LeftY),
        (GamepadAxis.RightX, RlAxis.RightX),
        (GamepadAxis.RightY, RlAxis.RightY),
        (GamepadAxis.LeftTrigger, RlAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, RlAxis.RightTrigger),
    ];

    /// <summary>
    /// Walks three key ranges by offset, then appends the keys that are paired by name.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // Works by offset from the first letter: Key.C is 2 past Key.A, so it gets KeyboardKey.A +
        // 2, which is C. This holds only while both enums keep A to Z consecutive and in order; a
        // member inserted in the range would shift every pair after it.
        for (Key k = Key.A; k <= Key.Z; k++)
            keys.Add((k, KeyboardKey.A + (k - Key.A)));
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
            keys.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (Key k = Key.F1; k <= Key.F12; k++)
            keys.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys are paired one by one, so they do not depend on the order of either enum. A
        // new engine key outside the three ranges needs a row here to appear in Keys.
        keys.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        ]);
        return [.. keys];
    }
}
