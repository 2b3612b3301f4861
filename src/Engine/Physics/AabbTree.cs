using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Called for each collider whose box a tree ray reaches; returns the new ray length (shorter to clip).</summary>
internal interface ITreeRayVisitor
{
    float Visit(Collider collider, float maxDistance);
}

/// <summary>
/// The broadphase: a dynamic bounding-volume tree over collider world boxes (after Box2D's b2DynamicTree).
/// Leaves hold boxes fattened by a margin, so a body that moves a little keeps its leaf; inserting picks
/// the sibling with the least added surface and rotations keep the tree balanced. Every node knows the layers
/// below it, so a masked query skips whole branches, and a ray walks the nearer child first, so its first
/// hit shortens the ray before the farther branches are looked at. Queries use a reused stack and allocate nothing.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;
    public const float FatMargin = 0.1f;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;
        public int Layers;

        /// <summary>Whether a trigger collider stands below this node, so a search for triggers alone skips the rest.</summary>
        public bool Triggers;

        /// <summary>A leaf inserted since the branches were last built over all of them.</summary>
        public bool Fresh;
        public Collider? Item;
        public ColliderGroup? Group;

        public readonly bool IsLeaf => Child1 == Null;
    }

    private Node[] nodes = new Node[16];
    private int[] stack = new int[64];
    private float[] enters = new float[64];
    private int root = Null;
    private int freeList;
    private int insertsSinceBuild;

    // Reused while the branches are built again.
    private int[] order = new int[16];
    private float[] keys = new float[16];
    private float[] rightAreas = new float[16];

    public AabbTree() => LinkFree(0, Null);

    public int Count { get; private set; }

    /// <summary>
    /// Whether a quarter or more of the leaves came since the branches were last built over all of them and are
    /// still there: a level just filled in, rather than pooled objects coming and going.
    /// </summary>
    public bool WantsRebuild => insertsSinceBuild >= 8 && insertsSinceBuild * 4 >= Count;

    public int Insert(Collider item, Bounds tight, int layer)
    {
        int leaf = Allocate();
        nodes[leaf].Layers = 1 << layer;
        nodes[leaf].Triggers = item.IsTrigger;
        nodes[leaf].Min = tight.Min - new Vector3(FatMargin);
        nodes[leaf].Max = tight.Max + new Vector3(FatMargin);
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        nodes[leaf].Fresh = true;
        InsertLeaf(leaf);
        Count++;
        insertsSinceBuild++;
        return leaf;
    }

    /// <summary>One leaf for a whole group of colliders, looked into only by the queries that reach its box.</summary>
    public int Insert(ColliderGroup group)
    {
        Bounds box = group.Box;
        int leaf = Allocate();
        nodes[leaf].Layers = group.Layers;
        nodes[leaf].Triggers = group.HasTrigger;
        nodes[leaf].Min = box.Min - new Vector3(FatMargin);
        nodes[leaf].Max = box.Max + new Vector3(FatMargin);
        nodes[leaf].Group = group;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    public void Remove(int proxy)
    {
        if (nodes[proxy].Fresh)
            insertsSinceBuild--;
        RemoveLeaf(proxy);
        Free(proxy);
        Count--;
    }

    /// <summary>Re-inserts the leaf only when its tight box left the fat one; the fat box leans toward the motion.</summary>
    public bool Move(int proxy, Bounds tight, Vector3 displacement)
    {
        ref Node n = ref nodes[proxy];
        Vector3 min = tight.Min, max = tight.Max;
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && max.X <= n.Max.X && max.Y <= n.Max.Y && max.Z <= n.Max.Z)
            return false;
        RemoveLeaf(proxy);
        Vector3 margin = new(FatMargin);
        Vector3 lead = displacement * 2f;
        nodes[proxy].Min = min - margin + Vector3.Min(lead, Vector3.Zero);
        nodes[proxy].Max = max + margin + Vector3.Max(lead, Vector3.Zero);
        InsertLeaf(proxy);
        return true;
    }

    /// <summary>The leaf's collider is now on <paramref name="layer"/>; the branches above it learn the new bit.</summary>
    public void SetLayer(int proxy, int layer) => SetLayers(proxy, 1 << layer);

    /// <summary>The leaf's colliders are now on these layers; the branches above it learn the new bits.</summary>
    public void SetLayers(int proxy, int layers)
    {
        nodes[proxy].Layers = layers;
        for (int p = nodes[proxy].Parent; p != Null; p = nodes[p].Parent)
            nodes[p].Layers |= layers;
    }

    /// <summary>The leaf's colliders (or one of them) are triggers now, or no longer; the branches above it learn it.</summary>
    public void SetTriggers(int proxy, bool triggers)
    {
        nodes[proxy].Triggers = triggers;
        for (int p = nodes[proxy].Parent; p != Null; p = nodes[p].Parent)
            nodes[p].Triggers = nodes[nodes[p].Child1].Triggers || nodes[nodes[p].Child2].Triggers;
    }

    /// <summary>Appends every collider (every trigger, when <paramref name="triggersOnly"/>) whose fat box overlaps the given box.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, bool triggersOnly = false)
    {
        if (root == Null)
            return;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int id = stack[--top];
            ref Node n = ref nodes[id];
            if ((triggersOnly && !n.Triggers) || n.Max.X < min.X || n.Max.Y < min.Y || n.Max.Z < min.Z || max.X < n.Min.X || max.Y < n.Min.Y || max.Z < n.Min.Z)
                continue;
            if (n.IsLeaf)
            {
                if (n.Group == null)
                {
                    results.Add(n.Item!);
                    continue;
                }
                Bounds union = n.Group.Union;
                Vector3 uMin = union.Min, uMax = union.Max;
                if (uMax.X < min.X || uMax.Y < min.Y || uMax.Z < min.Z || max.X < uMin.X || max.Y < uMin.Y || max.Z < uMin.Z)
                    continue;
                foreach (Collider c in n.Group.Members)
                {
                    if (triggersOnly && !c.IsTrigger)
                        continue;
                    Vector3 cMin = c.WorldBounds.Min, cMax = c.WorldBounds.Max;
                    if (!(cMax.X < min.X || cMax.Y < min.Y || cMax.Z < min.Z || max.X < cMin.X || max.Y < cMin.Y || max.Z < cMin.Z))
                        results.Add(c);
                }
                continue;
            }
            Push(ref top, n.Child1);
            Push(ref top, nodes[id].Child2);
        }
    }

    /// <summary>
    /// Walks the leaves on <paramref name="layerMask"/> that a ray (swept by <paramref name="radius"/>) can reach
    /// within its length, nearer branches first, and returns the length the visitor left the ray at. A branch
    /// that starts beyond the ray's length by the time it comes up is skipped unopened.
    /// </summary>
    public float Raycast<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, float radius, int layerMask, ref TVisitor visitor)
        where TVisitor : struct, ITreeRayVisitor
    {
        if (root == Null || (nodes[root].Layers & layerMask) == 0)
            return maxDistance;
        // Finite, so a box the ray misses (entered at infinity) is never within reach.
        float reach = MathF.Min(maxDistance, float.MaxValue);
        Vector3 inv = new(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        Vector3 grow = new(radius);
        float rootEnter = SlabEnter(origin, inv, nodes[root].Min - grow, nodes[root].Max + grow, reach);
        if (rootEnter > reach)
            return maxDistance;
        int top = 0;
        Push(ref top, root, rootEnter);
        while (top > 0)
        {
            top--;
            // Where the ray entered this branch, worked out when it was pushed: a hit since may have shortened the ray.
            if (enters[top] > reach)
                continue;
            int id = stack[top];
            ref Node n = ref nodes[id];
            if (n.IsLeaf)
            {
                if (n.Group == null)
                {
                    reach = visitor.Visit(n.Item!, reach);
                    continue;
                }
                // A group's members are posed only now that a ray reaches them, and looked at one by one only
                // when the ray meets the box round all of them.
                Bounds union = n.Group.Union;
                if (SlabEnter(origin, inv, union.Min - grow, union.Max + grow, reach) > reach)
                    continue;
                foreach (Collider c in n.Group.Members)
                {
                    if ((layerMask & (1 << c.GameObject.Layer)) == 0)
                        continue;
                    if (SlabEnter(origin, inv, c.WorldBounds.Min - grow, c.WorldBounds.Max + grow, reach) <= reach)
                        reach = visitor.Visit(c, reach);
                }
                continue;
            }
            int c1 = n.Child1, c2 = n.Child2;
            float t1 = (nodes[c1].Layers & layerMask) == 0 ? float.PositiveInfinity : SlabEnter(origin, inv, nodes[c1].Min - grow, nodes[c1].Max + grow, reach);
            float t2 = (nodes[c2].Layers & layerMask) == 0 ? float.PositiveInfinity : SlabEnter(origin, inv, nodes[c2].Min - grow, nodes[c2].Max + grow, reach);
            // The farther child goes on the stack first, so the nearer one is walked first.
            if (t1 > t2)
                (c1, c2, t1, t2) = (c2, c1, t2, t1);
            if (t2 <= reach)
                Push(ref top, c2, t2);
            if (t1 <= reach)
                Push(ref top, c1, t1);
        }
        return reach;
    }

    /// <summary>
    /// Builds the branches again over the present leaves, top down: each set of leaves is split, along the axis
    /// its centres spread most, where the summed surface of the two halves weighted by their counts is least.
    /// One leaf at a time, as they came, gives a tree that rays walk deeper into. The leaves keep their ids.
    /// </summary>
    public void Rebuild()
    {
        insertsSinceBuild = 0;
        if (root == Null)
            return;
        // As many as the nodes there is room for, so the lists grow only when the tree itself did.
        EnsureBuildRoom(nodes.Length);
        int count = 0, top = 0;
        Push(ref top, root);
        while (top > 0)
        {
            int id = stack[--top];
            if (nodes[id].IsLeaf)
            {
                nodes[id].Fresh = false;
                order[count++] = id;
                continue;
            }
            Push(ref top, nodes[id].Child1);
            Push(ref top, nodes[id].Child2);
            Free(id);
        }
        root = Build(0, count, Null);
    }

    private int Build(int start, int end, int parent)
    {
        if (end - start == 1)
        {
            nodes[order[start]].Parent = parent;
            return order[start];
        }
        Vector3 cMin = new(float.PositiveInfinity), cMax = new(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            Vector3 c = Centre(order[i]);
            cMin = Vector3.Min(cMin, c);
            cMax = Vector3.Max(cMax, c);
        }
        Vector3 spread = cMax - cMin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < end; i++)
            keys[i] = Centre(order[i])[axis];
        Array.Sort(keys, order, start, end - start);

        // The surface of every right-hand part, then the left-hand parts swept against them.
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = end - 1; i > start; i--)
        {
            min = Vector3.Min(min, nodes[order[i]].Min);
            max = Vector3.Max(max, nodes[order[i]].Max);
            rightAreas[i] = Area(min, max);
        }
        int split = (start + end) / 2;
        float best = float.PositiveInfinity;
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = start + 1; i < end; i++)
        {
            min = Vector3.Min(min, nodes[order[i - 1]].Min);
            max = Vector3.Max(max, nodes[order[i - 1]].Max);
            float cost = (Area(min, max) * (i - start)) + (rightAreas[i] * (end - i));
            if (cost < best)
            {
                best = cost;
                split = i;
            }
        }

        int node = Allocate();
        int c1 = Build(start, split, node);
        int c2 = Build(split, end, node);
        ref Node n = ref nodes[node];
        n.Parent = parent;
        n.Child1 = c1;
        n.Child2 = c2;
        n.Min = Vector3.Min(nodes[c1].Min, nodes[c2].Min);
        n.Max = Vector3.Max(nodes[c1].Max, nodes[c2].Max);
        n.Height = 1 + Math.Max(nodes[c1].Height, nodes[c2].Height);
        n.Layers = nodes[c1].Layers | nodes[c2].Layers;
        n.Triggers = nodes[c1].Triggers || nodes[c2].Triggers;
        return node;
    }

    private Vector3 Centre(int id) => (nodes[id].Min + nodes[id].Max) * 0.5f;

    private void EnsureBuildRoom(int count)
    {
        if (order.Length >= count)
            return;
        int size = Math.Max(count, order.Length * 2);
        order = new int[size];
        keys = new float[size];
        rightAreas = new float[size];
    }

    // A huge finite inverse instead of infinity: a ray lying in a slab's plane gives 0, not NaN.
    private static float SafeInverse(float d) => 1f / (MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e-20f : 1e-20f) : d);

    /// <summary>Where the ray enters the box (0 when it starts inside), or positive infinity when it misses it within its length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SlabEnter(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxDistance)
    {
        Vector3 t1 = (min - o) * inv, t2 = (max - o) * inv;
        Vector3 near = Vector3.Min(t1, t2), far = Vector3.Max(t1, t2);
        float enter = near.X > near.Y ? near.X : near.Y;
        if (near.Z > enter)
            enter = near.Z;
        float exit = far.X < far.Y ? far.X : far.Y;
        if (far.Z < exit)
            exit = far.Z;
        return enter <= exit && exit >= 0f && enter <= maxDistance ? MathF.Max(enter, 0f) : float.PositiveInfinity;
    }

    private void Push(ref int top, int id)
    {
        if (top == stack.Length)
            Grow();
        stack[top++] = id;
    }

    private void Push(ref int top, int id, float enter)
    {
        if (top == stack.Length)
            Grow();
        enters[top] = enter;
        stack[top++] = id;
    }

    private void Grow()
    {
        Array.Resize(ref stack, stack.Length * 2);
        Array.Resize(ref enters, stack.Length);
    }

    /// <summary>Room for <paramref name="leaves"/> leaves in all (a tree of n leaves has 2n - 1 nodes), so inserting up to that many grows nothing.</summary>
    public void Reserve(int leaves)
    {
        int old = nodes.Length;
        if (old >= 2 * leaves)
            return;
        Array.Resize(ref nodes, Math.Max(2 * leaves, 2 * old));
        LinkFree(old, freeList);
    }

    private int Allocate()
    {
        if (freeList == Null)
        {
            int old = nodes.Length;
            Array.Resize(ref nodes, old * 2);
            LinkFree(old, freeList);
        }
        int id = freeList;
        freeList = nodes[id].Parent;
        nodes[id].Parent = Null;
        nodes[id].Child1 = Null;
        nodes[id].Child2 = Null;
        nodes[id].Height = 0;
        return id;
    }

    private void Free(int id)
    {
        nodes[id].Fresh = false;
        nodes[id].Item = null;
        nodes[id].Group = null;
        nodes[id].Height = -1;
        nodes[id].Parent = freeList;
        freeList = id;
    }

    // Nodes from `from` to the end become free, ahead of the free list's `next`.
    private void LinkFree(int from, int next)
    {
        for (int i = from; i < nodes.Length; i++)
        {
            nodes[i].Parent = i + 1 < nodes.Length ? i + 1 : next;
            nodes[i].Height = -1;
        }
        freeList = from;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return (d.X * d.Y) + (d.Y * d.Z) + (d.Z * d.X);
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }
        Vector3 lMin = nodes[leaf].Min, lMax = nodes[leaf].Max;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            int c1 = nodes[index].Child1, c2 = nodes[index].Child2;
            float area = Area(nodes[index].Min, nodes[index].Max);
            float combined = Area(Vector3.Min(nodes[index].Min, lMin), Vector3.Max(nodes[index].Max, lMax));
            float cost = 2f * combined;
            float inheritance = 2f * (combined - area);
            float cost1 = DescendCost(c1, lMin, lMax) + inheritance;
            float cost2 = DescendCost(c2, lMin, lMax) + inheritance;
            if (cost < cost1 && cost < cost2)
                break;
            index = cost1 < cost2 ? c1 : c2;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Min = Vector3.Min(lMin, nodes[sibling].Min);
        nodes[newParent].Max = Vector3.Max(lMax, nodes[sibling].Max);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Layers = nodes[leaf].Layers | nodes[sibling].Layers;
        nodes[newParent].Triggers = nodes[leaf].Triggers || nodes[sibling].Triggers;
        nodes[newParent].Child1 = sibling;
        nodes[newParent].Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null)
            root = newParent;
        else if (nodes[oldParent].Child1 == sibling)
            nodes[oldParent].Child1 = newParent;
        else
            nodes[oldParent].Child2 = newParent;
        Refit(nodes[leaf].Parent);
    }

    private float DescendCost(int child, Vector3 lMin, Vector3 lMax)
    {
        float grown = Area(Vector3.Min(nodes[child].Min, lMin), Vector3.Max(nodes[child].Max, lMax));
        return nodes[child].IsLeaf ? grown : grown - Area(nodes[child].Min, nodes[child].Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grand == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
            return;
        }
        if (nodes[grand].Child1 == parent)
            nodes[grand].Child1 = sibling;
        else
            nodes[grand].Child2 = sibling;
        nodes[sibling].Parent = grand;
        Free(parent);
        Refit(grand);
    }

    /// <summary>Walks up from a node, balancing and refitting boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            int c1 = nodes[index].Child1, c2 = nodes[index].Child2;
            nodes[index].Height = 1 + Math.Max(nodes[c1].Height, nodes[c2].Height);
            nodes[index].Layers = nodes[c1].Layers | nodes[c2].Layers;
            nodes[index].Triggers = nodes[c1].Triggers || nodes[c2].Triggers;
            nodes[index].Min = Vector3.Min(nodes[c1].Min, nodes[c2].Min);
            nodes[index].Max = Vector3.Max(nodes[c1].Max, nodes[c2].Max);
            index = nodes[index].Parent;
        }
    }

    // One rotation that lifts the taller grandchild when a node's children differ in height by more than one.
    private int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2)
            return a;
        int b = nodes[a].Child1, c = nodes[a].Child2;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1)
            return Rotate(a, c, b, isChild2: true);
        if (balance < -1)
            return Rotate(a, b, c, isChild2: false);
        return a;
    }

    /// <summary>Makes <paramref name="up"/> (a child of a) the parent of a; a keeps <paramref name="stay"/> and the shorter of up's children.</summary>
    private int Rotate(int a, int up, int stay, bool isChild2)
    {
        int f = nodes[up].Child1, g = nodes[up].Child2;
        nodes[up].Child1 = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int upParent = nodes[up].Parent;
        if (upParent == Null)
            root = up;
        else if (nodes[upParent].Child1 == a)
            nodes[upParent].Child1 = up;
        else
            nodes[upParent].Child2 = up;

        int keepUp = nodes[f].Height > nodes[g].Height ? f : g;
        int moveDown = keepUp == f ? g : f;
        nodes[up].Child2 = keepUp;
        if (isChild2)
            nodes[a].Child2 = moveDown;
        else
            nodes[a].Child1 = moveDown;
        nodes[moveDown].Parent = a;
        nodes[a].Min = Vector3.Min(nodes[stay].Min, nodes[moveDown].Min);
        nodes[a].Max = Vector3.Max(nodes[stay].Max, nodes[moveDown].Max);
        nodes[a].Height = 1 + Math.Max(nodes[stay].Height, nodes[moveDown].Height);
        nodes[a].Layers = nodes[stay].Layers | nodes[moveDown].Layers;
        nodes[a].Triggers = nodes[stay].Triggers || nodes[moveDown].Triggers;
        nodes[up].Min = Vector3.Min(nodes[a].Min, nodes[keepUp].Min);
        nodes[up].Max = Vector3.Max(nodes[a].Max, nodes[keepUp].Max);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keepUp].Height);
        nodes[up].Layers = nodes[a].Layers | nodes[keepUp].Layers;
        nodes[up].Triggers = nodes[a].Triggers || nodes[keepUp].Triggers;
        return up;
    }
}
