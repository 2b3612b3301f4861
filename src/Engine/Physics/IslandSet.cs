namespace Engine;

/// <summary>Union-find over the step's awake bodies, remembering whether every member of a set is ready to sleep.</summary>
internal sealed class IslandSet
{
    private int[] parent = new int[64];
    private bool[] ready = new bool[64];

    public void Reset(int count)
    {
        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            parent[i] = i;
            ready[i] = true;
        }
    }

    public void Reserve(int count)
    {
        if (parent.Length >= count)
            return;
        parent = new int[Math.Max(count, parent.Length * 2)];
        ready = new bool[parent.Length];
    }

    public void Union(int a, int b)
    {
        int ra = Find(a), rb = Find(b);
        if (ra != rb)
            parent[ra] = rb;
    }

    /// <summary>Marks the member's island as not ready unless this member is.</summary>
    public void Require(int member, bool memberReady)
    {
        if (!memberReady)
            ready[Find(member)] = false;
    }

    public bool AllReady(int member) => ready[Find(member)];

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
