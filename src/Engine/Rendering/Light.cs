using System.Numerics;

namespace Engine;

/// <summary>
/// A directional light: the sun. It shines along its transform's forward axis, so a sun at
/// <c>Quat.Euler(50, -30, 0)</c> lights the scene from high up in front and to the left.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public bool CastShadows { get; set; } = true;

    /// <summary>The way the light travels (unit vector).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => GameObject.World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => GameObject.World.GetSystem<RenderRegistry>().Remove(this);
}
