/*
 * Answers ray, sphere cast and overlap questions by asking the scene and turning its shapes back
 * into colliders through their UserData. Each query first attaches waiting colliders, then runs
 * against the scene. It does not push transforms, so a collider moved by code since the last fixed
 * step is still found at its old pose. The list queries go through two scratch lists shared by the
 * calls, so they must not overlap, for instance on two threads.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Reused between calls to avoid allocating a list per query; each user empties it when done,
    /// so it does not keep shapes referenced.
    /// </summary>
    private readonly List<PhysicsRayHit> rayScratch = new();
    private readonly List<PhysicsShape> shapeScratch = new();

    /// <summary>The nearest collider along a ray (see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Removing a rigid body leaves its colliders without shapes until they are attached again;
        // without this call a query made before the next fixed step would miss them.
        AttachPending();
        // A hit counts only when its shape carries a Collider; otherwise the result is false with
        // a default hit, just as for a miss.
        if (Scene.Raycast(origin, direction, maxDistance, layerMask, triggers, out var h) && h.Shape.UserData is Collider c)
        {
            hit = new RaycastHit(c, h.Point, h.Normal, h.Distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Every collider along a ray, nearest first; <paramref name="results"/> is cleared first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        AttachPending();
        results.Clear();
        Scene.RaycastAll(origin, direction, maxDistance, layerMask, triggers, rayScratch);
        foreach (var h in rayScratch)
            if (h.Shape.UserData is Collider c) results.Add(new RaycastHit(c, h.Point, h.Normal, h.Distance));
        rayScratch.Clear();
        // Hits without a Collider were dropped above, so this can be smaller than the number of
        // hits the scene found.
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        AttachPending();
        if (Scene.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out var h) && h.Shape.UserData is Collider c)
        {
            hit = new RaycastHit(c, h.Point, h.Normal, h.Distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The colliders overlapping a sphere, each once; <paramref name="results"/> is cleared first.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        AttachPending();
        results.Clear();
        Scene.OverlapSphere(center, radius, layerMask, triggers, shapeScratch);
        foreach (var s in shapeScratch)
            if (s.UserData is Collider c) results.Add(c);
        shapeScratch.Clear();
        return results.Count;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        AttachPending();
        results.Clear();
        Scene.OverlapBox(center, halfExtents, rotation, layerMask, triggers, shapeScratch);
        foreach (var s in shapeScratch)
            if (s.UserData is Collider c) results.Add(c);
        shapeScratch.Clear();
        return results.Count;
    }
}
