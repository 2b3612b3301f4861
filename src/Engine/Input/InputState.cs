/*
 * Keeps held state beside one-frame edges, in arrays indexed by button number or enum value. The
 * feeding methods compare each new state with the held one and raise an edge only when it changes;
 * edges, deltas and typed text then pile up until EndFrame clears them. ActionMap and game code
 * read in between, so EndFrame has to run once per frame, after the last reader. Held keys,
 * buttons, axes and the mouse position survive it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// What the player is doing this frame: fingers, mouse, keys and a gamepad. The desktop backend or a
/// test feeds it between frames; the world closes the frame after the late update, turning fresh
/// presses into holds and dropping lifted fingers.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// These sizes come from the last member of each enum, so a member added after Slash or
    /// RightStick would index past the end of its arrays.
    /// </summary>
    private const int KeyCount = (int)Key.Slash + 1;
    private const int ButtonCount = (int)GamepadButton.RightStick + 1;
    private readonly List<Touch> touches = new();
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    /// <summary>
    /// Three buttons, so only 0 to 2 are valid indexes; any other number throws.
    /// </summary>
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly bool[] pad = new bool[ButtonCount];
    private readonly bool[] padDown = new bool[ButtonCount];
    private readonly float[] axes = new float[(int)GamepadAxis.RightTrigger + 1];

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Text typed this frame (for text fields).</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key k) => keys[(int)k];
    public bool GetKeyDown(Key k) => keysDown[(int)k];
    public bool GetKeyUp(Key k) => keysUp[(int)k];
    /// <summary>
    /// Set by a fresh key press only; mouse and gamepad buttons leave it alone.
    /// </summary>
    public bool AnyKeyDown { get; private set; }
    public bool GetMouseButton(int b) => mouse[b];
    public bool GetMouseButtonDown(int b) => mouseDown[b];
    public bool GetMouseButtonUp(int b) => mouseUp[b];
    public bool GetButton(GamepadButton b) => pad[(int)b];
    public bool GetButtonDown(GamepadButton b) => padDown[(int)b];
    public float GetAxis(GamepadAxis a) => axes[(int)a];

    public bool TryGetFinger(int fingerId, out Touch touch)
    {
        foreach (Touch t in touches)
        {
            if (t.FingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }
        touch = default;
        return false;
    }

    // Feeding, between frames.

    public void PressFinger(int fingerId, Vector2 position)
    {
        // A press with an id already listed overwrites that entry and its delta, so an id has at
        // most one entry, which the lookups by id rely on.
        int i = IndexOf(fingerId);
        var t = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began);
        if (i < 0)
            touches.Add(t);
        else
            touches[i] = t;
    }

    public void MoveFinger(int fingerId, Vector2 position)
    {
        int i = IndexOf(fingerId);
        if (i < 0)
            return;
        Touch t = touches[i];
        // Several moves in one frame add up: from x 100 to 104 and back to 100 gives delta 0,
        // which reads as Stationary. Began outlasts a move, otherwise a finger that lands and
        // slides in the same frame would never be seen as pressed.
        Vector2 delta = t.DeltaPosition + (position - t.Position);
        TouchPhase phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        touches[i] = t with { Position = position, DeltaPosition = delta, Phase = phase };
    }

    public void ReleaseFinger(int fingerId, bool cancelled = false)
    {
        // The entry stays in the list with its final phase so readers can see the lift; EndFrame
        // removes it. An unknown id is ignored.
        int i = IndexOf(fingerId);
        if (i >= 0)
            touches[i] = touches[i] with { Phase = cancelled ? TouchPhase.Canceled : TouchPhase.Ended };
    }

    public void SetKey(Key k, bool down)
    {
        // Edges are worked out against the old held state, so the overwrite must come last. A
        // repeated down raises nothing new, and a tap that starts and ends between two frames
        // still leaves both edges set although the key reads as not held.
        int i = (int)k;
        if (down && !keys[i])
        {
            keysDown[i] = true;
            AnyKeyDown = true;
        }
        if (!down && keys[i])
            keysUp[i] = true;
        keys[i] = down;
    }

    public void SetMouse(Vector2 position, float scroll = 0f)
    {
        // The delta is taken before the position is replaced, and sums over calls: x 10 to 14 to
        // 11 gives 1.
        MouseDelta += position - MousePosition;
        MousePosition = position;
        ScrollDelta += scroll;
    }

    /// <summary>Relative mouse motion (captured cursor), added to this frame's delta.</summary>
    public void AddMouseMotion(Vector2 delta) => MouseDelta += delta;

    public void SetMouseButton(int button, bool down)
    {
        if (down && !mouse[button])
            mouseDown[button] = true;
        if (!down && mouse[button])
            mouseUp[button] = true;
        mouse[button] = down;
    }

    public void SetGamepadButton(GamepadButton b, bool down)
    {
        if (down && !pad[(int)b])
            padDown[(int)b] = true;
        pad[(int)b] = down;
    }

    public void SetAxis(GamepadAxis a, float value) => axes[(int)a] = Math.Clamp(value, -1f, 1f);

    public void AddTypedText(string text) => TypedText += text;

    internal void EndFrame()
    {
        // Lifted fingers go first, so the loop below resets only those still touching and cannot
        // turn an ended one into Stationary.
        touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < touches.Count; i++)
            touches[i] = touches[i] with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Stationary };
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(padDown);
        AnyKeyDown = false;
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TypedText = "";
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }
}
