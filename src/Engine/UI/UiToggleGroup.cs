namespace Engine;

/// <summary>Keeps at most one of its toggles on (radio buttons).</summary>
public sealed class UiToggleGroup : Behaviour
{
    private readonly List<UiToggle> toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            foreach (UiToggle t in toggles)
            {
                if (t.IsOn)
                    return t;
            }
            return null;
        }
    }

    internal void Add(UiToggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Remove(UiToggle t) => toggles.Remove(t);

    internal void TurnOffAllBut(UiToggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != on)
                toggles[i].IsOn = false;
        }
    }
}
