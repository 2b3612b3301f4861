using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the bot saw through one ray: an enemy's collider, the enemy it belongs to, and the middle of that
/// collider as the point to aim at (in the collider's own space, so the point moves with the enemy).
/// </summary>
internal struct bot_sighting
{
    public Collider collider;
    public GameObject enemy;
    public Vector3 local_point;
    public float distance;
    public bool head;

    /// <summary>A shot here counts: a head, a body part, or the enemy itself (a head that was hit is no longer one).</summary>
    public bool hittable;

    /// <summary>A vehicle or helicopter rather than a soldier.</summary>
    public bool vehicle;

    public readonly Vector3 world_point => collider.Transform.TransformPoint(local_point);

    /// <summary>The enemy still stands and the collider is still there.</summary>
    public readonly bool alive => Component.Exists(collider) && !enemy.IsDestroyed && enemy.ActiveInHierarchy && enemy.Tag is tags.enemy_soldier or tags.Enemy;
}
