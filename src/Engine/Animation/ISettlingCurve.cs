namespace Engine;

/// <summary>
/// What a curve made by the engine's builders knows of itself: the clip time from which its value no longer
/// changes, so a track can sample it once and a pose whose every track has settled is not sampled again.
/// A curve is a delegate; the builders make it from a method of an object of this kind.
/// </summary>
internal interface ISettlingCurve
{
    /// <summary>From this clip time on the value stays put (negative infinity for a value that never moves).</summary>
    float SettlesAt { get; }
}
