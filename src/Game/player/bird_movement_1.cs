using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The helicopter loop (the container tagged "heli_wandering_pos"): each leg tells the level to show its
/// enemies. Flies the player's helicopter and enemy helicopters alike.
/// </summary>
public sealed class bird_movement_1 : waypoint_loop
{
    /// <summary>
    /// The hull this object rides in, if any (the player's helicopter): the loop then flies the hull, and the
    /// object is seated in it when the loop starts, so the touch look turns relative to the cabin.
    /// </summary>
    public Transform? carrier;

    /// <summary>Where the seated object faces, in degrees right of the hull's nose: the right-hand door.</summary>
    public float seat_yaw = 90f;

    /// <summary>
    /// The doorway's arcs the seated look keeps within (yaw round <see cref="seat_yaw"/> and upward pitch,
    /// relative to the hull), so the view stays on what the door shows; none, and the look is free.
    /// </summary>
    public look_arc? door_yaw, door_pitch;

    /// <summary>What the loop moves: the hull when there is one, else this object.</summary>
    public override Transform body => carrier ?? Transform;

    protected override string container_tag => tags.heli_wandering_pos;

    protected override bool shows_enemy_every_leg => true;

    protected override void Start()
    {
        base.Start();
        if (carrier != null)
            seat_in_carrier(carrier);
    }

    // The hull takes the object's place and the object sits in it keeping its view, which looks out of the door:
    // the hull's turns then carry the view round the loop, the site staying in the doorway.
    private void seat_in_carrier(Transform hull)
    {
        hull.GameObject.SetActive(true);
        Vector3 view = Transform.Forward;
        float yaw = view.X != 0f || view.Z != 0f ? MathF.Atan2(view.X, view.Z) * Mathf.Rad2Deg : 0f;
        hull.SetPositionAndRotation(Transform.Position, Quat.Euler(0f, yaw - seat_yaw, 0f));
        Transform.SetParent(hull, worldPositionStays: true);
        look_sync.settle(GameObject);
        if (door_yaw is { } arc_yaw && door_pitch is { } arc_pitch)
            GetComponent<MouseLook>()?.limit(arc_yaw, arc_pitch);
    }
}
