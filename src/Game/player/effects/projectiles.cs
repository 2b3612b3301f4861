using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The things the player's guns send out: the bullet and the rocket that carry a shot's damage, the tracer
/// of a shot into nothing, the spent case and the thrown grenade. They sit on the shot-through layer (the
/// rocket on the rocket layer), so no shot ever stops on them.
/// </summary>
public static class projectiles
{
    private static readonly Lazy<Mesh> BulletMesh = new(() => new MeshBuilder()
        .AddBox(Vector3.Zero, new Vector3(0.025f, 0.025f, 0.6f), Color.White).Build("bullet"));

    private static readonly Lazy<Mesh> RocketMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0f, -0.15f), 0.05f, 0.4f, 8, gun_mesh.olive, Quat.Euler(90f, 0f, 0f))
        .AddCone(new Vector3(0f, 0f, 0.12f), 0.07f, 0.2f, 8, gun_mesh.olive, Quat.Euler(90f, 0f, 0f))
        .Build("rocket"));

    private static readonly Lazy<Mesh> ShellMesh = new(() => new MeshBuilder()
        .AddCylinder(Vector3.Zero, 0.006f, 0.03f, 6, new Color(0.85f, 0.65f, 0.25f)).Build("shell"));

    private static readonly Lazy<Mesh> GrenadeMesh = new(() => new MeshBuilder()
        .AddSphere(Vector3.Zero, 0.05f, 8, 5, gun_mesh.olive).Build("grenade"));

    public static readonly Template player_bullet = new("player_bullet", go =>
    {
        go.Layer = player_layers.shot_through;
        glow(go, BulletMesh.Value, new Color(1f, 0.85f, 0.45f));
        go.AddComponent(new TrailRenderer { Time = 0.05f, StartWidth = 0.02f, EndWidth = 0f, StartColor = new Color(1f, 0.9f, 0.6f, 0.6f), Additive = true });
        mover(go, rocket: false);
    })
    { Pooled = true };

    // The rocket has a body on the rocket layer, whose contact a helicopter answers by exploding.
    public static readonly Template rocket = new("rocket", go =>
    {
        go.Layer = player_layers.rocket;
        go.AddComponent(new SphereCollider { Radius = player_bullet_mover.rocket_radius });
        go.AddComponent(new Rigidbody { Mass = 0.1f, UseGravity = false });
        go.AddComponent(new MeshRenderer(RocketMesh.Value) { CastShadows = false });
        go.AddComponent(new TrailRenderer { Time = 0.4f, StartWidth = 0.05f, EndWidth = 0.35f, StartColor = new Color(0.8f, 0.78f, 0.74f, 0.7f), EndColor = new Color(0.6f, 0.6f, 0.6f, 0f) });
        mover(go, rocket: true);
    })
    { Pooled = true };

    /// <summary>The streak of a shot that hit nothing.</summary>
    public static readonly Template tracer = new("Bullets", go =>
    {
        go.Layer = player_layers.shot_through;
        glow(go, BulletMesh.Value, new Color(1f, 0.85f, 0.45f));
        go.AddComponent<bullet_tracer>();
    })
    { Pooled = true };

    /// <summary>A spent case, thrown from the gun and left to fall.</summary>
    public static readonly Template shell = new("Shell", go =>
    {
        go.Layer = player_layers.gun_model;
        go.AddComponent(new MeshRenderer(ShellMesh.Value) { CastShadows = false });
        go.AddComponent(new Rigidbody { Mass = 0.02f });
    })
    { Pooled = true };

    /// <summary>
    /// The grenade the thrower lets go: it flies to the target marker and blasts the zombies round where it
    /// lands (or two seconds after it strikes something on the way).
    /// </summary>
    public static readonly Template grenade = new("gernade", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent(new MeshRenderer(GrenadeMesh.Value) { CastShadows = false });
        go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        go.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.08f });
        go.AddComponent(new zombie_boss_throw { is_player_gernade = true, explosion = impact_effects.explosion });
    })
    { Pooled = true };

    // The grenade's kill zone as a ring of dashes on the ground, and a glowing post at its centre that still
    // reads when the ground is seen at a grazing angle far off.
    private static readonly Lazy<Mesh> MarkerMesh = new(() =>
    {
        var b = new MeshBuilder();
        const int segments = 32;
        float radius = new zombie_boss_throw().min_explode_distance;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            b.AddBox(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius), new Vector3(0.45f, 0.06f, 0.9f), Color.White, Quat.Euler(0f, a * 180f / MathF.PI, 0f));
        }
        return b.AddCylinder(new Vector3(0f, 1.25f, 0f), 0.12f, 2.5f, 8, Color.White).AddCylinder(Vector3.Zero, 0.6f, 0.06f, 12, Color.White).Build("grenade_marker");
    });

    /// <summary>The grenade's target marker, on the ground under the crosshair.</summary>
    public static GameObject target_marker(Camera eye, GunHanddle holder)
    {
        var marker = new GameObject("gernade_pos") { Tag = tags.gernade_pos, Layer = player_layers.shot_through };
        var ring = new GameObject("ring") { Layer = player_layers.shot_through };
        ring.Transform.SetParent(marker.Transform, false);
        var red = new Color(1f, 0.25f, 0.15f);
        ring.AddComponent(new MeshRenderer(MarkerMesh.Value, new Material("grenade_marker", red) { Unlit = true, Emission = red }) { CastShadows = false, ReceiveShadows = false });
        ring.SetActive(false);
        marker.AddComponent(new grenade_target_marker { eye = eye, holder = holder, ring = ring });
        return marker;
    }

    private static void glow(GameObject go, Mesh mesh, Color color) =>
        go.AddComponent(new MeshRenderer(mesh, new Material(mesh.Name, color) { Unlit = true, Emission = color }) { CastShadows = false, ReceiveShadows = false });

    private static void mover(GameObject go, bool rocket)
    {
        player_bullet_mover m = go.AddComponent<player_bullet_mover>();
        m.is_rocket = rocket;
        m.explosion = impact_effects.explosion;
    }
}
