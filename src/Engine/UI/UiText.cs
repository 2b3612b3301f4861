namespace Engine;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A text drawn in a UI rectangle. Texts do not catch touches unless asked (<see cref="UiGraphic.RaycastTarget"/>),
/// so labels over the game view never steal a look drag; a label on a button lets the touch reach the button's image.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string text = "";

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at the rectangle's width; otherwise overflow.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Key into the game's text tables, for whoever localises the UI; the engine only keeps it.</summary>
    public string? Key { get; set; }
}
