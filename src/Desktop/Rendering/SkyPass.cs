using System.Numerics;
using Engine;
using Raylib_cs;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Paints the sky of a camera's view at the far plane, after the solid meshes so the depth test leaves
/// covered pixels alone: a gradient by the height of each view direction, veiled by the fog at the horizon,
/// with a sun disc and halo where the light comes from. The gradient and the wide halo are worked out at the
/// corners of a dome round the camera (<see cref="SkyDome"/>), whose pixels only blend them; the sun's disc
/// and narrow halo, too sharp for the dome's corners, are drawn per pixel on a small quad round the sun,
/// blended over the dome. A software renderer shades a pixel of the dome for a fraction of what working
/// out the gradient per pixel cost.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    // The narrow halo (the cosine to the sun to the 48th) adds under a quarter of a step of an 8-bit channel beyond this angle.
    private const float SunQuadDegrees = 28f;

    private readonly Shader dome = Raylib.LoadShaderFromMemory(ShaderSource.SkyDomeVertex, ShaderSource.SkyDomeFragment);
    private readonly Shader disc = Raylib.LoadShaderFromMemory(ShaderSource.SunDiscVertex, ShaderSource.SunDiscFragment);
    private readonly Raylib_cs.Mesh mesh = SkyDome.Upload();
    private readonly DomeLocations at;
    private readonly int discSunDirection, discSunColor, discSunCos;
    private Raylib_cs.Material material;

    public SkyPass()
    {
        at = new DomeLocations(dome);
        discSunDirection = Raylib.GetShaderLocation(disc, "sunDirection");
        discSunColor = Raylib.GetShaderLocation(disc, "sunColor");
        discSunCos = Raylib.GetShaderLocation(disc, "sunCos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = dome;
    }

    /// <summary>Draws the sky of <paramref name="camera"/>'s view; returns the draws it took.</summary>
    public int Draw(Camera camera, Light? sun, RenderSettings settings)
    {
        SkyMaterial sky = settings.Sky;
        bool sunny = sky.SunDisc && sun != null;
        Transform t = camera.Transform;
        Set(dome, at.Forward, t.Forward);
        Raylib.SetShaderValue(dome, at.Orthographic, camera.Orthographic ? 1f : 0f, ShaderUniformDataType.Float);
        Set(dome, at.Top, GlSpace.Rgb(sky.TopColor));
        Set(dome, at.Horizon, GlSpace.Rgb(sky.HorizonColor));
        Set(dome, at.Bottom, GlSpace.Rgb(sky.BottomColor));
        Raylib.SetShaderValue(dome, at.Sharpness, sky.HorizonSharpness, ShaderUniformDataType.Float);
        Set(dome, at.FogColor, GlSpace.Rgb(settings.FogColor));
        Raylib.SetShaderValue(dome, at.FogHorizon, settings.FogEnabled ? 0.85f : 0f, ShaderUniformDataType.Float);
        Set(dome, at.SunDirection, sun?.Direction ?? Vector3.UnitY);
        Set(dome, at.SunColor, sunny ? GlSpace.Rgb(sky.SunColor) : Vector3.Zero);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (camera.Orthographic)
            ScreenQuad();
        else
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        bool sunDrawn = sunny && !camera.Orthographic;
        if (sunDrawn)
            DrawSun(sun!.Direction, sky);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return sunDrawn ? 2 : 1;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(dome);
        Raylib.UnloadShader(disc);
        Raylib.MemFree(material.Maps);
    }

    // An orthographic view looks one way everywhere: its sky is one colour, the dome's at the view direction.
    private void ScreenQuad()
    {
        Raylib.BeginShaderMode(dome);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    // The disc and narrow halo on a square of directions round the sun, added over the dome (premultiplied: the
    // disc covers what is below it, the halo adds to it).
    private void DrawSun(Vector3 direction, SkyMaterial sky)
    {
        Vector3 toSun = -direction;
        Vector3 side = Vector3.Normalize(Vector3.Cross(MathF.Abs(toSun.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY, toSun));
        Vector3 up = Vector3.Cross(toSun, side);
        float reach = MathF.Tan(SunQuadDegrees * Mathf.Deg2Rad);
        side *= reach;
        up *= reach;
        Set(disc, discSunDirection, direction);
        Set(disc, discSunColor, GlSpace.Rgb(sky.SunColor));
        Raylib.SetShaderValue(disc, discSunCos, MathF.Cos(sky.SunSize * Mathf.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(disc);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(toSun - side - up);
        Corner(toSun + side - up);
        Corner(toSun + side + up);
        Corner(toSun - side + up);
        Rlgl.End();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Set(Shader shader, int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    // The places of the dome shader's values.
    private readonly struct DomeLocations(Shader s)
    {
        public readonly int Forward = Raylib.GetShaderLocation(s, "camForward");
        public readonly int Orthographic = Raylib.GetShaderLocation(s, "orthographic");
        public readonly int Top = Raylib.GetShaderLocation(s, "topColor");
        public readonly int Horizon = Raylib.GetShaderLocation(s, "horizonColor");
        public readonly int Bottom = Raylib.GetShaderLocation(s, "bottomColor");
        public readonly int Sharpness = Raylib.GetShaderLocation(s, "sharpness");
        public readonly int FogColor = Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogHorizon = Raylib.GetShaderLocation(s, "fogHorizon");
        public readonly int SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int SunColor = Raylib.GetShaderLocation(s, "sunColor");
    }
}
