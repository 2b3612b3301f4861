using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Rain on a level named for it: streaks falling through a volume that follows the camera, a little ahead
/// of it, so the player always stands in the rain. The particles are the engine's pooled emitter; following
/// the camera costs a position per frame and allocates nothing.
/// </summary>
public sealed class rain_fall : Behaviour
{
    /// <summary>Metres above the eye and ahead of it where the drops are born.</summary>
    public const float above = 9f;
    public const float ahead = 7f;

    private static readonly Lazy<Picture> streak = new(() => hud_pictures.paint(32, (x, y, px) =>
    {
        // A thin bright line down the middle, fading toward its ends.
        float across = Mathf.Clamp01(1f - (MathF.Abs(x) / 0.09f));
        float along = Mathf.Clamp01(1f - (y * y));
        return (1f, across * along);
    }));

    private Transform? drops;

    public ParticleEmitter? emitter { get; private set; }

    protected override void Awake()
    {
        var go = new GameObject("rain");
        go.Transform.SetParent(Transform, false);
        // The emitter sprays along its +z: turned to point straight down.
        go.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        emitter = go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 650f,
            MaxParticles = 900,
            LifetimeMin = 1.1f,
            LifetimeMax = 1.3f,
            SpeedMin = 17f,
            SpeedMax = 21f,
            SpreadAngle = 3f,
            ShapeRadius = 14f,
            Gravity = 0f,
            Drag = 0f,
            StartSize = 0.7f,
            EndSize = 0.7f,
            SizeVariation = 0.25f,
            StartColor = new Color(0.78f, 0.82f, 0.9f, 0.55f),
            EndColor = new Color(0.78f, 0.82f, 0.9f, 0.4f),
            RandomRotation = false,
            Texture = streak.Value,
        });
        drops = go.Transform;
    }

    protected override void LateUpdate()
    {
        Camera? eye = Camera.Main;
        if (eye == null || drops == null)
            return;
        Transform t = eye.Transform;
        Vector3 forward = t.Forward;
        drops.Position = t.Position + new Vector3(forward.X * ahead, above, forward.Z * ahead);
    }
}
