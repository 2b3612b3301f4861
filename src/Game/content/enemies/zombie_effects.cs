/*
 * Builds the effect objects that zombies spawn, as pooled templates whose builder callbacks
 * assemble the components. The acid and creeper zombies are handed acid_puddle, and the boss's
 * rock hand gets rock, which in turn names dust as its explosion. Meshes and materials are static,
 * so instances share them and a change to one shows on the others. The puddle ends by a timer, the
 * dust when its particles run out.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What zombies leave and throw: the acid puddle that bubbles for a few seconds where acid was spat, and
/// the boss's rock, a lump of broken masonry that flies on an arc and bursts in dust where it lands.
/// </summary>
internal static class zombie_effects
{
    /// <summary>Seconds a puddle lasts before it dries and re-arms its acid zombie.</summary>
    public const float puddle_seconds = 4f;

    private static readonly Material acid_material = new("acid", new Color(0.45f, 0.95f, 0.15f)) { Emission = new Color(0.25f, 0.6f, 0.05f) };
    /// <summary>
    /// Sets no colour here because the rock's greys are in its mesh parts; the puddle does the
    /// reverse, with white parts tinted by acid_material.
    /// </summary>
    private static readonly Material rock_material = new("thrown_rock");
    private static Mesh? puddle_mesh;
    private static Mesh? rock_mesh;

    public static readonly Template acid_puddle = new("acid_puddle", go =>
    {
        // Built by the first puddle and reused after. The small discs sit 0.005 above the large
        // one so overlapping faces don't flicker; they can share a height because their centres
        // are about 1.15 apart and their radii add up to 0.85.
        puddle_mesh ??= new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.02f, 0f), 0.9f, 0.03f, 10, Color.White)
            .AddCylinder(new Vector3(0.5f, 0.025f, 0.35f), 0.45f, 0.03f, 8, Color.White)
            .AddCylinder(new Vector3(-0.45f, 0.025f, -0.3f), 0.4f, 0.03f, 8, Color.White)
            .Build("acid_puddle");
        go.AddComponent(new MeshRenderer(puddle_mesh, acid_material) { CastShadows = false, ReceiveShadows = false });
        // At 10 bubbles a second living 0.4 to 0.9 seconds, about six or seven show at once.
        go.AddComponent(new ParticleEmitter
        {
            Emitting = true,
            EmissionRate = 10f,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.9f,
            SpeedMin = 0.3f,
            SpeedMax = 0.9f,
            SpreadAngle = 25f,
            Gravity = -0.5f,
            StartSize = 0.12f,
            EndSize = 0.3f,
            StartColor = new Color(0.55f, 1f, 0.2f, 0.8f),
            EndColor = new Color(0.3f, 0.6f, 0.1f, 0f),
            Additive = true,
        });
        go.AddComponent(new destroy_after_new { time_to_destroy = puddle_seconds });
    })
    { Pooled = true };

    public static readonly Template rock = new("boss_rock", go =>
    {
        go.Layer = player_layers.enemy_shot;
        rock_mesh ??= new MeshBuilder()
            .AddSphere(Vector3.Zero, 0.35f, 6, 4, new Color(0.45f, 0.42f, 0.38f))
            .AddBox(new Vector3(0.15f, 0.12f, 0.05f), new Vector3(0.3f, 0.25f, 0.35f), new Color(0.55f, 0.5f, 0.44f), Quat.Euler(20f, 35f, 10f))
            .AddBox(new Vector3(-0.1f, -0.15f, 0.1f), new Vector3(0.25f, 0.2f, 0.28f), new Color(0.38f, 0.34f, 0.3f), Quat.Euler(-15f, 10f, 25f))
            .Build("boss_rock");
        go.AddComponent(new MeshRenderer(rock_mesh, rock_material) { CastShadows = true });
        // Kinematic and without gravity, so physics forces don't bend the flight.
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.4f });
        // The dust field is initialised after this one, so this builder must not run until the
        // static fields are set, or explosion would be null.
        go.AddComponent(new zombie_boss_throw { is_player_gernade = false, explosion = dust, height = 3f });
    })
    { Pooled = true };

    /// <summary>The burst of a rock: grey dust and chips, no fire.</summary>
    public static readonly Template dust = new("rock_dust", go =>
    {
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        // Emits a single burst of 30; the longest-lived particle, at 1.4 seconds, decides when the
        // object goes.
        go.AddComponent(new ParticleEmitter
        {
            Emitting = false,
            BurstOnEnable = 30,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.4f,
            SpeedMin = 2f,
            SpeedMax = 6f,
            SpreadAngle = 85f,
            Gravity = 2f,
            Drag = 1.5f,
            StartSize = 0.8f,
            EndSize = 2.4f,
            StartColor = new Color(0.55f, 0.5f, 0.45f),
            EndColor = new Color(0.4f, 0.38f, 0.35f, 0f),
            DestroyWhenFinished = true,
        });
    })
    { Pooled = true };
}
