namespace Engine;

/// <summary>
/// Something drawn in a UI rectangle (an image or a text). A graphic with <see cref="RaycastTarget"/> set
/// catches touches over its rectangle; the touch goes to the nearest handler on it or its ancestors.
/// One graphic per object.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? rect;
    private bool raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value)
                return;
            raycastTarget = value;
            rect?.TreeChanged();
        }
    }

    public UiRect Rect
    {
        get
        {
            if (rect == null || rect.IsDestroyed)
            {
                rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
                rect.Graphic ??= this;
            }
            return rect;
        }
    }

    /// <summary>The control that tints this graphic by its state (pressed, hovered, disabled).</summary>
    public UiSelectable? TintedBy { get; internal set; }

    /// <summary>The colour to draw: own colour times the control's tint. Group alpha comes on top (<see cref="CanvasGroup.AlphaOf"/>).</summary>
    public Color DisplayColor =>
        TintedBy != null && TintedBy.IsActiveAndEnabled ? Color * TintedBy.CurrentTint : Color;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void Awake() => _ = Rect;

    // A graphic that catches no touch changes no hit by being switched.
    protected internal override void OnEnable()
    {
        if (raycastTarget)
            rect?.TreeChanged();
    }

    protected internal override void OnDisable()
    {
        if (raycastTarget)
            rect?.TreeChanged();
    }

    protected internal override void OnDestroy()
    {
        if (rect != null && rect.Graphic == this)
            rect.Graphic = null;
    }
}
