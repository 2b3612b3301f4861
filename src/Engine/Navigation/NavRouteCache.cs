namespace Engine;

/// <summary>
/// The cell chains of a grid's last few searches by start and goal cell, so an agent that asks again for the
/// same route (a chaser re-planning while it and its quarry stay in their cells, several sent to one point
/// from one spot) gets its chain without a new search. A search's answer depends on nothing but the two cells
/// and the walkable ground, so a chain stays exact until the grid is edited, which empties the cache. The
/// oldest chain gives way to a new one; the buffers only grow, so steady-state look-ups allocate nothing.
/// </summary>
internal sealed class NavRouteCache
{
    private const int Size = 8;

    private readonly int[] starts = new int[Size];
    private readonly int[] goals = new int[Size];
    private readonly int[] lengths = new int[Size];
    private readonly int[][] chains = new int[Size][];
    private int count;
    private int oldest;

    public void Clear() => count = 0;

    /// <summary>Room in every slot for a chain of <paramref name="length"/> cells.</summary>
    public void Reserve(int length)
    {
        for (int i = 0; i < Size; i++)
        {
            if (chains[i] == null || chains[i].Length < length)
                chains[i] = new int[length];
        }
    }

    /// <summary>Copies the chain from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="into"/>, if it is kept.</summary>
    public bool TryGet(int start, int goal, int[] into, out int length)
    {
        for (int i = 0; i < count; i++)
        {
            if (starts[i] == start && goals[i] == goal)
            {
                length = lengths[i];
                Array.Copy(chains[i], into, length);
                return true;
            }
        }
        length = 0;
        return false;
    }

    public void Add(int start, int goal, int[] chain, int length)
    {
        int i = count < Size ? count++ : oldest;
        if (count == Size)
            oldest = (i + 1) % Size;
        if (chains[i] == null || chains[i].Length < length)
            chains[i] = new int[Math.Max(length, 2 * (chains[i]?.Length ?? 16))];
        Array.Copy(chain, chains[i], length);
        starts[i] = start;
        goals[i] = goal;
        lengths[i] = length;
    }
}
