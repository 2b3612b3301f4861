namespace Engine;

/// <summary>
/// Platform services without a machine behind them: the clock is injected (fixed unless told to
/// advance) and the requests a test wants to check (quit, links, vibration) are recorded.
/// </summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    /// <summary>The fixed time of a headless run unless another is given: noon UTC, 1 June 2024.</summary>
    public static readonly DateTime DefaultStartUtc = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly Func<DateTime> clock;
    private TimeSpan skipped;

    public HeadlessPlatform()
        : this(DefaultStartUtc)
    {
    }

    /// <summary>A clock that stands at <paramref name="utcNow"/> until <see cref="Advance"/> moves it.</summary>
    public HeadlessPlatform(DateTime utcNow)
    {
        var start = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        clock = () => start;
    }

    /// <summary>A clock read from <paramref name="utcClock"/>, e.g. a start time plus the engine's real time.</summary>
    public HeadlessPlatform(Func<DateTime> utcClock)
    {
        clock = utcClock ?? throw new ArgumentNullException(nameof(utcClock));
    }

    public DateTime UtcNow => DateTime.SpecifyKind(clock() + skipped, DateTimeKind.Utc);

    /// <summary>UTC shifted by <see cref="UtcOffset"/>; the machine's own time zone is never consulted.</summary>
    public DateTime LocalNow => DateTime.SpecifyKind(clock() + skipped + UtcOffset, DateTimeKind.Local);

    public TimeSpan UtcOffset { get; set; }

    public string SystemLanguage { get; set; } = "English";

    public string PlatformName { get; set; } = "Desktop";

    public bool KeepAwake { get; set; }

    public bool QuitRequested { get; private set; }

    public string? LastUrl { get; private set; }

    public int VibrateCount { get; private set; }

    /// <summary>Moves the clock forward (or back, with a negative span), e.g. to the next day.</summary>
    public void Advance(TimeSpan span) => skipped += span;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => LastUrl = url;

    public void Vibrate() => VibrateCount++;
}
