using System.Numerics;

namespace Engine;

/// <summary>
/// Turns keyframes into curves (functions of clip time in seconds), so keyframed and procedural tracks
/// are sampled the same way. Before the first key a curve holds the first value, after the last the last.
/// </summary>
public static class AnimationCurves
{
    public static Func<float, Vector3> Keys(Interpolation interpolation, params (float Time, Vector3 Value)[] keys)
    {
        Validate(keys.Length, i => keys[i].Time);
        var times = keys.Select(k => k.Time).ToArray();
        var values = keys.Select(k => k.Value).ToArray();
        if (interpolation == Interpolation.Linear)
        {
            return t =>
            {
                int i = Segment(times, t, out float u);
                return i < 0 ? values[~i] : Vector3.Lerp(values[i], values[i + 1], u);
            };
        }
        Vector3[] tangents = CatmullRomTangents(times, values);
        return t =>
        {
            int i = Segment(times, t, out float u);
            return i < 0 ? values[~i] : Hermite(values[i], values[i + 1], tangents[i], tangents[i + 1], times[i + 1] - times[i], u);
        };
    }

    public static Func<float, Quaternion> Keys(Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        Validate(keys.Length, i => keys[i].Time);
        var times = keys.Select(k => k.Time).ToArray();
        var values = keys.Select(k => Quaternion.Normalize(k.Value)).ToArray();
        bool smooth = interpolation == Interpolation.Smooth;
        return t =>
        {
            int i = Segment(times, t, out float u);
            if (i < 0)
                return values[~i];
            return Quaternion.Slerp(values[i], values[i + 1], smooth ? u * u * (3f - 2f * u) : u);
        };
    }

    private static void Validate(int count, Func<int, float> timeAt)
    {
        if (count == 0)
            throw new ArgumentException("a keyframed curve needs at least one key");
        for (int i = 1; i < count; i++)
        {
            if (timeAt(i) <= timeAt(i - 1))
                throw new ArgumentException("keys must be in increasing time order (key " + i + " at " + timeAt(i) + ")");
        }
    }

    // The key segment containing t and the fraction u within it; the complement of a key index when t is
    // outside the keys (or there is only one).
    private static int Segment(float[] times, float t, out float u)
    {
        u = 0f;
        int last = times.Length - 1;
        if (t <= times[0])
            return ~0;
        if (t >= times[last])
            return ~last;
        int i = Array.BinarySearch(times, t);
        if (i < 0)
            i = ~i - 1;
        u = (t - times[i]) / (times[i + 1] - times[i]);
        return i;
    }

    private static Vector3[] CatmullRomTangents(float[] times, Vector3[] values)
    {
        var tangents = new Vector3[values.Length];
        for (int i = 1; i < values.Length - 1; i++)
            tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        return tangents;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float span, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p0
            + (u3 - 2f * u2 + u) * span * m0
            + (-2f * u3 + 3f * u2) * p1
            + (u3 - u2) * span * m1;
    }
}
