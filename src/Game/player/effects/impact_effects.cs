using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What a bullet leaves where it lands, by surface: a dust puff on the ground, grey chips and a few sparks on
/// stone and concrete, sparks and a bullet hole on metal, splinters on wood, a splash on water, blood on a
/// body; and the fireball of a rocket. Sized to read through the scope a few hundred metres out. Each removes
/// itself when spent.
/// </summary>
public static class impact_effects
{
    public static readonly Template sand = burst("sand_effect", new Color(0.72f, 0.62f, 0.45f, 0.9f), new Color(0.6f, 0.52f, 0.4f, 0f), 16, 1.5f, 3.5f, 0.9f, 1.8f, gravity: 0.3f, spread: 50f);
    public static readonly Template water = burst("water_effect", new Color(0.85f, 0.92f, 1f, 0.9f), new Color(0.8f, 0.9f, 1f, 0f), 20, 3f, 7f, 0.45f, 0.9f, gravity: 1f, spread: 20f);
    public static readonly Template wood = burst("wood_effect", new Color(0.55f, 0.38f, 0.2f), new Color(0.4f, 0.27f, 0.14f, 0f), 12, 2f, 5f, 0.24f, 0.14f, gravity: 1f, spread: 60f);
    public static readonly Template metal = burst("metal_effect", new Color(1f, 0.85f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f), 18, 4f, 9f, 0.16f, 0.05f, gravity: 0.6f, spread: 70f, additive: true);

    public static readonly Template stone = new("stone_effect", go =>
    {
        go.Layer = player_layers.shot_through;
        go.AddComponent(emitter(new Color(0.62f, 0.6f, 0.56f), new Color(0.5f, 0.48f, 0.45f, 0f), 12, 2.5f, 6f, 0.26f, 0.16f, gravity: 1f, spread: 55f, life: 0.7f));
        var sparks = new GameObject("sparks") { Layer = player_layers.shot_through };
        sparks.Transform.SetParent(go.Transform, worldPositionStays: false);
        sparks.AddComponent(emitter(new Color(1f, 0.85f, 0.45f), new Color(1f, 0.45f, 0.1f, 0f), 8, 4f, 8f, 0.14f, 0.04f, gravity: 0.6f, spread: 60f, life: 0.25f, additive: true, destroy: false));
        var dust = new GameObject("dust") { Layer = player_layers.shot_through };
        dust.Transform.SetParent(go.Transform, worldPositionStays: false);
        dust.AddComponent(emitter(new Color(0.7f, 0.68f, 0.64f, 0.7f), new Color(0.7f, 0.68f, 0.64f, 0f), 8, 0.8f, 1.8f, 0.7f, 1.8f, gravity: 0.05f, spread: 40f, life: 0.7f, destroy: false));
    })
    { Pooled = true };

    public static readonly Template blood = burst("blood_effect", new Color(0.55f, 0.04f, 0.03f, 0.95f), new Color(0.35f, 0.02f, 0.02f, 0f), 14, 1f, 3f, 0.5f, 0.9f, gravity: 0.8f, spread: 45f);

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

    private static Template burst(string name, Color start, Color end, int count, float speedMin, float speedMax, float startSize, float endSize,
        float gravity, float spread, bool additive = false) =>
        new(name, go =>
        {
            go.Layer = player_layers.shot_through;
            go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
            go.AddComponent(emitter(start, end, count, speedMin, speedMax, startSize, endSize, gravity, spread, 0.7f, additive));
        })
        { Pooled = true };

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
