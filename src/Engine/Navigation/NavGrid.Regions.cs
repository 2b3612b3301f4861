namespace Engine;

// Pieces of ground: cells joined by steps an agent can take share a region number (0 for unwalkable
// cells). They tell at once whether a target can be reached; edits renumber them on the next query.
public sealed partial class NavGrid
{
    private readonly int[] regions;
    private bool regionsStale = true;

    private int RegionOf(int cell)
    {
        if (regionsStale)
            NumberRegions();
        return regions[cell];
    }

    private void NumberRegions()
    {
        regionsStale = false;
        Array.Clear(regions);
        int[] stack = chain;
        byte[] allowed = Steps;
        int label = 0;
        for (int i = 0; i < regions.Length; i++)
        {
            if (!walkable[i] || regions[i] != 0)
                continue;
            regions[i] = ++label;
            int top = 0;
            stack[top++] = i;
            while (top > 0)
            {
                int c = stack[--top];
                for (int d = 0; d < 8; d++)
                {
                    if ((allowed[c] & (1 << d)) == 0 || regions[c + neighbourOffsets[d]] != 0)
                        continue;
                    regions[c + neighbourOffsets[d]] = label;
                    stack[top++] = c + neighbourOffsets[d];
                }
            }
        }
    }
}
