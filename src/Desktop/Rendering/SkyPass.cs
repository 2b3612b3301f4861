using System.Numerics;
using Engine;
using Raylib_cs;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Paints the sky of a camera's view at the far plane, after the solid meshes so the depth test leaves
/// covered pixels alone: a gradient by the height of each pixel's view direction, veiled by the fog at the
/// horizon, with a sun disc and halo where the light comes from.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader shader;
    private readonly int right, up, forward, tanHalf, orthographic, top, horizon, bottom, sharpness, sunDirection, sunColor, sunCos, fogColor, fogHorizon;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, ShaderSource.SkyFragment);
        right = Loc("camRight");
        up = Loc("camUp");
        forward = Loc("camForward");
        tanHalf = Loc("tanHalf");
        orthographic = Loc("orthographic");
        top = Loc("topColor");
        horizon = Loc("horizonColor");
        bottom = Loc("bottomColor");
        sharpness = Loc("sharpness");
        sunDirection = Loc("sunDirection");
        sunColor = Loc("sunColor");
        sunCos = Loc("sunCos");
        fogColor = Loc("fogColor");
        fogHorizon = Loc("fogHorizon");
    }

    public void Draw(Camera camera, float aspect, Light? sun, RenderSettings settings)
    {
        SkyMaterial sky = settings.Sky;
        Transform t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        Set(right, t.Right);
        Set(up, t.Up);
        Set(forward, t.Forward);
        Raylib.SetShaderValue(shader, tanHalf, new Vector2(tan * aspect, tan), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, orthographic, camera.Orthographic ? 1f : 0f, ShaderUniformDataType.Float);
        Set(top, GlSpace.Rgb(sky.TopColor));
        Set(horizon, GlSpace.Rgb(sky.HorizonColor));
        Set(bottom, GlSpace.Rgb(sky.BottomColor));
        Raylib.SetShaderValue(shader, sharpness, sky.HorizonSharpness, ShaderUniformDataType.Float);
        Set(sunDirection, sun?.Direction ?? -Vector3.UnitY);
        var disc = new Vector4(GlSpace.Rgb(sky.SunColor), sky.SunDisc && sun != null ? 1f : 0f);
        Raylib.SetShaderValue(shader, sunColor, disc, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, sunCos, MathF.Cos(sky.SunSize * Mathf.Deg2Rad), ShaderUniformDataType.Float);
        Set(fogColor, GlSpace.Rgb(settings.FogColor));
        Raylib.SetShaderValue(shader, fogHorizon, settings.FogEnabled ? 0.85f : 0f, ShaderUniformDataType.Float);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
}
