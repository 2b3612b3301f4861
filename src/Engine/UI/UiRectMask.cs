namespace Engine;

/// <summary>Clips the drawing and the touches of everything below it to its own rectangle (a scroll view's viewport).</summary>
public sealed class UiRectMask : Behaviour
{
    protected internal override void Awake()
    {
        UiRect rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
        rect.Mask ??= this;
    }

    protected internal override void OnEnable() => GetComponent<UiRect>()?.TreeChanged();

    protected internal override void OnDisable() => GetComponent<UiRect>()?.TreeChanged();

    protected internal override void OnDestroy()
    {
        UiRect? rect = GetComponent<UiRect>();
        if (rect != null && rect.Mask == this)
            rect.Mask = null;
    }
}
