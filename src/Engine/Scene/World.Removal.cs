namespace Engine;

// Removal: asked for during the frame, carried out at its end (or after a delay of game time), with the
// disable and removal callbacks of the whole subtree.
public sealed partial class World
{
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(GameObject Target, double Due)> delayedDestroys = new();

    /// <summary>Room for that many more removals asked for at once, now or after a delay (the pools' ready copies all removed together).</summary>
    internal void MakeRoomForRemovals(int more)
    {
        destroyQueue.EnsureCapacity(destroyQueue.Count + more);
        delayedDestroys.EnsureCapacity(delayedDestroys.Count + more);
    }

    /// <summary>Removes the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed || go.MarkedForDestroy)
            return;
        if (delay > 0f)
        {
            delayedDestroys.Add((go, Clock.GameSeconds + delay));
            return;
        }
        go.MarkedForDestroy = true;
        destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed)
            return;
        if (c is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }
        componentDestroyQueue.Add(c);
    }

    /// <summary>Removes at once, running the disable and removal callbacks of the whole subtree.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        DisableTree(go);
        DestroyTree(go);
        go.Transform.DetachFromParentForRemoval();
    }

    private void DisableTree(GameObject go)
    {
        // Index loops: a foreach over the read-only lists would box an enumerator for every removed object.
        if (go.ActiveInHierarchy)
        {
            IReadOnlyList<Component> cs = go.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is Behaviour b)
                {
                    CallDisable(b);
                    Routines.StopAll(b);
                }
            }
        }
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            DisableTree(t.GetChild(i).GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        IReadOnlyList<Component> cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
            DestroyComponentCore(cs[i]);
        Unregister(go);
        go.IsDestroyed = true;
        if (go.Pooled != null)
            Pools.Removed(go.Pooled);
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            DestroyTree(t.GetChild(i).GameObject);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Awoken)
        {
            try
            {
                c.OnDestroy();
            }
            catch (Exception e) when (CatchExceptions)
            {
                Report(e, c, "OnDestroy");
            }
        }
        c.IsDestroyed = true;
        if (c is Behaviour b)
            pendingStarts.Remove(b);
    }

    private void TickDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            (GameObject target, double due) = delayedDestroys[i];
            if (target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (Clock.GameSeconds + Clock.TimeEpsilon >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Removal callbacks may remove more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++)
            {
                Component c = componentDestroyQueue[i];
                if (c.IsDestroyed)
                    continue;
                if (c is Behaviour b)
                {
                    CallDisable(b);
                    Routines.StopAll(b);
                }
                DestroyComponentCore(c);
                c.GameObject.RemoveComponentEntry(c);
            }
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++)
                DestroyImmediate(destroyQueue[i]);
            destroyQueue.Clear();
        }
        Pools.Settle();
    }

    /// <summary>Drops the delayed removals of objects already removed (a pooled copy about to be reused).</summary>
    internal void DropRemovedDelays() => delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);

    internal void UnloadSceneObjects()
    {
        var roots = new List<GameObject>();
        foreach (GameObject go in objects)
        {
            if (go.Transform.Parent == null && !go.SurvivesSceneLoad)
                roots.Add(go);
        }
        foreach (GameObject go in roots)
            DestroyImmediate(go);
        destroyQueue.Clear();
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Pools.Clear();
    }
}
