using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An enemy bullet or rocket: flies straight to its target point, hurts the player when it passes through
/// the player's trigger volume (and flies on), and is gone on arrival or after five seconds. Bullets hit
/// harder as the levels rise; a rocket may splash the player when it lands.
/// </summary>
public sealed class enemy_bullet_mover : Behaviour, ITriggerReceiver
{
    public const float flight_speed = 150f;
    public const float life_seconds = 5f;
    public const float boat_damage = 30f;
    public const float splash_damage = 4f;

    /// <summary>The point the projectile flies to; set by the shooter right after spawning.</summary>
    public Vector3 target;

    public float damage = 2f;
    public bool is_rocket;

    /// <summary>Fired from the water at the player's helicopter.</summary>
    public bool on_boat;

    public GameObject? player;

    /// <summary>Spawns a projectile at a muzzle and sends it to <paramref name="to"/>; nothing without a template or muzzle.</summary>
    public static GameObject? fire(Template? prefab, Transform? muzzle, Vector3 to)
    {
        if (prefab == null || muzzle == null)
            return null;
        GameObject shot = prefab.Spawn(muzzle.Position, muzzle.Rotation);
        if (shot.GetComponent<enemy_bullet_mover>() is { } mover)
            mover.target = to;
        return shot;
    }

    /// <summary>Bullet damage on a level: half the level number, 3 to 6 on land and 2 to 5 from a boat.</summary>
    public static float level_damage(int level, bool on_boat) =>
        on_boat ? Mathf.Clamp(level / 2, 2, 5) : Mathf.Clamp(level / 2, 3, 6);

    protected override void Start()
    {
        player = GameObject.FindWithTag(tags.Player);
        if (!is_rocket)
            damage = level_damage(GameManager.level_no, on_boat);
        face(target);
        if (on_boat && player?.GetComponent<player_damage_controller>() is { pos_to_shoot_heli.Length: > 0 } hull)
        {
            GameObject? aim = hull.pos_to_shoot_heli[Rand.Range(0, hull.pos_to_shoot_heli.Length)];
            if (aim != null)
                target = aim.Transform.Position;
        }
        Destroy(GameObject, life_seconds);
    }

    protected override void Update()
    {
        if (target == Vector3.Zero)
            return;
        Vector3 at = Transform.Position;
        if (Vector3.Distance(at, target) < 0.00001f)
        {
            if (is_rocket)
                land_rocket();
            Destroy(GameObject);
            return;
        }
        Transform.Position = Mathf.MoveTowards(at, target, flight_speed * Time.DeltaTime);
        face(target);
    }

    // The bullet is not stopped by the player: it hurts once and flies on to its point.
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(tags.Player))
            return;
        other.GameObject.GetComponent<player_damage_controller>()?.came_from(Transform.Position - (Transform.Forward * 30f));
        other.GameObject.SendMessage(messages.make_damage, on_boat ? boat_damage : damage);
        if (is_rocket)
        {
            GameObject.SendMessage(messages.show_explosion, SendMessageOptions.DontRequireReceiver);
            GameObject.SendMessage(messages.Active, SendMessageOptions.DontRequireReceiver);
        }
    }

    // One landing in four splashes the player, whether or not the rocket touched the player on its way.
    private void land_rocket()
    {
        GameObject.SendMessage(messages.show_explosion, SendMessageOptions.DontRequireReceiver);
        if (player != null && !player.IsDestroyed && Rand.Range(1, 5) == 3)
            player.SendMessage(messages.make_damage, splash_damage);
    }

    private void face(Vector3 point)
    {
        if (point != Transform.Position)
            Transform.LookAt(point);
    }
}
