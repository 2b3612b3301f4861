using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>The fog and camera uniforms the lit and the effect shader share.</summary>
internal readonly struct FogUniforms
{
    private readonly int cameraPosition, fogColor, fogParams;

    public FogUniforms(Shader shader)
    {
        cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
    }

    public void Set(Shader shader, Vector3 camera, RenderSettings s)
    {
        float mode = !s.FogEnabled ? 0f : s.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        Raylib.SetShaderValue(shader, cameraPosition, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColor, GlSpace.Rgb(s.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, new Vector4(mode, s.FogDensity, s.FogStart, s.FogEnd), ShaderUniformDataType.Vec4);
    }
}
