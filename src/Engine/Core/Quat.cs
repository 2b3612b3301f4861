using System.Numerics;

namespace Engine;

/// <summary>
/// Quaternion helpers for our left-handed, Y-up, Z-forward world. Euler angles are degrees applied
/// roll (Z) first, then pitch (X), then yaw (Y): a positive yaw turns +Z toward +X and a positive
/// pitch tips the forward axis downwards.
/// </summary>
public static class Quat
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;

    public static Quaternion Euler(float x, float y, float z)
    {
        // A turn of 0 about an axis is the identity, which leaves the product as it is: most limbs of a clip swing
        // about one axis, and each turn left out is a sine, a cosine and a product saved.
        Quaternion q = x == 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        if (y != 0f)
            q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad) * q;
        if (z != 0f)
            q *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return q;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>Euler angles in [0, 360) of a rotation, inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        float pitch = MathF.Asin(Mathf.Clamp(-f.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(f.Y) < 0.9999f)
        {
            yaw = MathF.Atan2(f.X, f.Z);
            // Roll is the angle of the up axis around forward, measured against the un-rolled up.
            Quaternion noRoll = Euler(pitch * Mathf.Rad2Deg, yaw * Mathf.Rad2Deg, 0f);
            Vector3 u0 = Vector3.Transform(Vector3.UnitY, noRoll);
            Vector3 r0 = Vector3.Transform(Vector3.UnitX, noRoll);
            roll = MathF.Atan2(-Vector3.Dot(u, r0), Vector3.Dot(u, u0));
        }
        else
        {
            // Looking straight up or down: fold roll into yaw.
            Vector3 r = Vector3.Transform(Vector3.UnitX, q);
            yaw = MathF.Atan2(-r.Z, r.X);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Mathf.Rad2Deg), Wrap360(yaw * Mathf.Rad2Deg), Wrap360(roll * Mathf.Rad2Deg));
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/>, keeping up as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Mathf.NormalizedOrZero(forward);
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotates from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle < 1e-4f)
            return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    private static float Wrap360(float deg)
    {
        float w = deg % 360f;
        if (w < 0f)
            w += 360f;
        return w >= 359.9999f ? 0f : w;
    }
}
