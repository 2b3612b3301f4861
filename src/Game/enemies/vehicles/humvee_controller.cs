using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An armed humvee: it drives with its navigation agent from its spawn point to an end point, stops a random
/// distance short of it and opens fire; it never drives again. Explosions destroy it at once ("explode"); the
/// player's bullets, rockets and the air strike wear its health down ("damage_is"), and below zero it dies
/// with a blast. Either way it dies once, counts towards the mission's destroyed humvees and leaves its wreck.
/// </summary>
public sealed class humvee_controller : Behaviour
{
    private const int distance_test_interval = 5;

    public class_of_trans? start_pos_script;
    public class_of_trans? end_pos_script;
    public int max_start_pos;
    public int max_end_pos;
    public NavMeshAgent? agent;
    public int my_pos_id = -1;
    public Vector3 target_point;
    public float stopping_distance;
    public bool is_moving;
    public int counter;
    public int total_health = 100;
    public bool is_destroyed;
    public GameObject? weapon;
    public Template? destroyed_car;
    public Template? air_strike_explosion;

    public void set_spawn_id(int index) => my_pos_id = index;

    protected override void Start()
    {
        is_destroyed = false;
        start_pos_script = GameObject.FindWithTag(tags.humvee_spawn_pos)?.GetComponent<class_of_trans>();
        end_pos_script = GameObject.FindWithTag(tags.humvee_end_pos)?.GetComponent<class_of_trans>();
        max_start_pos = start_pos_script?.trasn.Length ?? 0;
        max_end_pos = end_pos_script?.trasn.Length ?? 0;
        agent = GetComponent<NavMeshAgent>();
        // A level without end points leaves the humvee where it came in: it stops at once and fires from there.
        if (max_end_pos == 0)
        {
            target_point = Transform.Position;
        }
        else
        {
            int k = my_pos_id != -1 && my_pos_id < max_end_pos ? my_pos_id : Rand.Range(0, max_end_pos);
            target_point = end_pos_script!.trasn[k].Position;
        }
        if (agent != null)
        {
            agent.SetDestination(target_point);
            agent.Speed = Rand.Range(7f, 9f);
        }
        is_moving = true;
        stopping_distance = Rand.Range(5, 15);
    }

    protected override void Update()
    {
        if (!is_moving || ++counter < distance_test_interval)
            return;
        counter = 0;
        if (Vector3.Distance(Transform.Position, target_point) > stopping_distance)
            return;
        if (agent != null)
            agent.IsStopped = true;
        is_moving = false;
        weapon?.SendMessage(messages.start_firing, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Blown up by a blast: dies at once.</summary>
    public void explode()
    {
        if (is_destroyed)
            return;
        die();
    }

    /// <summary>Worn down by fire; below zero it dies with a blast.</summary>
    public void damage(int amount)
    {
        if (is_destroyed)
            return;
        total_health -= amount;
        if (total_health >= 0)
            return;
        die();
        air_strike_explosion?.Spawn(Transform.Position, Quaternion.Identity);
    }

    /// <summary>The player's bullets and rockets and the air strike hurt the humvee through its damage path.</summary>
    public void damage_is(float amount) => damage((int)amount);

    private void die()
    {
        is_destroyed = true;
        GameManager.humvee_destroyed++;
        destroyed_car?.Spawn(Transform.Position, Quat.Euler(Transform.LocalEulerAngles));
        Destroy(GameObject);
    }
}
