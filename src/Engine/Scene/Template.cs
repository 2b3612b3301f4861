using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe for an object hierarchy. Each spawn builds a fresh copy: the recipe fills the root
/// (adding children and components and setting their fields), then every new component wakes at once.
/// A <see cref="Pooled"/> template reuses removed copies instead (see src/Engine/README.md, "Pooled templates").
/// </summary>
public sealed class Template(string name, Action<GameObject> recipe)
{
    public string Name { get; } = name;

    /// <summary>
    /// Spawns reuse copies removed earlier, put back to the state the recipe left and woken as new; a spawn
    /// made while another hierarchy is being built is part of that one and always fresh.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>Builds the hierarchy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) => Build(parent, (position, rotation));

    /// <summary>Builds the hierarchy under a parent, keeping the pose the recipe gave it relative to that parent.</summary>
    public GameObject Spawn(Transform? parent = null) => Build(parent, null);

    /// <summary>Makes ready copies of a pooled template in the current world until there are <paramref name="count"/>.</summary>
    public void Prewarm(int count) => World.Current.Pools.Prewarm(this, count);

    private GameObject Build(Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        World w = World.Current;
        long since = w.Probe != null ? AllocationProbe.Now() : 0;
        bool pooled = Pooled && !w.IsBuilding;
        w.BeginBuild();
        try
        {
            GameObject root;
            if (!pooled)
            {
                root = new GameObject(Name);
                if (parent != null)
                    root.Transform.SetParent(parent, worldPositionStays: false);
                recipe(root);
            }
            else
            {
                // A pooled copy is built away from any parent, so a reused one starts from the same recorded state.
                root = w.Pools.TryTake(this, out PooledInstance? reused) ? Reuse(w, reused) : Record(w).Root;
                if (parent != null)
                    root.Transform.SetParent(parent, worldPositionStays: false);
            }
            if (pose is { } p)
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return root;
        }
        finally
        {
            w.EndBuild();
            w.Probe?.Count(Name, "spawn", since);
        }
    }

    private static GameObject Reuse(World w, PooledInstance instance)
    {
        instance.Restore(w);
        return instance.Root;
    }

    // Runs the recipe inside the current build and records what it made.
    private PooledInstance Record(World w)
    {
        int firstObject = w.ObjectCount;
        int firstWaking = w.WaitingToWake.Count;
        var root = new GameObject(Name);
        recipe(root);
        var made = new List<GameObject>();
        for (int i = firstObject; i < w.ObjectCount; i++)
            made.Add(w.Objects[i]);
        var waking = new List<Component>();
        for (int i = firstWaking; i < w.WaitingToWake.Count; i++)
            waking.Add(w.WaitingToWake[i]);
        w.Pools.Made(this);
        return PooledInstance.Record(this, root, made, waking);
    }

    /// <summary>A copy built and taken out of the world before it woke, for the pool.</summary>
    internal PooledInstance BuildParked(World w)
    {
        w.BeginBuild();
        try
        {
            PooledInstance instance = Record(w);
            instance.Park(w);
            return instance;
        }
        finally
        {
            w.EndBuild();
        }
    }

    public override string ToString() => Name;
}
