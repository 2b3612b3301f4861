using Engine;

namespace Game;

/// <summary>
/// Marks the level's solid geometry as "blocker" when the mission starts: every object of the environment
/// (tag "env") that carries a box or mesh collider. A shot into a blocker counts as a miss.
/// </summary>
public sealed class AutoBlockerTag : Behaviour
{
    protected override void Start()
    {
        GameObject? env = GameObject.FindWithTag(tags.env);
        if (env == null)
        {
            Log.Info("Level Not Found");
            return;
        }
        var colliders = new List<Collider>();
        env.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (Collider c in colliders)
        {
            if (c is BoxCollider or MeshCollider)
                c.GameObject.Tag = tags.blocker;
        }
    }
}
