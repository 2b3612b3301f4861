using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The boss's throwing hand. While the boss chases a player still out of reach it stops every
/// <see cref="throw_every"/> seconds of game time and hurls a rock; the throw clip (also played when the boss
/// is hit while standing) lets the rock go, aimed at the ground at the player's feet.
/// </summary>
public sealed class zombie_rock_hand : Behaviour
{
    public const float throw_every = 7f;

    /// <summary>Nearer than this the boss strikes rather than throws.</summary>
    public const float throw_from = 12f;

    public Template? rock;
    public Transform? hand;
    public zombie_attacking? chase;

    /// <summary>A throw that has not let go by then (a hit cut it short) is given up.</summary>
    public const float wind_up_limit = 2f;

    private float next_throw = throw_every;
    private float winding_up;

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || chase is not { Enabled: true })
            return;
        if (winding_up > 0f)
        {
            winding_up -= Time.DeltaTime;
            if (winding_up <= 0f)
                chase.start_movement();
            return;
        }
        if (!chase.is_running)
            return;
        next_throw -= Time.DeltaTime;
        if (next_throw > 0f || GameObject.FindWithTag(tags.Player) is not { } player)
            return;
        if (Vector3.Distance(Transform.Position, player.Transform.Position) < throw_from)
            return;
        next_throw = throw_every;
        winding_up = wind_up_limit;
        chase.stop_movement();
        GetComponent<Animator>()?.SetTrigger("throw");
    }

    /// <summary>The throw clip's release.</summary>
    public void throw_rock()
    {
        if (winding_up > 0f)
        {
            winding_up = 0f;
            chase?.start_movement();
        }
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
