using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Keeps a blob shadow on the ground under its flying object, fainter the higher it flies.</summary>
internal sealed class GroundShadow : Behaviour
{
    public Decal Shadow { get; init; } = null!;
    public float Radius { get; init; } = 4f;
    public Vector3 Sun { get; init; }

    protected override void LateUpdate()
    {
        Vector3 p = Transform.Position;
        float ground = ShowcaseTerrain.SurfaceHeight(p.X, p.Z);
        ShowcaseEffects.PlaceShadow(Shadow, new Vector3(p.X, ground, p.Z), Radius, Sun);
        Shadow.Color = Shadow.Color.WithAlpha(Mathf.Clamp01(0.5f - ((p.Y - ground) * 0.006f)));
    }
}
