using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>
/// Queries and settings of the current world's physics (<see cref="PhysicsSystem"/>). Call from the main thread.
/// Queries see the colliders as of the last physics step, plus colliders enabled since.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (layer 2): the default mask of ray queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    public const int IgnoreRaycastLayer = 1 << 2;

    private static PhysicsSystem System => World.Current.GetSystem<PhysicsSystem>();

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest collider hit by the ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Triggers are skipped unless <paramref name="triggers"/> says otherwise;
    /// a ray starting inside a collider does not hit that collider.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider hit by the ray within <paramref name="maxDistance"/>, written to <paramref name="results"/>
    /// (cleared first) <b>sorted by distance, nearest first</b>; each collider once, at its nearest hit.
    /// Returns the number of hits.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Like the list overload (nearest first), returning a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var list = new List<RaycastHit>();
        System.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>Whether a collider lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }
        return System.Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    /// <summary>The first collider met by a sphere moved along the ray; one it starts inside counts at distance 0.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The colliders overlapping the sphere (exact shapes, each once), into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.OverlapSphere(center, radius, layerMask, results, triggers);

    /// <summary>Like the list overload, returning a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var list = new List<Collider>();
        System.OverlapSphere(center, radius, layerMask, list, triggers);
        return list.ToArray();
    }

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        System.OverlapBox(center, halfExtents, rotation, layerMask, results, triggers);

    /// <summary>Makes two colliders pass through each other (or collide again with <paramref name="ignore"/> false).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => System.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => System.GetIgnoreCollision(a, b);

    /// <summary>Switches collisions between two layers off (or back on) in the layer collision matrix.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);
}
