using Engine;

namespace Game;

/// <summary>
/// A projectile that flies by physics and hurts what it meets: on impact (<see cref="HitedActive"/>), or on
/// a fuse that starts when it is launched by an owner, reacting to what it touches meanwhile. An explosive
/// one damages and pushes everything within <see cref="ExplosionRadius"/>. Enemy rockets carry it, and
/// soldiers react to projectiles tagged "Bullet" that carry it.
/// </summary>
public sealed class Damage : DamageBase, ICollisionReceiver
{
    public const float explosion_lift = 3f;
    public const int sweep_damage = 81;

    public bool HitedActive = true;
    public bool Explosive;
    public float ExplosionRadius;
    public float ExplosionForce;
    public float TimeActive;
    public float timetemp;
    public bool should_show_effect;
    public bool is_rocket;

    private static readonly List<Collider> Nearby = new();

    protected override void Start()
    {
        // Every launcher hands itself over as the owner; a projectile dropped into a scene has none and
        // keeps the fuse it was given.
        if (GameObject.Exists(Owner))
            timetemp = Time.TimeSinceLevelLoad;
    }

    protected override void Update()
    {
        if (!HitedActive && Time.TimeSinceLevelLoad >= timetemp + TimeActive)
            Active();
    }

    /// <summary>Detonates now.</summary>
    public void Active()
    {
        if (Explosive)
            ExplosionDamage();
        Destroy(GameObject);
    }

    /// <summary>The impact effect at the projectile, removed after 3 s.</summary>
    public void show_explosion()
    {
        if (Effect != null)
            Destroy(Effect.Spawn(Transform.Position, Transform.Rotation), 3f);
    }

    public void OnCollisionEnter(Collision collision)
    {
        GameObject struck = collision.GameObject;
        if (HitedActive)
        {
            if (struck.CompareTag(player_tags.Particle) || struck.CompareTag(Tag))
                return;
            if (!Explosive)
                struck.GetComponent<DamageManager>()?.ApplyDamage(Damage);
            Active();
            return;
        }
        if (struck.CompareTag(tags.Enemy))
            struck.SendMessage(messages.explode, SendMessageOptions.DontRequireReceiver);
        else if (struck.CompareTag(tags.wall) || struck.CompareTag(tags.blocker))
            should_show_effect = true;
        else if (struck.CompareTag(player_tags.building_blocker))
            Active();
        if (Damage >= sweep_damage)
            tagged_send.to_all(tags.enemy_soldier, messages.explode, Transform.Position);
    }

    private void ExplosionDamage()
    {
        System.Numerics.Vector3 center = Transform.Position;
        Physics.OverlapSphere(center, ExplosionRadius, Nearby);
        foreach (Collider c in Nearby)
        {
            c.GetComponent<DamageManager>()?.ApplyDamage(Damage);
            c.AttachedRigidbody?.AddExplosionForce(ExplosionForce, center, ExplosionRadius, explosion_lift);
        }
        Nearby.Clear();
    }
}
