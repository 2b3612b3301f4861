namespace Engine;

/// <summary>A control that runs its <see cref="OnClick"/> listeners when clicked (down and up on it).</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    internal override void AddOwnedState(List<object> owned) => owned.Add(OnClick.Listeners);

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code, with the same checks as a touch.</summary>
    public void Press()
    {
        if (MayAct)
            OnClick.Invoke();
    }
}
