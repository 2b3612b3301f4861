namespace Engine;

/// <summary>
/// The times of a keyframed curve and the search for the segment a clip time falls in. Playback moves
/// forward a little each frame, so the last segment found is tried first, then the one after it, before a
/// binary search. The curve is shared by every player of its clip: the remembered segment is only a hint,
/// checked before it is used, so players at different times (or on other threads) never get a wrong answer.
/// </summary>
internal abstract class KeyTimes : ISettlingCurve
{
    private readonly float[] times;
    private int hint;

    protected KeyTimes(float[] times) => this.times = times;

    public float SettlesAt => times[^1];

    protected float Span(int segment) => times[segment + 1] - times[segment];

    /// <summary>
    /// The key segment containing <paramref name="t"/> and the fraction <paramref name="u"/> within it; the
    /// complement of a key index when t is outside the keys (or there is only one).
    /// </summary>
    protected int Segment(float t, out float u)
    {
        u = 0f;
        float[] k = times;
        int last = k.Length - 1;
        if (t <= k[0])
            return ~0;
        if (t >= k[last])
            return ~last;
        int i = hint;
        if (!(k[i] <= t && t < k[i + 1]))
        {
            i++;
            if (!(i < last && k[i] <= t && t < k[i + 1]))
            {
                i = Array.BinarySearch(k, t);
                if (i < 0)
                    i = ~i - 1;
            }
            hint = i;
        }
        u = (t - k[i]) / (k[i + 1] - k[i]);
        return i;
    }
}
