using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The directions the sky's colours are worked out at: rings of equal height round the camera, close
/// together near the horizon (where the gradient and the fog's veil change fastest), every few degrees above
/// and below, one ring where the ground side of the gradient reaches its bottom colour (a third of the way
/// down) so its bend falls on corners, and <see cref="Segments"/> corners round each ring. Between them the
/// colours blend within about a step of an 8-bit channel of the exact gradient.
/// </summary>
internal static class SkyDome
{
    public const int Segments = 32;
    private const float StepDegrees = 6f;
    private static readonly float[] NearHorizon = [0.001f, 0.0025f, 0.005f, 0.01f, 0.02f, 0.035f, 0.055f, 0.08f, 0.11f, 0.15f];

    /// <summary>The rings' heights (the y of their directions), from straight down to straight up.</summary>
    public static float[] Heights()
    {
        var up = new List<float> { 0f };
        up.AddRange(NearHorizon);
        for (float e = MathF.Asin(NearHorizon[^1]) * (180f / MathF.PI) + StepDegrees; e < 89.9f; e += StepDegrees)
            up.Add(MathF.Sin(e * (MathF.PI / 180f)));
        up.Add(1f);
        var all = new SortedSet<float>(up);
        foreach (float h in up)
            all.Add(-h);
        all.Add(-1f / 3f);
        return [.. all];
    }

    /// <summary>The dome on the GPU: unit directions (the shader drops the camera's position) and their triangles.</summary>
    public static unsafe Raylib_cs.Mesh Upload()
    {
        float[] heights = Heights();
        int rings = heights.Length, across = Segments + 1;
        var gpu = new Raylib_cs.Mesh(rings * across, (rings - 1) * Segments * 2);
        gpu.AllocVertices();
        gpu.AllocIndices();
        Span<Vector3> v = gpu.VerticesAs<Vector3>();
        Span<ushort> index = gpu.IndicesAs<ushort>();
        for (int r = 0; r < rings; r++)
        {
            float h = heights[r], radius = MathF.Sqrt(MathF.Max(0f, 1f - (h * h)));
            for (int s = 0; s < across; s++)
            {
                float a = s * (2f * MathF.PI / Segments);
                v[(r * across) + s] = new Vector3(radius * MathF.Cos(a), h, radius * MathF.Sin(a));
            }
        }
        int k = 0;
        for (int r = 0; r + 1 < rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                ushort a = (ushort)((r * across) + s), b = (ushort)(a + 1), c = (ushort)(a + across), d = (ushort)(c + 1);
                index[k++] = a;
                index[k++] = b;
                index[k++] = d;
                index[k++] = a;
                index[k++] = d;
                index[k++] = c;
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
