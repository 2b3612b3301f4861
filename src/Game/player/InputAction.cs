namespace Game;

/// <summary>The game operations desktop controls can trigger; the HUD buttons call the same operations.</summary>
public enum InputAction
{
    Fire,
    ZoomToggle,
    ZoomIn,
    ZoomOut,
    Reload,
    SwitchGun,
    Item1,
    Item2,
    Item3,
    Item4,
    Pause,
    /// <summary>Captures the cursor so mouse motion turns the view.</summary>
    LookMode,
    /// <summary>Held: the breath is held and the scope steadies.</summary>
    HoldBreath,
}
