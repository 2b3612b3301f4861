namespace Engine;

// The steps an agent can take from each cell, one bit per neighbour in the order of NeighbourX and NeighbourZ,
// so a search tests a bit instead of the grid's edges and the cells beside a diagonal. Edits work them out
// again on the next query, like the regions.
public sealed partial class NavGrid
{
    private readonly byte[] steps;
    private bool stepsStale = true;

    private byte[] Steps
    {
        get
        {
            if (stepsStale)
                FindSteps();
            return steps;
        }
    }

    private void FindSteps()
    {
        stepsStale = false;
        for (int z = 0, c = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++, c++)
            {
                int mask = 0;
                if (walkable[c])
                {
                    for (int d = 0; d < 8; d++)
                    {
                        if (CanStep(c, x, z, d))
                            mask |= 1 << d;
                    }
                }
                steps[c] = (byte)mask;
            }
        }
    }

    // One step from cell c at (x, z) toward neighbour d stays on the grid and on walkable cells; a diagonal
    // step also needs both cells beside it, so agents never squeeze between blocks that touch at a corner.
    private bool CanStep(int c, int x, int z, int d)
    {
        int nx = x + NeighbourX[d], nz = z + NeighbourZ[d];
        if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth || !walkable[c + neighbourOffsets[d]])
            return false;
        return d < 4 || (walkable[c + NeighbourX[d]] && walkable[c + (NeighbourZ[d] * Width)]);
    }
}
