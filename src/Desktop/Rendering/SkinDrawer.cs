using System.Numerics;
using Engine;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace Desktop;

/// <summary>
/// Draws a <see cref="SkinnedParts"/> group in one draw: its joined mesh through the skinned lit shader,
/// each part's world matrix as its bone and each part's material as its bone's colour, emission and unlit
/// flag. The model matrix is the identity: the bones carry the parts into the world.
/// </summary>
internal sealed unsafe class SkinDrawer : IDisposable
{
    private readonly LitShader lit = new(ShaderSource.Lit(faceted: false, textured: true, skinned: true));
    private readonly int boneColor, boneEmission;
    private readonly Matrix4x4[] bones = new Matrix4x4[SkinnedParts.MaxBones];
    private readonly Vector4[] colours = new Vector4[SkinnedParts.MaxBones];
    private readonly Vector4[] emissions = new Vector4[SkinnedParts.MaxBones];
    private Raylib_cs.Material material;

    public SkinDrawer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        boneColor = Raylib.GetShaderLocation(lit.Shader, "boneColor");
        boneEmission = Raylib.GetShaderLocation(lit.Shader, "boneEmission");
    }

    public void SetView(Vector3 cameraPosition, Light? sun, RenderSettings settings) => lit.SetView(cameraPosition, sun, settings);

    public void Draw(SkinnedParts skin, GpuMesh gpu)
    {
        IReadOnlyList<MeshRenderer> parts = skin.Parts;
        int count = parts.Count;
        skin.GetBoneMatrices(bones);
        for (int i = 0; i < count; i++)
        {
            bones[i] = GlSpace.ToRaylib(bones[i]);
            Engine.Material m = parts[i].SharedMaterial;
            Engine.Color c = m.EffectiveColor, e = m.Emission;
            colours[i] = new Vector4(c.R, c.G, c.B, c.A);
            emissions[i] = new Vector4(e.R, e.G, e.B, m.Unlit ? 1f : 0f);
        }
        fixed (Vector4* c = colours, e = emissions)
        fixed (Matrix4x4* b = bones)
        {
            Raylib.SetShaderValueV(lit.Shader, boneColor, c, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(lit.Shader, boneEmission, e, ShaderUniformDataType.Vec4, count);
            // Raylib uploads the mesh's bone matrices with the draw; the cached mesh itself keeps none.
            gpu.BoneMatrices = b;
            gpu.BoneCount = count;
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        lit.Dispose();
        Raylib.MemFree(material.Maps);
    }
}
