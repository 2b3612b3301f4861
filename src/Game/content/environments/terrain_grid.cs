using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The ground sampled on two grids: a fine one over the play area and a coarse one out to the horizon.
/// The meshes are built from these samples and <see cref="height"/> interpolates the very same triangles,
/// so a shot or a foot lands exactly on the ground that is drawn.
/// </summary>
internal sealed class terrain_grid
{
    /// <summary>Half the side of the play area, metres from the site centre.</summary>
    public const float play_half = 300f;
    public const float fine_cell = 6f;
    public const float world_half = 900f;
    public const float coarse_cell = 30f;

    /// <summary>
    /// Metres (at a 60° view) from which a patch of the fine grid is drawn from every other sample: a height
    /// error of a few decimetres there is about a pixel, and a scope's narrower view keeps the full grid further out.
    /// </summary>
    public const float far_from = 180f;

    private readonly grid fine;
    private readonly grid coarse;

    public terrain_grid(Func<float, float, float> shape)
    {
        fine = new grid(shape, -play_half, fine_cell, (int)(2 * play_half / fine_cell), 0f);
        // The coarse ring tucks under the fine grid's edge, so no sky shows through at the seam.
        coarse = new grid(shape, -world_half, coarse_cell, (int)(2 * world_half / coarse_cell), -0.3f);
        max_height = MathF.Max(fine.max, coarse.max);
        max_slope = MathF.Max(fine.max_slope, coarse.max_slope);
    }

    public float max_height { get; }

    /// <summary>The steepest rise per metre walked on any triangle of either grid.</summary>
    public float max_slope { get; }

    public float height(float x, float z) =>
        MathF.Abs(x) < play_half && MathF.Abs(z) < play_half ? fine.sample(x, z) : coarse.sample(x, z);

    /// <summary>Adds both grids, coloured per facet, into the sink's terrain meshes.</summary>
    public void build(level_geometry geometry, Func<float, float, float, Color> color)
    {
        fine.build(geometry, color, _ => true, far_from);
        float keep = play_half - coarse_cell;
        coarse.build(geometry, color, c => MathF.Abs(c.X) > keep || MathF.Abs(c.Y) > keep, null);
    }

    private sealed class grid
    {
        private readonly float origin;
        private readonly float cell;
        private readonly int cells;
        private readonly float[] h;
        private readonly int patch_cells;

        public grid(Func<float, float, float> shape, float origin, float cell, int cells, float drop)
        {
            this.origin = origin;
            this.cell = cell;
            this.cells = cells;
            // Four patches a side: small enough to leave most of the ground out of a view, few enough draws.
            patch_cells = (cells + 3) / 4;
            h = new float[(cells + 1) * (cells + 1)];
            max = float.MinValue;
            for (int j = 0; j <= cells; j++)
            {
                for (int i = 0; i <= cells; i++)
                {
                    float v = shape(origin + (i * cell), origin + (j * cell)) + drop;
                    h[(j * (cells + 1)) + i] = v;
                    max = MathF.Max(max, v);
                }
            }
            max_slope = steepest();
        }

        public float max { get; }

        public float max_slope { get; }

        // Each triangle is a plane: its rise along the cell's two sides gives its gradient.
        private float steepest()
        {
            float worst = 0f;
            for (int j = 0; j < cells; j++)
            {
                for (int i = 0; i < cells; i++)
                {
                    float h00 = at(i, j), h10 = at(i + 1, j), h01 = at(i, j + 1), h11 = at(i + 1, j + 1);
                    worst = MathF.Max(worst, MathF.Sqrt(((h11 - h01) * (h11 - h01)) + ((h01 - h00) * (h01 - h00))));
                    worst = MathF.Max(worst, MathF.Sqrt(((h10 - h00) * (h10 - h00)) + ((h11 - h10) * (h11 - h10))));
                }
            }
            return worst / cell;
        }

        private float at(int i, int j) => h[(j * (cells + 1)) + i];

        // Same split as the mesh: each cell is the triangles (00, 01, 11) and (00, 11, 10).
        public float sample(float x, float z)
        {
            float gx = Math.Clamp((x - origin) / cell, 0f, cells - 1e-4f);
            float gz = Math.Clamp((z - origin) / cell, 0f, cells - 1e-4f);
            int i = (int)gx;
            int j = (int)gz;
            float u = gx - i;
            float v = gz - j;
            float h00 = at(i, j);
            float h10 = at(i + 1, j);
            float h01 = at(i, j + 1);
            float h11 = at(i + 1, j + 1);
            return v >= u
                ? h00 + (u * (h11 - h01)) + (v * (h01 - h00))
                : h00 + (u * (h10 - h00)) + (v * (h11 - h10));
        }

        public void build(level_geometry geometry, Func<float, float, float, Color> color, Func<Vector2, bool> wanted, float? far)
        {
            // Square patches, each a mesh of its own, so the renderer skips the ground out of view.
            for (int j0 = 0; j0 < cells; j0 += patch_cells)
            {
                for (int i0 = 0; i0 < cells; i0 += patch_cells)
                {
                    MeshBuilder b = geometry.fresh_mesh(level_geometry.surface.terrain);
                    if (far is float from)
                        build_far(geometry.far_mesh(b, from), color, i0, j0, Math.Min(cells, i0 + patch_cells), Math.Min(cells, j0 + patch_cells));
                    for (int j = j0; j < Math.Min(cells, j0 + patch_cells); j++)
                    {
                        for (int i = i0; i < Math.Min(cells, i0 + patch_cells); i++)
                        {
                            var centre = new Vector2(origin + ((i + 0.5f) * cell), origin + ((j + 0.5f) * cell));
                            if (!wanted(centre))
                                continue;
                            Vector3 p00 = point(i, j);
                            Vector3 p10 = point(i + 1, j);
                            Vector3 p01 = point(i, j + 1);
                            Vector3 p11 = point(i + 1, j + 1);
                            b.AddTriangle(p00, p01, p11, facet(color, p00, p01, p11));
                            b.AddTriangle(p00, p11, p10, facet(color, p00, p11, p10));
                        }
                    }
                }
            }
        }

        // A patch from every other sample. Its border keeps every sample, so it meets a full patch beside it
        // without a crack: a cell along the border is a fan from its inner corner over the border's samples.
        private void build_far(MeshBuilder b, Func<float, float, float, Color> color, int i0, int j0, int i1, int j1)
        {
            List<int> columns = every_other(i0, i1), rows = every_other(j0, j1);
            var rim = new List<Vector3>();
            for (int r = 0; r + 1 < rows.Count; r++)
            {
                for (int c = 0; c + 1 < columns.Count; c++)
                {
                    int ia = columns[c], ib = columns[c + 1], ja = rows[r], jb = rows[r + 1];
                    // The cell's outline from (ia, ja) the way the full grid turns: up the i = ia side, along
                    // j = jb, down i = ib, back along j = ja; a side on the patch's border with all its samples.
                    bool west = ia == i0, north = jb == j1, east = ib == i1, south = ja == j0;
                    rim.Clear();
                    side(rim, ia, ja, ia, jb, west);
                    side(rim, ia, jb, ib, jb, north);
                    side(rim, ib, jb, ib, ja, east);
                    side(rim, ib, ja, ia, ja, south);
                    // The fan's apex is a corner between two plain sides, so no facet lies along a border.
                    int apex = !west && !south ? 0 : !west && !north ? corner(ia, jb, rim) : !north && !east ? corner(ib, jb, rim) : corner(ib, ja, rim);
                    int n = rim.Count;
                    for (int k = 1; k + 1 < n; k++)
                    {
                        Vector3 a = rim[apex], p = rim[(apex + k) % n], q = rim[(apex + k + 1) % n];
                        b.AddTriangle(a, p, q, facet(color, a, p, q));
                    }
                }
            }
        }

        private static List<int> every_other(int from, int to)
        {
            var lines = new List<int>();
            for (int v = from; v < to; v += 2)
                lines.Add(v);
            lines.Add(to);
            return lines;
        }

        // The samples of one side from its first corner up to (not including) its last: every one on the border, else the corner alone.
        private void side(List<Vector3> rim, int ia, int ja, int ib, int jb, bool border)
        {
            int steps = border ? Math.Abs(ib - ia) + Math.Abs(jb - ja) : 1;
            for (int s = 0; s < steps; s++)
            {
                int i = ia + ((ib - ia) * s / steps), j = ja + ((jb - ja) * s / steps);
                rim.Add(point(i, j));
            }
        }

        private int corner(int i, int j, List<Vector3> rim) => rim.IndexOf(point(i, j));

        private Vector3 point(int i, int j) => new(origin + (i * cell), at(i, j), origin + (j * cell));

        private static Color facet(Func<float, float, float, Color> color, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 m = (a + b + c) / 3f;
            return color(m.X, m.Y, m.Z);
        }
    }
}
