using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bot's use of items and explosives, beside <see cref="autoplay_bot"/>, through the HUD's buttons as a
/// player would: a med kit when health runs low, an air strike when it has seen a group of soldiers close
/// together, and a shot at a barrel or a destructible building it can see with soldiers standing by it.
/// It learns of soldiers from the bot's scan and glances round them for more, and looks for explosives itself
/// through rays from the camera spread over the screen; for a barrel shot it takes the look and the trigger
/// from the bot for a moment and gives them back.
/// </summary>
public sealed class bot_items : Behaviour
{
    /// <summary>Health at or below which a med kit is used.</summary>
    public int low_health = 40;

    /// <summary>Soldiers seen this close together make a group worth an air strike.</summary>
    public float group_radius = 25f;

    public int group_size = 2;

    /// <summary>Seconds between two air strikes.</summary>
    public float strike_pause = 25f;

    public float rays_per_second = 700f;

    private const float memory = 8f;
    private const float first_strike_after = 4f;
    private const float barrel_aim_time = 2.5f;
    private const int seen_slots = 24;
    private const float sight_range = 400f;
    private static readonly int explosive_mask = (1 << level_layers.cover) | (1 << level_layers.structure);

    private readonly bot_eyes eyes = new(0f, 977);

    private InGameGUI? gui;
    private autoplay_bot? bot;
    private bot_hands? hands;
    private bot_look? look;
    private int next_ray;
    private float credit;
    private float since_strike;
    private float since_medic = float.PositiveInfinity;

    // What it saw lately: soldiers with where they stood, and explosives.
    private readonly (GameObject? thing, Vector3 at, float time)[] soldiers = new (GameObject?, Vector3, float)[seen_slots];
    private readonly (on_barrel_explode? thing, float time)[] explosives = new (on_barrel_explode?, float)[8];
    private int next_soldier;
    private int next_explosive;

    // The explosives' boxes this frame, grown by a glance's radius: a glance whose line meets none of them
    // cannot catch one, so it skips the sweep through the level's cover.
    private Bounds[] explosive_boxes = new Bounds[8];
    private int explosive_box_count;

    private on_barrel_explode? aiming_at;
    private float aim_left;

    /// <summary>Items used and barrel shots fired, for the log.</summary>
    public int air_strikes { get; private set; }

    public int medic_kits { get; private set; }

    public int barrel_shots { get; private set; }

    protected override void Start()
    {
        gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
        bot = GetComponent<autoplay_bot>();
        // The bot's own scan tells of the soldiers all over the screen; these glances look round them.
        if (bot != null)
            bot.soldier_seen = soldier => remember(soldier, Time.GameTime);
        since_strike = strike_pause - first_strike_after;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Camera? eye = Camera.Main;
        // The item buttons are on the in-game panel, which is away while the player runs between stops.
        if (gui == null || eye == null || dt <= 0f || gui.Mode != InGameGUI.playing || game_data.is_game_end || golden_effect_controller.is_golden_bullet
            || gui.ingame_penel is { ActiveInHierarchy: false })
        {
            give_back();
            return;
        }
        if (hands == null && !take_hands())
            return;
        since_strike += dt;
        since_medic += dt;
        look_around(eye, dt);
        use_medic_kit();
        if (aiming_at != null)
        {
            shoot_barrel(eye, dt);
            return;
        }
        call_air_strike();
        pick_barrel();
    }

    private bool take_hands()
    {
        GameObject? player = GameObject.FindWithTag(tags.Player);
        GunHanddle? holder = player?.GetComponent<GunHanddle>();
        if (player == null || holder == null)
            return false;
        hands = new bot_hands(player, holder);
        look = new bot_look(hands);
        return true;
    }

    private void use_medic_kit()
    {
        if (gui!.player_health > low_health || gui.total_medic_packs <= 0 || since_medic < 2f)
            return;
        since_medic = 0f;
        medic_kits++;
        gui.medic_kit();
    }

    // An air strike when at least three soldiers seen in the last moments stood close together.
    private void call_air_strike()
    {
        if (gui!.total_air_strikes <= 0 || since_strike < strike_pause || !group_in_sight())
            return;
        since_strike = 0f;
        air_strikes++;
        Log.Info("bot: air strike on a group of soldiers");
        gui.air_strike();
    }

    private bool group_in_sight()
    {
        float now = Time.GameTime;
        for (int i = 0; i < seen_slots; i++)
        {
            if (!recent(soldiers[i].thing, soldiers[i].time, now))
                continue;
            int near = 0;
            for (int j = 0; j < seen_slots; j++)
            {
                if (recent(soldiers[j].thing, soldiers[j].time, now) && Vector3.Distance(soldiers[i].at, soldiers[j].at) < group_radius)
                    near++;
            }
            if (near >= group_size)
                return true;
        }
        return false;
    }

    // A barrel or building it has seen with a soldier it has seen inside the blast.
    private void pick_barrel()
    {
        float now = Time.GameTime;
        for (int k = 0; k < explosives.Length; k++)
        {
            on_barrel_explode? e = explosives[k].thing;
            if (e == null || !Component.Exists(e) || e.exploded || now - explosives[k].time > memory)
                continue;
            if (e.is_building && !(hands!.gun is { is_rocket_launcher: true }))
                continue;
            for (int i = 0; i < seen_slots; i++)
            {
                if (recent(soldiers[i].thing, soldiers[i].time, now) && Vector3.Distance(soldiers[i].at, e.Transform.Position) < e.min_explode_distance * 0.9f)
                {
                    aiming_at = e;
                    aim_left = barrel_aim_time;
                    if (bot != null)
                        bot.Enabled = false;
                    return;
                }
            }
        }
    }

    private void shoot_barrel(Camera eye, float dt)
    {
        aim_left -= dt;
        if (!Component.Exists(aiming_at) || aiming_at!.exploded || aim_left <= 0f)
        {
            give_back();
            return;
        }
        Vector3 point = aiming_at.Transform.Position + new Vector3(0f, aiming_at.is_building ? 3f : 0.6f, 0f);
        float distance = Vector3.Distance(eye.Transform.Position, point);
        look!.aim(eye, point, dt);
        hands!.zoom(distance > 60f ? 100f : distance > 25f ? 70f : 40f);
        float half = MathF.Atan2(aiming_at.is_building ? 1.5f : 0.3f, MathF.Max(distance, 0.5f)) * Mathf.Rad2Deg;
        if (bot_look.error(eye, point).Length() <= half && hands.fire())
        {
            barrel_shots++;
            Log.Info("bot: shot at " + (aiming_at.is_building ? "a building" : "a barrel") + " with soldiers beside it");
        }
    }

    private void give_back()
    {
        if (aiming_at == null)
            return;
        aiming_at = null;
        hands?.lift();
        if (bot != null)
            bot.Enabled = true;
    }

    // Glances through points spread over the screen, as the bot's own eyes glance: a soldier or an explosive
    // near the line counts as seen when a plain ray from the camera lands on it.
    private void look_around(Camera eye, float dt)
    {
        credit = MathF.Min(credit + (rays_per_second * dt), rays_per_second * 0.25f);
        Rect screen = eye.PixelRect;
        float now = Time.GameTime;
        if (credit < 1f)
            return;
        gather_explosives(eye);
        bool enemies_gathered = false;
        while (credit >= 1f)
        {
            credit -= 1f;
            next_ray++;
            var px = new Vector2(screen.X + (screen.Width * (0.08f + (0.84f * halton(next_ray, 2)))), screen.Y + (screen.Height * (0.12f + (0.82f * halton(next_ray, 3)))));
            // Every other glance looks round a soldier seen lately, where a player looks for the others; the
            // rest of the screen is the bot's scan's, and here only explosives are looked for.
            if ((next_ray & 1) == 1 && around_soldier(eye, now, out Vector2 near))
            {
                px = near;
                if (!enemies_gathered)
                {
                    eyes.gather_enemies(eye);
                    enemies_gathered = true;
                }
                if (eyes.glance_at_enemies(eye, px, out bot_sighting seen) && !seen.vehicle)
                    remember(seen.enemy, now);
            }
            if (explosive_box_count > 0 && explosive_at(eye, px) is { } e)
                remember(e, now);
        }
    }

    private bool around_soldier(Camera eye, float now, out Vector2 px)
    {
        px = default;
        (GameObject? thing, Vector3 at, float time) s = soldiers[(next_ray >> 1) % seen_slots];
        if (!recent(s.thing, s.time, now))
            return false;
        float a = halton(next_ray, 5) * MathF.Tau;
        float r = MathF.Sqrt(halton(next_ray, 7)) * group_radius;
        Vector3 screen = eye.WorldToScreenPoint(s.at + new Vector3(MathF.Sin(a) * r, 1.2f, MathF.Cos(a) * r));
        px = new Vector2(screen.X, screen.Y);
        return screen.Z > 0f && eye.PixelRect.Contains(px);
    }

    // Only those the view could take in: most frames none is, and no ray looks for one.
    private void gather_explosives(Camera eye)
    {
        explosive_box_count = 0;
        var view = new bot_view_cone(eye);
        var grow = new Vector3(2f * (bot_eyes.glance_radius + 0.05f));
        // Index loops: a foreach over the read-only lists would box an enumerator for every barrel, every frame.
        IReadOnlyList<GameObject> barrels = GameObject.World.Tags.Get(tags.explosion_barrel);
        for (int b = 0; b < barrels.Count; b++)
        {
            GameObject thing = barrels[b];
            if (!thing.ActiveInHierarchy)
                continue;
            IReadOnlyList<Component> parts = thing.Components;
            for (int k = 0; k < parts.Count; k++)
            {
                if (parts[k] is not Collider { Enabled: true, IsTrigger: false } c)
                    continue;
                Bounds box = c.Bounds;
                box = new Bounds(box.Center, box.Size + grow);
                if (!view.holds(box.Center, box.Extents.Length()))
                    continue;
                if (explosive_box_count == explosive_boxes.Length)
                    Array.Resize(ref explosive_boxes, explosive_boxes.Length * 2);
                explosive_boxes[explosive_box_count++] = box;
            }
        }
    }

    private on_barrel_explode? explosive_at(Camera eye, Vector2 px)
    {
        Ray ray = eye.ScreenPointToRay(px);
        if (!near_explosive(ray))
            return null;
        if (!Physics.SphereCast(ray.Origin, bot_eyes.glance_radius, ray.Direction, out RaycastHit caught, sight_range, explosive_mask, QueryTriggerInteraction.Ignore)
            || caught.Collider!.GameObject.Tag != tags.explosion_barrel)
            return null;
        Vector3 to = caught.Point - ray.Origin;
        float reach = to.Length();
        if (reach < 1e-3f || !Physics.Raycast(ray.Origin, to / reach, out RaycastHit hit, reach + 0.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            || hit.Collider != caught.Collider)
            return null;
        return hit.Collider.GameObject.GetComponent<on_barrel_explode>();
    }

    private bool near_explosive(Ray ray)
    {
        for (int i = 0; i < explosive_box_count; i++)
        {
            if (explosive_boxes[i].IntersectsRay(ray.Origin, ray.Direction, sight_range))
                return true;
        }
        return false;
    }

    private void remember(GameObject soldier, float now)
    {
        for (int i = 0; i < seen_slots; i++)
        {
            if (soldiers[i].thing == soldier)
            {
                soldiers[i] = (soldier, soldier.Transform.Position, now);
                return;
            }
        }
        soldiers[next_soldier] = (soldier, soldier.Transform.Position, now);
        next_soldier = (next_soldier + 1) % seen_slots;
    }

    private void remember(on_barrel_explode e, float now)
    {
        for (int i = 0; i < explosives.Length; i++)
        {
            if (explosives[i].thing == e)
            {
                explosives[i].time = now;
                return;
            }
        }
        explosives[next_explosive] = (e, now);
        next_explosive = (next_explosive + 1) % explosives.Length;
    }

    private static bool recent(GameObject? soldier, float time, float now) =>
        soldier != null && now - time <= memory && GameObject.Exists(soldier) && soldier.Tag == tags.enemy_soldier;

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
