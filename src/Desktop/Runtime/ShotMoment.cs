using Engine;

namespace Desktop;

/// <summary>
/// When a run that waits for a shot takes its screenshot: once the frame budget is reached it watches the
/// player's shots (fired, or landed), and the picture is taken a set number of frames after the next one.
/// A muzzle flash lasts three frames and an impact under a second, so neither is caught by a fixed frame
/// count. With no shot within <see cref="MaxWaitFrames"/> the run ends there, with one log line.
/// </summary>
internal sealed class ShotMoment
{
    /// <summary>How long past the budget a run waits for the next shot: 20 s of game time.</summary>
    public const int MaxWaitFrames = 1200;

    private readonly Func<int> count;
    private readonly int from;
    private readonly int after;
    private int seen = -1;
    private int shotAt = -1;

    public ShotMoment(Func<int> count, int from, int after)
    {
        this.count = count;
        this.from = from;
        this.after = after;
    }

    /// <summary>The moment the options ask for, or null when the run's picture is its last frame.</summary>
    public static ShotMoment? From(LaunchOptions options) =>
        options.AfterShot is int fired ? new ShotMoment(static () => Game.shot_counter.fired, options.Frames ?? 0, fired)
        : options.AfterImpact is int landed ? new ShotMoment(static () => Game.shot_counter.landed, options.Frames ?? 0, landed)
        : null;

    /// <summary>Whether the run stops after <paramref name="frames"/> frames; called once per frame.</summary>
    public bool Reached(int frames)
    {
        if (frames < from)
            return false;
        int now = count();
        if (seen < 0)
            seen = now;
        else if (shotAt < 0 && now != seen)
            shotAt = frames;
        if (shotAt >= 0)
            return frames >= shotAt + after;
        if (frames < from + MaxWaitFrames)
            return false;
        Log.Info($"no shot within {MaxWaitFrames} frames: the screenshot is the last frame");
        return true;
    }
}
