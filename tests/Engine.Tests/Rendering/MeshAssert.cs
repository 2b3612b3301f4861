using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>Geometric checks shared by the mesh tests.</summary>
internal static class MeshAssert
{
    private const float Tolerance = 1e-4f;

    public static (Vector3 A, Vector3 B, Vector3 C, int First) Triangle(Mesh mesh, int t)
    {
        var ix = mesh.Indices;
        var v = mesh.Vertices;
        return (v[ix[3 * t]], v[ix[(3 * t) + 1]], v[ix[(3 * t) + 2]], 3 * t);
    }

    /// <summary>
    /// Every triangle has area, and all three of its vertex normals are unit length and equal to the
    /// direction the clockwise winding gives (Cross(b - a, c - a)): flat shading with matching winding.
    /// </summary>
    public static void FlatNormalsMatchWinding(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c, first) = Triangle(mesh, t);
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-6f, $"triangle {t} of {mesh.Name} is degenerate");
            var face = Vector3.Normalize(cross);
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[first + k]];
                Assert.True(Vector3.Distance(n, face) < Tolerance, $"triangle {t} of {mesh.Name}: normal {n} but winding faces {face}");
            }
        }
    }

    /// <summary>Every face of a convex solid points away from its centre.</summary>
    public static void FacesOutward(Mesh mesh, Vector3 center)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c, _) = Triangle(mesh, t);
            var outward = Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3f) - center);
            Assert.True(outward > 0f, $"triangle {t} of {mesh.Name} faces inward");
        }
    }

    /// <summary>The area vectors of a closed surface cancel out, so no face is missing or doubled.</summary>
    public static void Closed(Mesh mesh)
    {
        var sum = Vector3.Zero;
        float area = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c, _) = Triangle(mesh, t);
            var cross = Vector3.Cross(b - a, c - a);
            sum += cross;
            area += cross.Length();
        }
        Assert.True(sum.Length() < area * 1e-5f, $"{mesh.Name} is not closed: area vectors sum to {sum}");
    }

    /// <summary>Texture coordinates run clockwise with the triangle, so textures are not mirrored on the front.</summary>
    public static void UVsNotMirrored(Mesh mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var uv = mesh.UVs;
            var ix = mesh.Indices;
            Vector2 a = uv[ix[3 * t]], b = uv[ix[(3 * t) + 1]], c = uv[ix[(3 * t) + 2]];
            float signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            Assert.True(signedArea < 0f, $"triangle {t} of {mesh.Name}: UVs are mirrored or degenerate");
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
