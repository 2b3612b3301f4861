using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The visible projectile of a player's shot. The gun's ray cast already decided what was hit and on which
/// surface; the projectile only flies to the stored point at a fixed speed and, on arrival, leaves the
/// surface's impact and delivers the damage by the tag of the object that was hit: bullets as in
/// <see cref="resolve_bullet"/>, rockets as in <see cref="resolve_rocket"/>.
/// </summary>
public sealed class player_bullet_mover : Behaviour
{
    public const float speed = 500f;
    public const float life_time = 2f;
    public const float rocket_damage = 5000f;
    public const float heli_bullet_damage = 100f;
    public const float heli_rocket_metal_damage = 5001f;
    public const float heli_rocket_damage = 5010f;
    public const float arrive_slack = 1e-3f;

    /// <summary>Radius of a rocket's body, which touches what it strikes so a helicopter hears the contact.</summary>
    public const float rocket_radius = 0.15f;

    public Vector3 target;
    public GameObject? target_object;
    public float damage_is;
    public bool is_rocket;
    public Template? explosion;
    public bool is_call;

    /// <summary>What the shot struck, as the impact shows it (see <see cref="impact_surfaces"/>).</summary>
    public impact_surface surface;

    /// <summary>The HUD's hit marker, told when the bullet lands on an enemy.</summary>
    public hit_marker? marker;

    // A rocket waits at its target until a physics step has seen it there, so the contact is raised first;
    // that contact may push it off the point, so from then on it counts as arrived wherever it stands.
    private bool at_target;
    private bool seen_at_target;

    protected override void Start()
    {
        if (target == Vector3.Zero)
            Destroy(GameObject);
        Destroy(GameObject, life_time);
        Transform.LookAt(target);
    }

    protected override void Update()
    {
        // Arrival is tested before the move, so the hit lands on the frame after the projectile gets there.
        if (arrived())
        {
            shot_counter.count_landed();
            if (is_rocket)
                resolve_rocket();
            else
                resolve_bullet();
            Destroy(GameObject);
            return;
        }
        // Within rounding of the last step counts as there, so the flight time does not depend on float drift.
        float step = speed * Time.DeltaTime;
        Vector3 position = Transform.Position;
        Transform.Position = Vector3.Distance(position, target) <= step + arrive_slack ? target : Mathf.MoveTowards(position, target, step);
        if (is_rocket && Transform.Position == target && !at_target)
        {
            at_target = true;
            GetComponent<Rigidbody>()?.WakeUp();
        }
    }

    protected override void FixedUpdate() => seen_at_target |= at_target;

    private bool arrived() => is_rocket ? seen_at_target : Transform.Position == target;

    /// <summary>The fixed damage a rocket gives a helicopter through the zone it strikes (0 for other tags).</summary>
    public static float heli_rocket_damage_of(string zone_tag) => zone_tag switch
    {
        tags.metal => heli_rocket_metal_damage,
        tags.wood or tags.sand => heli_rocket_damage,
        _ => 0f,
    };

    // A target removed during the flight has no tag: nothing happens.
    private string target_tag => GameObject.Exists(target_object) ? target_object!.Tag : "";

    private void resolve_bullet()
    {
        if (target_tag.Length > 0)
            leave_mark();
        switch (target_tag)
        {
            case player_tags.body:
                hit_enemy(soldier_of(target_object!), damage_is);
                break;
            case tags.Enemy:
            case tags.enemy_soldier:
                hit_enemy(target_object, damage_is);
                break;
            case tags.explosion_barrel:
                target_object!.SendMessage(messages.explode_barrel);
                break;
            case tags.wood:
            case tags.metal:
                hurt_helicopter_with_bullet();
                break;
        }
    }

    // The surface's burst, thrown back along the bullet's path and a little up so it shows from where the
    // shot came; a splash rises straight up. Metal also keeps a bullet hole.
    private void leave_mark()
    {
        Template? burst = impact_effects.of(surface);
        if (burst == null)
            return;
        Vector3 back = surface == impact_surface.water ? Vector3.UnitY : (0.5f * Vector3.UnitY) - Transform.Forward;
        show(burst, back);
        if (surface == impact_surface.metal)
            impact_effects.metal_hole.Spawn(Transform.Position + new Vector3(0.08f, 0f, 0f), Quat.Euler(0f, 0f, 90f), target_object!.Transform);
    }

    // An impact facing along a direction, sized for the view it is seen in.
    private void show(Template impact, Vector3 facing) =>
        impact.Spawn(Transform.Position, Quat.LookRotation(facing)).GetComponent<impact_size>()?.fit(Camera.Main);

    private void resolve_rocket()
    {
        switch (target_tag)
        {
            case tags.blocker:
            case tags.explosion_barrel:
                explode();
                area_blast();
                break;
            case player_tags.body:
                explode();
                damage_is = rocket_damage;
                hit_enemy(soldier_of(target_object!), rocket_damage);
                break;
            case tags.Enemy:
            case tags.enemy_soldier:
                explode();
                damage_is = rocket_damage;
                hit_enemy(target_object, rocket_damage);
                break;
            case tags.wood:
            case tags.sand:
                explode();
                area_blast();
                hit_enemy(helicopter_of(target_object!), heli_rocket_damage_of(target_tag));
                break;
            case tags.metal:
                explode();
                hit_enemy(helicopter_of(target_object!), heli_rocket_damage_of(target_tag));
                break;
            case tags.water:
                show(impact_effects.water, Vector3.UnitY);
                break;
        }
    }

    private void hurt_helicopter_with_bullet()
    {
        GameObject? heli = helicopter_of(target_object!);
        if (heli == null)
            return;
        damage_is = heli_bullet_damage;
        hit_enemy(heli, heli_bullet_damage);
    }

    // The damage, and the hit marker when it struck an enemy still standing: red when this was the kill.
    private void hit_enemy(GameObject? enemy, float damage)
    {
        if (enemy == null)
            return;
        bool was_down = is_down(enemy);
        enemy.SendMessage(messages.damage_is, damage);
        if (!was_down && marker != null)
            marker.show(kill: is_down(enemy));
    }

    private static bool is_down(GameObject enemy) =>
        enemy.GetComponent<enemy_damage>() is { is_dead: true }
        || enemy.GetComponent<IEnemyVehicle>() is { destroyed: true }
        || enemy.GetComponent<IHelicopterTarget>() is { destroyed: true };

    private void explode() => explosion?.Spawn(Transform.Position, Quaternion.Identity);

    // One request per rocket for the blast that hurts everything around the impact.
    private void area_blast()
    {
        if (is_call)
            return;
        is_call = true;
        GameObject.FindWithTag(player_tags.rocket_damage_controller)?.SendMessage(messages.rocket_hit, Transform);
        if (target_tag == tags.explosion_barrel)
            target_object!.SendMessage(messages.explode_barrel_rocket);
    }

    private static GameObject? soldier_of(GameObject part) => part.GetComponentInParent<enemy_damage>()?.GameObject;

    private static GameObject? helicopter_of(GameObject target) => target.GetComponent<IHelicopterTarget>() is not null ? target : null;
}
