namespace Engine;

/// <summary>Time of the current world, for game code.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => C.FrameDeltaDuringFixed;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;

    /// <summary>0 pauses the game, below 1 slows it; real-time waits and tweens ignore it.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static float GameTime => C.GameTime;

    /// <summary>Game seconds since the active scene was built.</summary>
    public static float TimeSinceLevelLoad => C.LevelTime;
    public static float RealTime => C.RealTime;
    public static int FrameCount => C.FrameCount;
}
