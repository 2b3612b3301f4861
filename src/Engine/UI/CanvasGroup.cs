namespace Engine;

/// <summary>
/// Transparency and input switches for a whole subtree: the alpha multiplies every graphic below,
/// a group that is not interactable disables the controls below (they still catch touches), and one that
/// does not block raycasts lets touches fall through its whole subtree. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts == value)
                return;
            blocksRaycasts = value;
            TellRaycaster();
        }
    }

    /// <summary>Product of the alphas of the active groups on the object and its ancestors.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            CanvasGroup? g = p.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
                a *= g.alpha;
        }
        return a;
    }

    /// <summary>False when an active group on the object or an ancestor is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            CanvasGroup? g = p.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable)
                return false;
        }
        return true;
    }

    protected internal override void Awake()
    {
        UiRect? rect = GetComponent<UiRect>();
        if (rect != null)
            rect.Group ??= this;
    }

    protected internal override void OnEnable() => TellRaycaster();

    protected internal override void OnDisable() => TellRaycaster();

    protected internal override void OnDestroy()
    {
        UiRect? rect = GetComponent<UiRect>();
        if (rect != null && rect.Group == this)
            rect.Group = null;
    }

    // Letting touches through or stopping them changes what they hit; a group not yet on an object is in no tree.
    private void TellRaycaster()
    {
        if (IsAttached)
            GetComponent<UiRect>()?.TreeChanged();
    }
}
