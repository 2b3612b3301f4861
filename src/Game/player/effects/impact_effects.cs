using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What a bullet leaves where it lands, by surface: a dust puff and clods on the ground, grey chips, dust and
/// glowing sparks on stone and concrete, a shower of sparks and a bullet hole on metal, pale splinters and
/// sawdust on wood, a column of spray on water, a red mist on a body; and the fireball of a rocket. Clouds
/// are soft round puffs and sparks glow, sized to read at 30 m without the scope and a few hundred metres
/// out through it. Each removes itself when spent.
/// </summary>
public static class impact_effects
{
    public static readonly Template sand = effect("sand_effect",
        () => emitter(new Color(0.78f, 0.68f, 0.5f, 1f), new Color(0.66f, 0.58f, 0.45f, 0f), 16, 1.5f, 3.5f, 1.4f, 3.2f, gravity: 0.3f, spread: 45f, life: 0.9f, texture: particle_pictures.puff),
        ("clods", () => emitter(new Color(0.36f, 0.28f, 0.19f), new Color(0.3f, 0.24f, 0.16f, 0f), 12, 3f, 6f, 0.25f, 0.16f, gravity: 1f, spread: 35f, life: 0.5f)));

    public static readonly Template water = effect("water_effect",
        () => emitter(new Color(0.93f, 0.97f, 1f, 0.95f), new Color(0.85f, 0.92f, 1f, 0f), 24, 5f, 10f, 0.7f, 1.8f, gravity: 1f, spread: 12f, life: 1f, texture: particle_pictures.puff),
        ("droplets", () => emitter(new Color(0.95f, 0.98f, 1f), new Color(0.85f, 0.92f, 1f, 0f), 16, 3f, 7f, 0.18f, 0.1f, gravity: 1f, spread: 35f, life: 0.6f)),
        ("ring", () => emitter(new Color(0.9f, 0.95f, 1f, 0.7f), new Color(0.85f, 0.92f, 1f, 0f), 10, 1f, 2.5f, 0.6f, 1.8f, gravity: 0f, spread: 85f, life: 0.6f, texture: particle_pictures.puff)));

    public static readonly Template wood = effect("wood_effect",
        () => emitter(new Color(0.8f, 0.7f, 0.52f, 0.75f), new Color(0.8f, 0.7f, 0.52f, 0f), 8, 0.8f, 1.8f, 0.9f, 2f, gravity: 0.1f, spread: 40f, life: 0.85f, texture: particle_pictures.puff),
        ("splinters", () => emitter(new Color(0.86f, 0.69f, 0.43f), new Color(0.62f, 0.46f, 0.27f, 0f), 16, 3f, 6f, 0.4f, 0.24f, gravity: 1f, spread: 55f, life: 0.5f)));

    public static readonly Template metal = effect("metal_effect",
        () => sparks(24, 5f, 11f, 0.8f, 70f, 0.4f),
        ("glint", () => emitter(new Color(1f, 0.95f, 0.75f), new Color(1f, 0.6f, 0.2f, 0f), 2, 0f, 0.2f, 1.6f, 0.5f, gravity: 0f, spread: 0f, life: 0.12f, additive: true, texture: particle_pictures.spark)));

    public static readonly Template stone = effect("stone_effect",
        () => emitter(new Color(0.74f, 0.72f, 0.68f, 0.95f), new Color(0.72f, 0.7f, 0.66f, 0f), 10, 0.8f, 1.8f, 1.2f, 3f, gravity: 0.05f, spread: 40f, life: 0.9f, texture: particle_pictures.puff),
        ("chips", () => emitter(new Color(0.62f, 0.6f, 0.56f), new Color(0.5f, 0.48f, 0.45f, 0f), 12, 2.5f, 6f, 0.35f, 0.22f, gravity: 1f, spread: 55f, life: 0.5f)),
        ("sparks", () => sparks(12, 4f, 8f, 0.7f, 60f, 0.35f)));

    public static readonly Template blood = effect("blood_effect",
        () => emitter(new Color(0.55f, 0.04f, 0.03f, 0.95f), new Color(0.35f, 0.02f, 0.02f, 0f), 14, 1f, 3f, 0.6f, 1f, gravity: 0.8f, spread: 45f, life: 0.6f, texture: particle_pictures.puff),
        ("drops", () => emitter(new Color(0.45f, 0.03f, 0.02f), new Color(0.3f, 0.02f, 0.02f, 0f), 8, 2f, 4f, 0.1f, 0.06f, gravity: 1.5f, spread: 40f, life: 0.35f)));

    /// <summary>The effect a bullet leaves on a surface, or null where it leaves none.</summary>
    public static Template? of(impact_surface surface) => surface switch
    {
        impact_surface.dirt => sand,
        impact_surface.stone => stone,
        impact_surface.metal => metal,
        impact_surface.wood => wood,
        impact_surface.water => water,
        impact_surface.flesh => blood,
        _ => null,
    };

    /// <summary>The bullet hole left on metal (a child of the object hit).</summary>
    public static readonly Template metal_hole = new("metal_effect_impact", go =>
        go.AddComponent(new Decal { Color = new Color(0.06f, 0.06f, 0.06f, 0.9f), Size = new Vector2(0.18f, 0.18f), Lifetime = 12f, FadeTime = 3f }))
    { Pooled = true };

    /// <summary>A rocket's blast: a flash of fire and a rising cloud of smoke, with its bang.</summary>
    public static readonly Template explosion = new("explosion", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent(emitter(new Color(1f, 0.7f, 0.25f), new Color(0.9f, 0.25f, 0.05f, 0f), 40, 4f, 11f, 1.6f, 0.4f, gravity: -0.2f, spread: 180f, life: 0.6f, additive: true, destroy: false));
        var smoke = new GameObject("smoke") { Layer = player_layers.shot_through };
        smoke.Transform.SetParent(go.Transform, worldPositionStays: false);
        smoke.AddComponent(emitter(new Color(0.3f, 0.28f, 0.26f, 0.85f), new Color(0.45f, 0.43f, 0.4f, 0f), 24, 1.5f, 4f, 2.2f, 4.5f, gravity: -0.15f, spread: 180f, life: 2.4f, destroy: false));
        var audio = go.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>("Sounds/explode"), SpatialBlend = 1f, MinDistance = 40f });
        audio.PlayOnAwake = audio.Clip != null;
        go.AddComponent<self_destruct>().after = 3f;
    })
    { Pooled = true };

    // One burst from the spot struck (thrown along the spawn's facing), with the bursts of its children; the
    // first removes the whole effect when it is spent, so no child may live longer than its shortest particle
    // (60% of its life).
    private static Template effect(string name, Func<ParticleEmitter> main, params (string Name, Func<ParticleEmitter> Burst)[] children) =>
        new(name, go =>
        {
            go.Layer = player_layers.shot_through;
            go.AddComponent(main());
            foreach ((string child, Func<ParticleEmitter> burst) in children)
            {
                var part = new GameObject(child) { Layer = player_layers.shot_through };
                part.Transform.SetParent(go.Transform, worldPositionStays: false);
                part.AddComponent(burst()).DestroyWhenFinished = false;
            }
            go.AddComponent<impact_size>();
        })
        { Pooled = true };

    // White-hot sparks that fade to orange, glowing (additive) so they show against a dark wall or the night.
    private static ParticleEmitter sparks(int count, float speedMin, float speedMax, float size, float spread, float life) =>
        emitter(new Color(1f, 0.9f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), count, speedMin, speedMax, size, size * 0.35f, gravity: 0.8f, spread: spread, life: life, additive: true, texture: particle_pictures.spark);

    /// <summary>
    /// A one-shot burst of <paramref name="count"/> particles that live from 60% to all of
    /// <paramref name="life"/> seconds; the one emitter shape behind every impact and blast effect.
    /// </summary>
    internal static ParticleEmitter emitter(Color start, Color end, int count, float speedMin, float speedMax, float startSize, float endSize,
        float gravity, float spread, float life, bool additive = false, bool destroy = true, float drag = 1.5f, float radius = 0f,
        Picture? texture = null) =>
        new()
        {
            EmissionRate = 0f,
            BurstOnEnable = count,
            MaxParticles = count,
            LifetimeMin = life * 0.6f,
            LifetimeMax = life,
            SpeedMin = speedMin,
            SpeedMax = speedMax,
            SpreadAngle = spread,
            ShapeRadius = radius,
            Gravity = gravity,
            Drag = drag,
            StartSize = startSize,
            EndSize = endSize,
            StartColor = start,
            EndColor = end,
            Additive = additive,
            DestroyWhenFinished = destroy,
            Texture = texture,
        };
}
