namespace Engine;

// A count of the unwalkable cells in every rectangle from the grid's corner (a summed-area table), so a
// straight line whose cell rectangle holds none needs no walk: path smoothing asks that of long runs again
// and again. Edits recount it on the next query, like the regions.
public sealed partial class NavGrid
{
    private readonly int[] blockedBelow;
    private bool blockedStale = true;

    // True when every cell of the rectangle between two cells (corners included) is on the grid and walkable.
    private bool AllWalkable(int xa, int za, int xb, int zb)
    {
        int x0 = Math.Min(xa, xb), x1 = Math.Max(xa, xb) + 1;
        int z0 = Math.Min(za, zb), z1 = Math.Max(za, zb) + 1;
        if (x0 < 0 || z0 < 0 || x1 > Width || z1 > Depth)
            return false;
        if (blockedStale)
            CountBlocked();
        int row = Width + 1;
        return blockedBelow[(z1 * row) + x1] - blockedBelow[(z0 * row) + x1] - blockedBelow[(z1 * row) + x0] + blockedBelow[(z0 * row) + x0] == 0;
    }

    private void CountBlocked()
    {
        blockedStale = false;
        int row = Width + 1;
        for (int z = 0; z < Depth; z++)
        {
            int inRow = 0;
            for (int x = 0; x < Width; x++)
            {
                if (!walkable[(z * Width) + x])
                    inRow++;
                blockedBelow[((z + 1) * row) + x + 1] = blockedBelow[(z * row) + x + 1] + inRow;
            }
        }
    }
}
