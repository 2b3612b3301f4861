/*
 * Turns the registry's effects into quads queued in Raylib's batch, once for each camera passed to
 * Draw. Draw stores the camera's position and axes in fields, sets the GL state, runs the four
 * kinds of effect in a fixed order and then restores the state. The kind-specific methods pick
 * blend and texture through Use and send corners through BeginQuad and Vertex. BeginFrame resets
 * the batch count, which otherwise adds up over successive Draw calls.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Color = Engine.Color;
using Transform = Engine.Transform;

namespace Desktop;

/// <summary>
/// Draws the effects as camera-facing quads through Raylib's batch: decals on their surfaces, then
/// particles, billboards and trails, all blended over the solid world without writing depth, and fogged
/// like it. Positions are built on the CPU in world space, so nothing is uploaded per effect.
/// </summary>
internal sealed class EffectPass : IDisposable
{
    private readonly Shader shader;
    private readonly FogUniforms fog;
    private readonly TextureCache textures;
    private readonly List<ParticleEmitter> emitterOrder = [];
    private readonly Comparison<ParticleEmitter> farthestFirst;
    /// <summary>
    /// The eye and the two axes belong to the camera of the current Draw call and are stale outside
    /// it.
    /// </summary>
    private Vector3 eye;
    private Vector3 right, up;
    /// <summary>
    /// The blend mode and texture id last selected. Use skips a change that matches them, so they
    /// must agree with the real GL state.
    /// </summary>
    private BlendMode blend;
    private uint texture;

    public EffectPass(TextureCache textures)
    {
        this.textures = textures;
        shader = Raylib.LoadShaderFromMemory(ShaderSource.EffectVertex, ShaderSource.EffectFragment);
        fog = new FogUniforms(shader);
        // Made once and reused by each sort; it reads the eye field when it runs, so it follows
        // the current camera. Comparing b with a puts the larger distance first: squared distances
        // 4 and 25 sort as 25, 4.
        farthestFirst = (a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye));
    }

    /// <summary>Batches drawn this frame (each texture or blend change starts one).</summary>
    public int Batches { get; private set; }

    public void BeginFrame() => Batches = 0;

    public void Draw(Camera camera, RenderRegistry registry, RenderSettings settings)
    {
        if (registry.Decals.Count + registry.Emitters.Count + registry.Billboards.Count + registry.Trails.Count == 0)
            return;
        Transform t = camera.Transform;
        eye = t.Position;
        right = t.Right;
        up = t.Up;
        fog.Set(shader, eye, settings);
        // Switching shader draws what is still queued, so this comes before the depth mask goes
        // off: earlier geometry keeps its own shader and depth writes.
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        blend = BlendMode.Alpha;
        // No loaded texture has id 0, so the first Use selects its texture instead of taking it as
        // already set.
        texture = 0;
        Batches++;

        // Index loops: the registry hands out read-only lists, whose foreach would allocate an enumerator.
        IReadOnlyList<Decal> decals = registry.Decals;
        for (int i = 0; i < decals.Count; i++)
        {
            if (camera.DrawsLayer(decals[i].Layer))
                DrawDecal(decals[i]);
        }
        emitterOrder.Clear();
        IReadOnlyList<ParticleEmitter> emitters = registry.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            if (camera.DrawsLayer(emitters[i].Layer) && emitters[i].ParticleCount > 0)
                emitterOrder.Add(emitters[i]);
        }
        // With no depth writes, later quads blend over earlier ones, so far emitters go first. The
        // order is by the emitter's own position: particles within one emitter stay in their
        // stored order.
        emitterOrder.Sort(farthestFirst);
        foreach (ParticleEmitter e in emitterOrder)
            DrawParticles(e);
        IReadOnlyList<Billboard> billboards = registry.Billboards;
        for (int i = 0; i < billboards.Count; i++)
        {
            if (camera.DrawsLayer(billboards[i].Layer))
                DrawBillboard(billboards[i]);
        }
        IReadOnlyList<TrailRenderer> trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            if (camera.DrawsLayer(trails[i].Layer) && trails[i].PointCount > 0)
                DrawTrail(trails[i]);
        }

        Rlgl.SetTexture(0);
        // Queued quads take the GL state in force when the batch is drawn, so they are drawn here,
        // before blending, culling, depth writes and shader are put back.
        Rlgl.DrawRenderBatchActive();
        Use(BlendMode.Alpha, null);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Only the shader is released; the texture cache was passed in and is left alone.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);

    private void DrawDecal(Decal d)
    {
        Use(BlendMode.Alpha, d.Texture);
        Transform t = d.Transform;
        Vector3 scale = t.LossyScale;
        // The decal lies in its transform's right/forward plane, with Size.Y running along
        // forward. A width of 2 at scale 3 gives a half edge of 2 * 0.5 * 3 = 3.
        Vector3 x = t.Right * (d.Size.X * 0.5f * scale.X);
        Vector3 z = t.Forward * (d.Size.Y * 0.5f * scale.Z);
        Quad(t.Position, x, z, d.CurrentColor);
    }

    private void DrawParticles(ParticleEmitter e)
    {
        Use(e.Additive ? BlendMode.Additive : BlendMode.Alpha, e.Texture);
        // Local particles are moved by the emitter's matrix; world-space ones already hold their
        // final position. The matrix affects positions only, not the quad's size.
        Matrix4x4 local = e.WorldSpace ? Matrix4x4.Identity : e.Transform.LocalToWorld;
        foreach (ref readonly Particle p in e.Particles)
        {
            Vector3 pos = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, local);
            float half = e.SizeAt(p) * 0.5f;
            (float sin, float cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
            // Turns the camera's axes by the particle's angle, so the quad spins in the view
            // plane. At 90 degrees a points along up and b against right.
            Vector3 a = ((right * cos) + (up * sin)) * half;
            Vector3 b = ((up * cos) - (right * sin)) * half;
            Quad(pos, a, b, e.ColorAt(p.NormalizedAge));
        }
    }

    private void DrawBillboard(Billboard b)
    {
        Use(b.Additive ? BlendMode.Additive : BlendMode.Alpha, b.Texture);
        Transform t = b.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 side = right, lift = up;
        if (b.Upright)
        {
            // An upright billboard turns about the vertical only, so the height difference to the
            // eye is dropped. With the eye straight above or below, the cross product is zero and
            // there is no sideways direction.
            Vector3 toEye = eye - t.Position;
            side = Mathf.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, new Vector3(toEye.X, 0f, toEye.Z)));
            lift = Vector3.UnitY;
        }
        Quad(t.Position, side * (b.Size.X * 0.5f * scale.X), lift * (b.Size.Y * 0.5f * scale.Y), b.Color);
    }

    // A ribbon from the object's position through its recorded points, widening and fading with age.
    private void DrawTrail(TrailRenderer trail)
    {
        Use(trail.Additive ? BlendMode.Additive : BlendMode.Alpha, null);
        Vector3 prev = trail.Transform.Position;
        float prevAge = 0f;
        for (int i = 0; i < trail.PointCount; i++)
        {
            Vector3 next = trail.GetPoint(i);
            float age = trail.GetPointAge(i);
            Vector3 along = next - prev;
            // Points under 0.0001 units apart give no usable direction. Skipping leaves prev and
            // prevAge as they were, so the next segment starts at the last point kept and the
            // ribbon has no gap.
            if (along.LengthSquared() < 1e-8f)
                continue;
            // Perpendicular to both the segment and the line to the eye, so the ribbon shows its
            // flat side to the camera.
            Vector3 side = Mathf.NormalizedOrZero(Vector3.Cross(along, eye - prev));
            float w0 = Mathf.Lerp(trail.StartWidth, trail.EndWidth, prevAge) * 0.5f;
            // Half the width, as it is laid off to both sides: from 0.4 down to 0 at age 0.5, the
            // width is 0.2 and w1 is 0.1.
            float w1 = Mathf.Lerp(trail.StartWidth, trail.EndWidth, age) * 0.5f;
            Color c0 = Color.Lerp(trail.StartColor, trail.EndColor, prevAge);
            Color c1 = Color.Lerp(trail.StartColor, trail.EndColor, age);
            BeginQuad();
            Vertex(prev - (side * w0), 0f, 0f, c0);
            Vertex(next - (side * w1), 0f, 1f, c1);
            Vertex(next + (side * w1), 1f, 1f, c1);
            Vertex(prev + (side * w0), 1f, 0f, c0);
            Rlgl.End();
            prev = next;
            prevAge = age;
        }
    }

    // A quad around a centre given by half its two edge vectors.
    private void Quad(Vector3 c, Vector3 halfX, Vector3 halfY, Color colour)
    {
        BeginQuad();
        // V runs downwards, 1 at the -halfY edge and 0 at the +halfY edge.
        Vertex(c - halfX - halfY, 0f, 1f, colour);
        Vertex(c + halfX - halfY, 1f, 1f, colour);
        Vertex(c + halfX + halfY, 1f, 0f, colour);
        Vertex(c - halfX + halfY, 0f, 0f, colour);
        Rlgl.End();
    }

    // A batch flush forgets the texture, so it is set again before every quad (free when unchanged).
    private void BeginQuad()
    {
        // Room for all four corners is made before Begin, so a full batch is not flushed in the
        // middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void Vertex(Vector3 p, float u, float v, Color c)
    {
        // Colour and texture coordinate come first because Vertex3f stores the corner with the
        // values current at that moment.
        Rlgl.Color4ub(GlSpace.ToByte(c.R), GlSpace.ToByte(c.G), GlSpace.ToByte(c.B), GlSpace.ToByte(c.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Use(BlendMode mode, Picture? picture)
    {
        // Without a picture Raylib's default white texture is used, so the vertex colour shows
        // unchanged by a texture.
        uint id = picture == null ? Rlgl.GetTextureIdDefault() : textures.Get(picture).Id;
        if (mode != blend)
        {
            Rlgl.SetBlendMode(mode);
            blend = mode;
            Batches++;
        }
        if (id != texture)
        {
            Rlgl.SetTexture(id);
            texture = id;
            Batches++;
        }
    }
}
