namespace Engine;

/// <summary>
/// The root of a UI tree drawn over the cameras. Canvases draw in ascending <see cref="SortOrder"/>
/// (equal orders in the order they were enabled), so the last one drawn is the topmost for touches.
/// A canvas placed under another UI object lays out like a plain rectangle and draws with its parent tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;
    private UiRect? rect;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            sortOrder = value;
            if (EnabledCalled)
                GameObject.World.GetSystem<UiEventSystem>().OnCanvasOrderChanged();
        }
    }

    public CanvasScaler Scaler { get; } = new();

    /// <summary>Pixels per canvas unit at the current window size.</summary>
    public float ScaleFactor => Scaler.ScaleFactorFor(GameObject.World.ScreenWidth, GameObject.World.ScreenHeight);

    public UiRect Rect
    {
        get
        {
            if (rect == null || rect.IsDestroyed)
            {
                rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
                rect.Canvas = this;
            }
            return rect;
        }
    }

    /// <summary>At the top of its UI tree (not nested in another UI object).</summary>
    public bool IsRoot => Rect.ParentRect == null;

    /// <summary>This canvas's raycast targets, as its last walk listed them.</summary>
    internal UiHitList Hits { get; } = new();

    // Order of enabling, to break ties between equal sort orders.
    internal long EnableSequence { get; set; }

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable() => GameObject.World.GetSystem<UiEventSystem>().AddCanvas(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<UiEventSystem>().RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (rect != null && rect.Canvas == this)
            rect.Canvas = null;
    }
}
