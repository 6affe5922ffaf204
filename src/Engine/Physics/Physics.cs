/*
 * Static front for the current PhysicsWorld: it holds no state of its own, and settings, syncs,
 * queries and layer pairs are passed to whatever world PhysicsWorld.Current returns at that
 * moment. Overlap calls either fill a buffer the caller supplies or collect into a temporary list
 * and return an array. Rays and sphere casts share one path, W.Cast, differing only in radius.
 * When autoSyncTransforms is off, call SyncTransforms after moving objects and before querying, or
 * the query sees the placements of the last sync.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries over the colliders of the running engine, filtered by layer mask and trigger interaction.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Every bit except bit 2, so rays and sphere casts skip layer 2 unless the caller passes a
    /// mask. The overlap queries default to AllLayers instead and do include it.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>
    /// Read again on every access rather than cached, so a change of current world takes effect on
    /// the next call.
    /// </summary>
    static PhysicsWorld W => PhysicsWorld.Current;

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public static bool queriesHitTriggers
    {
        // The setting lives on the world, so it applies to that world alone; a query consults it
        // through UseGlobal, the default interaction.
        get => W.queriesHitTriggers;
        set => W.queriesHitTriggers = value;
    }

    /// <summary>When true each query re-reads every transform first; otherwise the placements of the last sync count.</summary>
    public static bool autoSyncTransforms
    {
        get => W.autoSyncTransforms;
        set => W.autoSyncTransforms = value;
    }

    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>Colliders overlapping the sphere, in a new array (use the non-allocating forms in per-frame code).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The list and the array are both new on each call, so the caller owns the result and may
        // keep or change it.
        var list = new List<Collider>();
        W.OverlapSphere(position, radius, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>
    /// The results go into the caller's array and the returned int comes straight from the world;
    /// read the count from it, not from the array's length, since this method does not clear old
    /// entries.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Takes half extents, not full size: a box 2 wide needs 1 here, whereas BoxCollider.size holds
    /// the full 2.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        W.OverlapBox(center, halfExtents, orientation, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>
    /// Axis-aligned form, which also fixes the mask to AllLayers and leaves triggers to the world's
    /// setting.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.OverlapBox(center, halfExtents, orientation, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// A ray is a cast of radius 0. The mask follows maxDistance, and an int converts silently to
    /// float, so a mask passed in fourth place would be taken as the distance; name the argument
    /// when skipping maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Cast(origin, 0f, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Cast(origin, 0f, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Cast(ray.origin, 0f, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Same path as Raycast with the sphere's radius in place of 0, so changes to W.Cast affect
    /// both.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        W.Cast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);
}
