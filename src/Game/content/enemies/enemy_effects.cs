using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The small templates the soldiers spawn: the enemy bullet (a glowing tracer with a trail and the trigger
/// box that finds the player), the blood of a hit, the blast of an air strike or a barrel, and the
/// parachute canopy.
/// </summary>
internal static class enemy_effects
{
    /// <summary>The bullet's trigger reaches back one frame's flight, so a bullet cannot skip through the player.</summary>
    public const float bullet_reach = 5f;

    private static readonly Material tracer_material = new("enemy_tracer", new Color(1f, 0.82f, 0.35f)) { Unlit = true, Emission = new Color(1f, 0.7f, 0.25f) };
    private static readonly Material canopy_material = new("canopy");
    private static Mesh? tracer_mesh;
    private static Mesh? canopy_mesh;

    public static readonly Template bullet = new("enemy_bullet", go => build_bullet(go, on_boat: false)) { Pooled = true };

    /// <summary>The bullet a gunner fires from a boat at the player's helicopter.</summary>
    public static readonly Template boat_bullet = new("enemy_boat_bullet", go => build_bullet(go, on_boat: true)) { Pooled = true };

    private static void build_bullet(GameObject go, bool on_boat)
    {
        go.Layer = player_layers.enemy_shot;
        go.AddComponent(new enemy_bullet_mover { on_boat = on_boat });
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0f, -bullet_reach * 0.5f), Size = new Vector3(0.15f, 0.15f, bullet_reach) });
        tracer_mesh ??= new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.6f), new Vector3(0.06f, 0.06f, 1.2f), Color.White).Build("enemy_tracer");
        go.AddComponent(new MeshRenderer(tracer_mesh, tracer_material) { CastShadows = false, ReceiveShadows = false });
        go.AddComponent(new TrailRenderer { Time = 0.05f, StartWidth = 0.07f, EndWidth = 0f, StartColor = new Color(1f, 0.85f, 0.4f), EndColor = new Color(1f, 0.6f, 0.2f, 0f), Additive = true });
    }

    public static readonly Template blood = new("blood", go =>
    {
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        go.AddComponent(new ParticleEmitter
        {
            Emitting = false,
            BurstOnEnable = 14,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.6f,
            SpeedMin = 1.5f,
            SpeedMax = 3.5f,
            SpreadAngle = 70f,
            Gravity = 9f,
            StartSize = 0.12f,
            EndSize = 0.05f,
            StartColor = new Color(0.6f, 0.02f, 0.02f),
            EndColor = new Color(0.35f, 0f, 0f, 0f),
            DestroyWhenFinished = true,
        });
    })
    { Pooled = true };

    public static readonly Template explosion = new("enemy_blast", go =>
    {
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        go.AddComponent(new ParticleEmitter
        {
            Emitting = false,
            BurstOnEnable = 40,
            LifetimeMin = 0.5f,
            LifetimeMax = 1.2f,
            SpeedMin = 3f,
            SpeedMax = 9f,
            SpreadAngle = 80f,
            Gravity = -1f,
            Drag = 2f,
            StartSize = 1.4f,
            EndSize = 3f,
            StartColor = new Color(1f, 0.6f, 0.15f),
            EndColor = new Color(0.25f, 0.22f, 0.2f, 0f),
            Additive = false,
            DestroyWhenFinished = true,
        });
    })
    { Pooled = true };

    /// <summary>A canopy on its lines above a paratrooper's root; the paratrooper hides it on landing.</summary>
    public static GameObject canopy(Transform root)
    {
        var go = new GameObject("parachute");
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(0f, 5.2f, 0f);
        canopy_mesh ??= build_canopy();
        go.AddComponent(new MeshRenderer(canopy_mesh, canopy_material) { CastShadows = false });
        return go;
    }

    // A flattened dome of alternating panels with four lines down to the harness.
    private static Mesh build_canopy()
    {
        var b = new MeshBuilder();
        var white = new Color(0.9f, 0.9f, 0.86f);
        var olive = new Color(0.4f, 0.45f, 0.28f);
        const int panels = 10;
        for (int i = 0; i < panels; i++)
        {
            float a0 = i * MathF.Tau / panels, a1 = (i + 1) * MathF.Tau / panels;
            Color c = i % 2 == 0 ? white : olive;
            var rim0 = new Vector3(MathF.Sin(a0) * 3f, 0f, MathF.Cos(a0) * 3f);
            var rim1 = new Vector3(MathF.Sin(a1) * 3f, 0f, MathF.Cos(a1) * 3f);
            var top = new Vector3(0f, 1.2f, 0f);
            b.AddTriangle(top, rim1, rim0, c).AddTriangle(top, rim0, rim1, c);
        }
        var harness = new Vector3(0f, -3.7f, 0f);
        for (int k = 0; k < 4; k++)
        {
            float a = (k + 0.5f) * MathF.Tau / 4f;
            var rim = new Vector3(MathF.Sin(a) * 2.6f, 0f, MathF.Cos(a) * 2.6f);
            Vector3 line = harness - rim;
            b.AddBox((rim + harness) * 0.5f, new Vector3(0.03f, 0.03f, line.Length()), new Color(0.2f, 0.2f, 0.2f), Quat.LookRotation(Vector3.Normalize(line)));
        }
        return b.Build("canopy");
    }
}
