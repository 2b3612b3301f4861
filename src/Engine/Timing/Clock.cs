namespace Engine;

/// <summary>
/// The world's time. Game time advances by the real frame time times the time scale; the physics step
/// is a fixed 0.02 s of game time. Inside a physics step the frame time reads as the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest real frame the simulation accepts; a stall (debugger, slow load) is not replayed.</summary>
    public const float MaxFrameTime = 0.25f;
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Slack for waits, so a delay of 0.5 s fires on the frame that sums to 0.5 s despite float rounding.</summary>
    public const float TimeEpsilon = 1e-4f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float GameTime => (float)GameSeconds;

    /// <summary>Game seconds since the active scene was built, summed on its own so it reads the same in every load.</summary>
    public float LevelTime { get; private set; }
    public float RealTime => (float)RealSeconds;

    // The clocks are summed in double so that timers and waits keep frame accuracy however long the run:
    // a float clock hours in would round a 0.4 s delay to another frame.
    internal double GameSeconds { get; private set; }
    internal double RealSeconds { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    internal float FixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameSeconds += DeltaTime;
        LevelTime += DeltaTime;
        RealSeconds += UnscaledDeltaTime;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }

    // A scene starts with its own clock at 0 and a whole physics step ahead, so it plays the same frames
    // whether it is the first scene of the run or the tenth.
    internal void BeginLevel()
    {
        LevelTime = 0f;
        FixedAccumulator = 0f;
    }

    internal float FrameDeltaDuringFixed => InFixedStep ? FixedDeltaTime : DeltaTime;

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
        FixedAccumulator -= FixedDeltaTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
