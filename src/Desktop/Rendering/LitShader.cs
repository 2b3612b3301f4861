using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One build of the shader meshes are drawn with (<see cref="ShaderSource.Lit"/>): vertex colours × material
/// colour × texture, lit by the sun and the ambient light (raised to the material's light floor), with
/// emission, and fogged by distance. Per-camera values are set once per view; per-material values only when
/// they change between draws. Skinned groups use the skinned build (<see cref="SkinDrawer"/>), which takes the material values per part instead.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int sunDirection, sunColor, ambientColor, emission, unlit, lightFloor;
    private readonly FogUniforms fog;
    private Vector3 lastEmission = new(-1f);
    private Vector3 lastFloor = new(-1f);
    private float lastUnlit = -1f;

    public LitShader((string Vertex, string Fragment) source)
    {
        Shader = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        lightFloor = Raylib.GetShaderLocation(Shader, "lightFloor");
        fog = new FogUniforms(Shader);
    }

    public Shader Shader { get; }

    public void SetView(Vector3 cameraPosition, Light? sun, RenderSettings settings)
    {
        Vector3 dir = sun?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Vector3 colour = sun == null ? Vector3.Zero : GlSpace.Rgb(sun.Color) * sun.Intensity;
        Raylib.SetShaderValue(Shader, sunDirection, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, colour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, GlSpace.Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        fog.Set(Shader, cameraPosition, settings);
    }

    public void SetMaterial(Engine.Material m)
    {
        Vector3 e = GlSpace.Rgb(m.Emission);
        if (e != lastEmission)
        {
            Raylib.SetShaderValue(Shader, emission, e, ShaderUniformDataType.Vec3);
            lastEmission = e;
        }
        Vector3 f = GlSpace.Rgb(m.LightFloor);
        if (f != lastFloor)
        {
            Raylib.SetShaderValue(Shader, lightFloor, f, ShaderUniformDataType.Vec3);
            lastFloor = f;
        }
        float u = m.Unlit ? 1f : 0f;
        if (u != lastUnlit)
        {
            Raylib.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Float);
            lastUnlit = u;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
