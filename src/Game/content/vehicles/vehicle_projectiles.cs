/*
 * Defines the rocket as a pooled template, with its nose towards +z. The body is kinematic, so
 * physics forces don't move it; enemy_bullet_mover is given the damage and Damage the burst
 * effect. The mesh is built on first use and then shared.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The rocket the vehicle guns fire at the player: it flies to its point and bursts there or on the player.</summary>
internal static class vehicle_projectiles
{
    public const float rocket_damage = 8f;

    private static readonly Lazy<Mesh> rocket_mesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, -0.3f), 0.09f, 0.8f, 8, new Color(0.35f, 0.37f, 0.3f), Quat.Euler(90f, 0f, 0f))
        .AddCone(new Vector3(0f, 0f, 0.18f), 0.1f, 0.3f, 8, new Color(0.5f, 0.15f, 0.1f), Quat.Euler(90f, 0f, 0f))
        .Build("vehicle_rocket"));

    public static readonly Template rocket = new("vehicle_rocket", go =>
    {
        go.Layer = player_layers.enemy_shot;
        go.AddComponent(new enemy_bullet_mover { is_rocket = true, damage = rocket_damage });
        go.AddComponent(new Damage { Effect = impact_effects.explosion });
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // Centred half of bullet_reach behind the origin, the trigger covers z from -bullet_reach
        // to 0. It trails the rocket, so a target the origin has just jumped past in one step can
        // still overlap it.
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0f, -enemy_effects.bullet_reach * 0.5f), Size = new Vector3(0.3f, 0.3f, enemy_effects.bullet_reach) });
        go.AddComponent(new MeshRenderer(rocket_mesh.Value) { CastShadows = false });
        go.AddComponent(new TrailRenderer { Time = 0.5f, StartWidth = 0.12f, EndWidth = 0.6f, StartColor = new Color(0.85f, 0.82f, 0.78f, 0.75f), EndColor = new Color(0.6f, 0.6f, 0.6f, 0f) });
    })
    { Pooled = true };
}
