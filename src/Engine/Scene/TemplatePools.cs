namespace Engine;

/// <summary>
/// The world's removed copies of pooled templates, ready to be spawned again. A removed copy becomes
/// ready once the frame's removals are done and only if all of it went (a part detached and still alive
/// keeps the copy out); a scene load drops every pool.
/// </summary>
public sealed class TemplatePools
{
    private readonly Dictionary<Template, Stack<PooledInstance>> ready = new();
    private readonly List<PooledInstance> removed = new();
    private readonly Dictionary<Template, int> made = new();
    private readonly World world;

    internal TemplatePools(World world) => this.world = world;

    /// <summary>Copies of the template ready to spawn (tests and the benchmarks read it).</summary>
    public int ReadyCount(Template template) => ready.TryGetValue(template, out Stack<PooledInstance>? s) ? s.Count : 0;

    /// <summary>Every pooled template used in this scene, with its copies ready and all it has made (the allocation benchmark prints them).</summary>
    public IEnumerable<(Template Template, int Ready, int Made)> All => made.Select(p => (p.Key, ReadyCount(p.Key), p.Value));

    /// <summary>Builds copies until <paramref name="count"/> are ready, so the first spawns of a level reuse them.</summary>
    public void Prewarm(Template template, int count)
    {
        Stack<PooledInstance> stack = StackOf(template);
        while (stack.Count < count)
            stack.Push(template.BuildParked(world));
        MakeRoom();
    }

    // The world keeps room for every object of the ready copies, in its list and under its tag, for their
    // behaviours' first starts, in the lists of what is drawn and for their removals, so spawning and removing
    // them grows none of its lists.
    private void MakeRoom()
    {
        var byTag = new Dictionary<string, int>();
        var renderers = new List<Renderer>();
        int objects = 0;
        int behaviours = 0;
        int copies = 0;
        foreach (Stack<PooledInstance> stack in ready.Values)
        {
            copies += stack.Count;
            foreach (PooledInstance instance in stack)
            {
                foreach (GameObject go in instance.Objects)
                {
                    objects++;
                    byTag[go.Tag] = byTag.GetValueOrDefault(go.Tag) + 1;
                    foreach (Component c in go.Components)
                    {
                        if (c is Behaviour)
                            behaviours++;
                        if (c is Renderer r)
                            renderers.Add(r);
                    }
                }
            }
        }
        world.MakeRoomForObjects(objects);
        world.MakeRoomForStarts(behaviours);
        world.MakeRoomForRemovals(copies);
        world.GetSystem<RenderRegistry>().MakeRoom(renderers);
        foreach ((string tag, int count) in byTag)
            world.Tags.MakeRoom(tag, count);
    }

    internal bool TryTake(Template template, out PooledInstance instance)
    {
        instance = null!;
        return ready.TryGetValue(template, out Stack<PooledInstance>? s) && s.TryPop(out instance!);
    }

    internal void Made(Template template) => made[template] = made.GetValueOrDefault(template) + 1;

    internal void Removed(PooledInstance instance) => removed.Add(instance);

    /// <summary>After the frame's removals: copies removed whole become ready; their timed calls and delayed removals are dropped.</summary>
    internal void Settle()
    {
        if (removed.Count == 0)
            return;
        world.Timers.DropRemoved();
        world.DropRemovedDelays();
        foreach (PooledInstance instance in removed)
        {
            if (instance.FullyRemoved)
                StackOf(instance.Template).Push(instance);
        }
        removed.Clear();
    }

    internal void Clear()
    {
        ready.Clear();
        made.Clear();
        removed.Clear();
    }

    private Stack<PooledInstance> StackOf(Template template)
    {
        if (!ready.TryGetValue(template, out Stack<PooledInstance>? stack))
        {
            stack = new Stack<PooledInstance>();
            ready[template] = stack;
        }
        return stack;
    }
}
