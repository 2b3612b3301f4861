using System.Numerics;
using Engine;
using Raylib_cs;
using EngineMaterial = Engine.Material;

namespace Desktop;

/// <summary>
/// Draws a world's cameras in depth order, each into its viewport: clear as the camera asks, solid
/// meshes from near to far, the sky behind them, see-through meshes from far to near, then effects. A camera's culling mask picks the
/// layers it draws, so the gun view (depth-only clear, gun layer) lands on top of the world view.
/// Only meshes inside the camera's view volume are drawn; a skinned group of parts is one draw.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    // The lit shader's builds by faceted (1) and textured (2).
    private readonly LitShader[] lit =
    [
        new(ShaderSource.Lit(faceted: false, textured: false)),
        new(ShaderSource.Lit(faceted: true, textured: false)),
        new(ShaderSource.Lit(faceted: false, textured: true)),
        new(ShaderSource.Lit(faceted: true, textured: true)),
    ];
    private readonly SkinDrawer skins = new();
    private readonly SkyPass sky = new();
    private readonly EffectPass effects;
    private readonly List<(MeshRenderer Renderer, float Distance)> solid = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = [];
    private readonly List<MeshRenderer> snapshotParts = [];
    private readonly List<Light> snapshotLights = [];
    private readonly Comparison<(MeshRenderer Renderer, float Distance)> farthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<(MeshRenderer Renderer, float Distance)> nearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private Raylib_cs.Material material;
    private readonly Texture2D white;
    private int frame;
    private bool frontCulled;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        effects = new EffectPass(textures);
        material = Raylib.LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draw calls of the last frame: meshes, skies and effect batches.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes on the GPU now.</summary>
    public int CachedMeshes => meshes.Count;

    public void Draw(World world)
    {
        frame++;
        DrawCalls = 0;
        effects.BeginFrame();
        RenderRegistry registry = world.GetSystem<RenderRegistry>();
        RenderSettings settings = world.GetSystem<RenderSettings>();
        Light? sun = registry.Sun;
        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 screenModelView = Rlgl.GetMatrixModelview();
        DrawSnapshots(world.GetSystem<ModelSnapshots>(), settings, sun);
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        IReadOnlyList<Camera> cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i], registry, settings, sun);

        Rlgl.DrawRenderBatchActive();
        ScreenViewport();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableDepthTest();
        DrawCalls += effects.Batches;
        if (frame % SweepEveryFrames == 0)
            meshes.Sweep(frame);
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        effects.Dispose();
        sky.Dispose();
        skins.Dispose();
        foreach (LitShader l in lit)
            l.Dispose();
        Raylib.MemFree(material.Maps);
    }

    // The whole window. Raylib keeps rlgl's own frame buffer size at the opening size when the window is
    // resized, so the render size is the one that follows the window.
    private static void ScreenViewport() => Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private void DrawCamera(Camera camera, RenderRegistry registry, RenderSettings settings, Light? sun)
    {
        Engine.Rect px = camera.PixelRect;
        int x = (int)MathF.Round(px.X), y = (int)MathF.Round(px.Y);
        int w = (int)MathF.Round(px.XMax) - x, h = (int)MathF.Round(px.YMax) - y;
        if (w <= 0 || h <= 0)
            return;
        float aspect = w / (float)h;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);
        // What something opaque covers for good is not drawn (the clear above stays whole: a partial one costs a draw).
        bool cut = camera.ShownArea is Engine.Rect shown && Cut(shown, x, y, w, h);
        Rlgl.SetMatrixProjection(GlSpace.Projection(camera, aspect));
        Rlgl.SetMatrixModelView(GlSpace.View(camera));

        Vector3 eye = camera.Transform.Position;
        SetView(eye, sun, settings);
        skins.SetView(eye, sun, settings);
        Frustum frustum = Frustum.From(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        solid.Clear();
        transparent.Clear();
        IReadOnlyList<MeshRenderer> renderers = registry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh == null || !camera.DrawsLayer(r.Layer))
                continue;
            Bounds bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds))
                continue;
            DrawOrDefer(r, bounds, eye);
        }
        IReadOnlyList<SkinnedParts> groups = registry.Skins;
        for (int i = 0; i < groups.Count; i++)
        {
            SkinnedParts g = groups[i];
            if (camera.DrawsLayer(g.Layer))
                DrawSkin(g, frustum, eye);
        }
        // Nearest first: the depth test then turns away the hidden pixels before they are shaded.
        solid.Sort(nearestFirst);
        float magnified = Magnification(camera);
        foreach ((MeshRenderer r, float distance) in solid)
            DrawMesh(r, r.MeshAt(distance * magnified * magnified)!);
        // The sky goes in behind the solid world, so only pixels it does not cover are shaded.
        if (camera.ClearFlags == CameraClearFlags.Skybox)
            DrawCalls += sky.Draw(camera, sun, settings);
        if (transparent.Count > 0)
        {
            transparent.Sort(farthestFirst);
            Rlgl.DisableDepthMask();
            foreach ((MeshRenderer r, _) in transparent)
                DrawMesh(r, r.Mesh!);
            Rlgl.EnableDepthMask();
        }
        SetFrontCulled(false);
        effects.Draw(camera, registry, settings);
        Rlgl.DrawRenderBatchActive();
        if (cut)
            Rlgl.DisableScissorTest();
    }

    // Scissors the draws to the part of the viewport that shows; false when that is all of it.
    private static bool Cut(Engine.Rect shown, int x, int y, int w, int h)
    {
        int x0 = Math.Max(x, (int)MathF.Floor(shown.X)), y0 = Math.Max(y, (int)MathF.Floor(shown.Y));
        int x1 = Math.Min(x + w, (int)MathF.Ceiling(shown.XMax)), y1 = Math.Min(y + h, (int)MathF.Ceiling(shown.YMax));
        if (x0 <= x && y0 <= y && x1 >= x + w && y1 >= y + h)
            return false;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return true;
    }

    // Pictures the game asked for, each drawn into a texture of its own and read back before the frame's views.
    private void DrawSnapshots(ModelSnapshots snapshots, RenderSettings settings, Light? sun)
    {
        while (snapshots.TryTake(out SnapshotRequest request))
            request.Done(Snapshot(request, settings, sun));
    }

    private Picture Snapshot(SnapshotRequest request, RenderSettings settings, Light? sun)
    {
        Camera camera = request.Camera;
        RenderTexture2D target = Raylib.LoadRenderTexture(request.Width, request.Height);
        try
        {
            // The texture's frame buffer is bound by hand: the texture mode would leave the screen's size set to the texture's.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(target.Id);
            Rlgl.Viewport(0, 0, request.Width, request.Height);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(GlSpace.Projection(camera, request.Width / (float)request.Height));
            Rlgl.SetMatrixModelView(GlSpace.View(camera));
            // A light among the subject's objects lights it; else the scene's sun does.
            snapshotLights.Clear();
            request.Subject.GetComponentsInChildren(snapshotLights, includeInactive: true);
            SetView(camera.Transform.Position, snapshotLights.Count > 0 ? snapshotLights[0] : sun, settings);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            snapshotParts.Clear();
            request.Subject.GetComponentsInChildren(snapshotParts, includeInactive: true);
            foreach (MeshRenderer r in snapshotParts)
            {
                if (ModelSnapshots.Shows(r, request.Subject))
                    DrawMesh(r, r.Mesh!);
            }
            SetFrontCulled(false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            ScreenViewport();
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageFlipVertical(ref image);
                byte[] rgba = new byte[request.Width * request.Height * 4];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                return new Picture(request.Width, request.Height, rgba);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Engine.Color bg = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : Engine.Color.Black;
        Rlgl.ClearColor(GlSpace.ToByte(bg.R), GlSpace.ToByte(bg.G), GlSpace.ToByte(bg.B), 255);
        bool depthOnly = camera.ClearFlags == CameraClearFlags.DepthOnly;
        if (depthOnly)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly)
            Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void DrawOrDefer(MeshRenderer r, Bounds bounds, Vector3 eye)
    {
        if (r.SharedMaterial.IsTransparent)
            transparent.Add((r, Vector3.DistanceSquared(bounds.Center, eye)));
        else
            solid.Add((r, Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye)));
    }

    private void DrawSkin(SkinnedParts g, Frustum frustum, Vector3 eye)
    {
        IReadOnlyList<MeshRenderer> parts = g.Parts;
        for (int bone = 0; bone < parts.Count; bone++)
        {
            if (g.DrawsAlone(bone) && parts[bone].Mesh != null && frustum.Intersects(parts[bone].WorldBounds))
                DrawOrDefer(parts[bone], parts[bone].WorldBounds, eye);
        }
        if (g.Mesh is not Engine.Mesh joined || !frustum.Intersects(g.WorldBounds))
            return;
        SetFrontCulled(g.Transform.LocalToWorld.GetDeterminant() < 0f);
        skins.Draw(g, meshes.Get(joined, textured: true, frame, out _));
        DrawCalls++;
    }

    // How much nearer a perspective view brings things than a 60° one does (below 1 for a scope).
    private static float Magnification(Camera camera) =>
        camera.Orthographic ? 1f : MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) / MathF.Tan(30f * Mathf.Deg2Rad);

    private void DrawMesh(MeshRenderer r, Engine.Mesh mesh)
    {
        EngineMaterial m = r.SharedMaterial;
        Matrix4x4 model = r.Transform.LocalToWorld;
        // A mirroring transform reverses the winding once more.
        SetFrontCulled(model.GetDeterminant() < 0f);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToBytes(m.EffectiveColor);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture == null ? white : textures.Get(m.Texture);
        Raylib_cs.Mesh gpu = meshes.Get(mesh, m.Texture != null, frame, out bool faceted);
        LitShader shader = lit[(faceted ? 1 : 0) | (m.Texture != null ? 2 : 0)];
        shader.SetMaterial(m);
        material.Shader = shader.Shader;
        Raylib.DrawMesh(gpu, material, GlSpace.ToRaylib(model));
        DrawCalls++;
    }

    private void SetView(Vector3 eye, Light? sun, RenderSettings settings)
    {
        foreach (LitShader l in lit)
            l.SetView(eye, sun, settings);
    }

    private void SetFrontCulled(bool front)
    {
        if (front == frontCulled)
            return;
        Rlgl.SetCullFace(front ? 0 : 1);
        frontCulled = front;
    }
}
