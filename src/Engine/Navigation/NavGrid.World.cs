namespace Engine;

// Baking from a built level: its box colliders become obstacles.
public sealed partial class NavGrid
{
    /// <summary>
    /// Bakes with the settings' obstacles plus every enabled, non-trigger box collider on an active object
    /// whose layer is in <paramref name="obstacleLayerMask"/>. Floors and low kerbs among them block nothing
    /// (see <see cref="NavObstacle"/>), so the mask may include the ground's layer.
    /// </summary>
    public static NavGrid BakeFromWorld(World world, NavBakeSettings settings, int obstacleLayerMask)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var colliders = new List<NavObstacle>();
        foreach (BoxCollider box in world.FindObjectsOfType<BoxCollider>())
        {
            if (!box.Enabled || box.IsTrigger || (obstacleLayerMask & (1 << box.GameObject.Layer)) == 0)
                continue;
            Transform t = box.Transform;
            colliders.Add(new NavObstacle(t.TransformPoint(box.Center), box.Size * t.LossyScale * 0.5f, t.Rotation));
        }
        return Bake(settings, colliders);
    }
}
