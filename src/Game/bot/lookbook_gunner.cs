using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A hand for the look-book's shot pictures (the desktop's --shoot-at): with the assault rifle, a rapid-fire
/// gun and so one that flashes, it looks over the view for the surface asked for, turns onto the spot
/// nearest a short range (sweeping the view while none is in sight), and fires once through the player's
/// controls, unzoomed unless the spot is far. It plays nothing else: the mission goes on without it.
/// </summary>
public sealed class lookbook_gunner : Behaviour
{
    /// <summary>The surfaces it can be asked to shoot at, as the command line names them.</summary>
    public static readonly string[] surfaces = ["dirt", "stone", "metal", "wood", "water", "flesh"];

    /// <summary>The assault rifle, weapon 2: the kind of gun whose shots flash.</summary>
    public static readonly autoplay_loadout.loadout rifle = new(weapon: 2, clip_size: 1, damage: 1, stability: 1);

    /// <summary>The range it looks for: near enough to see the impact without the scope.</summary>
    public const float preferred_range = 30f;
    public const float nearest = 6f;
    public const float farthest = 200f;

    /// <summary>Beyond this the scope comes up before the shot.</summary>
    public const float scope_range = 50f;

    private const int columns = 32;
    private const int rows = 18;
    private const float sweep_rate = 40f;
    private const float search_time = 20f;
    private const float aim_time = 3f;
    private const float on_target = 0.15f;

    public impact_surface wanted;

    private bot_hands? hands;
    private bot_look? look;
    private InGameGUI? gui;
    private Vector3 spot;
    private float spot_range;
    private bool has_spot;
    private float searching;
    private float aiming;
    private float sweep = 1f;
    private bool done;

    private static impact_surface asked;

    /// <summary>Joins every mission scene the world loads, the assault rifle in the player's hands.</summary>
    public static void install(World world, string surface)
    {
        ArgumentNullException.ThrowIfNull(world);
        asked = Enum.Parse<impact_surface>(surface);
        world.Scenes.SceneBuilding -= on_scene_building;
        world.Scenes.SceneBuilding += on_scene_building;
        world.Scenes.SceneLoaded -= on_scene_loaded;
        world.Scenes.SceneLoaded += on_scene_loaded;
    }

    private static void on_scene_building(Scene scene)
    {
        if (scene.Name == mission_scene.name)
            autoplay_loadout.hold(rifle);
    }

    private static void on_scene_loaded(Scene scene)
    {
        if (scene.Name == mission_scene.name)
            new GameObject("lookbook_gunner").AddComponent<lookbook_gunner>().wanted = asked;
    }

    protected override void Start() => gui = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Camera? eye = Camera.Main;
        if (done || eye == null || dt <= 0f || (gui != null && gui.Mode != InGameGUI.playing) || game_data.is_game_end)
            return;
        if (hands == null)
        {
            GameObject? player = GameObject.FindWithTag(tags.Player);
            if (player?.GetComponent<GunHanddle>() is not { } holder)
                return;
            hands = new bot_hands(player, holder);
            look = new bot_look(hands);
        }
        if (!has_spot)
            search(eye, dt);
        else
            shoot(eye, dt);
    }

    protected override void OnDisable() => hands?.lift();

    private void search(Camera eye, float dt)
    {
        has_spot = find(eye, out spot, out spot_range);
        aiming = 0f;
        if (has_spot)
            return;
        searching += dt;
        if (searching > search_time)
        {
            Log.Info("look-book hand: no " + wanted + " in sight within " + farthest + " m");
            stop();
            return;
        }
        // Back the other way where the helicopter's doorway stops the look.
        if (hands!.look_stops(sweep))
            sweep = -sweep;
        look!.turn(eye, new Vector2(sweep * sweep_rate * dt, 0f), dt);
    }

    private void shoot(Camera eye, float dt)
    {
        look!.aim(eye, spot, dt);
        aiming += dt;
        float error = bot_look.error(eye, spot).Length();
        bool far = spot_range > scope_range;
        if (far && !Gun.Zooming && error < 2f)
            hands!.zoom(100f);
        if (error < on_target && (!far || Gun.Zooming) && centre_strikes(eye))
        {
            if (hands!.fire())
                Log.Info($"look-book hand: shot at {wanted} {spot_range:0} m away");
            stop();
        }
        else if (aiming > aim_time)
        {
            // Something came between, or the spot moved with the platform: look again.
            has_spot = false;
        }
    }

    private void stop()
    {
        done = true;
        hands?.lift();
    }

    private bool centre_strikes(Camera eye)
    {
        Ray ray = eye.ScreenPointToRay(bot_look.centre(eye));
        return Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, Gun.shot_range, player_layers.shot_mask)
            && impact_surfaces.of(hit.Collider!.GameObject) == wanted;
    }

    // Rays over the view on a grid, as a player's eye runs over the screen: the spot of the wanted surface
    // nearest the preferred range.
    private bool find(Camera eye, out Vector3 found, out float range)
    {
        found = default;
        range = 0f;
        float best = float.PositiveInfinity;
        Rect r = eye.PixelRect;
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                Vector2 pixel = new(r.X + ((i + 0.5f) * r.Width / columns), r.Y + ((j + 0.5f) * r.Height / rows));
                Ray ray = eye.ScreenPointToRay(pixel);
                if (!Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, farthest, player_layers.shot_mask)
                    || hit.Distance < nearest || impact_surfaces.of(hit.Collider!.GameObject) != wanted)
                    continue;
                float score = MathF.Abs(hit.Distance - preferred_range);
                if (score < best)
                {
                    best = score;
                    found = hit.Point;
                    range = hit.Distance;
                }
            }
        }
        return best < float.PositiveInfinity;
    }
}
