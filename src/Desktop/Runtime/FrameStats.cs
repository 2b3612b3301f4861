namespace Desktop;

/// <summary>Frame times of a run, for the median and worst figures of the exit line.</summary>
internal sealed class FrameStats
{
    private readonly List<double> millis = new(1 << 14);

    public int Count => millis.Count;

    public void Add(double frameMillis) => millis.Add(frameMillis);

    public double Median => Percentile(0.5);

    public double Worst => millis.Count == 0 ? 0 : millis.Max();

    /// <summary>The frames after the first <paramref name="skip"/>, once the level's uploads and the JIT have settled.</summary>
    public FrameStats After(int skip)
    {
        var rest = new FrameStats();
        for (int i = skip; i < millis.Count; i++)
            rest.Add(millis[i]);
        return rest;
    }

    /// <summary>The time below which the given fraction of frames finished (0.5 median, 0.99 for the slow tail).</summary>
    public double Percentile(double fraction)
    {
        if (millis.Count == 0)
            return 0;
        double[] sorted = [.. millis];
        Array.Sort(sorted);
        double rank = Math.Clamp(fraction, 0, 1) * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (rank - lo));
    }
}
