using System.Numerics;

namespace Engine;

/// <summary>
/// A level's walkable ground as a grid over its XZ rectangle: one walkable flag and one ground height per
/// cell, row by row along X. Bake it once when the level is set up and hand it to
/// <see cref="NavigationSystem.Grid"/>. Queries are meant for the main thread: path searches share scratch
/// arrays owned by the grid.
/// </summary>
public sealed partial class NavGrid
{
    private const float CellInset = 1e-3f;

    private readonly float originX;
    private readonly float originZ;
    private readonly float invCell;
    private readonly float[] heights;
    private readonly bool[] walkable;

    // Largest height difference between neighbouring cells that counts as one piece of ground.
    private readonly float climbLimit;

    private NavGrid(Vector2 origin, float cellSize, int width, int depth, float climbLimit, float snapDistance)
    {
        originX = origin.X;
        originZ = origin.Y;
        CellSize = cellSize;
        invCell = 1f / cellSize;
        Width = width;
        Depth = depth;
        this.climbLimit = climbLimit;
        SnapDistance = snapDistance;
        heights = new float[width * depth];
        walkable = new bool[width * depth];
        int cells = width * depth;
        costs = new float[cells];
        parents = new int[cells];
        marks = new int[cells];
        chain = new int[cells];
        regions = new int[cells];
        steps = new byte[cells];
        blockedBelow = new int[(width + 1) * (depth + 1)];
        neighbourOffsets = new int[8];
        for (int d = 0; d < 8; d++)
            neighbourOffsets[d] = NeighbourX[d] + (NeighbourZ[d] * width);
        // Room for a search across the whole grid, so the first long routes of play grow nothing: its frontier
        // a few times the grid's outline, its kept chains as long as two sides.
        open.Reserve(4 * (width + depth));
        routes.Reserve(width + depth);
    }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }

    /// <summary>Lower corner of the grid on the ground plane (X, Z).</summary>
    public Vector2 Origin => new(originX, originZ);

    /// <summary>How far path ends and warps look for walkable ground when they start off it.</summary>
    public float SnapDistance { get; set; }

    public int WalkableCount
    {
        get
        {
            int n = 0;
            foreach (bool w in walkable)
                n += w ? 1 : 0;
            return n;
        }
    }

    public static NavGrid Bake(NavBakeSettings settings) => Bake(settings, []);

    private static NavGrid Bake(NavBakeSettings settings, List<NavObstacle> moreObstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0f))
            throw new ArgumentException("cell size must be positive", nameof(settings));
        Vector2 size = settings.AreaMax - settings.AreaMin;
        if (!(size.X > 0f && size.Y > 0f))
            throw new ArgumentException("the area must have a positive size", nameof(settings));

        float cs = settings.CellSize;
        float tanSlope = MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * Mathf.Deg2Rad);
        float stepLimit = MathF.Max(settings.StepHeight, 0f);
        var grid = new NavGrid(settings.AreaMin, cs, (int)MathF.Ceiling(size.X / cs), (int)MathF.Ceiling(size.Y / cs),
            MathF.Max(stepLimit, cs * MathF.Sqrt(2f) * tanSlope), settings.SnapDistance);

        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                float? h = settings.GroundHeight(grid.originX + ((x + 0.5f) * cs), grid.originZ + ((z + 0.5f) * cs));
                int i = (z * grid.Width) + x;
                grid.heights[i] = h ?? float.NaN;
                grid.walkable[i] = h.HasValue;
            }
        }
        grid.MarkLedges(MathF.Max(stepLimit, cs * tanSlope), MathF.Max(stepLimit, cs * MathF.Sqrt(2f) * tanSlope));
        float radius = MathF.Max(settings.AgentRadius, 0f);
        foreach (NavObstacle obstacle in settings.Obstacles)
            grid.Block(obstacle, radius, stepLimit, settings.AgentHeight);
        foreach (NavObstacle obstacle in moreObstacles)
            grid.Block(obstacle, radius, stepLimit, settings.AgentHeight);
        // What searches lean on is worked out with the level, not at the first path asked for in play
        // (a few milliseconds on a level's grid).
        grid.NumberRegions();
        grid.CountBlocked();
        return grid;
    }

    public bool IsCellWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[(z * Width) + x];

    /// <summary>Marks one cell; a cell without ground stays unwalkable.</summary>
    public void SetCellWalkable(int x, int z, bool value)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            return;
        int i = (z * Width) + x;
        walkable[i] = value && !float.IsNaN(heights[i]);
        regionsStale = true;
        blockedStale = true;
        stepsStale = true;
        routes.Clear();
    }

    /// <summary>Marks every cell whose centre lies in the XZ rectangle spanned by two points (their heights are ignored).</summary>
    public void SetAreaWalkable(Vector3 cornerA, Vector3 cornerB, bool value)
    {
        Vector3 min = Vector3.Min(cornerA, cornerB), max = Vector3.Max(cornerA, cornerB);
        int x0 = Math.Max(0, (int)MathF.Ceiling(((min.X - originX) * invCell) - 0.5f));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor(((max.X - originX) * invCell) - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling(((min.Z - originZ) * invCell) - 0.5f));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor(((max.Z - originZ) * invCell) - 0.5f));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
                SetCellWalkable(x, z, value);
        }
    }

    /// <summary>The cell under a point; false when the point is off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        x = Coord(point.X - originX);
        z = Coord(point.Z - originZ);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth;
    }

    /// <summary>The centre of a cell on its ground (height 0 where it has none).</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float h = heights[(z * Width) + x];
        return new Vector3(originX + ((x + 0.5f) * CellSize), float.IsNaN(h) ? 0f : h, originZ + ((z + 0.5f) * CellSize));
    }

    public bool IsWalkable(Vector3 point) => IsCellWalkable(Coord(point.X - originX), Coord(point.Z - originZ));

    /// <summary>
    /// Ground height under a point, blended between neighbouring cells of the same piece of ground so slopes
    /// are smooth and ledges stay sharp. False off the grid or where there is no ground.
    /// </summary>
    public bool TryGetHeight(float x, float z, out float height)
    {
        int cx = Coord(x - originX), cz = Coord(z - originZ);
        height = 0f;
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth || float.IsNaN(heights[(cz * Width) + cx]))
            return false;
        float own = heights[(cz * Width) + cx];
        float u = ((x - originX) * invCell) - 0.5f, v = ((z - originZ) * invCell) - 0.5f;
        int i0 = (int)MathF.Floor(u), j0 = (int)MathF.Floor(v);
        float tu = u - i0, tv = v - j0;
        float bottom = Mathf.LerpUnclamped(Blend(i0, j0, own), Blend(i0 + 1, j0, own), tu);
        float top = Mathf.LerpUnclamped(Blend(i0, j0 + 1, own), Blend(i0 + 1, j0 + 1, own), tu);
        height = Mathf.LerpUnclamped(bottom, top, tv);
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, measured
    /// across the ground plane; the hit lies on the ground.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        if (!Snap(point.X, point.Z, maxDistance, 0, out _, out float x, out float z))
        {
            hit = point;
            return false;
        }
        hit = OnGround(x, z, point.Y);
        return true;
    }

    /// <summary>
    /// Walks the straight line between two points over the grid. True when it leaves walkable ground (or cuts
    /// between two blocked cells that touch at a corner) before the end; <paramref name="hit"/> is then the last
    /// walkable point, otherwise the end.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        float t = Trace(from.X, from.Z, to.X, to.Z);
        if (float.IsPositiveInfinity(t))
        {
            hit = OnGround(to.X, to.Z, to.Y);
            return false;
        }
        float length = MathF.Sqrt(((to.X - from.X) * (to.X - from.X)) + ((to.Z - from.Z) * (to.Z - from.Z)));
        t = length > 0f ? MathF.Max(0f, t - (CellInset * CellSize / length)) : 0f;
        Vector3 p = Vector3.Lerp(from, to, t);
        hit = OnGround(p.X, p.Z, p.Y);
        return true;
    }

    private Vector3 OnGround(float x, float z, float fallbackY) =>
        new(x, TryGetHeight(x, z, out float h) ? h : fallbackY, z);

    private float Blend(int x, int z, float own)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            return own;
        float h = heights[(z * Width) + x];
        return !float.IsNaN(h) && MathF.Abs(h - own) <= climbLimit ? h : own;
    }

    // Clamped before the conversion so points far off the grid cannot overflow.
    private int Coord(float offset) => (int)MathF.Floor(Math.Clamp(offset * invCell, -1e6f, 1e6f));

    // The top of a drop too high to step or walk down is not walkable, which walls the drop off from both sides.
    private void MarkLedges(float straightLimit, float diagonalLimit)
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                float h = heights[(z * Width) + x];
                if (float.IsNaN(h))
                    continue;
                for (int d = 0; d < 8; d++)
                {
                    int nx = x + NeighbourX[d], nz = z + NeighbourZ[d];
                    if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth)
                        continue;
                    float below = h - heights[(nz * Width) + nx];
                    if (below > (d < 4 ? straightLimit : diagonalLimit))
                    {
                        walkable[(z * Width) + x] = false;
                        break;
                    }
                }
            }
        }
    }

    // Blocks the cells whose centre is within the agent radius of the box seen from above, where the box
    // stands in the way of an agent on that cell's ground.
    private void Block(in NavObstacle obstacle, float radius, float stepHeight, float agentHeight)
    {
        Span<Vector2> hullBuffer = stackalloc Vector2[8];
        int count = obstacle.Footprint(hullBuffer, out float minY, out float maxY);
        ReadOnlySpan<Vector2> hull = hullBuffer[..count];
        Vector2 lo = hull[0], hi = hull[0];
        foreach (Vector2 p in hull)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        int x0 = Math.Max(0, Coord(lo.X - radius - originX)), x1 = Math.Min(Width - 1, Coord(hi.X + radius - originX));
        int z0 = Math.Max(0, Coord(lo.Y - radius - originZ)), z1 = Math.Min(Depth - 1, Coord(hi.Y + radius - originZ));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = (z * Width) + x;
                if (!walkable[i] || maxY <= heights[i] + stepHeight || minY >= heights[i] + agentHeight)
                    continue;
                var centre = new Vector2(originX + ((x + 0.5f) * CellSize), originZ + ((z + 0.5f) * CellSize));
                if (NavObstacle.DistanceToHull(hull, centre) <= radius)
                    walkable[i] = false;
            }
        }
    }
}
