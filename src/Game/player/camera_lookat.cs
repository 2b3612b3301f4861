using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On the main camera: while the assault route walks a leg the camera faces the stop ahead, level at eye
/// height (the stop is a point on the ground: looking at it would tip the view onto the road as it nears);
/// at the stop the route lets go and the view is the player's again.
/// </summary>
public sealed partial class camera_lookat : Behaviour
{
    public Transform? target;

    /// <summary>The first turn has been made.</summary>
    public bool start_look;

    protected override void OnEnable() => can_move = false;

    /// <summary>Follows a new point; the very first one is faced at once.</summary>
    public void Assign_New_Target(Transform point)
    {
        target = point;
        can_move = true;
        if (start_look)
            return;
        start_look = true;
        face(point.Position);
    }

    public void stop_moving() => can_move = false;

    // After the update, so the facing holds whatever the rig did to the camera this frame.
    protected override void LateUpdate()
    {
        if (can_move && target != null && !target.IsDestroyed)
            face(target.Position);
    }

    // Within a step of the point the level direction is noise: the last facing holds.
    private void face(Vector3 point)
    {
        Vector3 eye = Transform.Position;
        var level = new Vector3(point.X, eye.Y, point.Z);
        if (Vector3.DistanceSquared(level, eye) > 0.25f)
            Transform.LookAt(level);
    }
}
