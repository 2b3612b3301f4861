using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// The outline of a radially filled image, as a fan of points in the image's unit square (0..1 on both
/// axes, lower-left origin) around a centre: the part of the square (or, for a round dial, of the ellipse
/// round the centre that just fills the square) swept from the fill's starting direction by the fill amount.
/// </summary>
internal static class RadialFill
{
    private const float EllipseStepDegrees = 5f;

    /// <summary>Writes the fan's rim to <paramref name="rim"/> and returns how many points it has.</summary>
    public static int Outline(FillMethod method, int origin, bool clockwise, float amount, bool ellipse, Span<Vector2> rim, out Vector2 centre)
    {
        (Vector2 c, float cwStart, float span) = Geometry(method, origin & 3);
        centre = c;
        // Radii reaching the far edges: a half disc on an edge, a quarter disc on a corner, a full one in the middle.
        var radii = new Vector2(MathF.Max(c.X, 1f - c.X), MathF.Max(c.Y, 1f - c.Y));
        float sweep = span * Mathf.Clamp01(amount);
        float start = clockwise ? cwStart : cwStart - span;
        float end = clockwise ? start - sweep : start + sweep;
        int n = 0;
        rim[n++] = Edge(c, radii, start, ellipse);
        if (ellipse)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(sweep / EllipseStepDegrees));
            for (int k = 1; k <= steps && n < rim.Length; k++)
                rim[n++] = Edge(c, radii, Mathf.LerpUnclamped(start, end, k / (float)steps), true);
            return n;
        }
        // The rim of a square is straight between its corners, so only corners inside the sweep are added.
        Span<float> corners = stackalloc float[4];
        int found = 0;
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)])
        {
            Vector2 d = corner - c;
            if (d.LengthSquared() < 1e-8f)
                continue;
            float a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Bring the corner's angle to the first turn after the start along the sweep.
            float along = clockwise ? Mathf.Repeat(start - a, 360f) : Mathf.Repeat(a - start, 360f);
            if (along > 1e-3f && along < sweep - 1e-3f)
                corners[found++] = along;
        }
        corners[..found].Sort();
        for (int k = 0; k < found; k++)
            rim[n++] = Edge(c, radii, clockwise ? start - corners[k] : start + corners[k], false);
        rim[n++] = Edge(c, radii, end, false);
        return n;
    }

    // Centre, the clockwise starting angle (degrees, counter-clockwise from +X) and the full span.
    private static (Vector2 Centre, float CwStart, float Span) Geometry(FillMethod method, int origin) => method switch
    {
        FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0f, 0f), 90f, 90f),
            1 => (new Vector2(0f, 1f), 0f, 90f),
            2 => (new Vector2(1f, 1f), -90f, 90f),
            _ => (new Vector2(1f, 0f), 180f, 90f),
        },
        FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 0f), 180f, 180f),
            1 => (new Vector2(0f, 0.5f), 90f, 180f),
            2 => (new Vector2(0.5f, 1f), 0f, 180f),
            _ => (new Vector2(1f, 0.5f), -90f, 180f),
        },
        _ => origin switch
        {
            0 => (new Vector2(0.5f, 0.5f), -90f, 360f),
            1 => (new Vector2(0.5f, 0.5f), 0f, 360f),
            2 => (new Vector2(0.5f, 0.5f), 90f, 360f),
            _ => (new Vector2(0.5f, 0.5f), 180f, 360f),
        },
    };

    // Where the ray from the centre at an angle leaves the unit square (or meets the ellipse of the given radii).
    private static Vector2 Edge(Vector2 c, Vector2 radii, float degrees, bool ellipse)
    {
        (float sin, float cos) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        var d = new Vector2(cos, sin);
        if (ellipse)
            return Vector2.Clamp(c + (d * radii), Vector2.Zero, Vector2.One);
        float t = float.MaxValue;
        if (d.X > 1e-6f)
            t = MathF.Min(t, (1f - c.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (1f - c.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, -c.Y / d.Y);
        return Vector2.Clamp(c + (d * t), Vector2.Zero, Vector2.One);
    }
}
