using System.Numerics;

namespace Engine;

/// <summary>
/// Routes the world's touches to the UI at the start of every frame. Each finger is raycast against the
/// canvases from the topmost down; down, up, click, drag and scroll go to the nearest handler on the
/// touched object's parent chain, enter and exit to each object of the chain as the finger arrives and
/// leaves. A finger that presses and lifts within one frame still clicks. The desktop feeds the mouse as
/// finger 0. Routing reuses its buffers, so a frame of touches allocates nothing.
/// </summary>
public sealed class UiEventSystem : WorldSystem
{
    /// <summary>Pointer id of the mouse wheel's scroll events.</summary>
    public const int WheelPointerId = -1;

    /// <summary>Pointer id of clicks made from code (<see cref="Click"/>).</summary>
    public const int ScriptedPointerId = -2;

    // Room for the canvases of a scene and the panels over it.
    private readonly List<Canvas> canvases = new(16);
    // Room for ten fingers at once.
    private readonly List<PointerEventData> pointers = new(10);
    private readonly Stack<PointerEventData> spare = new(10);
    private readonly PointerEventData wheel = new() { PointerId = WheelPointerId };
    private bool orderDirty;
    private long enableCount;
    // Layouts worked out by the raycasts so far; each new one takes the next number.
    private int layoutSerial;

    /// <summary>
    /// Counts the changes to the UI trees that can change what a touch hits: a UI object moved, reshaped,
    /// reparented, reordered, switched on or off, and a graphic, group or mask switched or set to catch
    /// touches or not. The raycaster keeps each canvas's list of targets while it stays the same.
    /// </summary>
    internal int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    private enum EventKind
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }

    /// <summary>How far in pixels a pressed finger moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in drawing order: the last is the topmost. Nested canvases are listed but draw with their tree.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Whether the finger is over a UI raycast target (gameplay touch-look ignores such fingers).</summary>
    public bool IsPointerOverUi(int fingerId) => Find(fingerId)?.CurrentTarget != null;

    /// <summary>Whether the finger went down on a UI object and is still held.</summary>
    public bool IsPointerPressingUi(int fingerId) => Find(fingerId) is { IsPressed: true, RawPointerPress: not null };

    /// <summary>The pointer state of a finger this frame, if the finger is known.</summary>
    public PointerEventData? GetPointer(int fingerId) => Find(fingerId);

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot)
                continue;
            GameObject? hit = UiRaycaster.Hit(c, screenPoint, ref layoutSerial, TreeVersion);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Presses and releases at the centre of the object's rectangle through the normal routing, so whatever
    /// lies on top takes the touch. Returns whether the click reached the object's click handler.
    /// </summary>
    public bool Click(GameObject target)
    {
        UiRect rect = target.GetComponent<UiRect>() ?? throw new ArgumentException(target.Name + " has no UiRect", nameof(target));
        // The handler is found before the click runs: a button that hides itself still counts as clicked.
        GameObject? handler = FindHandler(target, EventKind.Click);
        return handler != null && ClickAt(rect.ScreenCenter) == handler;
    }

    /// <summary>Presses and releases at a screen point; returns the object that took the click, if any.</summary>
    public GameObject? ClickAt(Vector2 screenPoint)
    {
        PointerEventData p = Rent(ScriptedPointerId);
        Press(p, screenPoint);
        GameObject? clicked = Release(p, screenPoint, cancelled: false);
        pointers.Remove(p);
        spare.Push(p);
        return clicked;
    }

    protected internal override void OnAttached() => World.AddHook(FramePhase.EarlyUpdate, Route, HookOrder.UiPointer);

    internal void AddCanvas(Canvas c)
    {
        c.EnableSequence = ++enableCount;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void OnCanvasOrderChanged() => orderDirty = true;

    private void Route()
    {
        InputState input = World.Input;
        // Fingers gone since last frame (lifted, or lost without an end) let go of everything.
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            PointerEventData p = pointers[i];
            if (input.TryGetFinger(p.PointerId, out _))
                continue;
            if (!p.Released)
                Release(p, p.Position, cancelled: true);
            pointers.RemoveAt(i);
            spare.Push(p);
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            PointerEventData? p = Find(t.FingerId);
            bool ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A finger seen for the first time presses, whatever its phase: it may have begun and ended in one frame.
            if (p == null || (p.Released && !ends))
            {
                p ??= Rent(t.FingerId);
                Press(p, t.Position);
            }
            else if (!p.Released && t.Position != p.Position)
            {
                Move(p, t.Position, t.DeltaPosition);
            }
            if (ends && !p.Released)
                Release(p, t.Position, t.Phase == TouchPhase.Canceled);
        }
        if (input.ScrollDelta != 0f)
        {
            wheel.Position = input.MousePosition;
            wheel.ScrollDelta = input.ScrollDelta;
            wheel.CurrentTarget = Raycast(input.MousePosition);
            ExecuteHierarchy(wheel.CurrentTarget, EventKind.Scroll, wheel);
        }
    }

    private void Press(PointerEventData p, Vector2 position)
    {
        p.ResetPress();
        p.Position = p.PressPosition = position;
        GameObject? hit = Raycast(position);
        p.CurrentTarget = hit;
        UpdateHover(p, hit);
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.RawPointerPress = hit;
        p.PointerDrag = FindHandler(hit, EventKind.Drag);
        GameObject? down = ExecuteHierarchy(hit, EventKind.Down, p);
        p.PointerPress = down ?? FindHandler(hit, EventKind.Click);
    }

    private void Move(PointerEventData p, Vector2 position, Vector2 delta)
    {
        p.Position = position;
        p.Delta = delta;
        GameObject? hit = Raycast(position);
        p.CurrentTarget = hit;
        UpdateHover(p, hit);
        if (!p.IsPressed || p.PointerDrag == null)
            return;
        if (!p.Dragging && (!p.UseDragThreshold || Vector2.DistanceSquared(position, p.PressPosition) >= DragThreshold * DragThreshold))
        {
            Execute(p.PointerDrag, EventKind.BeginDrag, p);
            p.Dragging = true;
            // Another object took the drag (a list under its button): the button is let go, with no click.
            if (p.PointerPress != p.PointerDrag)
            {
                Execute(p.PointerPress, EventKind.Up, p);
                p.EligibleForClick = false;
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.Dragging)
            Execute(p.PointerDrag, EventKind.Drag, p);
    }

    // Returns the object that took the click, if any.
    private GameObject? Release(PointerEventData p, Vector2 position, bool cancelled)
    {
        p.Position = position;
        GameObject? hit = Raycast(position);
        p.CurrentTarget = hit;
        GameObject? press = p.PointerPress;
        Execute(press, EventKind.Up, p);
        GameObject? clicked = null;
        if (!cancelled && p.EligibleForClick && press != null && press == FindHandler(hit, EventKind.Click))
        {
            Execute(press, EventKind.Click, p);
            clicked = press;
        }
        if (p.Dragging)
            Execute(p.PointerDrag, EventKind.EndDrag, p);
        p.ResetPress();
        p.Released = true;
        // A lifted finger is over nothing.
        UpdateHover(p, null);
        return clicked;
    }

    // Exit for every hovered object that is not on the new target's chain, then enter for every object
    // of the chain that was not hovered, innermost first.
    private static void UpdateHover(PointerEventData p, GameObject? target)
    {
        if (target == p.PointerEnter)
            return;
        p.PointerEnter = target;
        List<GameObject> hovered = p.Hovered;
        for (int i = 0; i < hovered.Count; i++)
        {
            GameObject g = hovered[i];
            if (target != null && !g.IsDestroyed && target.Transform.IsChildOf(g.Transform))
                continue;
            hovered.RemoveAt(i--);
            Execute(g, EventKind.Exit, p);
        }
        for (Transform? t = target?.Transform; t != null; t = t.Parent)
        {
            GameObject g = t.GameObject;
            if (hovered.Contains(g))
                continue;
            hovered.Add(g);
            Execute(g, EventKind.Enter, p);
        }
    }

    private static GameObject? ExecuteHierarchy(GameObject? start, EventKind kind, PointerEventData p)
    {
        GameObject? handler = FindHandler(start, kind);
        Execute(handler, kind, p);
        return handler;
    }

    // The nearest object on the parent chain with an active handler for the event.
    private static GameObject? FindHandler(GameObject? start, EventKind kind)
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (Receives(cs[i], kind))
                    return t.GameObject;
            }
        }
        return null;
    }

    private static void Execute(GameObject? go, EventKind kind, PointerEventData p)
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (!Receives(c, kind))
                continue;
            switch (kind)
            {
                case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(p); break;
                case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(p); break;
                case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(p); break;
                case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(p); break;
                case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(p); break;
                case EventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(p); break;
                case EventKind.Drag: ((IDragHandler)c).OnDrag(p); break;
                case EventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(p); break;
                default: ((IScrollHandler)c).OnScroll(p); break;
            }
        }
    }

    private static bool Receives(Component c, EventKind kind)
    {
        if (c.IsDestroyed || c is Behaviour { IsActiveAndEnabled: false })
            return false;
        return kind switch
        {
            EventKind.Down => c is IPointerDownHandler,
            EventKind.Up => c is IPointerUpHandler,
            EventKind.Click => c is IPointerClickHandler,
            EventKind.Enter => c is IPointerEnterHandler,
            EventKind.Exit => c is IPointerExitHandler,
            EventKind.BeginDrag => c is IBeginDragHandler,
            EventKind.Drag => c is IDragHandler,
            EventKind.EndDrag => c is IEndDragHandler,
            _ => c is IScrollHandler,
        };
    }

    private PointerEventData? Find(int fingerId)
    {
        foreach (PointerEventData p in pointers)
        {
            if (p.PointerId == fingerId)
                return p;
        }
        return null;
    }

    private PointerEventData Rent(int fingerId)
    {
        PointerEventData p = spare.Count > 0 ? spare.Pop() : new PointerEventData();
        p.ResetPress();
        p.Hovered.Clear();
        p.PointerEnter = p.CurrentTarget = null;
        p.PointerId = fingerId;
        pointers.Add(p);
        return p;
    }

    // Insertion sort: the list is short and nearly always sorted already.
    private void SortCanvases()
    {
        if (!orderDirty)
            return;
        orderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableSequence < b.EnableSequence;
}
