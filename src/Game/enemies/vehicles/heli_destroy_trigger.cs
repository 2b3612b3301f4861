using Engine;

namespace Game;

/// <summary>
/// Crash contact of a helicopter: struck by something on the rocket layer it explodes (its own explosion
/// handler answers "explode_barrel_rocket") and the blast is heard. Other contacts do nothing.
/// </summary>
public sealed class heli_destroy_trigger : Behaviour, ICollisionReceiver
{
    /// <summary>The physics layer of rockets.</summary>
    public const int rocket_layer = player_layers.rocket;

    /// <summary>Tag of the hit zone the last rocket struck, which sets the damage of the explosion.</summary>
    public string touched_zone = "";

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != rocket_layer)
            return;
        touched_zone = struck_zone(collision).Tag;
        GameObject.SendMessage(messages.explode_barrel_rocket, SendMessageOptions.DontRequireReceiver);
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_blast_shot, SendMessageOptions.DontRequireReceiver);
    }

    // A rocket may graze a neighbouring zone as it reaches the one it was fired at; the zone it was fired at
    // counts, so the damage is the same as the rocket's own hit.
    private GameObject struck_zone(Collision collision)
    {
        GameObject? aimed = collision.GameObject.GetComponent<player_bullet_mover>()?.target_object;
        return GameObject.Exists(aimed) && aimed!.Transform.IsChildOf(Transform) ? aimed : collision.ThisCollider.GameObject;
    }
}
