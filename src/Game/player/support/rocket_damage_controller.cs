using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The area blast of a rocket, one per mission: it moves to where the rocket struck, leaves its blast
/// there, and on the next frame hurts the soldiers around: 1500 inside the inner ring, 50 out to 15 units.
/// </summary>
public sealed class rocket_damage_controller : Behaviour
{
    public const float inner_damage = 1500f;
    public const float outer_damage = 50f;

    public Template? explosion;
    public float min_explode_distance;
    public float max_explode_distance = 15f;

    /// <summary>The last inner-ring damage dealt.</summary>
    public float damage_is = inner_damage;

    public void rocket_hit(Transform at)
    {
        Transform.Position = at.Position;
        explosion?.Spawn(at.Position, System.Numerics.Quaternion.Identity);
        StartCoroutine(blast());
    }

    private IEnumerator blast()
    {
        yield return null;
        List<GameObject> soldiers = tagged_send.snapshot(tags.enemy_soldier);
        foreach (GameObject soldier in soldiers)
        {
            if (!GameObject.Exists(soldier))
                continue;
            float d = System.Numerics.Vector3.Distance(soldier.Transform.Position, Transform.Position);
            if (d < min_explode_distance)
            {
                damage_is = inner_damage;
                soldier.SendMessage(messages.damage_is, inner_damage, SendMessageOptions.DontRequireReceiver);
            }
            else if (d < max_explode_distance)
            {
                soldier.SendMessage(messages.damage_is, outer_damage, SendMessageOptions.DontRequireReceiver);
            }
        }
        tagged_send.release(soldiers);
    }
}
