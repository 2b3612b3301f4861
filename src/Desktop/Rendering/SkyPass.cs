using System.Numerics;
using Engine;
using Raylib_cs;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Paints the sky of a camera's view at the far plane, after the solid meshes so the depth test leaves
/// covered pixels alone: a gradient by the height of each pixel's view direction, veiled by the fog at the
/// horizon, with a sun disc and halo where the light comes from. A sky without a sun is drawn by a build of
/// the shader that leaves the sun out.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Program withSun = new(sun: true);
    private readonly Program withoutSun = new(sun: false);

    public void Draw(Camera camera, float aspect, Light? sun, RenderSettings settings)
    {
        SkyMaterial sky = settings.Sky;
        Program p = sky.SunDisc && sun != null ? withSun : withoutSun;
        Shader shader = p.Shader;
        Transform t = camera.Transform;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        Set(shader, p.Right, t.Right);
        Set(shader, p.Up, t.Up);
        Set(shader, p.Forward, t.Forward);
        Raylib.SetShaderValue(shader, p.TanHalf, new Vector2(tan * aspect, tan), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, p.Orthographic, camera.Orthographic ? 1f : 0f, ShaderUniformDataType.Float);
        Set(shader, p.Top, GlSpace.Rgb(sky.TopColor));
        Set(shader, p.Horizon, GlSpace.Rgb(sky.HorizonColor));
        Set(shader, p.Bottom, GlSpace.Rgb(sky.BottomColor));
        Raylib.SetShaderValue(shader, p.Sharpness, sky.HorizonSharpness, ShaderUniformDataType.Float);
        if (p == withSun)
        {
            Set(shader, p.SunDirection, sun!.Direction);
            Set(shader, p.SunColor, GlSpace.Rgb(sky.SunColor));
            Raylib.SetShaderValue(shader, p.SunCos, MathF.Cos(sky.SunSize * Mathf.Deg2Rad), ShaderUniformDataType.Float);
        }
        Set(shader, p.FogColor, GlSpace.Rgb(settings.FogColor));
        Raylib.SetShaderValue(shader, p.FogHorizon, settings.FogEnabled ? 0.85f : 0f, ShaderUniformDataType.Float);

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

    public void Dispose()
    {
        Raylib.UnloadShader(withSun.Shader);
        Raylib.UnloadShader(withoutSun.Shader);
    }

    private static void Set(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    // One build of the sky shader with the places of its values.
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Right, Up, Forward, TanHalf, Orthographic, Top, Horizon, Bottom, Sharpness, SunDirection, SunColor, SunCos, FogColor, FogHorizon;

        public Program(bool sun)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSource.SkyVertex, ShaderSource.SkyFragment(sun));
            Right = Loc("camRight");
            Up = Loc("camUp");
            Forward = Loc("camForward");
            TanHalf = Loc("tanHalf");
            Orthographic = Loc("orthographic");
            Top = Loc("topColor");
            Horizon = Loc("horizonColor");
            Bottom = Loc("bottomColor");
            Sharpness = Loc("sharpness");
            SunDirection = Loc("sunDirection");
            SunColor = Loc("sunColor");
            SunCos = Loc("sunCos");
            FogColor = Loc("fogColor");
            FogHorizon = Loc("fogHorizon");
        }

        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}
