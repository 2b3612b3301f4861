/*
 * Checks that the four terms from FogUniforms.Terms, put through the shaders' expression, match
 * RenderSettings.FogAmount to four decimals in each mode and with fog off.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

public class FogUniformsTests
{
    // The shaders' one fog expression, fed the terms the renderer gives them.
    private static float Shaded(Vector4 t, float d) =>
        Math.Clamp((d * t.X) + t.Y, 0f, 1f) + 1f - MathF.Pow(2f, -d * (t.Z + (d * t.W)));

    [Theory]
    [InlineData(FogMode.Linear, true)]
    [InlineData(FogMode.Exponential, true)]
    [InlineData(FogMode.ExponentialSquared, true)]
    [InlineData(FogMode.Exponential, false)]
    public void The_shaders_terms_give_the_engines_fog_at_every_distance(FogMode mode, bool enabled)
    {
        var s = new RenderSettings { FogEnabled = enabled, FogMode = mode, FogDensity = 0.012f, FogStart = 40f, FogEnd = 260f };
        // With Z and W at zero the power is 1 and cancels out, leaving the clamped line; with X
        // and Y at zero only the power counts.
        Vector4 terms = FogUniforms.Terms(s);
        foreach (float d in new[] { 0f, 20f, 40f, 90f, 150f, 259f, 400f, 900f })
            Assert.Equal(s.FogAmount(d), Shaded(terms, d), 4);
    }
}
