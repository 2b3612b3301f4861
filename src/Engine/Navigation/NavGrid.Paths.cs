using System.Numerics;

namespace Engine;

// Path search: A* over 8-connected cells (a diagonal step needs both cells beside it free), then the cell
// chain is pulled tight into straight runs between corners.
public sealed partial class NavGrid
{
    // Four straight neighbours first, then the diagonals.
    private static ReadOnlySpan<int> NeighbourX => [1, -1, 0, 0, 1, -1, 1, -1];
    private static ReadOnlySpan<int> NeighbourZ => [0, 0, 1, -1, 1, 1, -1, -1];

    private const float Diagonal = 1.41421356f;

    // A slightly inflated heuristic breaks ties toward the goal; paths stay within 0.1% of the shortest.
    private const float TieBreak = 1.001f;

    private const float CornerTolerance = 1e-5f;

    // Index steps to the neighbours, in the order of NeighbourX and NeighbourZ.
    private readonly int[] neighbourOffsets;
    private readonly float[] costs;
    private readonly int[] parents;
    private readonly int[] chain;
    private readonly NavOpenSet open = new();
    private readonly NavRouteCache routes = new();

    // marks[i] == generation: cell seen this search; generation + 1: closed. Stale marks never match.
    private readonly int[] marks;
    private int generation;

    /// <summary>
    /// Fills <paramref name="path"/> with the shortest route from one point to another. A start or target off
    /// walkable ground moves to the nearest walkable point within <see cref="SnapDistance"/>. A target that
    /// cannot be reached gives a <see cref="NavPathStatus.Partial"/> path to the reachable point closest to
    /// it; a start with no walkable ground near it gives <see cref="NavPathStatus.Invalid"/> and no corners.
    /// Returns true when there is a path, complete or partial.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        List<Vector3> corners = path.CornerList;
        corners.Clear();
        if (!Snap(from.X, from.Z, SnapDistance, 0, out int start, out float sx, out float sz))
        {
            path.Status = NavPathStatus.Invalid;
            return false;
        }
        // A target on another piece of ground moves to the closest point of the start's own piece, so the
        // search always has a reachable goal and never floods the whole level.
        int home = RegionOf(start);
        bool reachable = Snap(to.X, to.Z, SnapDistance, 0, out int goal, out float gx, out float gz) && regions[goal] == home;
        if (!reachable && !Snap(to.X, to.Z, float.MaxValue, home, out goal, out gx, out gz))
        {
            // Only a target absurdly far off the grid gets here.
            goal = start;
            gx = sx;
            gz = sz;
        }

        corners.Add(OnGround(sx, sz, from.Y));
        // In plain sight (open ground, a chase across a yard) no search is needed.
        if (!float.IsPositiveInfinity(Trace(sx, sz, gx, gz)))
            Route(start, goal, sx, sz, gx, gz, corners);
        if (gx != sx || gz != sz)
            corners.Add(OnGround(gx, gz, to.Y));
        path.Status = reachable ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    // Searches (unless the same cells were searched lately), then adds the corners between the ends.
    private void Route(int start, int goal, float sx, float sz, float gx, float gz, List<Vector3> corners)
    {
        if (!routes.TryGet(start, goal, chain, out int length))
        {
            Search(start, goal);
            for (int c = goal; c >= 0; c = parents[c])
                chain[length++] = c;
            Array.Reverse(chain, 0, length);
            routes.Add(start, goal, chain, length);
        }
        PullTight(length, sx, sz, gx, gz, corners);
    }

    // The goal is in the start's region, so the search reaches it.
    private void Search(int start, int goal)
    {
        generation += 2;
        if (generation > int.MaxValue - 4)
        {
            Array.Clear(marks);
            generation = 2;
        }
        int seen = generation, closed = generation + 1;
        int width = Width;
        float targetX = goal % width, targetZ = goal / width;
        int[] mark = marks;
        float[] cost = costs;
        byte[] allowed = Steps;
        ReadOnlySpan<int> offsets = neighbourOffsets;
        open.Clear();
        cost[start] = 0f;
        parents[start] = -1;
        mark[start] = seen;
        open.Push(0f, start);
        while (open.Count > 0)
        {
            int c = open.Pop();
            if (mark[c] == closed)
                continue;
            mark[c] = closed;
            if (c == goal)
                return;
            int z = c / width, x = c - (z * width);
            float here = cost[c];
            int from = allowed[c];
            for (int d = 0; d < 8; d++)
            {
                if ((from & (1 << d)) == 0)
                    continue;
                int n = c + offsets[d];
                float g = here + (d < 4 ? 1f : Diagonal);
                if (mark[n] == closed || (mark[n] == seen && g >= cost[n]))
                    continue;
                cost[n] = g;
                parents[n] = c;
                mark[n] = seen;
                open.Push(g + (Octile(x + NeighbourX[d] - targetX, z + NeighbourZ[d] - targetZ) * TieBreak), n);
            }
        }
    }

    private static float Octile(float dx, float dz)
    {
        dx = MathF.Abs(dx);
        dz = MathF.Abs(dz);
        return dx + dz + ((Diagonal - 2f) * MathF.Min(dx, dz));
    }

    // Keeps a cell centre of the chain as a corner only where the straight line from the last corner to the
    // next cell would leave walkable ground. The start and end corners are the caller's.
    private void PullTight(int length, float startX, float startZ, float endX, float endZ, List<Vector3> corners)
    {
        float ax = startX, az = startZ;
        for (int k = 1; k < length - 1; k++)
        {
            Vector3 next = k + 2 == length ? new Vector3(endX, 0f, endZ) : CellCenter(chain[k + 1] % Width, chain[k + 1] / Width);
            if (!float.IsPositiveInfinity(Trace(ax, az, next.X, next.Z)))
            {
                Vector3 corner = CellCenter(chain[k] % Width, chain[k] / Width);
                corners.Add(corner);
                ax = corner.X;
                az = corner.Z;
            }
        }
    }

    /// <summary>
    /// The nearest walkable point to (x, z) within a distance on the ground plane, and its cell; with a
    /// region other than 0, the nearest one in that region.
    /// </summary>
    private bool Snap(float px, float pz, float maxDistance, int region, out int cell, out float sx, out float sz)
    {
        int cx = Coord(px - originX), cz = Coord(pz - originZ);
        sx = px;
        sz = pz;
        cell = -1;
        if (Accepts(cx, cz, region))
        {
            cell = (cz * Width) + cx;
            return true;
        }
        int rings = (int)MathF.Ceiling(Math.Clamp(maxDistance, 0f, 1e5f) * invCell);
        float best = maxDistance;
        // Rings nearer than the grid's edge hold no cells.
        int first = Math.Max(1, Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1))));
        for (int r = first; r <= rings; r++)
        {
            int z0 = Math.Max(cz - r, 0), z1 = Math.Min(cz + r, Depth - 1);
            for (int z = z0; z <= z1; z++)
            {
                if (z == cz - r || z == cz + r)
                {
                    for (int x = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, Width - 1); x <= x1; x++)
                        TryCloser(x, z, region, px, pz, ref best, ref cell, ref sx, ref sz);
                }
                else
                {
                    TryCloser(cx - r, z, region, px, pz, ref best, ref cell, ref sx, ref sz);
                    TryCloser(cx + r, z, region, px, pz, ref best, ref cell, ref sx, ref sz);
                }
            }
            // Cells of further rings are at least r cells away.
            bool coversGrid = cx - r <= 0 && cz - r <= 0 && cx + r >= Width - 1 && cz + r >= Depth - 1;
            if ((cell >= 0 && best <= r * CellSize) || coversGrid)
                break;
        }
        return cell >= 0;
    }

    private bool Accepts(int x, int z, int region) => IsCellWalkable(x, z) && (region == 0 || regions[(z * Width) + x] == region);

    private void TryCloser(int x, int z, int region, float px, float pz, ref float best, ref int cell, ref float sx, ref float sz)
    {
        if (!Accepts(x, z, region))
            return;
        float inset = CellInset * CellSize;
        float lowX = originX + (x * CellSize);
        float lowZ = originZ + (z * CellSize);
        float qx = Math.Clamp(px, lowX + inset, lowX + CellSize - inset);
        float qz = Math.Clamp(pz, lowZ + inset, lowZ + CellSize - inset);
        float d = MathF.Sqrt(((qx - px) * (qx - px)) + ((qz - pz) * (qz - pz)));
        if (d > best)
            return;
        best = d;
        cell = (z * Width) + x;
        sx = qx;
        sz = qz;
    }

    /// <summary>
    /// Walks the cells under the segment (a, b). Returns the fraction of the segment where it first enters
    /// an unwalkable cell or slips between two that touch at a corner, or positive infinity when it stays on
    /// walkable ground.
    /// </summary>
    private float Trace(float ax, float az, float bx, float bz)
    {
        float fx0 = (ax - originX) * invCell, fz0 = (az - originZ) * invCell;
        float fx1 = (bx - originX) * invCell, fz1 = (bz - originZ) * invCell;
        int x = Coord(ax - originX), z = Coord(az - originZ);
        int x1 = Coord(bx - originX), z1 = Coord(bz - originZ);
        // The walk stays within the rectangle of its end cells (the corner checks too).
        if (AllWalkable(x, z, x1, z1))
            return float.PositiveInfinity;
        if (!IsCellWalkable(x, z))
            return 0f;
        float dx = fx1 - fx0, dz = fz1 - fz0;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        float deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx != 0f ? (dx > 0f ? x + 1 - fx0 : fx0 - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0f ? (dz > 0f ? z + 1 - fz0 : fz0 - z) * deltaZ : float.PositiveInfinity;
        while (x != x1 || z != z1)
        {
            // Once one axis is at its end only the other may move, which also keeps rounding from overshooting.
            bool moveX = z == z1 || (x != x1 && nextX <= nextZ + CornerTolerance);
            bool moveZ = x == x1 || (z != z1 && nextZ <= nextX + CornerTolerance);
            float t = MathF.Min(moveX ? nextX : float.PositiveInfinity, moveZ ? nextZ : float.PositiveInfinity);
            if (moveX && moveZ && !(IsCellWalkable(x + stepX, z) && IsCellWalkable(x, z + stepZ)))
                return t;
            if (moveX)
            {
                x += stepX;
                nextX += deltaX;
            }
            if (moveZ)
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsCellWalkable(x, z))
                return t;
        }
        return float.PositiveInfinity;
    }
}
