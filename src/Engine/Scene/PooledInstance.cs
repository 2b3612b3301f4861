namespace Engine;

/// <summary>
/// One copy of a pooled template's hierarchy, with the state its recipe left in each of its objects,
/// transforms and components. Removing the copy runs the whole removal (disable and removal callbacks,
/// routines stopped, the systems let go); reusing it puts every recorded field and owned collection back,
/// rejoins the world and wakes the components in the order a fresh build would.
/// </summary>
internal sealed class PooledInstance
{
    private readonly GameObject[] objects;
    private readonly Transform[] transforms;
    private readonly Component[] wakeOrder;
    private readonly ObjectState[] states;
    private readonly CollectionContent[] contents;

    private PooledInstance(Template template, GameObject root, GameObject[] objects, Component[] wakeOrder)
    {
        Template = template;
        Root = root;
        this.objects = objects;
        this.wakeOrder = wakeOrder;
        transforms = Array.ConvertAll(objects, o => o.Transform);
        var owned = new Dictionary<object, CollectionContent>(ReferenceEqualityComparer.Instance);
        var taken = new List<ObjectState>();
        foreach (GameObject go in objects)
        {
            taken.Add(ObjectState.Take(go, owned));
            for (int i = 0; i < go.Components.Count; i++)
            {
                Component c = go.Components[i];
                taken.Add(ObjectState.Take(c, owned));
                var inner = new List<object>();
                c.AddOwnedState(inner);
                foreach (object o in inner)
                    taken.Add(ObjectState.Take(o, owned));
            }
        }
        states = [.. taken];
        contents = [.. owned.Values];
    }

    public Template Template { get; }
    public GameObject Root { get; }
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Records the hierarchy a recipe just built under <paramref name="root"/>: the objects made since
    /// <paramref name="firstObject"/> and the components waiting to wake since <paramref name="firstWaking"/>.
    /// </summary>
    public static PooledInstance Record(Template template, GameObject root, IReadOnlyList<GameObject> made, IReadOnlyList<Component> waking)
    {
        var objects = new List<GameObject>();
        foreach (GameObject go in made)
        {
            if (go.Transform.IsChildOf(root.Transform))
                objects.Add(go);
        }
        var order = new List<Component>();
        foreach (Component c in waking)
        {
            if (c.GameObject.Transform.IsChildOf(root.Transform))
                order.Add(c);
        }
        var instance = new PooledInstance(template, root, [.. objects], [.. order]);
        root.Pooled = instance;
        return instance;
    }

    /// <summary>True once every object of the copy is removed, none kept alive elsewhere (a part that was detached).</summary>
    public bool FullyRemoved
    {
        get
        {
            foreach (GameObject go in objects)
            {
                if (!go.IsDestroyed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Takes the objects out of the world without waking them (a copy made ahead of need).</summary>
    public void Park(World world)
    {
        foreach (Component c in wakeOrder)
        {
            world.ForgetWaking(c);
            c.PrepareAhead();
        }
        foreach (GameObject go in objects)
            world.Leave(go);
    }

    /// <summary>Puts the recorded state back, rejoins the world and queues the components to wake as a fresh build would.</summary>
    public void Restore(World world)
    {
        foreach (ObjectState s in states)
            s.Restore();
        foreach (CollectionContent c in contents)
            c.Restore();
        foreach (Transform t in transforms)
            t.ForgetPose();
        foreach (GameObject go in objects)
            world.Register(go);
        foreach (Component c in wakeOrder)
            world.OnComponentAdded(c);
    }
}
