using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The cone round the middle of the view that holds every ray through the screen, out to its corners: a sphere
/// wholly outside it cannot be met by any of them, so the bot need not look for it this frame.
/// </summary>
internal readonly struct bot_view_cone
{
    private readonly Vector3 origin;
    private readonly Vector3 forward;
    private readonly float cos_corner;
    private readonly float sin_corner;

    public bot_view_cone(Camera eye)
    {
        Transform view = eye.Transform;
        origin = view.Position;
        forward = view.Forward;
        float tan_half = MathF.Tan(eye.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = eye.Aspect;
        float corner = MathF.Atan(tan_half * MathF.Sqrt(1f + (aspect * aspect)));
        cos_corner = MathF.Cos(corner);
        sin_corner = MathF.Sin(corner);
    }

    /// <summary>
    /// Whether some ray from the camera within the cone comes within <paramref name="radius"/> of the centre:
    /// the camera is inside the sphere, or the angle from the middle of the view to the centre, less the angle
    /// the sphere fills, is within the corner's.
    /// </summary>
    public bool holds(Vector3 centre, float radius)
    {
        Vector3 to = centre - origin;
        float distance = to.Length();
        if (distance <= radius)
            return true;
        // Compared by cosines: the corner's angle and the sphere's both stay under a right angle.
        float sin_fill = radius / distance, cos_fill = MathF.Sqrt(1f - (sin_fill * sin_fill));
        float cos_limit = (cos_corner * cos_fill) - (sin_corner * sin_fill);
        return Vector3.Dot(to, forward) / distance >= cos_limit;
    }
}
