using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bot's sight: glances from the camera through points of the screen, as many per second of game time as
/// its attention allows, spread over the screen in a low-discrepancy order so that each stretch of frames
/// covers it evenly. A glance is a thick ray that takes in a small patch around its point, passing through the
/// level itself; whatever it catches counts as seen only when a plain ray from the camera, which stops at
/// everything the gun's shot would stop at, lands on it too.
/// </summary>
internal sealed class bot_eyes
{
    /// <summary>Nothing further than this is made out.</summary>
    public const float sight_range = 450f;

    /// <summary>Radius of a glance: a few pixels at sniping range, a hand's breadth up close.</summary>
    public const float glance_radius = 0.6f;

    /// <summary>How many things a glance looks past before it gives up.</summary>
    private const int glance_depth = 3;

    /// <summary>
    /// A plain ray meets what the gun's shot meets (the hit zones of some soldiers are triggers, which the shot
    /// counts), and stops at the walls of the player's own helicopter too, which shots pass through but eyes do not.
    /// </summary>
    private const int sight_mask = player_layers.shot_mask;

    private const int cabin_mask = 1 << player_layers.shot_through;

    /// <summary>Ranges to the view: everything solid.</summary>
    private const int range_mask = Physics.AllLayers;

    /// <summary>Glances look for what is not the level: terrain, buildings and cover are left to the plain ray.</summary>
    private static readonly int glance_mask = player_layers.shot_mask & ~level_layers.solid_mask;

    /// <summary>The part of the screen that is scanned (the edges hold the HUD).</summary>
    private const float margin_x = 0.08f, margin_bottom = 0.12f, margin_top = 0.06f;

    private const int pattern_size = 2048;

    // Heights over a soldier's feet where its head or its trunk may be, standing or crouching.
    private static readonly float[] head_heights = [1.65f, 1.55f, 1.75f, 1.45f, 1.2f, 1.1f, 1.3f, 1f, 1.85f, 0.9f];
    private static readonly float[] trunk_heights = [1.15f, 1.25f, 1.05f, 0.95f, 1.35f, 0.8f, 0.7f];
    private static readonly Vector2[] pattern = make_pattern();

    private readonly bot_enemy_bounds enemies = new(glance_radius);

    private readonly bot_sight_lines sight_lines = new();
    private int next;
    private float credit;

    public bot_eyes(float rays_per_second, int start)
    {
        this.rays_per_second = rays_per_second;
        next = start % pattern_size;
    }

    public float rays_per_second { get; set; }

    /// <summary>Rays cast so far, for the benchmark.</summary>
    public long rays_cast { get; private set; }

    /// <summary>Points of the screen the scan has looked at so far, cast or not (most pass clear of every enemy).</summary>
    public long glances { get; private set; }

    /// <summary>
    /// This frame's share of the scan. Keeps the nearest enemy seen, a head counting a few metres nearer than
    /// a body; false when none was. Every soldier a glance lands on is told to <paramref name="each_soldier"/>.
    /// </summary>
    public bool scan(Camera eye, float dt, out bot_sighting best, Action<GameObject>? each_soldier = null)
    {
        best = default;
        bool found = false;
        credit = MathF.Min(credit + (rays_per_second * dt), rays_per_second * 0.25f);
        if (credit < 1f)
            return false;
        Rect screen = eye.PixelRect;
        enemies.gather(eye);
        while (credit >= 1f)
        {
            credit -= 1f;
            Vector2 f = pattern[next];
            next = (next + 1) % pattern_size;
            glances++;
            if (enemies.in_view == 0)
                continue;
            if (!glance_at_enemies(eye, new Vector2(screen.X + (screen.Width * f.X), screen.Y + (screen.Height * f.Y)), out bot_sighting seen))
                continue;
            if (!seen.vehicle)
                each_soldier?.Invoke(seen.enemy);
            if (!found || score(seen) < score(best))
            {
                best = seen;
                found = true;
            }
        }
        return found;
    }

    private static float score(in bot_sighting s) => s.distance - (s.head ? 3f : 0f);

    /// <summary>One ray through a screen pixel; true when it lands on a standing enemy.</summary>
    public bool look(Camera eye, Vector2 px, out bot_sighting seen)
    {
        Ray ray = eye.ScreenPointToRay(px);
        return look_along(ray.Origin, ray.Direction, sight_range, out seen);
    }

    /// <summary>
    /// One ray through a screen pixel, looking for one enemy: it goes no further than that enemy reaches, so
    /// true only when it lands on that enemy or on another one in front of it.
    /// </summary>
    public bool look_for(Camera eye, Vector2 px, GameObject enemy, out bot_sighting seen)
    {
        Ray ray = eye.ScreenPointToRay(px);
        float radius = enemies.sphere_of(enemy, out Vector3 centre);
        float range = Vector3.Distance(ray.Origin, centre) + radius;
        return look_along(ray.Origin, ray.Direction, MathF.Min(range, sight_range), out seen);
    }

    /// <summary>
    /// Looks for the head of a soldier it has seen, one ray per call at head heights over the soldier's feet
    /// (standing, then crouching); true when the ray lands on that soldier's head.
    /// </summary>
    public bool find_head(Camera eye, in bot_sighting part, int attempt, out bot_sighting head) =>
        look_over_feet(eye, part, head_heights[attempt % head_heights.Length], out head) && head.head && head.enemy == part.enemy;

    /// <summary>Looks for the trunk of a soldier, one ray per call: the broad part a body shot is surest of.</summary>
    public bool find_body(Camera eye, in bot_sighting part, int attempt, out bot_sighting body) =>
        look_over_feet(eye, part, trunk_heights[attempt % trunk_heights.Length], out body) && body.hittable && !body.head && body.enemy == part.enemy;

    private bool look_over_feet(Camera eye, in bot_sighting part, float height, out bot_sighting seen)
    {
        seen = default;
        Vector3 screen = eye.WorldToScreenPoint(part.enemy.Transform.Position + new Vector3(0f, height, 0f));
        return screen.Z > 0f && look_for(eye, new Vector2(screen.X, screen.Y), part.enemy, out seen);
    }

    // A glance catches an enemy near its line; a plain ray to the part it caught decides whether it shows.
    // What it catches first may be hidden or no enemy at all (a fallen soldier), so it looks on past it a
    // couple of times.
    public bool glance(Camera eye, Vector2 px, out bot_sighting seen) => glance(eye, eye.ScreenPointToRay(px), sight_range, out seen);

    /// <summary>Where the standing enemies are now, for <see cref="glance_at_enemies"/> (each scan gathers them itself).</summary>
    public void gather_enemies(Camera eye) => enemies.gather(eye);

    /// <summary>
    /// A glance cast only where it could catch one of the enemies gathered this frame, and only as far as the
    /// furthest of them; the same answer as <see cref="glance(Camera, Vector2, out bot_sighting)"/>.
    /// </summary>
    public bool glance_at_enemies(Camera eye, Vector2 px, out bot_sighting seen)
    {
        seen = default;
        Ray ray = eye.ScreenPointToRay(px);
        return enemies.near(ray.Origin, ray.Direction, out float far) && glance(eye, ray, MathF.Min(far, sight_range), out seen);
    }

    // Up to range along the ray: nothing further can be caught.
    private bool glance(Camera eye, Ray ray, float range, out bot_sighting seen)
    {
        seen = default;
        float from = 0f;
        for (int look_past = 0; look_past < glance_depth && from < range; look_past++)
        {
            rays_cast++;
            Vector3 start = ray.Origin + (ray.Direction * from);
            if (!Physics.SphereCast(start, glance_radius, ray.Direction, out RaycastHit caught, range - from, glance_mask, QueryTriggerInteraction.Collide))
                return false;
            from += caught.Distance + (2f * glance_radius);
            if (owner(caught.Collider!.Transform) is not { } enemy)
                continue;
            if (shows(eye.Transform.Position, ray.Origin, caught.Collider, enemy, out seen))
                return true;
        }
        seen = default;
        return false;
    }

    // Whether a part a glance caught shows: a plain ray towards its middle (the point where the glance touched
    // lies on the part's rim, and a plain ray to it only grazes past) lands on its enemy. Glances catch the same
    // part again and again; the answer stands while neither the part nor the eye has moved.
    private bool shows(Vector3 eye_at, Vector3 origin, Collider part, GameObject enemy, out bot_sighting seen)
    {
        Vector3 middle = part.Bounds.Center;
        if (sight_lines.recall(part, eye_at, middle, out bool shows, out seen))
            return shows;
        Vector3 to = middle - origin;
        float reach = to.Length();
        shows = reach > 1e-3f && look_along(origin, to / reach, reach + 0.5f, out seen) && seen.enemy == enemy;
        if (!shows)
            seen = default;
        sight_lines.keep(part, eye_at, middle, shows, seen);
        return shows;
    }

    private bool look_along(Vector3 origin, Vector3 direction, float range, out bot_sighting seen)
    {
        rays_cast++;
        seen = default;
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, range, sight_mask, QueryTriggerInteraction.Collide))
            return false;
        Collider c = hit.Collider!;
        GameObject? enemy = owner(c.Transform);
        if (enemy == null)
            return false;
        rays_cast++;
        if (Physics.Raycast(origin, direction, hit.Distance, cabin_mask, QueryTriggerInteraction.Ignore))
            return false;
        // Aim for the middle of the part that showed, as a player aims at the middle of what they see.
        seen = new bot_sighting
        {
            collider = c,
            enemy = enemy,
            local_point = c.Transform.InverseTransformPoint(c.Bounds.Center),
            distance = hit.Distance,
            head = c.GameObject.Tag == player_tags.head,
            hittable = c.GameObject.Tag is player_tags.head or player_tags.body or tags.enemy_soldier or tags.Enemy || bot_vehicles.is_hit_zone(c),
            vehicle = bot_vehicles.is_vehicle(enemy),
        };
        return true;
    }

    /// <summary>Distance to whatever the ray through a screen pixel meets, or infinity for open sky.</summary>
    public float range(Camera eye, Vector2 px)
    {
        rays_cast++;
        Ray ray = eye.ScreenPointToRay(px);
        return Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, sight_range, range_mask, QueryTriggerInteraction.Ignore)
            ? hit.Distance
            : float.PositiveInfinity;
    }

    // The enemy a collider belongs to: the nearest object up the hierarchy tagged as a soldier or a vehicle.
    // A fallen soldier is retagged and so is no longer anyone's enemy.
    private static GameObject? owner(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            string tag = p.GameObject.Tag;
            if (tag is tags.enemy_soldier or tags.Enemy)
                return p.GameObject;
            if (tag == tags.dead_soldier)
                return null;
        }
        return null;
    }

    // Halton points (bases 2 and 3) inside the scanned part of the screen.
    private static Vector2[] make_pattern()
    {
        var points = new Vector2[pattern_size];
        for (int i = 0; i < pattern_size; i++)
        {
            float x = halton(i + 1, 2), y = halton(i + 1, 3);
            points[i] = new Vector2(margin_x + (x * (1f - (2f * margin_x))), margin_bottom + (y * (1f - margin_bottom - margin_top)));
        }
        return points;
    }

    private static float halton(int index, int radix)
    {
        float f = 1f, r = 0f;
        for (int i = index; i > 0; i /= radix)
        {
            f /= radix;
            r += f * (i % radix);
        }
        return r;
    }
}
