using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The showcase's ground: a flat valley floor for the base, rolling hills around it, mountains at the rim
/// and a lake to the south-east, coloured by height and steepness in flat facets.
/// </summary>
internal static class ShowcaseTerrain
{
    public const float Size = 480f;
    private const int Cells = 96;
    public const float WaterLevel = 0.3f;
    public static readonly Vector2 LakeCentre = new(52f, -48f);

    private static readonly Color Sand = new(0.84f, 0.76f, 0.54f);
    private static readonly Color GrassLight = new(0.47f, 0.64f, 0.3f);
    private static readonly Color GrassDark = new(0.38f, 0.55f, 0.25f);
    private static readonly Color Dirt = new(0.6f, 0.47f, 0.32f);
    private static readonly Color Rock = new(0.53f, 0.5f, 0.47f);
    private static readonly Color Snow = new(0.93f, 0.94f, 0.96f);

    public static float Height(float x, float z)
    {
        float r = MathF.Sqrt((x * x) + (z * z));
        float rim = Smooth(40f, 170f, r);
        float hills = (5.5f * MathF.Sin((x * 0.043f) + 1.3f) * MathF.Cos((z * 0.037f) - 0.4f))
            + (2.6f * MathF.Sin((x * 0.11f) + (z * 0.07f)))
            + (1.2f * MathF.Sin((z * 0.19f) - (x * 0.05f)));
        float ridges = 0.6f + (0.4f * MathF.Sin((MathF.Atan2(z, x) * 3f) + 0.5f));
        float mountains = rim * rim * 46f * ridges;
        float h = 1.2f + (hills * (0.15f + (0.85f * rim))) + mountains;
        float lake = Vector2.Distance(new Vector2(x, z), LakeCentre);
        h -= 7f * (1f - Smooth(0f, 30f, lake));
        return h;
    }

    public static Mesh BuildGround()
    {
        float half = Size * 0.5f;
        return new MeshBuilder()
            .AddTerrain(Height, -half, -half, Size, Size, Cells, Cells, ColourAt)
            .Build("showcase ground");
    }

    public static Mesh BuildWater() =>
        new MeshBuilder().AddPlane(new Vector3(LakeCentre.X, WaterLevel, LakeCentre.Y), new Vector2(70f, 70f), Color.White).Build("lake");

    /// <summary>
    /// The height of the ground mesh itself, which between its grid points lies on flat triangles rather
    /// than on the smooth height function: marks and props laid on the function could sink into a facet.
    /// </summary>
    public static float SurfaceHeight(float x, float z)
    {
        const float cell = Size / Cells;
        float gx = (x + (Size * 0.5f)) / cell, gz = (z + (Size * 0.5f)) / cell;
        float i = MathF.Floor(gx), j = MathF.Floor(gz);
        float u = gx - i, v = gz - j;
        float x0 = (i * cell) - (Size * 0.5f), z0 = (j * cell) - (Size * 0.5f);
        float h00 = Height(x0, z0), h11 = Height(x0 + cell, z0 + cell);
        // The cell is split along its (0,0)-(1,1) diagonal, as the mesh builder splits it.
        return v >= u
            ? h00 + ((Height(x0, z0 + cell) - h00) * v) + ((h11 - Height(x0, z0 + cell)) * u)
            : h00 + ((Height(x0 + cell, z0) - h00) * u) + ((h11 - Height(x0 + cell, z0)) * v);
    }

    /// <summary>The ground's up direction at a point, for laying shadows and marks flat on it.</summary>
    public static Vector3 Normal(float x, float z)
    {
        const float e = 1f;
        float dx = Height(x + e, z) - Height(x - e, z);
        float dz = Height(x, z + e) - Height(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Whether a spot is open ground for a tree or a rock: dry, not too steep, off the road and the base.</summary>
    public static bool IsOpenGround(float x, float z)
    {
        float h = Height(x, z);
        return h > WaterLevel + 0.8f && Slope(x, z) < 0.7f && h < 30f && RoadDistance(x, z) > 6f && MathF.Abs(x) + MathF.Abs(z) > 44f;
    }

    private static Color ColourAt(float x, float y, float z)
    {
        float slope = Slope(x, z);
        int cx = (int)MathF.Floor(x / 2.5f), cz = (int)MathF.Floor(z / 2.5f);
        float jitter = ScatterRandom.Hash(cx, cz);
        if (y < WaterLevel + 1.1f && Vector2.Distance(new Vector2(x, z), LakeCentre) < 40f)
            return Color.Lerp(Sand, Dirt, jitter * 0.3f);
        if (y > 34f + (jitter * 6f))
            return Snow;
        if (slope > 0.85f + (jitter * 0.25f))
            return Color.Lerp(Rock, Snow, Smooth(26f, 40f, y) * 0.5f);
        if (RoadDistance(x, z) < 3.2f + (jitter * 0.8f))
            return Dirt;
        Color grass = jitter < 0.5f ? GrassLight : GrassDark;
        // Higher ground dries out toward olive, as in late summer.
        return Color.Lerp(grass, new Color(0.56f, 0.58f, 0.34f), Smooth(8f, 24f, y) * 0.6f);
    }

    // A dirt road winding in from the north-west into the base.
    private static float RoadDistance(float x, float z)
    {
        if (z < -10f || x > 10f)
            return float.MaxValue;
        float roadX = -6f + (14f * MathF.Sin(z * 0.025f)) - (z * 0.35f);
        return MathF.Abs(x - roadX);
    }

    private static float Slope(float x, float z)
    {
        const float e = 1.5f;
        float dx = Height(x + e, z) - Height(x - e, z);
        float dz = Height(x, z + e) - Height(x, z - e);
        return MathF.Sqrt((dx * dx) + (dz * dz)) / (2f * e);
    }

    private static float Smooth(float a, float b, float v) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(a, b, v));
}
