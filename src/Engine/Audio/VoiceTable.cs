namespace Engine;

/// <summary>
/// Slots for the live voices of an audio backend, addressed by handles that carry a generation count,
/// so a stale handle of an ended voice never reaches the voice that reuses its slot. Adding and removing
/// allocate nothing once the table has grown to the largest number of voices heard at once.
/// </summary>
public sealed class VoiceTable<T> where T : struct
{
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    // Slots made up front for the voices of a busy fight, so a backend grows none in play.
    private const int Room = 64;

    private T[] items = new T[Room];
    private int[] generations = new int[Room];
    private bool[] live = new bool[Room];
    private int[] free = new int[Room];
    private int freeCount;
    private int used;

    /// <summary>One past the highest slot ever used: iterate 0..Span and skip slots that are not live.</summary>
    public int Span => used;

    public int Count { get; private set; }

    public bool IsLive(int slot) => live[slot];

    public ref T this[int slot] => ref items[slot];

    /// <summary>The handle of the voice in a live slot.</summary>
    public int HandleOf(int slot) => (generations[slot] << SlotBits) | (slot + 1);

    public int Add(in T item)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = free[--freeCount];
        }
        else
        {
            if (used == SlotMask)
                throw new InvalidOperationException("too many voices at once");
            if (used == items.Length)
                Grow();
            slot = used++;
        }
        items[slot] = item;
        live[slot] = true;
        generations[slot] = (generations[slot] + 1) & 0x7FFF;
        Count++;
        return HandleOf(slot);
    }

    /// <summary>The slot of a live voice, or -1 for 0, a stale or a foreign handle.</summary>
    public int Find(int handle)
    {
        int slot = (handle & SlotMask) - 1;
        if (slot < 0 || slot >= used || !live[slot] || generations[slot] != handle >> SlotBits)
            return -1;
        return slot;
    }

    public void RemoveAt(int slot)
    {
        if (!live[slot])
            return;
        live[slot] = false;
        items[slot] = default;
        free[freeCount++] = slot;
        Count--;
    }

    private void Grow()
    {
        int n = items.Length * 2;
        Array.Resize(ref items, n);
        Array.Resize(ref generations, n);
        Array.Resize(ref live, n);
        Array.Resize(ref free, n);
    }
}
