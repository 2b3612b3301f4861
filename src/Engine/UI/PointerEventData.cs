using System.Numerics;

namespace Engine;

/// <summary>
/// One pointer (a finger, or the mouse as finger 0) as the event system sees it. The same object is
/// handed to every handler of that pointer and reused from press to press, so read it during the call.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> Hovered = new();

    public int PointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user), for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer at its last raycast (the topmost raycast target), if any.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>The object that took the press (the down handler, else the click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The raycast target that was touched when the press began.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The innermost object the pointer is over (enter/exit tracking).</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared when a drag takes the pointer away from the pressed object: its release is no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A down handler clears this to receive drags from the first pixel (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool Released { get; set; }

    internal void ResetPress()
    {
        PointerPress = RawPointerPress = PointerDrag = null;
        IsPressed = Dragging = EligibleForClick = Released = false;
        UseDragThreshold = true;
        Delta = Vector2.Zero;
        ScrollDelta = 0f;
    }
}
