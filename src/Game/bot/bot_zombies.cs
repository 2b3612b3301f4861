using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// How the bot fights zombies, as a player learns to: the nearest one is the one to shoot, a blow from
/// behind (the health bar drops with nobody in sight) means turning round and looking down close by, and a
/// pack of them bunched together out in front is worth a grenade (the HUD's air-strike button, whose
/// grenade flies to the ground under the crosshair). It knows zombies by their look: whatever shambles up
/// on foot (<see cref="zombie_attacking"/>) or spits (<see cref="zombie_acid"/>).
/// </summary>
internal sealed class bot_zombies
{
    /// <summary>Seconds the bot spends turning round after a blow, looking only for what is near.</summary>
    public const float alarm_seconds = 2f;

    /// <summary>Seconds after an alarm in which blows do not raise another (a spitter far off is found the usual way).</summary>
    public const float alarm_rest = 4f;

    /// <summary>A zombie this near is the one to shoot, whoever else is in sight.</summary>
    public const float threat_range = 25f;

    /// <summary>A pack: this many zombies within <see cref="pack_radius"/> of the one aimed at.</summary>
    public const int pack_size = 3;

    public const float pack_radius = 6f;

    /// <summary>Packs further than a throw reaches, or near enough to catch the blast, get no grenade.</summary>
    public const float grenade_min = 15f;

    public const float grenade_max = grenade_target_marker.throw_reach - 5f;

    private const float pack_check_interval = 0.5f;
    private const float grenade_wait = 8f;
    private const int ring_rays = 16;

    private int last_health = InGameGUI.full_health;
    private float alarm;
    private float rest;
    private GameObject? shunned;
    private float pack_check;
    private float since_grenade = grenade_wait;
    private readonly GameObject?[] pack = new GameObject?[ring_rays];

    /// <summary>A zombie has been seen: this is a zombie fight.</summary>
    public bool zombie_fight { get; private set; }

    /// <summary>Grenades thrown.</summary>
    public int grenades { get; private set; }

    /// <summary>Hurt a moment ago.</summary>
    public bool alarmed => alarm > 0f;

    /// <summary>Hurt this very frame.</summary>
    public bool struck { get; private set; }

    /// <summary>A zombie further than this cannot be what struck: the bot turns from it to find the one that did.</summary>
    public const float blow_reach = 8f;

    public static bool is_zombie(GameObject enemy) => enemy.GetComponent<zombie_attacking>() != null || enemy.GetComponent<zombie_acid>() != null;

    /// <summary>What the HUD's health bar says this frame.</summary>
    public void feel(InGameGUI? gui, float dt)
    {
        alarm -= dt;
        rest -= dt;
        since_grenade += dt;
        struck = false;
        if (gui == null)
            return;
        if (gui.player_health < last_health && zombie_fight && rest <= 0f)
        {
            alarm = alarm_seconds;
            rest = alarm_seconds + alarm_rest;
            struck = true;
        }
        last_health = gui.player_health;
    }

    public void saw(in bot_sighting seen)
    {
        if (!seen.vehicle && is_zombie(seen.enemy))
            zombie_fight = true;
    }

    /// <summary>
    /// Struck while aiming at something too far off to have done it: that one is left alone while the bot
    /// turns round for whatever struck.
    /// </summary>
    public bool struck_from_elsewhere(in bot_sighting target)
    {
        if (!struck || target.distance <= blow_reach)
            return false;
        shunned = target.enemy;
        return true;
    }

    /// <summary>The one it turned from, while it turns.</summary>
    public bool ignores(in bot_sighting seen) => alarmed && seen.enemy == shunned;

    /// <summary>In a zombie fight the nearer zombie comes first once it is close.</summary>
    public bool nearer_threat(in bot_sighting seen, in bot_sighting target) =>
        zombie_fight && seen.enemy != target.enemy && seen.distance < threat_range && seen.distance < target.distance;

    /// <summary>
    /// Now and then, while aiming at a zombie in throwing range, looks round it for others; a pack gets a
    /// grenade when the HUD still has one.
    /// </summary>
    public void consider_grenade(Camera eye, bot_eyes eyes, in bot_sighting target, InGameGUI? gui, float dt)
    {
        pack_check -= dt;
        if (!zombie_fight || gui == null || gui.total_air_strikes <= 0 || since_grenade < grenade_wait || pack_check > 0f)
            return;
        pack_check = pack_check_interval;
        if (target.vehicle || target.distance < grenade_min || target.distance > grenade_max || !is_zombie(target.enemy))
            return;
        if (count_pack(eye, eyes, target) < pack_size)
            return;
        since_grenade = 0f;
        grenades++;
        gui.air_strike();
    }

    // Rays in two rings round the zombie on the screen, at half and the whole of the pack's radius; counts
    // the zombies they land on that stand within the radius of it (itself included).
    private int count_pack(Camera eye, bot_eyes eyes, in bot_sighting target)
    {
        Vector3 at = target.enemy.Transform.Position;
        Vector3 centre = eye.WorldToScreenPoint(target.world_point);
        float pixels_per_metre = eye.PixelRect.Height / (2f * target.distance * MathF.Tan(eye.FieldOfView * 0.5f * Mathf.Deg2Rad));
        int found = 0;
        Array.Clear(pack);
        pack[found++] = target.enemy;
        for (int i = 0; i < ring_rays; i++)
        {
            float a = i * MathF.Tau / ring_rays;
            float r = (i % 2 == 0 ? 0.5f : 1f) * pack_radius * pixels_per_metre;
            var px = new Vector2(centre.X + (MathF.Cos(a) * r), centre.Y + (MathF.Sin(a) * r * 0.4f));
            if (!eyes.look(eye, px, out bot_sighting seen) || !is_zombie(seen.enemy) || Array.IndexOf(pack, seen.enemy) >= 0)
                continue;
            if (Vector3.Distance(seen.enemy.Transform.Position, at) <= pack_radius && found < pack.Length)
                pack[found++] = seen.enemy;
        }
        return found;
    }
}
