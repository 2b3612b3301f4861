using System.Numerics;

namespace Engine;

/// <summary>
/// A named motion of a body: tracks that pose parts of a hierarchy over time and events at points of
/// the clip. A clip is shared data: every copy of a template plays the same instances. Tracks see clip
/// time in seconds (0 to <see cref="Length"/>); events are placed at a normalized time (0 to 1).
/// </summary>
public sealed class AnimationClip
{
    // A tiny looping clip in a long frame must not send thousands of events.
    private const int MaxLoopsPerStep = 8;

    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private readonly HashSet<string> reportedMissing = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip needs a positive length");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }

    /// <summary>The wrap mode a player's state of this clip starts with.</summary>
    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    internal List<AnimationTrack> TrackList => tracks;

    /// <summary>The clip time from which no track moves any more (positive infinity when some track never settles).</summary>
    internal float SettlesAt { get; private set; } = float.NegativeInfinity;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>A position, Euler-angle or scale track driven by a curve (a function of clip time).</summary>
    public AnimationClip AddTrack(string path, TrackProperty property, Func<float, Vector3> curve) =>
        Add(new AnimationTrack(path, property, curve));

    /// <summary>A rotation track driven by a quaternion curve.</summary>
    public AnimationClip AddTrack(string path, Func<float, Quaternion> curve) => Add(new AnimationTrack(path, curve));

    public AnimationClip AddKeys(string path, TrackProperty property, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddTrack(path, property, AnimationCurves.Keys(interpolation, keys));

    public AnimationClip AddKeys(string path, Interpolation interpolation, params (float Time, Quaternion Value)[] keys) =>
        AddTrack(path, AnimationCurves.Keys(interpolation, keys));

    private AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        SettlesAt = MathF.Max(SettlesAt, track.SettlesAt);
        return this;
    }

    /// <summary>Sends <paramref name="messageName"/> to the animated object each time playback passes the point.</summary>
    public AnimationClip AddEvent(float normalizedTime, string messageName, MessageArg arg = default)
    {
        if (normalizedTime is < 0f or > 1f || float.IsNaN(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "events sit between 0 and 1 of the clip");
        int at = events.FindLastIndex(e => e.NormalizedTime <= normalizedTime) + 1;
        events.Insert(at, new AnimationEvent(normalizedTime, messageName, arg));
        return this;
    }

    /// <summary>
    /// Adds the events passed when playback moves from <paramref name="from"/> to <paramref name="to"/>
    /// (normalized, unwrapped). The start point counts only for a state that has just begun, so an
    /// event at 0 fires once when the clip starts. Without <paramref name="repeat"/> only the first pass counts.
    /// </summary>
    internal void CollectEvents(float from, float to, bool includeFrom, bool repeat, List<AnimationEvent> into)
    {
        if (events.Count == 0 || to < from || (to == from && !includeFrom))
            return;
        if (!repeat)
        {
            AddPassed(0f, from, to, includeFrom, into);
            return;
        }
        int first = (int)MathF.Floor(from);
        int last = Math.Min((int)MathF.Floor(to), first + MaxLoopsPerStep);
        for (int loop = first; loop <= last; loop++)
            AddPassed(loop, from, to, includeFrom, into);
    }

    private void AddPassed(float loopStart, float from, float to, bool includeFrom, List<AnimationEvent> into)
    {
        foreach (AnimationEvent e in events)
        {
            float at = loopStart + e.NormalizedTime;
            if ((at > from || (includeFrom && at == from)) && at <= to)
                into.Add(e);
        }
    }

    /// <summary>True the first time a path is reported missing, so each bad path is logged once.</summary>
    internal bool FirstReportOfMissing(string path) => reportedMissing.Add(path);

    public override string ToString() => Name;
}
