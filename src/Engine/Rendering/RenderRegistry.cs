namespace Engine;

/// <summary>
/// The world's lists of what there is to draw: enabled cameras (in depth order), lights, mesh renderers,
/// skinned groups and effects. Components join while enabled and leave when disabled, so the renderer walks
/// these lists instead of the scene; a mesh renderer that is a part of a <see cref="SkinnedParts"/> group is
/// drawn by its group and is not in the mesh list. At the end of each frame it advances the effects on game time.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<SkinnedParts> skins = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<Billboard> billboards = [];
    private readonly List<Decal> decals = [];
    private readonly List<TrailRenderer> trails = [];
    private int cameraOrder;

    /// <summary>Enabled cameras, lowest depth first (equal depths in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes;
    public IReadOnlyList<SkinnedParts> Skins => skins;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;
    public IReadOnlyList<Billboard> Billboards => billboards;
    public IReadOnlyList<Decal> Decals => decals;
    public IReadOnlyList<TrailRenderer> Trails => trails;

    internal JoinedMeshes Joined { get; } = new();

    /// <summary>
    /// False where nothing draws the world (a headless run): particles then age, die and are emitted on time, so
    /// effects end when they would, without the motion only a picture shows.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>The brightest enabled light, or null: the renderer lights the world with this one.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (Light l in lights)
            {
                if (best == null || l.Intensity > best.Intensity)
                    best = l;
            }
            return best;
        }
    }

    protected internal override void OnAttached() => World.AddHook(FramePhase.EndOfFrame, AdvanceEffects, HookOrder.Effects);

    internal void Add(Camera c)
    {
        if (cameras.Contains(c))
            return;
        c.EnableOrder = cameraOrder++;
        cameras.Add(c);
        SortCameras();
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void SortCameras() =>
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.EnableOrder.CompareTo(b.EnableOrder));

    internal void Add(Light l)
    {
        if (!lights.Contains(l))
            lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer { Skin: { } skin } m: skin.SetShown(m.Bone, true); break;
            case MeshRenderer m: Insert(meshes, m); break;
            case SkinnedParts s when s.RegistrySlot < 0:
                Insert(skins, s);
                s.Gather(meshes);
                break;
            case ParticleEmitter p: Insert(emitters, p); break;
            case Billboard b: Insert(billboards, b); break;
            case Decal d: Insert(decals, d); break;
            case TrailRenderer t: Insert(trails, t); break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer { Skin: { } skin } m: skin.SetShown(m.Bone, false); break;
            case MeshRenderer m: Erase(meshes, m); break;
            case SkinnedParts s when s.RegistrySlot >= 0:
                Erase(skins, s);
                s.Release(meshes);
                break;
            case ParticleEmitter p: Erase(emitters, p); break;
            case Billboard b: Erase(billboards, b); break;
            case Decal d: Erase(decals, d); break;
            case TrailRenderer t: Erase(trails, t); break;
        }
    }

    private void AdvanceEffects()
    {
        float dt = World.Clock.DeltaTime;
        // Effects only ask for their removal here (it happens after this phase), so the lists hold still.
        for (int i = 0; i < emitters.Count; i++)
            emitters[i].Advance(dt, Drawn);
        Advance(decals, dt);
        Advance(trails, dt);
    }

    private static void Advance<T>(List<T> list, float dt) where T : Renderer
    {
        for (int i = 0; i < list.Count; i++)
            list[i].Advance(dt);
    }

    /// <summary>Room in each list for these renderers, not yet enabled, to join without growing it (a level's pooled copies).</summary>
    internal void MakeRoom(List<Renderer> coming)
    {
        int mesh = 0, skin = 0, emitter = 0, billboard = 0, decal = 0, trail = 0;
        foreach (Renderer r in coming)
        {
            switch (r)
            {
                case MeshRenderer: mesh++; break;
                case SkinnedParts: skin++; break;
                case ParticleEmitter: emitter++; break;
                case Billboard: billboard++; break;
                case Decal: decal++; break;
                case TrailRenderer: trail++; break;
            }
        }
        meshes.EnsureCapacity(meshes.Count + mesh);
        skins.EnsureCapacity(skins.Count + skin);
        emitters.EnsureCapacity(emitters.Count + emitter);
        billboards.EnsureCapacity(billboards.Count + billboard);
        decals.EnsureCapacity(decals.Count + decal);
        trails.EnsureCapacity(trails.Count + trail);
    }

    internal static void Insert<T>(List<T> list, T r) where T : Renderer
    {
        if (r.RegistrySlot >= 0)
            return;
        r.RegistrySlot = list.Count;
        list.Add(r);
    }

    // Swap-remove keeps removal O(1); drawing order among opaque meshes does not matter.
    internal static void Erase<T>(List<T> list, T r) where T : Renderer
    {
        int slot = r.RegistrySlot;
        if (slot < 0)
            return;
        int last = list.Count - 1;
        T moved = list[last];
        list[slot] = moved;
        moved.RegistrySlot = slot;
        list.RemoveAt(last);
        r.RegistrySlot = -1;
    }
}
