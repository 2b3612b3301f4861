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
    public float GameTime { get; private set; }
    public float RealTime { get; private set; }
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }
    internal float FixedAccumulator;

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
        FixedAccumulator += DeltaTime;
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
