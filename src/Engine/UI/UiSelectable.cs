namespace Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>The tints a control gives its target graphic in each state.</summary>
public readonly record struct TintColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static TintColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// The base of controls the player presses: tracks hover and press from pointer events, knows whether it
/// is interactable (its own switch and every transparency group above it), and tints its target graphic.
/// </summary>
public abstract class UiSelectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private UiGraphic? targetGraphic;
    private bool targetChosen;

    public bool Interactable { get; set; } = true;

    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>The graphic tinted by the state; by default the graphic on the control's own object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetChosen = true;
            if (targetGraphic == value)
                return;
            if (targetGraphic != null && targetGraphic.TintedBy == this)
                targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value != null)
                value.TintedBy = this;
        }
    }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color CurrentTint => Colors.For(State);

    /// <summary>Active, enabled and interactable: pointer events act.</summary>
    protected bool MayAct => IsActiveAndEnabled && IsInteractable();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (MayAct)
            IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData e) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;

    protected internal override void Awake()
    {
        if (!targetChosen)
            TargetGraphic = GetComponent<UiGraphic>();
    }

    protected internal override void OnDisable() => IsPointerDown = IsPointerInside = false;

    protected internal override void OnDestroy()
    {
        if (targetGraphic != null && targetGraphic.TintedBy == this)
            targetGraphic.TintedBy = null;
    }
}
