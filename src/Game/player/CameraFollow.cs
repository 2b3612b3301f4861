using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A follow camera for a side view: it eases after its target at a fixed height and depth, looking back along
/// the depth axis with a small tilt, and keeps within a band of x (the left edge may follow a wave's area box).
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public float distanceToTarget = 5f;
    public float heightOffset = 5f;
    public float viewAngle = 10f;
    public float DampX = 3f;
    public float DampY = 3f;
    public float DampZ = 3f;
    public bool FollowZAxis;
    public float MaxRight = float.NegativeInfinity;
    public float MinLeft = float.PositiveInfinity;
    public bool UseWaveAreaCollider;
    public BoxCollider? area_collider;
    public float AreaColliderViewOffset;
    public Vector3 AdditionalOffset;

    // Where the camera would be without the additional offset; the easing runs on this.
    private Vector3 follow;

    protected override void Start()
    {
        Transform? t = aim();
        if (t == null)
            return;
        Vector3 p = t.Position;
        follow = new Vector3(p.X, p.Y - heightOffset, p.Z + distanceToTarget);
        Transform.Position = follow;
    }

    protected override void LateUpdate()
    {
        Transform? t = aim();
        if (t == null)
            return;
        if (area_collider == null)
            UseWaveAreaCollider = false;
        float dt = Time.DeltaTime;
        Vector3 p = t.Position;
        follow.X = Mathf.Lerp(follow.X, p.X, DampX * dt);
        follow.Y = Mathf.Lerp(follow.Y, p.Y - heightOffset, DampY * dt);
        follow.Z = FollowZAxis ? Mathf.Lerp(follow.Z, p.Z + distanceToTarget, DampZ * dt) : distanceToTarget;
        float lower = UseWaveAreaCollider && area_collider != null ? area_collider.Bounds.Center.X + AreaColliderViewOffset : MaxRight;
        follow.X = Mathf.Clamp(follow.X, lower, MinLeft);
        Transform.Position = follow + AdditionalOffset;
        Transform.Rotation = view();
    }

    /// <summary>The four numbers (0, 180, view angle, 0) read as a rotation: half a turn about an axis tipped by the view angle.</summary>
    public Quaternion view() => Quaternion.Normalize(new Quaternion(0f, 180f, viewAngle, 0f));

    private Transform? aim() => target ?? GameObject.FindWithTag(tags.Player)?.Transform;
}
