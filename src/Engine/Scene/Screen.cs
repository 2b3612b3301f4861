namespace Engine;

/// <summary>Size of the window (or the headless screen) in pixels.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;
    public static int Height => World.Current.ScreenHeight;
}
