using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What blasts leave on screen: a fireball with a flash of sparks, a column of smoke, debris thrown up, a
/// scorch mark and a shake of the view; the burnt shell of a barrel, smouldering; the dust and rubble of a
/// building. Each stands upright whatever turn it is spawned with, and removes itself when it is spent.
/// </summary>
public static class blast_effects
{
    private static readonly Color Fire = new(1f, 0.72f, 0.28f);
    private static readonly Color Ember = new(0.95f, 0.3f, 0.05f, 0f);
    private static readonly Color FireGlow = new(0.5f, 0.22f, 0.06f, 1f);
    private static readonly Color Smoke = new(0.16f, 0.15f, 0.14f, 1f);
    private static readonly Color SmokeEnd = new(0.42f, 0.4f, 0.38f, 0f);
    private static readonly Color Dust = new(0.62f, 0.56f, 0.46f, 0.85f);
    private static readonly Color DustEnd = new(0.7f, 0.65f, 0.56f, 0f);
    private static readonly Color Soot = new(0.06f, 0.05f, 0.05f, 0.85f);
    private static readonly Material wreck_material = new("wreck");

    private static Mesh? wreck_mesh;
    private static Mesh? rubble_mesh;

    /// <summary>A bomb of the air strike on a soldier.</summary>
    public static readonly Template air_strike = new("air_strike_blast", go => blast(go, 1.5f, 2.6f, "Sounds/explode")) { Pooled = true };

    /// <summary>The fireball of a barrel.</summary>
    public static readonly Template barrel = new("barrel_blast", go => blast(go, 1f, 3.2f, null)) { Pooled = true };

    /// <summary>A building's blast: fire and a great cloud of dust rolling out.</summary>
    public static readonly Template building = new("building_blast", go =>
    {
        blast(go, 2f, 5f, null);
        child(go, "dust").AddComponent(emitter(Dust, DustEnd, 60, 2f, 7f, 3f, 8f, gravity: -0.05f, spread: 100f, life: 4.5f, radius: 3f));
    })
    { Pooled = true };

    /// <summary>Where a rocket struck: a scorch mark and a ring of dust.</summary>
    public static readonly Template rocket_scar = new("rocket_scar", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent<blast_effect>().shake = 1.5f;
        child(go, "dust").AddComponent(emitter(Dust, DustEnd, 24, 3f, 8f, 1f, 3f, gravity: 0.2f, spread: 85f, life: 1.6f));
        scorch(go, 4f);
        go.AddComponent<self_destruct>().after = 20f;
    })
    { Pooled = true };

    /// <summary>The burnt shell of a barrel, smouldering for a while.</summary>
    public static readonly Template barrel_wreck = new("barrel_wreck", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent<blast_effect>().shake = 0f;
        wreck_mesh ??= new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.22f, 0f), 0.44f, 0.44f, 8, new Color(0.14f, 0.12f, 0.11f))
            .AddBox(new Vector3(0.35f, 0.55f, 0f), new Vector3(0.12f, 0.5f, 0.3f), new Color(0.2f, 0.1f, 0.07f), Quat.Euler(0f, 0f, -25f))
            .Build("barrel_wreck");
        go.AddComponent(new MeshRenderer(wreck_mesh, wreck_material));
        smoulder(go, 0.6f);
        scorch(go, 3.5f);
        go.AddComponent<self_destruct>().after = 40f;
    })
    { Pooled = true };

    /// <summary>What is left of a building: a heap of broken wall with smoke rising from it.</summary>
    public static readonly Template rubble = new("building_rubble", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent<blast_effect>().shake = 0f;
        rubble_mesh ??= build_rubble();
        go.AddComponent(new MeshRenderer(rubble_mesh, wreck_material));
        smoulder(go, 2.5f);
        scorch(go, 9f);
    })
    { Pooled = true };

    private static void blast(GameObject go, float size, float shake, string? sound)
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent<blast_effect>().shake = shake;
        child(go, "fire").AddComponent(emitter(Fire, Ember, 50, 4f * size, 12f * size, 3f * size, 1.2f * size, gravity: -0.3f, spread: 180f, life: 1f, additive: true));
        child(go, "core").AddComponent(emitter(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.1f, 0f), 12, 0.5f, 2f * size, 4f * size, 6f * size, gravity: -1f, spread: 180f, life: 0.45f, additive: true));
        child(go, "sparks").AddComponent(emitter(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.5f, 0.1f, 0f), 30, 10f * size, 22f * size, 0.18f, 0.05f, gravity: 9f, spread: 70f, life: 1.1f, additive: true));
        child(go, "debris").AddComponent(emitter(Soot, Soot.WithAlpha(0f), 22, 6f * size, 14f * size, 0.3f * size, 0.2f * size, gravity: 12f, spread: 60f, life: 1.6f));
        child(go, "smoke").AddComponent(emitter(Smoke, SmokeEnd, 40, 1.5f * size, 4.5f * size, 4f * size, 10f * size, gravity: -0.25f, spread: 60f, life: 5f, radius: size));
        scorch(go, 3f * size);
        if (sound != null)
        {
            var audio = go.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>(sound), SpatialBlend = 1f, MinDistance = 50f });
            audio.PlayOnAwake = audio.Clip != null;
        }
        go.AddComponent<self_destruct>().after = 25f;
    }

    // Emitters shoot along their forward: up.
    private static GameObject child(GameObject go, string name)
    {
        var c = new GameObject(name) { Layer = player_layers.shot_through };
        c.Transform.SetParent(go.Transform, worldPositionStays: false);
        c.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        return c;
    }

    private static void scorch(GameObject go, float size)
    {
        var mark = new GameObject("scorch") { Layer = player_layers.shot_through };
        mark.Transform.SetParent(go.Transform, worldPositionStays: false);
        mark.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        mark.AddComponent(new Decal { Color = new Color(0.05f, 0.04f, 0.035f, 0.85f), Size = new Vector2(size, size), Lifetime = 60f, FadeTime = 5f, Texture = particle_pictures.puff });
    }

    /// <summary>
    /// A wide column of smoke rising for good from a burning landmark, over flames at its foot and the glow
    /// they throw around them, which keep the wreck readable at night, when the smoke is as dark as the sky.
    /// </summary>
    internal static void smoke_column(Transform parent, Vector3 at)
    {
        var go = new GameObject("smoke_column");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        smoulder(go, 3f);
        ParticleEmitter flames = emitter(Fire, Ember, 60, 1.5f, 4f, 4.5f, 1.4f, gravity: -0.4f, spread: 25f, life: 1f, additive: true, radius: 2.2f);
        flames.EmissionRate = 45f;
        flames.BurstOnEnable = 0;
        child(go, "flames").AddComponent(flames);
        var glow = new GameObject("glow") { Layer = player_layers.shot_through };
        glow.Transform.SetParent(go.Transform, worldPositionStays: false);
        glow.AddComponent(new Billboard { Color = FireGlow, Size = new Vector2(18f, 14f), Additive = true, Texture = particle_pictures.puff });
    }

    // A thin column of smoke that keeps rising.
    private static void smoulder(GameObject go, float width)
    {
        ParticleEmitter e = emitter(Smoke.WithAlpha(0.6f), SmokeEnd, 40, 1f, 2.2f, 0.8f * width, 3f * width, gravity: -0.35f, spread: 14f, life: 4.5f, radius: width * 0.3f);
        e.EmissionRate = 6f;
        e.BurstOnEnable = 0;
        e.DestroyWhenFinished = false;
        child(go, "smoulder").AddComponent(e);
    }

    private static Mesh build_rubble()
    {
        var b = new MeshBuilder();
        var random = new level_random(7, "rubble");
        for (int k = 0; k < 14; k++)
        {
            Vector2 p = random.in_disc(Vector2.Zero, 3.4f);
            float h = random.range(0.4f, 1.4f) * (1f - (p.Length() / 4.5f));
            var c = Color.Lerp(new Color(0.52f, 0.5f, 0.46f), new Color(0.16f, 0.14f, 0.13f), random.value());
            b.AddBox(new Vector3(p.X, h * 0.4f, p.Y), new Vector3(random.range(0.8f, 2.2f), h, random.range(0.6f, 1.8f)), c, Quat.Euler(random.range(-15f, 15f), random.range(0f, 360f), random.range(-15f, 15f)));
        }
        return b.Build("building_rubble");
    }

    // Blasts hang in the air longer than impacts (more drag, kept after the burst) and use the soft puff.
    private static ParticleEmitter emitter(Color start, Color end, int count, float speedMin, float speedMax, float startSize, float endSize,
        float gravity, float spread, float life, bool additive = false, float radius = 0f) =>
        impact_effects.emitter(start, end, count, speedMin, speedMax, startSize, endSize, gravity, spread, life, additive,
            destroy: false, drag: 1.8f, radius: radius, texture: particle_pictures.puff);
}
