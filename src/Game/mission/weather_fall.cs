using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What falls on a level named for it — rain as streaks, ash as slow drifting flakes — through a volume that
/// follows the camera, a little ahead of it, so the player always stands in it. The particles are the
/// engine's pooled emitter; following the camera costs a position per frame and allocates nothing.
/// </summary>
public sealed class weather_fall : Behaviour
{
    /// <summary>Metres above the eye and ahead of it where the drops or flakes are born.</summary>
    public const float above = 9f;
    public const float ahead = 7f;

    private static readonly Lazy<Picture> streak = new(() => hud_pictures.paint(32, (x, y, px) =>
    {
        // A thin bright line down the middle, fading toward its ends.
        float across = Mathf.Clamp01(1f - (MathF.Abs(x) / 0.09f));
        float along = Mathf.Clamp01(1f - (y * y));
        return (1f, across * along);
    }));

    /// <summary>What falls: <see cref="weather_kind.rain"/> or <see cref="weather_kind.ash"/>; set before the component is added.</summary>
    public weather_kind kind = weather_kind.rain;

    private Transform? falling;

    public ParticleEmitter? emitter { get; private set; }

    protected override void Awake()
    {
        var go = new GameObject(kind == weather_kind.ash ? "ash" : "rain");
        go.Transform.SetParent(Transform, false);
        // The emitter sprays along its +z: turned to point straight down.
        go.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        emitter = go.AddComponent(kind == weather_kind.ash ? ash() : rain());
        falling = go.Transform;
    }

    private static ParticleEmitter rain() => new()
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
    };

    // Flakes sink slowly and drift apart, so the air looks thick with them without a storm's speed.
    private static ParticleEmitter ash() => new()
    {
        EmissionRate = 260f,
        MaxParticles = 1500,
        LifetimeMin = 5f,
        LifetimeMax = 6f,
        SpeedMin = 1.2f,
        SpeedMax = 2f,
        SpreadAngle = 30f,
        ShapeRadius = 14f,
        Gravity = 0f,
        Drag = 0f,
        StartSize = 0.22f,
        EndSize = 0.16f,
        SizeVariation = 0.35f,
        StartColor = new Color(0.78f, 0.76f, 0.72f, 0.9f),
        EndColor = new Color(0.62f, 0.6f, 0.57f, 0.4f),
        RandomRotation = true,
        Texture = particle_pictures.puff,
    };

    protected override void LateUpdate()
    {
        Camera? eye = Camera.Main;
        if (eye == null || falling == null)
            return;
        Transform t = eye.Transform;
        Vector3 forward = t.Forward;
        falling.Position = t.Position + new Vector3(forward.X * ahead, above, forward.Z * ahead);
    }
}
