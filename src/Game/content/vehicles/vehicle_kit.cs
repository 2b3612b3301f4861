using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pieces every vehicle template is made of: a shown part with its mesh, a hit box, a spinning part,
/// the engine loop that follows the vehicle, smoke and fire plumes, and the burnt wreck left behind.
/// </summary>
internal static class vehicle_kit
{
    public static readonly Material paint = new("vehicle");
    private static readonly Color char_tint = new(0.3f, 0.28f, 0.26f);

    public static GameObject child(GameObject parent, string name, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    public static GameObject shown(GameObject parent, string name, Mesh mesh, Vector3 at, Quaternion? rotation = null)
    {
        GameObject go = child(parent, name, at, rotation);
        go.AddComponent(new MeshRenderer(mesh, paint));
        return go;
    }

    /// <summary>A solid box on the object itself, in its own space.</summary>
    public static BoxCollider box(GameObject go, Vector3 centre, Vector3 size) =>
        go.AddComponent(new BoxCollider { Center = centre, Size = size });

    /// <summary>A part that turns about its own y axis at <paramref name="speed"/> degrees per second.</summary>
    public static void spin(GameObject go, float speed)
    {
        rotate r = go.AddComponent<rotate>();
        r.axis = Vector3.UnitY;
        r.speed = speed;
    }

    /// <summary>An engine or rotor loop, heard from the vehicle's place and fading with distance.</summary>
    public static void engine_loop(GameObject go, string clip, float min_distance, float volume = 1f)
    {
        var audio = go.AddComponent(new AudioSource
        {
            Clip = Resources.Load<AudioClip>(SoundLibrary.Prefix + clip),
            Loop = true,
            SpatialBlend = 1f,
            MinDistance = min_distance,
            MaxDistance = 700f,
            Volume = volume,
        });
        audio.PlayOnAwake = audio.Clip != null;
    }

    /// <summary>A one-time bang at the object, heard from its place.</summary>
    public static void bang(GameObject go, string clip, float min_distance)
    {
        var audio = go.AddComponent(new AudioSource { Clip = Resources.Load<AudioClip>(SoundLibrary.Prefix + clip), SpatialBlend = 1f, MinDistance = min_distance, MaxDistance = 900f });
        audio.PlayOnAwake = audio.Clip != null;
    }

    /// <summary>A rising plume of black smoke, for a damaged engine or a burning wreck.</summary>
    public static GameObject smoke(GameObject parent, Vector3 at, float size, bool shown = true)
    {
        GameObject go = child(parent, "smoke", at, Quat.Euler(-90f, 0f, 0f));
        go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 9f,
            MaxParticles = 60,
            LifetimeMin = 2f,
            LifetimeMax = 3.2f,
            SpeedMin = 1.2f,
            SpeedMax = 2.6f,
            SpreadAngle = 18f,
            Gravity = -0.25f,
            Drag = 0.4f,
            StartSize = size,
            EndSize = size * 3.5f,
            StartColor = new Color(0.16f, 0.15f, 0.14f, 0.8f),
            EndColor = new Color(0.3f, 0.29f, 0.28f, 0f),
        });
        go.SetActive(shown);
        return go;
    }

    /// <summary>Licking flames, for a vehicle about to blow up or a burning wreck.</summary>
    public static GameObject fire(GameObject parent, Vector3 at, float size, bool shown = true)
    {
        GameObject go = child(parent, "fire", at, Quat.Euler(-90f, 0f, 0f));
        go.AddComponent(new ParticleEmitter
        {
            EmissionRate = 28f,
            MaxParticles = 50,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.7f,
            SpeedMin = 1.5f,
            SpeedMax = 3f,
            SpreadAngle = 25f,
            ShapeRadius = size * 0.6f,
            Gravity = -0.5f,
            StartSize = size,
            EndSize = size * 0.3f,
            StartColor = new Color(1f, 0.75f, 0.3f),
            EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
            Additive = true,
        });
        go.SetActive(shown);
        return go;
    }

    /// <summary>
    /// A wreck: the vehicle's hull in burnt colours, burning and smoking, with the blast that made it (unless
    /// the vehicle makes its own). It stays <paramref name="seconds"/> and is removed.
    /// </summary>
    public static Template wreck(string name, Lazy<Mesh> hull, Vector3 collider_centre, Vector3 collider_size, float seconds, bool falls, bool blast = true)
    {
        return new Template(name, go =>
        {
            go.Layer = level_layers.cover;
            go.Tag = tags.metal;
            shown(go, "hull", hull.Value, Vector3.Zero);
            box(go, collider_centre, collider_size);
            if (falls)
                go.AddComponent(new Rigidbody { Mass = 2000f, Drag = 0.1f, AngularDrag = 0.5f });
            fire(go, collider_centre + new Vector3(0f, collider_size.Y * 0.4f, 0f), 1.6f);
            smoke(go, collider_centre + new Vector3(0f, collider_size.Y * 0.5f, 0f), 1.4f);
            if (blast)
            {
                impact_effects.explosion.Spawn(go.Transform);
                bang(go, "building_blast", 60f);
            }
            go.AddComponent<self_destruct>().after = seconds;
        })
        { Pooled = true };
    }

    /// <summary>See-through, drawn after the solid world: the blur of a spinning rotor.</summary>
    public static readonly Material rotor_blur = new("rotor_blur") { Transparent = true };

    private const int disc_segments = 48;
    private const int disc_rings = 6;

    /// <summary>
    /// A spinning rotor about its own y axis: the solid hub with the roots of <paramref name="blades"/>
    /// blades, and the blades themselves as the blur they make at speed, a see-through disc of
    /// <paramref name="radius"/> with darker rings and a streak per blade, turning with the hub.
    /// </summary>
    public static GameObject rotor(GameObject parent, string name, Mesh hub, Mesh disc, Material material, Vector3 at, Quaternion? tilt, float speed)
    {
        GameObject go = child(parent, name, at, tilt);
        go.AddComponent(new MeshRenderer(hub, material) { CastShadows = false });
        GameObject blur = child(go, "blur", Vector3.Zero);
        blur.AddComponent(new MeshRenderer(disc, rotor_blur) { CastShadows = false, ReceiveShadows = false });
        spin(go, speed);
        return go;
    }

    /// <summary>The rotor's hub and the first stretch of each blade, which the eye still follows at speed.</summary>
    public static Mesh rotor_hub(int blades, float chord, Color hub, Color blade, string name)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, chord * 0.6f, chord * 0.5f, 8, hub);
        for (int k = 0; k < blades; k++)
        {
            Quaternion turn = Quat.Euler(0f, k * 360f / blades, 0f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0f, chord * 1.4f), turn), new Vector3(chord, 0.04f, chord * 2f), blade, turn);
        }
        return b.Build(name);
    }

    /// <summary>
    /// The blur of <paramref name="blades"/> blades of <paramref name="radius"/>: a flat disc seen from both
    /// sides, faint near the hub, with a darker ring where the tips run and a darker streak behind each blade.
    /// </summary>
    public static Mesh rotor_disc(int blades, float radius, Color shade, string name)
    {
        var b = new MeshBuilder();
        float inner = radius * 0.08f;
        for (int ring = 0; ring < disc_rings; ring++)
        {
            float r0 = inner + ((radius - inner) * ring / disc_rings);
            float r1 = inner + ((radius - inner) * (ring + 1) / disc_rings);
            // Faint inside, a thin darker band at the tips (the blades' outer ends sweep the most air).
            float ring_alpha = ring == disc_rings - 1 ? 0.34f : ring == disc_rings - 3 ? 0.22f : 0.13f + (0.02f * ring);
            for (int s = 0; s < disc_segments; s++)
            {
                float a0 = s * MathF.Tau / disc_segments, a1 = (s + 1) * MathF.Tau / disc_segments;
                // A streak trails each blade over a few segments, darkest at the blade.
                int behind = s % (disc_segments / blades);
                float streak = behind < 4 ? 0.16f * (1f - (behind / 4f)) : 0f;
                Color c = shade.WithAlpha(MathF.Min(0.6f, ring_alpha + streak));
                Vector3 p00 = at(r0, a0), p01 = at(r0, a1), p10 = at(r1, a0), p11 = at(r1, a1);
                b.AddQuad(p00, p01, p11, p10, c);
                b.AddQuad(p10, p11, p01, p00, c);
            }
        }
        return b.Build(name);
    }

    private static Vector3 at(float r, float angle) => new(r * MathF.Sin(angle), 0f, r * MathF.Cos(angle));

    /// <summary>The hull's mesh in burnt colours: the same shape, charred.</summary>
    public static Mesh charred(Mesh hull, string name) =>
        new MeshBuilder().AddMesh(hull, Matrix4x4.Identity, char_tint).Build(name);
}
