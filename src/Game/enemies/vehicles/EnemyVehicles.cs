using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A parked vehicle on a level's vehicle point: it takes half of every blow, smokes when badly hurt, burns
/// just before it goes, and then blows up once: a blast, a shake of the view, its tyres flung away and its
/// wreck left in its place. It counts as a killed soldier. Blasts from barrels, buildings and air strikes
/// are lethal in two blows (the first leaves it burning).
/// </summary>
public sealed class EnemyVehicles : Behaviour, IEnemyVehicle
{
    public const int blast_first_blow = 190;
    public const int blast_second_blow = 15000;
    public const float tire_life = 5f;

    public int health = 100;
    public GameObject? health_bar;
    public List<GameObject> tires = new();
    public Template? explosion_prefab;
    public Template? destroyed_obj;
    public GameObject? fire_particle;
    public GameObject? smoke_particle;

    /// <summary>The mission's sound player (the object tagged "interactive_sound").</summary>
    public GameObject? sound_manager;

    public bool is_destroyed;

    public bool destroyed => is_destroyed;

    protected override void Awake() => Transform.SetParent(null, worldPositionStays: true);

    protected override void Start() => sound_manager = GameObject.FindWithTag(tags.interactive_sound);

    public void damage_is(float d)
    {
        if (is_destroyed)
            return;
        health -= (int)(d * 0.5f);
        health_bar?.SendMessage(messages.change_health, health, SendMessageOptions.DontRequireReceiver);
        if (health < 0)
        {
            die();
        }
        else if (health <= 10)
        {
            fire_particle?.SetActive(true);
            smoke_particle?.SetActive(false);
        }
        else if (health <= 20)
        {
            smoke_particle?.SetActive(true);
        }
    }

    /// <summary>The air strike's sweep names its message so; "die_with_airstrike" is kept for old senders.</summary>
    public void die_with_air_strike() => lethal_blast();

    public void die_with_airstrike() => lethal_blast();

    public void die_with_barrel_explosion() => lethal_blast();

    public void die_with_building() => lethal_blast();

    private void lethal_blast()
    {
        damage_is(blast_first_blow);
        damage_is(blast_second_blow);
    }

    private void die()
    {
        is_destroyed = true;
        sound_manager?.SendMessage(messages.barrel_shot_sound, SendMessageOptions.DontRequireReceiver);
        GameManager.soldier_killed++;
        enemy_hud.soldier_killed();
        explosion_prefab?.Spawn(Transform.Position, Quaternion.Identity);
        Camera.Main?.GetComponent<CameraShaker>()?.ShakeOnce(4f, 4f, 0.1f, 1f);
        foreach (GameObject tire in tires)
            fling(tire);
        destroyed_obj?.Spawn(Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    private static void fling(GameObject tire)
    {
        if (!GameObject.Exists(tire))
            return;
        tire.Transform.SetParent(null, worldPositionStays: true);
        if (tire.GetComponent<Collider>() is { } c)
            c.Enabled = true;
        if (tire.GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
            body.UseGravity = true;
            float a = Rand.Range(50, 100);
            body.AddForce(new Vector3(a, a, a) * 50f);
        }
        tire.World.Destroy(tire, tire_life);
    }
}
