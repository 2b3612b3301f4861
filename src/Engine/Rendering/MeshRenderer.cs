using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Bounds worldBounds;
    private int boundsStamp = -1;
    private Mesh? boundsMesh;
    private int boundsVersion;

    // The group that draws this renderer as one of its parts, and the part's bone there.
    internal SkinnedParts? Skin;
    internal int Bone;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A coarser mesh of the same thing, drawn instead once the nearest point of the renderer's box is at least
    /// <see cref="FarFrom"/> metres from a camera with a 60° view; a narrower view (a scope) draws the fine mesh
    /// out to as much further as it magnifies. Null draws <see cref="Mesh"/> at every distance.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarFrom { get; set; }

    /// <summary>The mesh to draw at a squared distance that is already scaled by the view's magnification.</summary>
    public Mesh? MeshAt(float scaledDistanceSquared) =>
        FarMesh != null && scaledDistanceSquared >= FarFrom * FarFrom ? FarMesh : Mesh;

    /// <summary>Null draws with <see cref="Engine.Material.Default"/>.</summary>
    public Material? Material { get; set; }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    public Material SharedMaterial => Material ?? Material.Default;

    /// <summary>The world-space box around the mesh, rebuilt only when the transform or the mesh changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = Mesh;
            if (mesh == null)
                return new Bounds(Transform.Position, Vector3.Zero);
            Matrix4x4 m = Transform.LocalToWorld;
            int stamp = Transform.ChangeStamp;
            if (stamp != boundsStamp || !ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsVersion)
            {
                worldBounds = Transformed(mesh.Bounds, m);
                boundsStamp = stamp;
                boundsMesh = mesh;
                boundsVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material? material = null)
    {
        Mesh = mesh;
        Material = material;
    }

    // The box around a transformed box: each world half-size is the row sum of |M| times the local half-size.
    private static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }
}
