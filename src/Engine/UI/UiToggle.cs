namespace Engine;

/// <summary>An on/off control flipped by a click; its check graphic shows while it is on.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool isOn;
    private UiToggleGroup? group;
    private UiGraphic? checkGraphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    internal override void AddOwnedState(List<object> owned) => owned.Add(OnValueChanged.Listeners);

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark: enabled while the toggle is on.</summary>
    public UiGraphic? CheckGraphic
    {
        get => checkGraphic;
        set
        {
            checkGraphic = value;
            ShowState();
        }
    }

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            if (value == null)
                return;
            value.Add(this);
            if (isOn)
                value.TurnOffAllBut(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!MayAct)
            return;
        // In a group that must keep one toggle on, clicking the one that is on changes nothing.
        if (isOn && group != null && !group.AllowSwitchOff)
            return;
        IsOn = !isOn;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        group?.Remove(this);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowState();
        if (value)
            group?.TurnOffAllBut(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (checkGraphic != null && !checkGraphic.IsDestroyed)
            checkGraphic.Enabled = isOn;
    }
}
