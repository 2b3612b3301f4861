namespace Engine;

/// <summary>
/// The A* frontier: a four-way min-heap of (estimated total cost, cell); four children per node halve the
/// depth, which pays on the frontiers of long searches. Entries are never updated in place;
/// a cell reached more cheaply is pushed again and the stale entry skipped when it surfaces. The storage
/// only grows, so steady-state searches allocate nothing.
/// </summary>
internal sealed class NavOpenSet
{
    private float[] keys = new float[256];
    private int[] cells = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="capacity"/> entries, so a search that size grows nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= keys.Length)
            return;
        Array.Resize(ref keys, capacity);
        Array.Resize(ref cells, capacity);
    }

    public void Push(float key, int cell)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref cells, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (keys[parent] <= key)
                break;
            keys[i] = keys[parent];
            cells[i] = cells[parent];
            i = parent;
        }
        keys[i] = key;
        cells[i] = cell;
    }

    public int Pop()
    {
        int top = cells[0];
        int n = --Count;
        float key = keys[n];
        int cell = cells[n];
        int i = 0;
        while (true)
        {
            int first = (i * 4) + 1;
            if (first >= n)
                break;
            int child = first;
            float least = keys[first];
            int last = Math.Min(first + 4, n);
            for (int j = first + 1; j < last; j++)
            {
                if (keys[j] < least)
                {
                    least = keys[j];
                    child = j;
                }
            }
            if (least >= key)
                break;
            keys[i] = least;
            cells[i] = cells[child];
            i = child;
        }
        keys[i] = key;
        cells[i] = cell;
        return top;
    }
}
