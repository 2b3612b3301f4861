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

    /// <summary>
    /// A rotor disc about its own y axis (the axis it spins on): a hub and <paramref name="blades"/> blades
    /// evenly spaced, each <paramref name="radius"/> long and <paramref name="chord"/> wide.
    /// </summary>
    public static Mesh rotor(int blades, float radius, float chord, Color hub, Color blade, string name)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, chord * 0.6f, chord * 0.5f, 8, hub);
        for (int k = 0; k < blades; k++)
        {
            Quaternion turn = Quat.Euler(0f, k * 360f / blades, 0f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0f, radius * 0.5f), turn), new Vector3(chord, 0.04f, radius), blade, turn);
        }
        return b.Build(name);
    }

    /// <summary>The hull's mesh in burnt colours: the same shape, charred.</summary>
    public static Mesh charred(Mesh hull, string name) =>
        new MeshBuilder().AddMesh(hull, Matrix4x4.Identity, char_tint).Build(name);
}
