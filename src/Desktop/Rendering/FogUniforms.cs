using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The fog and camera uniforms the lit and the effect shader share.</summary>
internal readonly struct FogUniforms
{
    private const float Log2E = 1.442695f;
    private readonly int cameraPosition, fogColor, fogTerms;

    public FogUniforms(Shader shader)
    {
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogTerms = Raylib.GetShaderLocation(shader, "fogTerms");
    }

    public void Set(Shader shader, Vector3 camera, RenderSettings s)
    {
        Raylib.SetShaderValue(shader, cameraPosition, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, GlSpace.Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogTerms, Terms(s), ShaderUniformDataType.Vec4);
    }

    // The shaders' fog is clamp(d * x + y, 0, 1) + 1 - 2^(-d * (z + d * w)) at a distance d: each mode sets its own terms.
    internal static Vector4 Terms(RenderSettings s)
    {
        if (!s.FogEnabled)
            return Vector4.Zero;
        return s.FogMode switch
        {
            FogMode.Linear => Linear(s.FogStart, MathF.Max(s.FogEnd - s.FogStart, 1e-3f)),
            FogMode.Exponential => new Vector4(0f, 0f, s.FogDensity * Log2E, 0f),
            _ => new Vector4(0f, 0f, 0f, s.FogDensity * s.FogDensity * Log2E),
        };
    }

    private static Vector4 Linear(float start, float span) => new(1f / span, -start / span, 0f, 0f);
}
