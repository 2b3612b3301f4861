using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The tower soldier: built as part of its tower, it frees itself from it, climbs or walks to its shooting
/// spot when told to move, and once within five units of it hands over to
/// <see cref="enemy_attacking_tower"/>. After a reaction it switches the attacker on and stays on itself. A
/// zombie on a tower mover gives chase when alarmed, at once or from its spot.
/// </summary>
public sealed class enemy_movement_tower : enemy_route_movement
{
    public const float shoot_distance = 5f;

    /// <summary>The spot the soldier makes for.</summary>
    public GameObject? pos_to_shoot;

    /// <summary>Walk to <see cref="pos_to_shoot"/>.</summary>
    public bool move;

    /// <summary>Dropped in by parachute: no alarm when it starts or from its damage.</summary>
    public bool is_para;

    public float step;

    // Off the tower it was built on, and made ready for play as the level's own soldiers are.
    protected override void Awake()
    {
        Transform.SetParent(null, worldPositionStays: true);
        World.Current.PrepareAhead(GameObject);
    }

    // No route: the alarm at start is all a tower soldier needs.
    protected override void Start()
    {
        if (!is_para)
            start_action();
    }

    protected override void Update()
    {
        if (pos_to_shoot != null && move)
        {
            step = speed * Time.DeltaTime;
            Vector3 spot = pos_to_shoot.Transform.Position;
            enemy_aim.walk_toward(Transform, spot, step);
            if (Vector3.Distance(Transform.Position, spot) <= shoot_distance)
            {
                if (GetComponent<enemy_attacking_tower>() is { } attacker)
                    attacker.Enabled = true;
                // A zombie has no rifle: at its spot it takes up the chase.
                if (GetComponent<zombie_attacking>() is { } zombie)
                    zombie.Enabled = true;
                Enabled = false;
                move = false;
                return;
            }
        }
        base.Update();
    }

    public override void start_action()
    {
        if (is_hitted)
            return;
        if (is_normal_moving)
            stop_and_react();
        set_bool("being_hit", false);
        if (GetComponent<zombie_attacking>() is not { } zombie)
            return;
        // A zombie without a spot to make for gives chase at once; with one it shambles there first.
        if (pos_to_shoot == null)
        {
            zombie.Enabled = true;
            return;
        }
        set_bool("running", true);
        move = true;
    }

    protected override void reaction_over()
    {
        if (GetComponent<enemy_attacking_tower>() is not { } attacker)
            return;
        attacker.Enabled = true;
        attacker.my_spawn_id_is = my_spawn_id_is;
    }
}
