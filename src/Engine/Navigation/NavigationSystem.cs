namespace Engine;

/// <summary>
/// The world's navigation: the level's grid and every enabled agent, moved once a frame after the frame
/// update, timers and routines, on game time (a time scale of 0.5 halves their pace, 0 holds them).
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavMeshAgent> agents = new();

    /// <summary>The current level's grid, set by level set-up once it is baked. Agents stand still without one.</summary>
    public NavGrid? Grid { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    protected internal override void OnAttached() => World.AddHook(FramePhase.PreLateUpdate, Step, HookOrder.Navigation);

    /// <summary>Room for that many more agents to join without growing the list.</summary>
    internal void MakeRoom(int more) => agents.EnsureCapacity(agents.Count + more);

    internal void Add(NavMeshAgent agent)
    {
        agent.Slot = agents.Count;
        agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0)
            return;
        int last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].Slot = slot;
        agents.RemoveAt(last);
        agent.Slot = -1;
    }

    private void Step()
    {
        NavGrid? grid = Grid;
        if (grid == null)
            return;
        float dt = World.Clock.DeltaTime;
        for (int i = 0; i < agents.Count; i++)
            agents[i].Tick(grid, dt);
    }
}
