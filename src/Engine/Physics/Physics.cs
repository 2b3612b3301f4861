/*
 * Gives game code static access to the physics of whichever world is current. Each call looks up
 * that world's PhysicsWorld and forwards its arguments, so no state is held here and settings
 * belong to the PhysicsWorld instance they were written to. Casts default to a mask that leaves
 * out layer 2, while sphere overlaps and checks default to every layer.
 */
using System.Numerics;

namespace Engine;

/// <summary>Queries and settings of the current world's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    public const int AllLayers = LayerMask.Everything;
    /// <summary>
    /// A layer index, not a mask. Passed as a layerMask, the value 2 is bit 1 and would select
    /// layer 1; the mask for this layer is 1 &lt;&lt; 2 = 4.
    /// </summary>
    public const int IgnoreRaycastLayer = LayerMask.IgnoreRaycastLayer;

    /// <summary>
    /// Looked up again on each access, so a change of current world takes effect at the next call.
    /// The Engine prefix is needed because plain World inside this class means this property.
    /// </summary>
    public static PhysicsWorld World => Engine.World.Current.GetSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The third argument is a distance, and an int converts to float silently: Raycast(o, d, 1
    /// &lt;&lt; 3) casts 8 units with the default mask. Name layerMask to give a mask without a
    /// distance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>True when something blocks the straight line between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// With no mask given, colliders on layer 2 are included here, although the casts skip them.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>
    /// Takes layer indices, not masks: layer 3 is passed as 3, not as 1 &lt;&lt; 3.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static void SyncTransforms() => World.SyncTransforms();
}
