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
    private int madeInAll;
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
    // behaviours' first starts, in the lists of what is drawn, of colliders, players and agents, and for their
    // removals, so spawning and removing them grows none of its lists.
    private void MakeRoom()
    {
        var room = new RoomAhead();
        AddReady(room);
        room.Make(world);
    }

    internal void AddReady(RoomAhead room)
    {
        foreach (Stack<PooledInstance> stack in ready.Values)
        {
            foreach (PooledInstance instance in stack)
                room.AddCopy(instance);
        }
    }

    internal bool TryTake(Template template, out PooledInstance instance)
    {
        instance = null!;
        return ready.TryGetValue(template, out Stack<PooledInstance>? s) && s.TryPop(out instance!);
    }

    // Each copy made gets its room at once, in its template's stack and in the list of the frame's removals,
    // so that removing all of them together later (a fight's soldiers, made fresh when the level was built)
    // grows neither.
    internal void Made(Template template)
    {
        int count = made.GetValueOrDefault(template) + 1;
        made[template] = count;
        StackOf(template).EnsureCapacity(count);
        removed.EnsureCapacity(++madeInAll);
    }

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
        madeInAll = 0;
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
