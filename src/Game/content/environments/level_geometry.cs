using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Collects a level's static geometry: merged meshes per surface kind (colour lives in the vertices, so
/// one material per kind draws the whole level in a handful of draws) and the solid boxes, each with the
/// tag its surface answers to and its physics layer.
/// </summary>
internal sealed class level_geometry
{
    // Above this a mesh is closed and a new one begun, so every mesh stays within 16-bit indices.
    private const int max_vertices = 48000;

    public enum surface
    {
        terrain,
        structure,
        foliage,
        water,
    }

    public readonly record struct solid(string name, Vector3 centre, Vector3 size, Quaternion rotation, string tag, int layer);

    private readonly List<MeshBuilder>[] meshes = [[], [], [], []];
    private readonly Dictionary<MeshBuilder, (MeshBuilder mesh, float from)> fars = new();

    public List<solid> solids { get; } = new();

    /// <summary>The open mesh of a surface kind; call once per prop so a prop never straddles two meshes.</summary>
    public MeshBuilder mesh(surface kind)
    {
        List<MeshBuilder> list = meshes[(int)kind];
        if (list.Count == 0 || list[^1].VertexCount > max_vertices)
            list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>A new mesh of a surface kind, drawn and left out of view on its own (a patch of ground).</summary>
    public MeshBuilder fresh_mesh(surface kind)
    {
        var b = new MeshBuilder();
        meshes[(int)kind].Add(b);
        return b;
    }

    /// <summary>A coarser mesh drawn for <paramref name="near"/> (a fresh mesh) from <paramref name="from"/> metres away.</summary>
    public MeshBuilder far_mesh(MeshBuilder near, float from)
    {
        var b = new MeshBuilder();
        fars[near] = (b, from);
        return b;
    }

    /// <summary>A box that is both drawn and solid.</summary>
    public void box(surface kind, Vector3 centre, Vector3 size, Color color, Quaternion rotation, string tag, int layer, string name)
    {
        mesh(kind).AddBox(centre, size, color, rotation);
        solids.Add(new solid(name, centre, size, rotation, tag, layer));
    }

    public void solid_only(string name, Vector3 centre, Vector3 size, Quaternion rotation, string tag, int layer) =>
        solids.Add(new solid(name, centre, size, rotation, tag, layer));

    /// <summary>Creates the renderers and colliders under the environment root.</summary>
    public void emit(Transform root)
    {
        var drawn = child(root, "meshes");
        for (int k = 0; k < meshes.Length; k++)
        {
            var kind = (surface)k;
            for (int i = 0; i < meshes[k].Count; i++)
            {
                if (meshes[k][i].VertexCount == 0)
                    continue;
                string name = kind + "_" + i;
                GameObject go = child(drawn.Transform, name);
                go.Layer = kind == surface.water ? level_layers.water : level_layers.ground;
                // Only drawn (the solids and the ground's heights answer the rays): the renderer lets the arrays go once they are on the GPU.
                MeshRenderer drawn_mesh = go.AddComponent(new MeshRenderer(draw_only(meshes[k][i].Build(name)), level_materials.of(kind)));
                if (fars.TryGetValue(meshes[k][i], out (MeshBuilder mesh, float from) far))
                {
                    drawn_mesh.FarMesh = draw_only(far.mesh.Build(name + "_far"));
                    drawn_mesh.FarFrom = far.from;
                }
            }
        }

        emit_solids(root);
    }

    /// <summary>One box collider per solid under "solids", grouped by surface tag.</summary>
    public void emit_solids(Transform root)
    {
        var solid_root = child(root, "solids");
        var groups = new Dictionary<string, Transform>();
        foreach (solid s in solids)
        {
            if (!groups.TryGetValue(s.tag, out Transform? group))
                groups[s.tag] = group = child(solid_root.Transform, s.tag).Transform;
            GameObject go = child(group, s.name);
            go.Tag = s.tag;
            go.Layer = s.layer;
            go.Transform.LocalPosition = s.centre;
            go.Transform.LocalRotation = s.rotation;
            go.AddComponent<BoxCollider>().Size = s.size;
        }
    }

    private static Mesh draw_only(Mesh mesh)
    {
        mesh.DrawOnly = true;
        return mesh;
    }

    private static GameObject child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
