using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On flying and crawling enemies: eases the body round to face the player, a tenth of the way each frame. A
/// flyer aims at a point below the player, a creeper at the player itself.
/// </summary>
public sealed class look_at_player : Behaviour
{
    public const float turn_factor = 0.1f;

    /// <summary>A flyer aims this far below the player.</summary>
    public const float flyer_drop = 4f;

    public Transform? player;
    public bool is_no_condition;
    public bool flying_monster;
    public bool creeper;

    protected override void Start() => player = GameObject.FindWithTag(tags.Player)?.Transform;

    protected override void Update()
    {
        if (!is_no_condition || player == null || player.IsDestroyed)
            return;
        Vector3 at = player.Position;
        if (flying_monster)
            turn_towards(at - new Vector3(0f, flyer_drop, 0f));
        if (creeper)
            turn_towards(at);
    }

    private void turn_towards(Vector3 point)
    {
        Vector3 d = point - Transform.Position;
        if (d.LengthSquared() > 1e-8f)
            Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(d), turn_factor);
    }
}
