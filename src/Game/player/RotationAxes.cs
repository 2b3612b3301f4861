namespace Game;

/// <summary>Which drags turn the touch look; only both axes together turn the view.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
