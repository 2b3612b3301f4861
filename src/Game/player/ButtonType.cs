namespace Game;

/// <summary>What a zoom step button does.</summary>
public enum ButtonType
{
    zoomIn = 0,
    zoomOut = 1,
}
