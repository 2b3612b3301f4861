using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Where a glance could catch a standing enemy this frame: a sphere round each soldier and vehicle in front of
/// the camera, holding every collider it has, grown by the glance's radius. Most glances pass clear of all of
/// them (most of the view is ground, sky and buildings) and so cannot catch anyone: they are not cast at all.
/// An enemy's reach is measured once, the first time it shows, over all its colliders, with room for poses
/// that stretch further than the one measured.
/// </summary>
internal sealed class bot_enemy_bounds
{
    /// <summary>Room beyond an enemy's measured reach: a limb thrown out, a crouch turned into a stand.</summary>
    public const float slack = 1.5f;

    private static readonly string[] enemy_tags = [tags.enemy_soldier, tags.Enemy];

    private readonly float grow;
    private readonly Dictionary<GameObject, float> reach = new(128);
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
        Transform view = eye.Transform;
        Vector3 origin = view.Position, forward = view.Forward;
        // The widest any ray through the screen leans from the middle of the view: towards a corner.
        float tan_half = MathF.Tan(eye.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = eye.Aspect;
        float corner = MathF.Atan(tan_half * MathF.Sqrt(1f + (aspect * aspect)));
        foreach (string tag in enemy_tags)
        {
            IReadOnlyList<GameObject> enemies = eye.GameObject.World.Tags.Get(tag);
            for (int i = 0; i < enemies.Count; i++)
            {
                GameObject enemy = enemies[i];
                Vector3 centre = enemy.Transform.Position;
                float radius = reach_of(enemy) + grow;
                if (in_cone(centre - origin, forward, corner, radius))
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

    // A sphere the view could take in: the camera within it, or the angle from the middle of the view to its
    // centre, less the angle it fills, inside the corner's angle.
    private static bool in_cone(Vector3 to, Vector3 forward, float corner, float radius)
    {
        float distance = to.Length();
        if (distance <= radius)
            return true;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(to, forward) / distance, -1f, 1f));
        return off - MathF.Asin(radius / distance) <= corner;
    }

    private float reach_of(GameObject enemy)
    {
        if (reach.TryGetValue(enemy, out float r))
            return r;
        // Every collider it has, switched on or not (a vehicle's tyres take shots only once flung).
        parts.Clear();
        enemy.GetComponentsInChildren(parts, includeInactive: true);
        Vector3 root = enemy.Transform.Position;
        r = 0f;
        foreach (Collider c in parts)
        {
            Bounds b = c.Bounds;
            r = MathF.Max(r, Vector3.Distance(b.Center, root) + b.Extents.Length());
        }
        parts.Clear();
        r += slack;
        reach[enemy] = r;
        return r;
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
