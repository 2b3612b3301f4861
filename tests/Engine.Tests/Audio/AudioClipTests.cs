/*
 * Checks that an AudioClip stores float samples as 16-bit values with at most half a step of
 * error, and that it limits input outside -1 to 1.
 */
namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Samples_come_back_within_half_a_16_bit_step_and_out_of_range_is_clamped()
    {
        // The last value lies exactly between two steps, the worst case for rounding.
        float[] inRange = [0f, 1f, -1f, 0.5f, -0.5f, 1e-6f, -1e-6f, 0.99999f, -0.33333f, 0.123456f, 0.5f / short.MaxValue];
        var clip = new AudioClip("levels", inRange);
        for (int i = 0; i < inRange.Length; i++)
            Assert.InRange(clip.Sample(i) - inRange[i], -AudioClip.Step / 2, AudioClip.Step / 2);
        Assert.Equal(short.MaxValue, clip.Pcm[1]);
        // The range is symmetric: -1 maps to -32767, not to -32768.
        Assert.Equal(-short.MaxValue, clip.Pcm[2]);

        // NaN needs a case of its own, since an ordinary clamp lets it through; it becomes
        // silence.
        var hot = new AudioClip("hot", [1.5f, -7f, float.PositiveInfinity, float.NaN]);
        Assert.Equal([1f, -1f, 1f, 0f], Enumerable.Range(0, hot.SampleCount).Select(hot.Sample));
    }
}
