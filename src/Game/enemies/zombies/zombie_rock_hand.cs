using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The boss's throwing hand: when its throw clip lets go, a rock leaves the hand for the ground at the
/// player's feet.
/// </summary>
public sealed class zombie_rock_hand : Behaviour
{
    public Template? rock;
    public Transform? hand;

    /// <summary>The throw clip's release.</summary>
    public void throw_rock()
    {
        if (rock == null || GameObject.FindWithTag(tags.Player) is not { } player)
            return;
        Vector3 from = hand?.Position ?? Transform.Position + new Vector3(0f, 2.5f, 0f);
        GameObject thrown = rock.Spawn(from, Quaternion.Identity);
        if (thrown.GetComponent<zombie_boss_throw>() is { } flight)
        {
            flight.target = player.Transform.Position;
            flight.thrower = GameObject;
        }
    }
}
