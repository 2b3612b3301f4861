using System.Numerics;

namespace Engine;

/// <summary>
/// The layout rectangle of a UI object. The rectangle is placed on its parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself) and offsets in canvas units; the object's
/// transform supplies local scale and rotation. The anchored position is kept in the transform's local
/// position (x, y), so moving or tweening the transform of a UI object moves it on its parent. Geometry
/// is computed on demand, so a window resize or a parent change needs no layout pass.
/// </summary>
public sealed class UiRect : Behaviour
{
    private UiEventSystem? events;
    private Transform? cachedParentTransform;
    private UiRect? cachedParent;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    // The layout the raycaster last computed (matrix to screen pixels, own rectangle), kept while what it was
    // worked out from stays the same: this rectangle's shape, its transform's pose and its parent's layout,
    // which LayoutSerial names (a new number whenever it is worked out anew).
    internal Matrix3x2 LayoutToScreen;
    internal Rect LayoutLocal;
    internal int LayoutSerial;
    internal int ShapeVersion;
    internal int LaidOutShape = -1;
    internal int LaidOutPose = -1;
    internal int LaidOutParent = -1;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(ref pivot, value);
    }

    /// <summary>Size added to the span of the anchors; with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(ref sizeDelta, value);
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point (the transform's local x, y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    // Siblings that the raycaster and the renderer read for every node; they register themselves.
    public UiGraphic? Graphic { get; internal set; }
    public CanvasGroup? Group { get; internal set; }
    public UiRectMask? Mask { get; internal set; }
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle of the parent UI object, or null at the top of a UI tree.</summary>
    public UiRect? ParentRect
    {
        get
        {
            Transform? p = Transform.Parent;
            if (p != cachedParentTransform || cachedParent == null || cachedParent.IsDestroyed)
            {
                cachedParentTransform = p;
                cachedParent = p?.GameObject.GetComponent<UiRect>();
            }
            return cachedParent;
        }
    }

    /// <summary>The rectangle in its own units, the pivot at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            GetLocalToScreen(out Rect rect);
            return rect;
        }
    }

    public Vector2 Size => LocalRect.Size;

    /// <summary>The canvas at the top of this UI tree, if there is one.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            UiRect r = this;
            while (r.ParentRect is { } p)
                r = p;
            return r.Canvas;
        }
    }

    /// <summary>Anchors and size in one call: a fixed-size rectangle on one anchor point of its parent.</summary>
    public void Set(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - ((left + right) * Pivot.X), bottom - ((bottom + top) * Pivot.Y));
    }

    private void Reshape(ref Vector2 field, Vector2 value)
    {
        field = value;
        ShapeVersion++;
        // A rectangle with no target or mask below it (a HUD arrow moved every frame) changes no touch's hit.
        if (HoldsTargets)
            TreeChanged();
    }

    /// <summary>Tells the raycaster that what a touch hits may have changed.</summary>
    internal void TreeChanged() => events?.TreeChanged();

    /// <summary>
    /// Whether this rectangle or one below it was a target or a mask at the raycaster's last walk: a rectangle
    /// with neither anywhere below it (an arrow or a label that only shows) moves, reshapes or is switched without
    /// changing what a touch hits. True until a walk finds otherwise.
    /// </summary>
    internal bool HoldsTargets = true;

    /// <summary>The transform moved (or one above it did).</summary>
    internal void PoseChanged()
    {
        if (HoldsTargets)
            TreeChanged();
    }

    /// <summary>
    /// Places this rectangle on a parent rectangle (given in the parent's units): returns the matrix from
    /// this object's units to the parent's, and this rectangle in its own units.
    /// </summary>
    public Matrix3x2 LayoutIn(in Rect parent, out Rect rect)
    {
        Vector2 span = parent.Size * (AnchorMax - AnchorMin);
        Vector2 size = span + SizeDelta;
        Vector2 anchorRef = parent.Min + (parent.Size * AnchorMin) + (span * Pivot);
        Vector2 pivotAt = anchorRef + AnchoredPosition;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return LocalMatrix(pivotAt);
    }

    /// <summary>
    /// The layout of a canvas: the whole screen in canvas units, scaled to pixels by the canvas scaler.
    /// The canvas's own anchors, offsets, scale and rotation are ignored.
    /// </summary>
    public Matrix3x2 LayoutAsCanvas(Canvas canvas, out Rect rect)
    {
        var screen = new Vector2(Math.Max(1, GameObject.World.ScreenWidth), Math.Max(1, GameObject.World.ScreenHeight));
        float scale = canvas.ScaleFactor;
        Vector2 size = screen / scale;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen * Pivot);
    }

    /// <summary>Matrix from this object's units to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 GetLocalToScreen(out Rect rect)
    {
        UiRect? parent = ParentRect;
        if (parent == null)
        {
            if (Canvas != null)
                return LayoutAsCanvas(Canvas, out rect);
            // A UI tree without a canvas is laid out on the screen in pixels.
            var screen = new Rect(0f, 0f, GameObject.World.ScreenWidth, GameObject.World.ScreenHeight);
            return LayoutIn(screen, out rect);
        }
        Matrix3x2 parentToScreen = parent.GetLocalToScreen(out Rect parentRect);
        return LayoutIn(parentRect, out rect) * parentToScreen;
    }

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("needs room for four corners", nameof(corners));
        Matrix3x2 m = GetLocalToScreen(out Rect r);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The smallest screen-aligned rectangle around the (possibly rotated) rectangle, in pixels.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The centre of the rectangle in screen pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            Matrix3x2 m = GetLocalToScreen(out Rect r);
            return Vector2.Transform(r.Center, m);
        }
    }

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, GetLocalToScreen(out _));

    /// <summary>A screen point in this object's units; false when the rectangle is scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(GetLocalToScreen(out _), out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Whether a screen point lies inside the rectangle, its scale and rotation included.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        Matrix3x2 m = GetLocalToScreen(out Rect r);
        return Contains(m, r, screenPoint);
    }

    internal static bool Contains(in Matrix3x2 localToScreen, in Rect rect, Vector2 screenPoint) =>
        Matrix3x2.Invert(localToScreen, out Matrix3x2 inverse) && rect.Contains(Vector2.Transform(screenPoint, inverse));

    protected internal override void Awake()
    {
        events = GameObject.World.GetSystem<UiEventSystem>();
        Transform.Ui = this;
        Graphic ??= GetComponent<UiGraphic>();
        Group ??= GetComponent<CanvasGroup>();
        Mask ??= GetComponent<UiRectMask>();
        Canvas ??= GetComponent<Canvas>();
    }

    protected internal override void OnEnable()
    {
        // Again here: a pooled copy comes back with the fields its recipe left.
        events ??= GameObject.World.GetSystem<UiEventSystem>();
        Transform.Ui = this;
        if (HoldsTargets)
            TreeChanged();
    }

    protected internal override void OnDisable()
    {
        if (HoldsTargets)
            TreeChanged();
    }

    protected internal override void OnDestroy()
    {
        TreeChanged();
        if (Transform.Ui == this)
            Transform.Ui = null;
    }

    // Scale and rotation of the transform projected onto the screen plane; rotation about Z turns the
    // rectangle counter-clockwise, a turn about Y mirrors it.
    private Matrix3x2 LocalMatrix(Vector2 translation)
    {
        Transform t = Transform;
        Quaternion q = t.LocalRotation;
        Vector3 s = t.LocalScale;
        Vector3 x = Vector3.Transform(Vector3.UnitX, q) * s.X;
        Vector3 y = Vector3.Transform(Vector3.UnitY, q) * s.Y;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, translation.X, translation.Y);
    }
}
