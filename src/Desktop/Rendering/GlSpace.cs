using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// From the engine's left-handed, row-vector world to Raylib's right-handed, column-vector GL. The view
/// matrix gets a mirror of Z after it (S = diag(1, 1, -1)) and the projection the same mirror before it,
/// so S·S cancels and the picture is the engine's; but every triangle now appears with the opposite
/// winding, which is why meshes are uploaded with their index order flipped (see README.md).
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Raylib reads a System.Numerics matrix as its own column-vector matrix: a row-vector matrix goes in transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Matrix4x4 View(Camera camera) => ToRaylib(camera.ViewMatrix * MirrorZ);

    public static Matrix4x4 Projection(Camera camera, float aspect) => ToRaylib(MirrorZ * camera.ProjectionMatrix(aspect));

    public static Raylib_cs.Color ToBytes(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
