using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The mounted gun of a humvee, helicopter or boat: idle until told to fire or until the player comes in
/// range, then it fires at the player's position from a random muzzle at its fire rate. A rocket-capable
/// gun flips a coin after every rocket and after every fifty bullets to choose its next mode.
/// </summary>
public sealed class enemy_weapon_controller : Behaviour
{
    public const float rocket_interval = 3f;
    public const int rockets_per_spell = 1;
    public const int bullets_per_spell = 50;
    private const int range_test_interval = 5;

    public Transform? player;
    public Vector3 player_pos;
    public bool can_fire;

    /// <summary>The weapon starts firing when the player is closer than this to the weapon's root object.</summary>
    public float min_distance;

    public float fire_rate = 0.04f;
    public float simple_fire_rate;
    public float rocket_fire_rate = rocket_interval;
    public bool has_rocket;
    public bool fire_rocket_on;
    public int number_of_fire;
    public int bullet_counter;
    public float next_fire_time;
    public int counter;
    public Template? bullet_prefab;
    public Template? rocket_prefab;

    /// <summary>Muzzle points; each shot leaves from one drawn at random.</summary>
    public Transform?[] bullet_pos = [];

    public InGameGUI? gui_script;

    public void start_firing() => can_fire = true;

    /// <summary>Takes the player's position afresh (the assault route calls it at each stop).</summary>
    public void get_player_pos()
    {
        player = GameObject.FindWithTag(tags.Player)?.Transform;
        if (player != null)
            player_pos = player.Position;
    }

    protected override void Start()
    {
        get_player_pos();
        if (has_rocket)
        {
            simple_fire_rate = fire_rate;
            rocket_fire_rate = rocket_interval;
            choose_mode();
        }
        gui_script = GameObject.FindWithTag(tags.ingamegui)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        if (gui_script == null || gui_script.Mode != InGameGUI.playing)
            return;
        if (player_pos != Transform.Position)
            Transform.LookAt(player_pos);
        if (can_fire)
        {
            shoot();
            return;
        }
        if (++counter < range_test_interval)
            return;
        counter = 0;
        if (player != null && Vector3.Distance(player.Position, Transform.Root.Position) < min_distance)
            can_fire = true;
    }

    private void shoot()
    {
        float now = Time.TimeSinceLevelLoad;
        if (!(now - next_fire_time > fire_rate))
            return;
        next_fire_time = now;
        if (!has_rocket)
        {
            launch(bullet_prefab);
            return;
        }
        if (fire_rocket_on)
        {
            launch(rocket_prefab);
            number_of_fire++;
            change_mode_after(rockets_per_spell);
            return;
        }
        launch(bullet_prefab);
        number_of_fire++;
        change_mode_after(bullets_per_spell);
        bullet_counter++;
    }

    private void launch(Template? prefab)
    {
        if (bullet_pos.Length == 0)
            return;
        Transform? muzzle = bullet_pos[Rand.Range(0, bullet_pos.Length)];
        Vector3 aim = player_pos + new Vector3(Rand.Range(0, 4), Rand.Range(0, 4), 0f);
        enemy_bullet_mover.fire(prefab, muzzle, aim)?.Transform.LookAt(aim);
    }

    private void change_mode_after(int limit)
    {
        if (number_of_fire < limit)
            return;
        number_of_fire = 0;
        choose_mode();
    }

    // Heads: rockets every three seconds; tails: bullets at the gun's own rate.
    private void choose_mode()
    {
        fire_rocket_on = Rand.Range(0, 2) == 1;
        fire_rate = fire_rocket_on ? rocket_fire_rate : simple_fire_rate;
    }
}
