using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the mesh renderers below its object as one skinned mesh, in one draw instead of one per part:
/// their meshes are joined into one whose vertices carry the number of their part (its bone), and each
/// part's transform is its bone. The parts keep their renderers, transforms and materials, so a part
/// switched off or hidden drops out of the picture, a ragdoll's parts fly apart, and a material's colour,
/// tint, emission and unlit flag still apply to its part.
/// <para>
/// Parts join when the group is enabled: renderers below it (hidden ones too) on the group's layer whose
/// material is opaque and has no picture nor light floor, at most <see cref="MaxBones"/>. Renderers added later, or that
/// do not fit, draw on their own. A part whose material turns see-through or gets a picture draws on its
/// own while it is so (<see cref="DrawsAlone"/>). Switching the group off hands every part back to the
/// ordinary drawing. Parts are drawn with the group's culling (none of them may mirror on its own).
/// </para>
/// </summary>
public sealed class SkinnedParts : Renderer
{
    /// <summary>The most parts one group draws: the renderer's bone array holds this many.</summary>
    public const int MaxBones = 32;

    private readonly List<MeshRenderer> parts = [];
    private readonly List<bool> shown = [];
    private readonly List<MeshRenderer> found = [];

    // The part meshes the joined mesh was made from; a pooled body reused with the same parts keeps its join.
    [KeptOnReuse]
    private Mesh?[] joinedFrom = [];
    [KeptOnReuse]
    private int[] joinedVersions = [];
    [KeptOnReuse]
    private Mesh? joined;

    /// <summary>The parts drawn together; a part's index is its bone.</summary>
    public IReadOnlyList<MeshRenderer> Parts => parts;

    /// <summary>
    /// The parts' meshes joined, each vertex numbered with its part; rebuilt when a part's mesh was replaced
    /// or changed. Null while no part has a mesh.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (Outdated())
            {
                joinedFrom = new Mesh?[parts.Count];
                joinedVersions = new int[parts.Count];
                for (int i = 0; i < parts.Count; i++)
                {
                    joinedFrom[i] = parts[i].Mesh;
                    joinedVersions[i] = parts[i].Mesh?.Version ?? 0;
                }
                joined = GameObject.World.GetSystem<RenderRegistry>().Joined.Get(joinedFrom, joinedVersions);
            }
            return joined;
        }
    }

    /// <summary>The part is enabled and active, so it is drawn (together or alone).</summary>
    public bool Shows(int bone) => shown[bone];

    /// <summary>The part is shown but its material now needs drawing on its own (see-through or with a picture).</summary>
    public bool DrawsAlone(int bone) => shown[bone] && !Joins(parts[bone].SharedMaterial);

    /// <summary>The world box round the shown parts; a group showing none is a point at its object.</summary>
    public Bounds WorldBounds
    {
        get
        {
            bool any = false;
            Bounds box = default;
            for (int i = 0; i < parts.Count; i++)
            {
                if (!shown[i] || parts[i].Mesh == null)
                    continue;
                Bounds b = parts[i].WorldBounds;
                box = any ? box.Encapsulate(b) : b;
                any = true;
            }
            return any ? box : new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    /// <summary>
    /// Each part's world matrix, in bone order, for the parts drawn together; a zero matrix for a part that is
    /// hidden or draws alone, so its vertices collapse to nothing.
    /// </summary>
    public void GetBoneMatrices(Span<Matrix4x4> bones)
    {
        for (int i = 0; i < parts.Count; i++)
            bones[i] = shown[i] && !DrawsAlone(i) ? parts[i].Transform.LocalToWorld : default;
    }

    // The skinned shader takes colour, emission and the unlit flag per part, not a light floor.
    internal static bool Joins(Material m) => !m.IsTransparent && m.Texture == null && m.LightFloor == Color.Black;

    // Prepared ahead: the lists the first enabling fills are sized for the renderers below.
    internal override void PrepareAhead()
    {
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        int count = Math.Min(found.Count, MaxBones);
        found.Clear();
        parts.EnsureCapacity(count);
        shown.EnsureCapacity(count);
    }

    // Enabled: the renderers below take their bone numbers; those already registered leave the registry's list.
    internal void Gather(List<MeshRenderer> registered)
    {
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (MeshRenderer r in found)
        {
            if (parts.Count == MaxBones)
                break;
            if (r.Skin != null || r.Layer != Layer || !Joins(r.SharedMaterial))
                continue;
            r.Skin = this;
            r.Bone = parts.Count;
            parts.Add(r);
            shown.Add(r.RegistrySlot >= 0);
            if (r.RegistrySlot >= 0)
                RenderRegistry.Erase(registered, r);
        }
        found.Clear();
    }

    // Disabled: every part goes back to drawing on its own.
    internal void Release(List<MeshRenderer> registered)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            MeshRenderer r = parts[i];
            r.Skin = null;
            if (shown[i])
                RenderRegistry.Insert(registered, r);
        }
        parts.Clear();
        shown.Clear();
    }

    internal void SetShown(int bone, bool on) => shown[bone] = on;

    private bool Outdated()
    {
        if (joinedFrom.Length != parts.Count)
            return true;
        for (int i = 0; i < parts.Count; i++)
        {
            Mesh? m = parts[i].Mesh;
            if (!ReferenceEquals(m, joinedFrom[i]) || (m != null && m.Version != joinedVersions[i]))
                return true;
        }
        return false;
    }
}
