using Engine;

namespace Game;

/// <summary>
/// Crash contact of a helicopter: struck by something on the rocket layer it explodes (its own explosion
/// component answers "explode_barrel_rocket") and the blast is heard. Other contacts do nothing.
/// </summary>
public sealed class heli_destroy_trigger : Behaviour, ICollisionReceiver
{
    /// <summary>The physics layer of rockets.</summary>
    public const int rocket_layer = 15;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer != rocket_layer)
            return;
        GameObject.SendMessage(messages.explode_barrel_rocket, SendMessageOptions.DontRequireReceiver);
        GameObject.FindWithTag(tags.interactive_sound)?.SendMessage(messages.play_blast_shot, SendMessageOptions.DontRequireReceiver);
    }
}
