using System.Numerics;

namespace Engine;

// Ray casts, sphere casts and overlaps. None of them allocates: the broadphase walk uses a struct visitor
// and results go into the caller's list.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> queryScratch = new();
    private readonly List<Collider> checkScratch = new();

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, 0f, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(ray.Origin, ray.Direction, 0f, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a sphere along the ray; the hit's distance is how far the centre travelled, its point lies on
    /// the collider. Colliders the sphere already touches at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, MathF.Max(radius, 0f), out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        Vector3 dir = Mathf.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
            return 0;
        PrepareQuery();
        var visitor = new RayVisitor(origin, dir, 0f, layerMask, HitsTriggers(triggers), results);
        staticTree.Raycast(origin, dir, maxDistance, 0f, layerMask, ref visitor);
        movingTree.Raycast(origin, dir, maxDistance, 0f, layerMask, ref visitor);
        foreach (TerrainCollider t in terrains)
            visitor.Visit(t, maxDistance);
        // Insertion sort: hit lists are short and List.Sort would need a comparer.
        for (int i = 1; i < results.Count; i++)
        {
            RaycastHit h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
        return results.Count;
    }

    /// <summary>Colliders touching or inside the sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        PrepareQuery();
        bool withTriggers = HitsTriggers(triggers);
        queryScratch.Clear();
        var r = new Vector3(radius);
        QueryBoth(center - r, center + r, queryScratch);
        float r2 = radius * radius;
        foreach (Collider c in queryScratch)
        {
            if (Accepts(c, layerMask, withTriggers) && Vector3.DistanceSquared(c.Shape.ClosestPoint(center), center) <= r2)
                results.Add(c);
        }
        foreach (TerrainCollider t in terrains)
        {
            if (Accepts(t, layerMask, withTriggers) && center.Y - radius <= t.Height(center.X, center.Z))
                results.Add(t);
        }
        queryScratch.Clear();
        return results.Count;
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool any = OverlapSphere(center, radius, checkScratch, layerMask, triggers) > 0;
        checkScratch.Clear();
        return any;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float radius, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        Vector3 dir = Mathf.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
            return false;
        PrepareQuery();
        var visitor = new RayVisitor(origin, dir, radius, layerMask, HitsTriggers(triggers), null);
        // The walk of the moving tree starts with the ray as short as the still colliders left it.
        float reach = staticTree.Raycast(origin, dir, maxDistance, radius, layerMask, ref visitor);
        reach = movingTree.Raycast(origin, dir, reach, radius, layerMask, ref visitor);
        foreach (TerrainCollider t in terrains)
            reach = visitor.Visit(t, reach);
        if (!visitor.Found)
            return false;
        hit = visitor.Best;
        return true;
    }

    /// <summary>Appends every collider (every trigger, when <paramref name="triggersOnly"/>) of both trees whose fat box overlaps the given box.</summary>
    private void QueryBoth(Vector3 min, Vector3 max, List<Collider> results, bool triggersOnly = false)
    {
        staticTree.Query(min, max, results, triggersOnly);
        movingTree.Query(min, max, results, triggersOnly);
    }

    private void PrepareQuery()
    {
        if (AutoSyncTransforms)
            SyncTransforms();
        else if (pending.Count > 0)
            FlushPending();
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool Accepts(Collider c, int layerMask, bool withTriggers) =>
        (withTriggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0;

    private struct RayVisitor : ITreeRayVisitor
    {
        private readonly Vector3 origin;
        private readonly Vector3 dir;
        private readonly float radius;
        private readonly int mask;
        private readonly bool withTriggers;
        private readonly List<RaycastHit>? all;

        public RaycastHit Best;
        public bool Found;

        public RayVisitor(Vector3 origin, Vector3 dir, float radius, int mask, bool withTriggers, List<RaycastHit>? all)
        {
            this.origin = origin;
            this.dir = dir;
            this.radius = radius;
            this.mask = mask;
            this.withTriggers = withTriggers;
            this.all = all;
            Best = default;
            Found = false;
        }

        public float Visit(Collider c, float maxDistance)
        {
            if (!Accepts(c, mask, withTriggers) || !c.CastShape(origin, dir, maxDistance, radius, out float t, out Vector3 normal))
                return maxDistance;
            var hit = new RaycastHit
            {
                Point = origin + (dir * t) - (normal * radius),
                Normal = normal,
                Distance = t,
                Collider = c,
            };
            if (all != null)
            {
                all.Add(hit);
                return maxDistance;
            }
            Best = hit;
            Found = true;
            return t;
        }
    }
}
