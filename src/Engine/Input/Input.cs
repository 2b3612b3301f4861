/*
 * Forwards each call to the InputState of whichever world is current, holding no state of its own.
 * Touches, mouse and keys pass through here; gamepad state and typed text do not.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current world's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on every call, so a change of current world takes effect at once.
    /// </summary>
    private static InputState S => World.Current.Input;

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static float ScrollDelta => S.ScrollDelta;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
}
