using System.Numerics;

namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content may leave the viewport freely.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its ends with resistance and springs back on release.</summary>
    Elastic,

    /// <summary>The content never leaves its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle (a child of the viewport) inside the viewport by drag and mouse wheel, with
/// optional inertia after a flick. It runs on real time, so lists scroll while the game is paused. Give the
/// viewport a <see cref="UiRectMask"/> to clip the content.
/// </summary>
public sealed class UiScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    public UiRect? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the flick speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    internal override void AddOwnedState(List<object> owned) => owned.Add(OnValueChanged.Listeners);

    /// <summary>Scroll position per axis: 0 shows the content's left/bottom end, 1 its right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            Rect view = ViewRect.LocalRect;
            Rect content = ContentBounds(view);
            return new Vector2(Normalized(view.X, content.X, content.Width - view.Width), Normalized(view.Y, content.Y, content.Height - view.Height));
        }
        set
        {
            if (Content == null)
                return;
            Rect view = ViewRect.LocalRect;
            Rect content = ContentBounds(view);
            // Where the content's lower-left corner must be for the asked position, per axis.
            Vector2 hidden = content.Size - view.Size;
            Vector2 wantedMin = view.Min - (new Vector2(Mathf.Clamp01(value.X), Mathf.Clamp01(value.Y)) * hidden);
            Vector2 move = wantedMin - content.Min;
            SetContentPosition(Content.AnchoredPosition + new Vector2(hidden.X > 0f ? move.X : 0f, hidden.Y > 0f ? move.Y : 0f));
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled || !ViewRect.ScreenToLocal(e.Position, out pointerStart))
            return;
        contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || !ViewRect.ScreenToLocal(e.Position, out Vector2 local))
            return;
        Rect view = ViewRect.LocalRect;
        Vector2 position = contentStart + (local - pointerStart);
        Vector2 offset = Offset(view, position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            // Pulled past an end: follow the finger with growing resistance.
            position.X -= offset.X == 0f ? 0f : Rubber(offset.X, view.Width);
            position.Y -= offset.Y == 0f ? 0f : Rubber(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled)
            return;
        // Wheel away from the user reveals what is above (or, for a sideways list, what is to the right).
        float step = -e.ScrollDelta * ScrollSensitivity;
        Vector2 delta = Vertical ? new Vector2(0f, step) : new Vector2(step, 0f);
        Vector2 position = Content.AnchoredPosition + delta;
        if (Movement != ScrollMovement.Unrestricted)
            position += Offset(ViewRect.LocalRect, position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || Content.IsDestroyed)
            return;
        float dt = GameObject.World.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
            return;
        Rect view = ViewRect.LocalRect;
        Vector2 offset = Offset(view, Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            Vector2 velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (Movement == ScrollMovement.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = axis == 0 ? new Vector2(p, position.Y) : new Vector2(position.X, p);
                velocity = axis == 0 ? new Vector2(v, velocity.Y) : new Vector2(velocity.X, v);
            }
            Velocity = velocity;
            if (Movement == ScrollMovement.Clamped)
                position += Offset(view, position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        Vector2 now = Content.AnchoredPosition;
        if (dragging && Inertia)
            Velocity = Vector2.Lerp(Velocity, (now - previousPosition) / dt, MathF.Min(1f, dt * 10f));
        previousPosition = now;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        Velocity = Vector2.Zero;
    }

    private UiRect ViewRect => Viewport ?? GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    // The content's rectangle in viewport units, grown to the viewport's size about the content's pivot
    // when it is smaller, so short content stays put instead of rattling between the ends.
    private Rect ContentBounds(in Rect view)
    {
        UiRect content = Content!;
        Matrix3x2 contentToScreen = content.GetLocalToScreen(out Rect local);
        Matrix3x2.Invert(ViewRect.GetLocalToScreen(out _), out Matrix3x2 screenToView);
        Matrix3x2 m = contentToScreen * screenToView;
        Vector2 a = Vector2.Transform(local.Min, m);
        Vector2 b = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        Vector2 min = Vector2.Min(a, b);
        Vector2 size = Vector2.Abs(b - a);
        Vector2 centre = min + (size * 0.5f);
        Vector2 excess = view.Size - size;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (content.Pivot.X - 0.5f);
            size.X = view.Width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (content.Pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        return new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    // How far the content, moved by delta, must go back to cover the viewport.
    private Vector2 Offset(in Rect view, Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return Vector2.Zero;
        Rect c = ContentBounds(view);
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.XMax, c.X + delta.X, c.XMax + delta.X) : 0f,
            Vertical ? AxisOffset(view.Y, view.YMax, c.Y + delta.Y, c.YMax + delta.Y) : 0f);
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        float toMin = viewMin - min;
        float toMax = viewMax - max;
        if (toMin < -0.001f)
            return toMin;
        return toMax > 0.001f ? toMax : 0f;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private static float Normalized(float viewMin, float contentMin, float hidden) =>
        hidden <= 0f ? 0f : Mathf.Clamp01((viewMin - contentMin) / hidden);

    private void SetContentPosition(Vector2 position)
    {
        UiRect content = Content!;
        Vector2 current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }
}
