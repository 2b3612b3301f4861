using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A player that plays by itself. It sees only the screen, through rays cast from the camera, and acts only
/// through the player's controls: it sweeps the view for enemies, turns onto one it has seen, looks for the
/// head, zooms by the range, waits out a human reaction time, fires when the reticle is on it, reloads
/// between fights and takes the rocket launcher to vehicles. It misses when the view sways, loses enemies
/// behind cover and can die.
/// </summary>
public sealed class autoplay_bot : Behaviour
{
    /// <summary>How much of the screen the bot takes in: glances per second of game time.</summary>
    public float rays_per_second = 900f;

    public float reaction_min = 0.3f;
    public float reaction_max = 0.7f;

    /// <summary>Turn rate of the search sweep, degrees per second.</summary>
    public float sweep_rate = 30f;

    /// <summary>The sweep swings this far either side of where the fighting was, wider after each empty pass.</summary>
    public float sweep_half_width = 45f;

    /// <summary>Seconds spent looking for a head before settling for a body shot.</summary>
    public float body_patience = 1.2f;

    private const float recheck_interval = 0.12f;
    private const int misses_to_lose = 3;
    private const float recall_time = 0.8f;
    private const float launcher_hold = 3f;
    private const float range_check_interval = 0.25f;
    private const float switch_interval = 0.6f;
    private const float wall_range = 4f;
    private const float revisit_time = 1.6f;
    private const float revisit_interval = 5f;
    private const float revisit_dial = 55f;
    private const float sky_interval = 12f;
    private const float sky_time = 3f;
    private const float sky_pitch = 7f;
    private const float hunt_time = 4f;
    private const float hunt_pitch = 14f;
    private const float hunt_pace = 3f;

    /// <summary>The bot's own random stream (reaction times, where the sweep starts); autoplay seeds it.</summary>
    public RandomStream random = new(0);

    private bot_eyes eyes = null!;
    private readonly bot_memory memory = new();

    // A remembered place being looked at again, and when the search next turns to one.
    private Vector3 revisit;
    private float revisiting;
    private float until_revisit;
    private float sky_clock;
    private float hunt;
    private int felt_health = InGameGUI.full_health;
    private bot_hands? hands;
    private bot_look? look;
    private readonly bot_zombies zombies = new();
    private InGameGUI? gui;

    private bot_sighting target;
    private bool tracking;
    private int misses;
    private float recheck;
    private float reaction;
    private float aiming;
    private int probe_attempts;

    // The last soldier shot in the head: if it still stands, its head no longer counts and the body will do.
    private GameObject? head_shot;

    private Vector3 last_seen;
    private float recall;

    // The sweep swings round home_yaw (where the last enemy was seen), sweep_width either side.
    private float sweep_direction = 1f;
    private float home_yaw;
    private float sweep_width;
    private float range_check;
    private float search_dial;

    private float since_vehicle = float.PositiveInfinity;
    private float switch_wait;

    /// <summary>Told of every soldier the scan's glances land on (the item use remembers them).</summary>
    public Action<GameObject>? soldier_seen;

    /// <summary>Shots fired, for the benchmark and the log.</summary>
    public int shots { get; private set; }

    /// <summary>Grenades thrown at packs of zombies.</summary>
    public int grenades => zombies.grenades;

    public long rays_cast => eyes.rays_cast;

    public long glances => eyes.glances;

    protected override void Start()
    {
        eyes = new bot_eyes(rays_per_second, random.Range(0, 2048));
        sweep_direction = random.Range(0, 2) == 0 ? 1f : -1f;
        sweep_width = sweep_half_width;
        gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Camera? eye = Camera.Main;
        if (!in_play() || eye == null || dt <= 0f || golden_effect_controller.is_golden_bullet)
            return;
        if (hands == null && !take_controls())
            return;
        eyes.rays_per_second = rays_per_second;
        zombies.feel(gui, dt);
        feel_vehicle_fire(dt);

        if (tracking && zombies.struck_from_elsewhere(target))
        {
            lose();
            recall = 0f;
        }
        if (tracking)
            keep_track(eye, dt);
        if (eyes.scan(eye, dt, out bot_sighting seen, soldier_seen))
        {
            zombies.saw(seen);
            if (!zombies.ignores(seen) && better_than_target(seen))
                acquire(seen);
        }

        if (tracking)
            fight(eye, dt);
        else
            search(eye, dt);
        choose_gun(dt);
    }

    protected override void OnDisable() => hands?.lift();

    private bool in_play() => (gui == null || gui.Mode == InGameGUI.playing) && !game_data.is_game_end;

    private bool take_controls()
    {
        GameObject? player = GameObject.FindWithTag(tags.Player);
        GunHanddle? holder = player?.GetComponent<GunHanddle>();
        if (player == null || holder == null)
            return false;
        hands = new bot_hands(player, holder);
        look = new bot_look(hands);
        return true;
    }

    private bool better_than_target(in bot_sighting seen) =>
        !tracking || (seen.enemy == target.enemy ? seen.head && !target.head : seen.distance < target.distance * 0.6f || zombies.nearer_threat(seen, target));

    private void acquire(in bot_sighting seen)
    {
        if (!tracking || seen.enemy != target.enemy)
        {
            reaction = random.Range(reaction_min, reaction_max);
            aiming = 0f;
        }
        target = seen;
        tracking = true;
        misses = 0;
        memory.saw(seen.enemy, seen.world_point, Time.GameTime);
        recheck = recheck_interval;
        // The next search swings round where this enemy stood.
        home_yaw = look!.yaw;
        sweep_width = sweep_half_width;
    }

    // Looks again, now and then, through the point it is following: still the same enemy, or gone?
    private void keep_track(Camera eye, float dt)
    {
        if (!target.alive)
        {
            lose();
            return;
        }
        recheck -= dt;
        if (recheck > 0f)
            return;
        recheck = recheck_interval;
        Vector3 screen = eye.WorldToScreenPoint(target.world_point);
        if (screen.Z <= 0f || !eye.PixelRect.Contains(new Vector2(screen.X, screen.Y)))
        {
            lose();
            return;
        }
        if (eyes.look_for(eye, new Vector2(screen.X, screen.Y), target.enemy, out bot_sighting again) && again.enemy == target.enemy)
        {
            // Keep aiming at the head once found, even if this ray clipped the body; but a head that was hit
            // no longer counts as one.
            if (again.head || !target.head || again.collider == target.collider)
                target = again;
            misses = 0;
            memory.saw(target.enemy, target.world_point, Time.GameTime);
        }
        else if (++misses >= misses_to_lose)
        {
            lose();
        }
    }

    private void lose()
    {
        if (tracking)
        {
            last_seen = target.world_point;
            recall = recall_time;
        }
        tracking = false;
    }

    private void fight(Camera eye, float dt)
    {
        // A body shot does little; a head shot kills. Look for the head of whoever showed; failing that, for
        // the trunk, which a body shot is surest of.
        if (!target.head && !target.vehicle)
        {
            if (eyes.find_head(eye, target, probe_attempts, out bot_sighting head))
                target = head;
            else if (!trunk(target) && eyes.find_body(eye, target, probe_attempts, out bot_sighting body))
                target = body;
            probe_attempts++;
        }
        look!.aim(eye, target.world_point, dt);
        set_zoom(zoom_onto(eye, dial_for(target.distance)));
        zombies.consider_grenade(eye, eyes, target, gui, dt);
        reaction -= dt;
        if (reaction > 0f || hands!.gun == null || !target.hittable)
            return;
        // Without a head in sight it settles for the body only after a while.
        if (!target.head && !target.vehicle && aiming < body_patience && target.enemy != head_shot)
        {
            aiming += dt;
            return;
        }
        if (bot_look.error(eye, target.world_point).Length() <= tolerance(eye, target) && hands.fire())
        {
            shots++;
            if (target.head)
                head_shot = target.enemy;
        }
    }

    // Sweeps the view at a steady rate back and forth round where the last enemy was, wider after each empty
    // pass until it turns full circle; looks at mid range over the ground, through the scope when that is far
    // off. Just after losing an enemy it looks where it was last seen.
    private void search(Camera eye, float dt)
    {
        if (recall > 0f)
        {
            recall -= dt;
            look!.aim(eye, last_seen, dt);
            return;
        }
        if (hands!.gun is { } gun && !gun.is_rocket_launcher && gun.Clip < Math.Max(1, gun.ClipSize / 4))
            hands.reload();
        if (look_again(eye, dt))
            return;

        // A blow with nobody in sight: something is at the player's back; turn right round, looking down close by.
        // Fire from a vehicle nobody is in sight of: turn right round at a brisk pace, the view lifted.
        if (zombies.alarmed || hunt > 0f)
            sweep_width = 180f;
        float pace = zombies.alarmed ? 5f : hunt > 0f ? hunt_pace : 1f;
        float step = sweep_rate * pace * dt * sweep_direction;
        float off = look!.yaw + step - home_yaw;
        // At the end of the doorway's arc the sweep turns back, as at the end of its width.
        if (hands.look_stops(sweep_direction))
        {
            sweep_direction = -sweep_direction;
            step = -step;
        }
        else if (sweep_width < 180f && MathF.Abs(off) > sweep_width && MathF.Sign(off) == sweep_direction)
        {
            sweep_direction = -sweep_direction;
            step = -step;
            // A pass both ways without a sighting widens the next one.
            if (sweep_direction < 0f)
                sweep_width *= 1.6f;
        }

        range_check -= dt;
        float pitch = 0f;
        if (hunt > 0f)
        {
            pitch = Math.Clamp(hunt_pitch - pitch_of(eye), -2.5f, 2.5f);
            search_dial = 0f;
        }
        else if (sky_watch(eye, dt, out float up))
        {
            pitch = up;
            search_dial = 0f;
        }
        else if (range_check <= 0f)
        {
            range_check = range_check_interval;
            float range = eyes.range(eye, bot_look.centre(eye));
            // A wall right ahead (the cabin, a house front) hides everything: turn back the other way.
            if (range < wall_range)
                sweep_direction = -sweep_direction;
            pitch = range > 220f ? -2.5f : range is < 60f and >= wall_range ? 2.5f : 0f;
            if (zombies.alarmed && range > 25f)
                pitch = -4f;
            search_dial = range is > 70f and < float.PositiveInfinity ? 55f : range < 45f ? 0f : search_dial;
        }
        set_zoom(search_dial);
        look.turn(eye, new Vector2(step, pitch), dt);
    }

    // While engines are heard (a vehicle or helicopter is about), the search now and then lifts the open view
    // above the skyline for a few seconds, where a helicopter flies; the ground sweep keeps it below.
    private bool sky_watch(Camera eye, float dt, out float pitch)
    {
        pitch = 0f;
        sky_clock += dt;
        if (GameObject.CountWithTag(tags.Enemy) == 0 || sky_clock % sky_interval > sky_time)
            return false;
        pitch = Math.Clamp(sky_pitch - pitch_of(eye), -2.5f, 2.5f);
        return true;
    }

    private static float pitch_of(Camera eye) => MathF.Asin(Math.Clamp(eye.Transform.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    // A blow while nobody is in sight and engines are heard: a helicopter or humvee is firing from somewhere
    // the sweep has not looked, so for a few seconds the search goes right round with the view lifted.
    private void feel_vehicle_fire(float dt)
    {
        hunt -= dt;
        if (gui == null)
            return;
        if (gui.player_health < felt_health && !tracking && !zombies.zombie_fight && GameObject.CountWithTag(tags.Enemy) > 0)
            hunt = hunt_time;
        felt_health = gui.player_health;
    }

    // Now and then the search turns to where an enemy still standing was last seen (one left behind on an
    // earlier leg of the route, one gone behind a wall) and looks there a moment, scope set by the range.
    private bool look_again(Camera eye, float dt)
    {
        until_revisit -= dt;
        if (revisiting <= 0f && until_revisit <= 0f)
        {
            until_revisit = revisit_interval;
            if (memory.next(out revisit))
                revisiting = revisit_time;
        }
        if (revisiting <= 0f)
            return false;
        revisiting -= dt;
        look!.aim(eye, revisit, dt);
        // A wider scope than for a shot: the soldier may have moved a little since.
        float dial = MathF.Min(dial_for(Vector3.Distance(eye.Transform.Position, revisit)), revisit_dial);
        set_zoom(zoom_onto_point(eye, revisit, dial));
        return true;
    }

    // The launcher for vehicles while rockets last; back to the rifle a little after the last vehicle is out of sight.
    private void choose_gun(float dt)
    {
        Gun? gun = hands!.gun;
        if (gun == null)
            return;
        bool vehicle = tracking && target.vehicle && bot_vehicles.wants_rocket(target.enemy, rockets_left());
        since_vehicle = vehicle ? 0f : since_vehicle + dt;
        switch_wait -= dt;
        if (switch_wait > 0f)
            return;
        // The tutorial asks for its switches itself; the bot switches when a lesson says so, and only then.
        if (tutorial.is_tut_running)
        {
            if (tutorial.slot_after_switch(tutorial.step) != hands.holder.GunIndex)
            {
                hands.switch_gun();
                switch_wait = switch_interval;
            }
            return;
        }
        bool launcher = gun.is_rocket_launcher;
        if ((vehicle && !launcher) || (launcher && (since_vehicle > launcher_hold || gun.AmmoPack <= 0)))
        {
            hands.switch_gun();
            switch_wait = switch_interval;
        }
    }

    // The rockets the HUD counts; the launcher sits in the first slot.
    private int rockets_left() =>
        hands!.holder.Guns.Length > 0 && hands.holder.Guns[0].is_rocket_launcher ? PlayerPrefs.GetInt(PrefKeys.rocket_count) : 0;

    private void set_zoom(float dial)
    {
        // The scope stays as the gun left it while a reload is under way.
        if (hands!.gun is { gunState: Gun.state_reload_wanted or Gun.state_reloading })
            return;
        bool zoomed = Gun.Zooming;
        if ((dial > 0f) != zoomed || (zoomed && hands.gun is { } g && MathF.Abs(g.value_radial_slider - dial) > 1f))
            hands.zoom(dial);
    }

    // A player turns onto the target before zooming in: a closer scope would lose it off the edge of the view.
    private float zoom_onto(Camera eye, float dial) => zoom_onto_point(eye, target.world_point, dial);

    private float zoom_onto_point(Camera eye, Vector3 point, float dial)
    {
        if (hands!.gun is not { } gun || dial <= 0f)
            return dial;
        float now = Gun.Zooming ? gun.value_radial_slider : 0f;
        if (dial <= now)
            return dial;
        float half_view = 0.5f * gun.dial_fov(dial * 0.01f);
        return bot_look.error(eye, point).Length() < 0.4f * half_view ? dial : now;
    }

    // The scope by the range: full stretch far out, less nearer, none for the nearest (a head is small at any range).
    private float dial_for(float distance)
    {
        if (target.vehicle && hands!.gun is { is_rocket_launcher: true })
            return 0f;
        return distance > 60f ? 100f : distance > 25f ? 70f : distance > 12f ? 40f : 0f;
    }

    // A part in the middle of the body, not a limb: what a body shot should go for.
    private static bool trunk(in bot_sighting t)
    {
        float height = t.world_point.Y - t.enemy.Transform.Position.Y;
        return t.hittable && height is > 0.6f and < 1.45f;
    }

    // How close to the centre of the view the aim point must be: most of the way inside the part aimed at, and
    // never finer than a pixel.
    private static float tolerance(Camera eye, in bot_sighting t)
    {
        float metres = t.head ? 0.11f : t.vehicle ? 1.2f : 0.2f;
        float half = MathF.Atan2(metres, MathF.Max(t.distance, 0.5f)) * Mathf.Rad2Deg;
        float pixel = eye.FieldOfView / MathF.Max(eye.PixelRect.Height, 1f);
        return MathF.Max(0.7f * half, pixel);
    }
}
