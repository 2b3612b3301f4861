using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Keyboard, mouse and gamepad controls mapped to the game's actions (an enumeration of the game's own,
/// numbered from 0), read from the world's <see cref="InputState"/> at the start of every frame. Game code
/// asks <see cref="WasPressed"/> or <see cref="IsPressed"/> and never sees which control it was; the
/// bindings are data the desktop installs (listed in its README) and a test can set its own.
/// </summary>
public sealed class ActionMap<TAction> : WorldSystem where TAction : struct, Enum
{
    private const float TriggerThreshold = 0.5f;
    private static readonly int ActionCount = CountActions();

    private readonly bool[] pressed = new bool[ActionCount];
    private readonly bool[] pressedNow = new bool[ActionCount];
    private readonly bool[] axisHeld = new bool[(int)GamepadAxis.RightTrigger + 1];
    private ActionMapBinding<TAction>[] bindings = [];

    /// <summary>The map of the current world.</summary>
    public static ActionMap<TAction> Current => World.Current.GetSystem<ActionMap<TAction>>();

    public IReadOnlyList<ActionMapBinding<TAction>> Bindings => bindings;

    /// <summary>
    /// True while mouse motion turns the view instead of moving a pointer. The desktop captures the real
    /// cursor to match; the game may switch it (a scope view wants it, a menu does not).
    /// </summary>
    public bool CursorCaptured { get; set; }

    /// <summary>
    /// While true no action reads as pressed: a screen that waits for a raw control (choosing a new key for
    /// an action) sets it, so the key it takes does not also act.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Zoom dial steps this frame: mouse-wheel notches, positive away from the player.</summary>
    public float ZoomDial { get; private set; }

    public void SetBindings(IEnumerable<ActionMapBinding<TAction>> table) => bindings = [.. table];

    /// <summary>Held down now by any of its controls.</summary>
    public bool IsPressed(TAction action) => pressed[Index(action)];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(TAction action) => pressedNow[Index(action)];

    protected internal override void OnAttached() => World.AddHook(FramePhase.EarlyUpdate, Read, HookOrder.ActionMap);

    private static int Index(TAction action) => Unsafe.As<TAction, int>(ref action);

    private static int CountActions()
    {
        if (Enum.GetUnderlyingType(typeof(TAction)) != typeof(int))
            throw new InvalidOperationException(typeof(TAction).Name + ": actions are numbered with int values");
        int highest = -1;
        foreach (TAction a in Enum.GetValues<TAction>())
            highest = Math.Max(highest, Index(a));
        return highest + 1;
    }

    private void Read()
    {
        InputState input = World.Input;
        Array.Clear(pressed);
        Array.Clear(pressedNow);
        foreach (ActionMapBinding<TAction> b in bindings.AsSpan(0, Suspended ? 0 : bindings.Length))
        {
            (bool held, bool down) = b.Source switch
            {
                BindingSource.Key => (input.GetKey((Key)b.Code), input.GetKeyDown((Key)b.Code)),
                BindingSource.MouseButton when b.CapturedOnly && !CursorCaptured => (false, false),
                BindingSource.MouseButton => (input.GetMouseButton(b.Code), input.GetMouseButtonDown(b.Code)),
                BindingSource.GamepadButton => (input.GetButton((GamepadButton)b.Code), input.GetButtonDown((GamepadButton)b.Code)),
                _ => AxisState(input, (GamepadAxis)b.Code),
            };
            pressed[Index(b.Action)] |= held;
            pressedNow[Index(b.Action)] |= down;
        }
        for (int a = 0; a < axisHeld.Length; a++)
            axisHeld[a] = input.GetAxis((GamepadAxis)a) > TriggerThreshold;
        ZoomDial = input.ScrollDelta;
    }

    private (bool Held, bool Down) AxisState(InputState input, GamepadAxis axis)
    {
        bool held = input.GetAxis(axis) > TriggerThreshold;
        return (held, held && !axisHeld[(int)axis]);
    }
}
