using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The golden bullet of the kill-cam: a gold round with a streak behind it that fades, the barrel and flash it
/// leaves behind at launch, its own audio player, and the camera that rides along ("cam_anim1" swings it
/// from behind the round to its side) and flies back to the player after the hit.
/// </summary>
public static class golden_bullet_template
{
    /// <summary>Length of the ride-along clip: with the flight at clip length / 14.5 the round flies 0.5 s of game time.</summary>
    public const float cam_clip_length = 7.25f;

    private static readonly Color Gold = new(1f, 0.78f, 0.22f);

    private static readonly Lazy<Mesh> RoundMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, -0.03f), 0.02f, 0.08f, 10, Gold, Quat.Euler(90f, 0f, 0f))
        .AddCone(new Vector3(0f, 0f, 0.035f), 0.02f, 0.05f, 10, Gold, Quat.Euler(90f, 0f, 0f))
        .Build("golden_round"));

    private static readonly Lazy<Mesh> StreakMesh = new(() => new MeshBuilder()
        .AddCone(new Vector3(0f, 0f, -0.2f), 0.025f, 0.3f, 8, Color.White, Quat.Euler(-90f, 0f, 0f))
        .Build("golden_streak"));

    private static readonly Lazy<Mesh> BarrelMesh = new(() => new MeshBuilder()
        .AddCylinder(Vector3.Zero, 0.03f, 0.4f, 10, gun_mesh.gunmetal, Quat.Euler(90f, 0f, 0f))
        .Build("golden_barrel"));

    public static readonly Template template = new("golden_bullet", build) { Pooled = true };

    /// <summary>The camera's ride: behind the round looking ahead at the target, swinging to its side as it arrives.</summary>
    public static AnimationClip cam_clip() =>
        new AnimationClip(golden_effect_controller.cam_clip, cam_clip_length, WrapMode.Clamp)
            .AddKeys("lens", TrackProperty.LocalPosition, Interpolation.Smooth,
                (0f, new Vector3(0f, 0.12f, -0.9f)), (0.6f, new Vector3(0.15f, 0.12f, -0.7f)), (1f, new Vector3(0.35f, 0.08f, -0.2f)),
                (cam_clip_length, new Vector3(0.35f, 0.05f, 0.2f)))
            .AddKeys("lens", TrackProperty.LocalEulerAngles, Interpolation.Smooth,
                (0f, new Vector3(4f, 0f, 0f)), (0.6f, new Vector3(4f, -8f, 0f)), (1f, new Vector3(2f, -45f, 0f)), (cam_clip_length, new Vector3(2f, -100f, 0f)));

    private static void build(GameObject go)
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent(new MeshRenderer(RoundMesh.Value, new Material("golden_round", Gold) { Emission = Gold * 0.4f }) { CastShadows = false });

        var tint = new Material("golden_streak", Gold.WithAlpha(0.7f)) { Unlit = true, Transparent = true };
        child(go, "streak").AddComponent(new MeshRenderer(StreakMesh.Value, tint) { CastShadows = false });

        GameObject barrel = child(go, "barrel");
        barrel.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        barrel.AddComponent(new MeshRenderer(BarrelMesh.Value) { CastShadows = false });
        GameObject muzzle = child(go, "muzzle");
        muzzle.AddComponent(new ParticleEmitter
        {
            EmissionRate = 0f,
            BurstOnEnable = 24,
            MaxParticles = 24,
            LifetimeMin = 0.1f,
            LifetimeMax = 0.25f,
            SpeedMin = 1f,
            SpeedMax = 4f,
            SpreadAngle = 35f,
            StartSize = 0.12f,
            EndSize = 0.02f,
            StartColor = new Color(1f, 0.85f, 0.4f),
            EndColor = new Color(1f, 0.4f, 0.1f, 0f),
            Additive = true,
        });
        muzzle.SetActive(false);

        var sound = child(go, "audio_player").AddComponent(new AudioSource { PlayOnAwake = false });

        GameObject cam = child(go, "cam_object");
        Animation camAnim = cam.AddComponent<Animation>();
        camAnim.AddClip(cam_clip());
        cam.AddComponent<goBack_to_player>();
        GameObject lens = child(cam, "lens");
        lens.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.9f);
        lens.AddComponent(new Camera { FieldOfView = 40f, NearClip = 0.02f, FarClip = 1500f, Depth = 10f });

        golden_effect_controller flight = go.AddComponent<golden_effect_controller>();
        flight.cam_object = cam;
        golden_bullet_starter launch = go.AddComponent<golden_bullet_starter>();
        launch.barrel_obj = barrel;
        launch.muzzle = muzzle;
        golden_bullet_sounds sounds = go.AddComponent<golden_bullet_sounds>();
        sounds.audio_player = sound;
        sounds.bullet_fire_sound = Resources.Load<AudioClip>("Sounds/golden_fire");
        sounds.bullet_moving_sound = Resources.Load<AudioClip>("Sounds/golden_moving");
        sounds.bullet_hit_sound = Resources.Load<AudioClip>("Sounds/golden_hit");
        go.AddComponent<fade_in_out>().tint = tint;
    }

    private static GameObject child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = player_layers.shot_through };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
