using System.Numerics;

namespace Game;

/// <summary>Small shaping helpers of the level generator.</summary>
internal static class level_math
{
    /// <summary>0 below edge0, 1 above edge1, a smooth S between (edge0 may exceed edge1 for a falling edge).</summary>
    public static float smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float distance_to_segment(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, closest_on_segment(p, a, b));

    public static Vector2 closest_on_segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Yaw in degrees that turns +Z toward the direction (x, z).</summary>
    public static float yaw_towards(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    public static Vector3 on_ground(Vector2 p, float y) => new(p.X, y, p.Y);

    public static Vector2 flat(Vector3 p) => new(p.X, p.Z);
}
