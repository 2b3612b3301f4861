using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where a glance could catch a standing enemy this frame: a sphere round each soldier and vehicle in front of
/// the camera, holding every collider it has, grown by the glance's radius. Most glances pass clear of all of
/// them (most of the view is ground, sky and buildings) and so cannot catch anyone: they are not cast at all.
/// An enemy's sphere is measured once, the first time it shows, over all its colliders: its middle at the height
/// of theirs over the enemy's feet (turning never moves it), with room for poses that stretch further than the
/// one measured.
/// </summary>
internal sealed class bot_enemy_bounds
{
    /// <summary>Room beyond an enemy's measured reach: a limb thrown out, a crouch turned into a stand, a tilt.</summary>
    public const float slack = 1.5f;

    private static readonly string[] enemy_tags = [tags.enemy_soldier, tags.Enemy];

    private readonly float grow;
    private readonly Dictionary<GameObject, (float lift, float radius)> measured = new(128);

    // What each slot of the tags' lists held last frame and its measure: the lists change only when an enemy
    // comes or goes, so most frames find every enemy where it was and need no look-up.
    private readonly (GameObject? enemy, float lift, float radius)[][] slots = [new (GameObject?, float, float)[64], new (GameObject?, float, float)[64]];
    private readonly List<Collider> parts = new();
    private Vector3[] centres = new Vector3[32];
    private float[] radii = new float[32];
    private int count;

    public bot_enemy_bounds(float grow) => this.grow = grow;

    /// <summary>Spheres of this frame that stand in front of the camera, within its view's cone.</summary>
    public int in_view => count;

    /// <summary>Gathers the spheres of the enemies standing now that the view could take in.</summary>
    public void gather(Camera eye)
    {
        count = 0;
        var view = new bot_view_cone(eye);
        for (int t = 0; t < enemy_tags.Length; t++)
        {
            IReadOnlyList<GameObject> enemies = eye.GameObject.World.Tags.Get(enemy_tags[t]);
            if (slots[t].Length < enemies.Count)
                Array.Resize(ref slots[t], enemies.Count * 2);
            (GameObject? enemy, float lift, float radius)[] known = slots[t];
            for (int i = 0; i < enemies.Count; i++)
            {
                GameObject enemy = enemies[i];
                if (known[i].enemy != enemy)
                {
                    (float lift, float radius) m = measure_of(enemy);
                    known[i] = (enemy, m.lift, m.radius);
                }
                Vector3 centre = enemy.Transform.Position + new Vector3(0f, known[i].lift, 0f);
                float radius = known[i].radius + grow;
                if (view.holds(centre, radius))
                    add(centre, radius);
            }
        }
    }

    /// <summary>
    /// Whether the ray (its direction of unit length) comes within any sphere gathered this frame, and how far
    /// along it the furthest of those spheres ends: nothing past that can be caught.
    /// </summary>
    public bool near(Vector3 origin, Vector3 direction, out float far)
    {
        far = 0f;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            Vector3 to = centres[i] - origin;
            float along = Vector3.Dot(to, direction);
            float off2 = along > 0f ? to.LengthSquared() - (along * along) : to.LengthSquared();
            if (off2 <= radii[i] * radii[i])
            {
                far = MathF.Max(far, along + radii[i]);
                any = true;
            }
        }
        return any;
    }

    /// <summary>The sphere that holds every collider of the enemy in any pose it takes: its middle now, and its radius.</summary>
    public float sphere_of(GameObject enemy, out Vector3 centre)
    {
        (float lift, float radius) m = measure_of(enemy);
        centre = enemy.Transform.Position + new Vector3(0f, m.lift, 0f);
        return m.radius;
    }

    private (float lift, float radius) measure_of(GameObject enemy)
    {
        if (!measured.TryGetValue(enemy, out (float lift, float radius) m))
        {
            m = measure(enemy);
            measured[enemy] = m;
        }
        return m;
    }

    // Every collider it has, switched on or not (a vehicle's tyres take shots only once flung).
    private (float lift, float radius) measure(GameObject enemy)
    {
        Vector3 feet = enemy.Transform.Position;
        parts.Clear();
        enemy.GetComponentsInChildren(parts, includeInactive: true);
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        foreach (Collider c in parts)
        {
            Bounds b = c.Bounds;
            low = MathF.Min(low, b.Min.Y);
            high = MathF.Max(high, b.Max.Y);
        }
        float lift = parts.Count > 0 ? (0.5f * (low + high)) - feet.Y : 0f;
        Vector3 middle = feet + new Vector3(0f, lift, 0f);
        float radius = 0f;
        foreach (Collider c in parts)
        {
            Bounds b = c.Bounds;
            radius = MathF.Max(radius, Vector3.Distance(b.Center, middle) + b.Extents.Length());
        }
        parts.Clear();
        return (lift, radius + slack);
    }

    private void add(Vector3 centre, float radius)
    {
        if (count == centres.Length)
        {
            Array.Resize(ref centres, count * 2);
            Array.Resize(ref radii, count * 2);
        }
        centres[count] = centre;
        radii[count] = radius;
        count++;
    }
}
