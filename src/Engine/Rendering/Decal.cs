using System.Numerics;

namespace Engine;

/// <summary>
/// A small quad laid on a surface (a bullet hole, a scorch mark). It lies in its object's X-Z plane and
/// faces the object's up axis, so <see cref="Place"/> with the surface normal puts it flat on the surface.
/// It fades out over <see cref="FadeTime"/> at the end of its <see cref="Lifetime"/> and then removes its object.
/// </summary>
public sealed class Decal : Renderer
{
    /// <summary>Lift off the surface so the quad does not flicker against it.</summary>
    public const float SurfaceOffset = 0.01f;

    private float age;

    public Color Color { get; set; } = new(0.1f, 0.09f, 0.08f, 0.9f);

    /// <summary>Width (along X) and length (along Z) in world units.</summary>
    public Vector2 Size { get; set; } = new(0.25f, 0.25f);

    public Picture? Texture { get; set; }

    /// <summary>Seconds of game time before the object is removed; 0 keeps it for ever.</summary>
    public float Lifetime { get; set; } = 10f;

    /// <summary>Seconds at the end of the lifetime over which it fades out.</summary>
    public float FadeTime { get; set; } = 2f;

    public float Age => age;

    /// <summary>1 while fresh, falling to 0 as the lifetime runs out.</summary>
    public float Opacity
    {
        get
        {
            if (Lifetime <= 0f)
                return 1f;
            float left = Lifetime - age;
            return FadeTime > 0f ? Mathf.Clamp01(left / FadeTime) : left > 0f ? 1f : 0f;
        }
    }

    /// <summary>The colour with the fade applied.</summary>
    public Color CurrentColor => Color.WithAlpha(Color.A * Opacity);

    /// <summary>Puts the decal at a hit point, flat on the surface with the given normal.</summary>
    public void Place(Vector3 point, Vector3 normal)
    {
        Vector3 n = Mathf.NormalizedOrZero(normal);
        if (n == Vector3.Zero)
            n = Vector3.UnitY;
        Vector3 tangent = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ;
        // LookRotation gives forward = tangent projected, up = n.
        Vector3 forward = Vector3.Normalize(Vector3.Cross(Vector3.Cross(n, tangent), n));
        Transform.SetPositionAndRotation(point + (n * SurfaceOffset), Quat.LookRotation(forward, n));
    }

    internal override void Restart() => age = 0f;

    internal override void Advance(float deltaTime)
    {
        if (Lifetime <= 0f || age >= Lifetime)
            return;
        age += deltaTime;
        if (age >= Lifetime)
            GameObject.World.Destroy(GameObject);
    }
}
