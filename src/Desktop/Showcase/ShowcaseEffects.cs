/*
 * Creates each effect as a new game object carrying a particle emitter, billboard or decal, tinted
 * and sized around a picture the caller passes in. The class keeps no reference to what it makes;
 * only Sparks and BlobShadow hand their component back, for callers that must drive it later.
 * Scorch marks and shadows take their height and tilt from ShowcaseTerrain, while BulletHole uses
 * the caller's surface. PlaceShadow serves both the first placement in BlobShadow and the
 * per-frame moves made by GroundShadow.
 */
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Smoke, fire, clouds and scorch marks: every kind of effect the renderer draws.</summary>
internal static class ShowcaseEffects
{
    /// <summary>
    /// At 9 particles a second living at most 8 seconds, about 72 are alive at once, well under the
    /// cap of 160. Raise the cap too if the rate or lifetime grows much.
    /// </summary>
    public static void SmokeColumn(Vector3 at, Picture puff)
    {
        var go = new GameObject("smoke");
        // Pitching by -90 degrees turns the object's +Z axis straight up; the other emitters here
        // are turned the same way.
        go.Transform.SetPositionAndRotation(at, Quat.Euler(-90f, 0f, 0f));
        go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 9f,
            MaxParticles = 160,
            LifetimeMin = 5f,
            LifetimeMax = 8f,
            SpeedMin = 1.6f,
            SpeedMax = 2.6f,
            SpreadAngle = 14f,
            ShapeRadius = 0.6f,
            Gravity = -0.02f,
            Drag = 0.08f,
            StartSize = 1.4f,
            EndSize = 7f,
            StartColor = new Color(0.16f, 0.15f, 0.14f, 0.85f),
            EndColor = new Color(0.55f, 0.55f, 0.55f, 0f),
            SpinSpeed = 12f,
            Texture = puff,
        });
    }

    /// <summary>
    /// Particles shrink and fade as they age, and additive blending brightens where they overlap.
    /// About 36 are alive at most, from 40 a second for up to 0.9 seconds.
    /// </summary>
    public static void Fire(Vector3 at, Picture puff)
    {
        var go = new GameObject("fire");
        go.Transform.SetPositionAndRotation(at, Quat.Euler(-90f, 0f, 0f));
        go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 40f,
            MaxParticles = 80,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.9f,
            SpeedMin = 1.2f,
            SpeedMax = 2.8f,
            SpreadAngle = 18f,
            ShapeRadius = 0.5f,
            StartSize = 1f,
            EndSize = 0.2f,
            StartColor = new Color(1f, 0.75f, 0.3f, 0.9f),
            EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
            Additive = true,
            Texture = puff,
        });
    }

    /// <summary>
    /// Makes two separate objects at one spot: this thin, pale smoke and the flames from Fire.
    /// Moving or removing one leaves the other behind.
    /// </summary>
    public static void Campfire(Vector3 at, Picture puff)
    {
        var go = new GameObject("campfire smoke");
        go.Transform.SetPositionAndRotation(at, Quat.Euler(-90f, 0f, 0f));
        go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 4f,
            MaxParticles = 40,
            LifetimeMin = 3f,
            LifetimeMax = 5f,
            SpeedMin = 0.8f,
            SpeedMax = 1.3f,
            SpreadAngle = 10f,
            StartSize = 0.4f,
            EndSize = 2.6f,
            StartColor = new Color(0.8f, 0.8f, 0.78f, 0.55f),
            EndColor = new Color(0.9f, 0.9f, 0.9f, 0f),
            Texture = puff,
        });
        Fire(at, puff);
    }

    /// <summary>An emitter that only bursts: the HUD's fire button and the fire key set it off.</summary>
    public static ParticleEmitter Sparks(Vector3 at, Picture puff)
    {
        var go = new GameObject("sparks");
        go.Transform.SetPositionAndRotation(at, Quat.Euler(-90f, 0f, 0f));
        // With a rate of zero nothing is emitted on its own, so the caller must keep the returned
        // emitter to trigger bursts.
        return go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 0f,
            MaxParticles = 200,
            LifetimeMin = 0.6f,
            LifetimeMax = 1.4f,
            SpeedMin = 6f,
            SpeedMax = 14f,
            SpreadAngle = 60f,
            Gravity = 1f,
            Drag = 0.6f,
            StartSize = 0.35f,
            EndSize = 0.05f,
            StartColor = new Color(1f, 0.9f, 0.5f, 1f),
            EndColor = new Color(1f, 0.35f, 0.05f, 0f),
            Additive = true,
            Texture = puff,
        });
    }

    /// <summary>Flat-bottomed cumulus clouds: clusters of soft billboards high over the hills.</summary>
    public static void Clouds(Picture puff)
    {
        // The fixed seed gives the same sky on each run. Draws are taken in sequence, so adding,
        // removing or reordering a Range or Next call changes the clouds that follow.
        var r = new ScatterRandom(77);
        for (int c = 0; c < 9; c++)
        {
            // Nine clouds stand about 0.70 radians apart. The jitter brings two neighbours at most
            // 0.6 closer, so they keep their order round the ring.
            float a = c / 9f * MathF.Tau + r.Range(-0.3f, 0.3f);
            float d = r.Range(170f, 260f);
            var centre = new Vector3(MathF.Sin(a) * d, r.Range(52f, 70f), MathF.Cos(a) * d);
            // Next stays below 1, so the cast gives 0 to 3 and a cloud has 4 to 7 puffs.
            int puffs = 4 + (int)(r.Next() * 4);
            for (int p = 0; p < puffs; p++)
            {
                var go = new GameObject("cloud");
                // The spread is wide in X, shallow in Z and only upwards in Y, which keeps the
                // puffs' centres at or above the cloud's base height.
                go.Transform.Position = centre + new Vector3(r.Range(-22f, 22f), r.Range(0f, 7f), r.Range(-8f, 8f));
                float s = r.Range(22f, 38f);
                go.AddComponent(new Billboard { Size = new Vector2(s * 1.5f, s), Texture = puff, Color = new Color(1f, 1f, 1f, 0.82f) });
            }
        }
    }

    public static void Scorch(Vector3 point, float size, Picture puff)
    {
        var go = new GameObject("scorch");
        Decal d = go.AddComponent(new Decal { Lifetime = 0f, Size = new Vector2(size, size), Texture = puff, Color = new Color(0.08f, 0.07f, 0.06f, 0.85f) });
        // Only X and Z of the point count; the height comes from the terrain. The lift grows with
        // size, 0.1 for a mark 5 across, to keep a flat patch clear of uneven ground.
        d.Place(new Vector3(point.X, ShowcaseTerrain.SurfaceHeight(point.X, point.Z) + (size * 0.02f), point.Z), ShowcaseTerrain.Normal(point.X, point.Z));
    }

    /// <summary>A soft dark patch on the ground a little down-sun of something standing there: cheap shade that grounds it.</summary>
    public static Decal BlobShadow(Vector3 foot, float radius, Vector3 sunDirection, Picture shade)
    {
        var go = new GameObject("shade");
        Decal d = go.AddComponent(new Decal { Lifetime = 0f, Size = new Vector2(radius * 2.8f, radius * 2.8f), Texture = shade, Color = new Color(0.05f, 0.09f, 0.04f, 0.7f) });
        PlaceShadow(d, foot, radius, sunDirection);
        return d;
    }

    /// <summary>
    /// Moves an existing decal, so it can be called each frame without creating anything. The patch
    /// shifts along sunDirection, which must therefore be the way the light travels, not the way to
    /// the sun.
    /// </summary>
    public static void PlaceShadow(Decal d, Vector3 foot, float radius, Vector3 sunDirection)
    {
        var away = new Vector3(sunDirection.X, 0f, sunDirection.Z);
        // With the sun straight overhead the flattened direction is zero and the shadow stays
        // under the foot. Otherwise it shifts by 0.6 of the radius: 2.4 for a radius of 4.
        Vector3 at = foot + (Mathf.NormalizedOrZero(away) * (radius * 0.6f));
        // A flat patch over curved ground: lifted a little so its edges do not sink into the facets.
        at.Y = ShowcaseTerrain.SurfaceHeight(at.X, at.Z) + (radius * 0.04f);
        d.Place(at, ShowcaseTerrain.Normal(at.X, at.Z));
    }

    /// <summary>
    /// Takes the surface from the caller and not from the terrain, so it works on walls. The point
    /// is used without any lift and should already lie on the visible face.
    /// </summary>
    public static void BulletHole(Vector3 point, Vector3 normal, Picture puff)
    {
        var go = new GameObject("bullet hole");
        Decal d = go.AddComponent(new Decal { Lifetime = 0f, Size = new Vector2(0.3f, 0.3f), Texture = puff, Color = new Color(0.05f, 0.05f, 0.05f, 0.95f) });
        d.Place(point, normal);
    }
}
