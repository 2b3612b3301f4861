namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and a list of components.
/// It belongs to the world that is current when it is made.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;

    public const string Untagged = "Untagged";

    public GameObject(string name = "GameObject")
    {
        Name = name;
        World = World.Current;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        ActiveInHierarchy = true;
        World.Register(this);
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Removal was asked for; it takes effect at the end of the frame.</summary>
    public bool MarkedForDestroy { get; internal set; }
    internal bool SurvivesSceneLoad { get; set; }
    [KeptOnReuse]
    internal int WorldSlot = -1;
    [KeptOnReuse]
    internal int TagSlot = -1;

    /// <summary>The pooled copy this object is the root of, if it was spawned from a pooled template.</summary>
    [KeptOnReuse]
    internal PooledInstance? Pooled;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The list itself, for engine walks that test for one sealed type without the generic look-up.</summary>
    internal List<Component> ComponentList => components;

    public string Tag
    {
        get => tag;
        set
        {
            string next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next == tag)
                return;
            World.Tags.Remove(this);
            tag = next;
            World.Tags.Add(this);
        }
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = Math.Clamp(value, 0, 31);
            if (Transform.Colliders != null)
            {
                foreach (Collider c in Transform.Colliders)
                    c.Owner?.LayerChanged(c);
            }
        }
    }

    public bool CompareTag(string other) => tag == other;

    public static bool Exists(GameObject? go) => go != null && !go.IsDestroyed;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a ready-made component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform)
            throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        component.MessageCalls = MessageDispatcher.TableOf(component.GetType());
        if (component is Behaviour)
            World.LearnPhases(component.GetType());
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/> (no allocation of its own).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        // Index loops over the children here and below: a foreach over the read-only list would box an enumerator.
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            T? found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool shouldBe = activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (shouldBe != ActiveInHierarchy)
            PropagateActive(shouldBe);
    }

    // Activation spreads down the subtree (children switched off themselves stay off) in two passes: the
    // whole subtree is marked active and tagged first, then its components wake and enable, parents first,
    // so a parent's OnEnable already sees its active children and their tags.
    private void PropagateActive(bool on)
    {
        if (!on)
        {
            Deactivate();
            return;
        }
        List<GameObject> woken = World.RentObjectList();
        MarkActive(woken);
        for (int i = 0; i < woken.Count; i++)
        {
            GameObject g = woken[i];
            if (!g.IsDestroyed && g.ActiveInHierarchy)
                World.OnActiveChanged(g, true);
        }
        World.ReturnObjectList(woken);
    }

    private void MarkActive(List<GameObject> woken)
    {
        ActiveInHierarchy = true;
        World.Tags.Add(this);
        woken.Add(this);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject g = t.GetChild(i).GameObject;
            if (g.activeSelf && !g.ActiveInHierarchy)
                g.MarkActive(woken);
        }
    }

    private void Deactivate()
    {
        ActiveInHierarchy = false;
        World.Tags.Remove(this);
        World.OnActiveChanged(this, false);
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject g = t.GetChild(i).GameObject;
            if (g.activeSelf && g.ActiveInHierarchy)
                g.Deactivate();
        }
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    // Named messages; see MessageDispatcher for the rules.

    public void SendMessage(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, name, MessageArg.None, options);

    public void SendMessage(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, name, arg, options);

    public void SendMessageUpwards(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.SendUpwards(this, name, MessageArg.None, options);

    public void SendMessageUpwards(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.SendUpwards(this, name, arg, options);

    public void BroadcastMessage(string name, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Broadcast(this, name, MessageArg.None, options);

    public void BroadcastMessage(string name, MessageArg arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Broadcast(this, name, arg, options);

    // Look-ups over the current world; only active objects are found.

    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.Tags.First(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.Tags.ToArray(tag);

    /// <summary>The live list of active objects with a tag: no copy, so do not hold it across frames.</summary>
    public static IReadOnlyList<GameObject> Tagged(string tag) => World.Current.Tags.Get(tag);

    public static int CountWithTag(string tag) => World.Current.Tags.Count(tag);

    public override string ToString() => Name;
}
