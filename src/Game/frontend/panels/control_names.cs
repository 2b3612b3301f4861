/*
 * Turns an input binding into the text a player reads for it. The entry point picks a helper by
 * the binding's source, and pad controls get a common prefix on top. Texts that differ by language
 * are chosen from panel_texts.chinese at each call, so a name already shown must be asked for
 * again after a language switch.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A control as the controls table shows it to the player, in the game's language: keys as their keycaps
/// read ("Left Shift" / "左 Shift", "Space" / "空格", "="), mouse buttons and pad controls in words ("Mouse
/// right", "Pad RB", "手柄 RB").
/// </summary>
public static class control_names
{
    /// <summary>
    /// Code is a plain number whose meaning depends on Source, so each arm casts it to its own
    /// type. Mouse code 1 with CapturedOnly set gives "Mouse right (look mode)". A source not
    /// listed is read as a pad axis.
    /// </summary>
    public static string name(ActionMapBinding<InputAction> b) => b.Source switch
    {
        BindingSource.Key => key((Key)b.Code),
        BindingSource.MouseButton => mouse(b.Code) + (b.CapturedOnly ? words(" (look mode)", "（视角模式）") : ""),
        BindingSource.GamepadButton => pad(button((GamepadButton)b.Code)),
        _ => pad(axis((GamepadAxis)b.Code)),
    };

    /// <summary>
    /// The digit arm needs Alpha0 to Alpha9 to be consecutive: Alpha7 minus Alpha0 gives "7". A key
    /// without an arm shows its enum name, untranslated.
    /// </summary>
    public static string key(Key k) => k switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)k - (int)Key.Alpha0).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => words("Left Shift", "左 Shift"),
        Key.RightShift => words("Right Shift", "右 Shift"),
        Key.LeftControl => words("Left Ctrl", "左 Ctrl"),
        Key.RightControl => words("Right Ctrl", "右 Ctrl"),
        Key.LeftAlt => words("Left Alt", "左 Alt"),
        Key.RightAlt => words("Right Alt", "右 Alt"),
        Key.Space => words("Space", "空格"),
        Key.Enter => words("Enter", "回车"),
        Key.Backspace => words("Backspace", "退格"),
        Key.Up => words("Up", "上"),
        Key.Down => words("Down", "下"),
        Key.Left => words("Left", "左"),
        Key.Right => words("Right", "右"),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => k.ToString(),
    };

    /// <summary>
    /// Any code other than 0 or 1 reads as the middle button.
    /// </summary>
    private static string mouse(int button) => button switch
    {
        0 => words("Mouse left", "鼠标左键"),
        1 => words("Mouse right", "鼠标右键"),
        _ => words("Mouse middle", "鼠标中键"),
    };

    /// <summary>
    /// The last arm takes every button not listed above it, so a new one needs its own arm or it
    /// reads as the right stick press.
    /// </summary>
    private static string button(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => words("D-pad up", "十字键上"),
        GamepadButton.DpadDown => words("D-pad down", "十字键下"),
        GamepadButton.DpadLeft => words("D-pad left", "十字键左"),
        GamepadButton.DpadRight => words("D-pad right", "十字键右"),
        GamepadButton.LeftStick => words("left stick press", "按下左摇杆"),
        _ => words("right stick press", "按下右摇杆"),
    };

    /// <summary>
    /// Both directions of a stick share one name, so LeftX and LeftY each end up as "Pad left
    /// stick".
    /// </summary>
    private static string axis(GamepadAxis a) => a switch
    {
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftX or GamepadAxis.LeftY => words("left stick", "左摇杆"),
        _ => words("right stick", "右摇杆"),
    };

    private static string pad(string control) => words("Pad ", "手柄 ") + control;

    private static string words(string en, string zh) => panel_texts.chinese ? zh : en;
}
