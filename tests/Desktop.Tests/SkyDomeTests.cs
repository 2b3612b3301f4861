/*
 * Measures how far the sky dome's colours, blended between its rings of vertices, stray from the
 * exact gradient. Gradient computes the exact colour for a height, and the test compares it with
 * the linear blend at points between each pair of neighbouring rings, for each level's sky and
 * fog. Changing the ring heights or a level's sky colours can push the error over the limit.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

public class SkyDomeTests
{
    // The sky's gradient by the height of a direction, as its shader works it out (fog veiling the horizon).
    private static Vector3 Gradient(SkyMaterial sky, Vector3 fog, float h)
    {
        bool above = h >= 0f;
        // Below the horizon the height is tripled, so BottomColor is reached at h = -1/3. Above
        // it, the floor of 0.05 avoids division by zero and caps the exponent at 20.
        float towards = MathF.Pow(Math.Clamp(above ? h : -h * 3f, 0f, 1f), above ? 1f / MathF.Max(sky.HorizonSharpness, 0.05f) : 0.6f);
        Vector3 colour = Vector3.Lerp(GlSpace.Rgb(sky.HorizonColor), GlSpace.Rgb(above ? sky.TopColor : sky.BottomColor), towards);
        // Fog has a weight of 0.85 at the horizon and fades fast: at a height of 0.5 it is 0.85 /
        // 256, about 0.003.
        return Vector3.Lerp(colour, fog, 0.85f * MathF.Pow(1f - MathF.Abs(h), 8f));
    }

    [Fact]
    public void Between_its_rings_the_dome_blends_every_levels_sky_within_a_step_and_a_half_of_an_8_bit_channel()
    {
        float[] heights = SkyDome.Heights();
        Assert.Equal(-1f, heights[0]);
        Assert.Equal(1f, heights[^1]);
        Color[] fogs = Game.level_looks.ambient_colors();
        SkyMaterial?[] skies = Game.level_looks.skies();
        for (int look = 0; look < skies.Length; look++)
        {
            SkyMaterial sky = skies[look]!;
            Vector3 fog = GlSpace.Rgb(fogs[look]);
            float worst = 0f;
            // Along a meridian between two rings the colour blends linearly along the chord the triangles span.
            for (int r = 0; r + 1 < heights.Length; r++)
            {
                Vector2 a = new(MathF.Sqrt(1f - (heights[r] * heights[r])), heights[r]), b = new(MathF.Sqrt(1f - (heights[r + 1] * heights[r + 1])), heights[r + 1]);
                Vector3 ca = Gradient(sky, fog, heights[r]), cb = Gradient(sky, fog, heights[r + 1]);
                // The ends, k = 0 and 16, are skipped because the blend is exact on the rings
                // themselves.
                for (int k = 1; k < 16; k++)
                {
                    float t = k / 16f;
                    Vector2 p = Vector2.Lerp(a, b, t);
                    // A point on the chord lies inside the unit circle, so its height is divided
                    // by its length to get the height of the direction seen through it.
                    Vector3 error = Vector3.Abs(Gradient(sky, fog, p.Y / p.Length()) - Vector3.Lerp(ca, cb, t));
                    worst = MathF.Max(worst, MathF.Max(error.X, MathF.Max(error.Y, error.Z)));
                }
            }
            Assert.True(worst * 255f < 1.5f, $"look {look}: the dome is {worst * 255f:0.00} of 255 off its gradient");
        }
    }
}
