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
        fine.build(geometry, color, _ => true);
        float keep = play_half - coarse_cell;
        coarse.build(geometry, color, c => MathF.Abs(c.X) > keep || MathF.Abs(c.Y) > keep);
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

        public void build(level_geometry geometry, Func<float, float, float, Color> color, Func<Vector2, bool> wanted)
        {
            // Square patches, each a mesh of its own, so the renderer skips the ground out of view.
            for (int j0 = 0; j0 < cells; j0 += patch_cells)
            {
                for (int i0 = 0; i0 < cells; i0 += patch_cells)
                {
                    MeshBuilder b = geometry.fresh_mesh(level_geometry.surface.terrain);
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

        private Vector3 point(int i, int j) => new(origin + (i * cell), at(i, j), origin + (j * cell));

        private static Color facet(Func<float, float, float, Color> color, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 m = (a + b + c) / 3f;
            return color(m.X, m.Y, m.Z);
        }
    }
}
