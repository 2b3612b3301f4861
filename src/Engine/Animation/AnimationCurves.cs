/*
 * Builds a sampling delegate from a list of timed keys, one kind for vectors and one for
 * rotations. Each Keys overload validates the times, copies times and values into arrays of a
 * private curve object, and returns that object's At method. At asks the shared base for the
 * segment and the fraction u within it, then blends the two neighbouring values.
 */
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
        var curve = new VectorKeys(keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), interpolation);
        // Returned as a method group so that the delegate's Target is the curve object, which
        // AnimationTrack tests for ISettlingCurve; a wrapping lambda would hide it.
        return curve.At;
    }

    public static Func<float, Quaternion> Keys(Interpolation interpolation, params (float Time, Quaternion Value)[] keys)
    {
        Validate(keys.Length, i => keys[i].Time);
        // Slerp expects unit quaternions, so the values are normalized once here instead of on
        // every sample.
        var curve = new RotationKeys(keys.Select(k => k.Time).ToArray(), keys.Select(k => Quaternion.Normalize(k.Value)).ToArray(), interpolation);
        return curve.At;
    }

    private static void Validate(int count, Func<int, float> timeAt)
    {
        if (count == 0)
            throw new ArgumentException("a keyframed curve needs at least one key");
        for (int i = 1; i < count; i++)
        {
            // Equal times are rejected too: times 0, 1, 1 fail at key 2. Tangents divide by time
            // differences, which must not be zero.
            if (timeAt(i) <= timeAt(i - 1))
                throw new ArgumentException("keys must be in increasing time order (key " + i + " at " + timeAt(i) + ")");
        }
    }

    private sealed class VectorKeys : KeyTimes
    {
        private readonly Vector3[] values;
        // Catmull-Rom tangents for smooth keys; none for straight lines between them.
        private readonly Vector3[]? tangents;

        public VectorKeys(float[] times, Vector3[] values, Interpolation interpolation)
            : base(times)
        {
            this.values = values;
            if (interpolation != Interpolation.Linear)
            {
                tangents = new Vector3[values.Length];
                // Inner keys only; the end tangents stay zero, so motion eases out of the first
                // key and into the last. Values 0, 2, 6 at times 0, 1, 3 give the middle key (6 -
                // 0) / (3 - 0) = 2 per second.
                for (int i = 1; i < values.Length - 1; i++)
                    tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
            }
        }

        public Vector3 At(float t)
        {
            int i = Segment(t, out float u);
            // A negative result is the complement of the one key to hold: -1 gives values[0], -3
            // gives values[2].
            if (i < 0)
                return values[~i];
            if (tangents == null)
                return Vector3.Lerp(values[i], values[i + 1], u);
            float span = Span(i);
            float u2 = u * u;
            float u3 = u2 * u;
            // Cubic Hermite blend. Tangents are per second while u runs 0 to 1, hence the factor
            // span. At u = 0.5 the values weigh 0.5 each and the tangents span / 8 and -span / 8.
            return (2f * u3 - 3f * u2 + 1f) * values[i]
                + (u3 - 2f * u2 + u) * span * tangents[i]
                + (-2f * u3 + 3f * u2) * values[i + 1]
                + (u3 - u2) * span * tangents[i + 1];
        }
    }

    private sealed class RotationKeys : KeyTimes
    {
        private readonly Quaternion[] values;
        private readonly bool smooth;

        public RotationKeys(float[] times, Quaternion[] values, Interpolation interpolation)
            : base(times)
        {
            this.values = values;
            smooth = interpolation == Interpolation.Smooth;
        }

        public Quaternion At(float t)
        {
            int i = Segment(t, out float u);
            if (i < 0)
                return values[~i];
            // Smoothing reshapes u alone, 0.25 becoming 0.15625, so rotation slows to a stop at
            // each key, inner ones included.
            return Quaternion.Slerp(values[i], values[i + 1], smooth ? u * u * (3f - 2f * u) : u);
        }
    }
}
