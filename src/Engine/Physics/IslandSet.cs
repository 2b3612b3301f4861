namespace Engine;

/// <summary>
/// Union-find over the step's awake bodies, remembering whether every member of a set is ready to sleep, and
/// whether every member that leads it is (a set with leaders sleeps by them alone).
/// </summary>
internal sealed class IslandSet
{
    private int[] parent = new int[64];
    private bool[] ready = new bool[64];
    private bool[] led = new bool[64];
    private bool[] leadersReady = new bool[64];
    private bool[] held = new bool[64];

    public void Reset(int count)
    {
        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            parent[i] = i;
            ready[i] = leadersReady[i] = true;
            led[i] = held[i] = false;
        }
    }

    public void Reserve(int count)
    {
        if (parent.Length >= count)
            return;
        parent = new int[Math.Max(count, parent.Length * 2)];
        ready = new bool[parent.Length];
        led = new bool[parent.Length];
        leadersReady = new bool[parent.Length];
        held = new bool[parent.Length];
    }

    public void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra != rb)
            parent[ra] = rb;
    }

    /// <summary>Marks the member's island as not ready unless this member is (called once the sets are joined).</summary>
    public void Require(int member, bool memberReady, bool leads = true)
    {
        int root = Find(member);
        if (!memberReady)
            ready[root] = false;
        if (leads)
        {
            led[root] = true;
            leadersReady[root] &= memberReady;
        }
    }

    /// <summary>Keeps the member's island awake this step, whatever its leaders do.</summary>
    public void Hold(int member) => held[Find(member)] = true;

    /// <summary>Whether the member's island may sleep: its leaders are all ready, or, without leaders, all its members.</summary>
    public bool AllReady(int member)
    {
        int root = Find(member);
        return !held[root] && (led[root] ? leadersReady[root] : ready[root]);
    }

    /// <summary>The island's representative member.</summary>
    public int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }
}
