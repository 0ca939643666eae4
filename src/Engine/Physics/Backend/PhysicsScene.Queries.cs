using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

public sealed partial class PhysicsScene
{
    // Query state read by the cached filter delegates; queries run on the caller's thread, one at a time.
    private int queryMask;
    private bool queryTriggers;
    private PhysicsBody? queryIgnoreBody;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private List<PhysicsRayHit>? queryHits;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPostNearest;
    private DynamicTree.RayCastFilterPost? rayPostCollect;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly HashSet<int> querySeen = new();

    private static readonly Comparison<PhysicsRayHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Layers whose colliders take part in the simulation only: rays, sphere casts and overlaps never find them,
    /// whatever mask they are given (bodies that should collide with the level but stay out of the game's
    /// queries, such as debris). Character sweeps follow the layer collision matrix instead.
    /// </summary>
    public int QueryHiddenLayers { get; set; }

    /// <summary>
    /// The nearest collider hit by a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.
    /// A ray that starts inside a collider does not hit that collider. <paramref name="ignoreBody"/> is skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out PhysicsRayHit hit, PhysicsBody? ignoreBody = null)
    {
        hit = default;
        layerMask &= ~QueryHiddenLayers;
        if (!PrepareRay(ref direction, maxDistance, layerMask, triggers, ignoreBody)) return false;
        rayPre ??= RayPre;
        rayPostNearest ??= RayPostNearest;
        bool found = Cast(origin, direction, maxDistance, rayPostNearest, out var proxy, out var normal, out float lambda);
        queryIgnoreBody = null;
        found = TreeShape(found, proxy, out var shape);
        if (found) hit = new PhysicsRayHit(shape!, origin + direction * lambda, normal, lambda);
        if (RayHitVolumes(origin, direction, found ? lambda : maxDistance, layerMask, triggers == QueryTriggerInteraction.Collide,
                ignoreBody, out var volumeHit) && (!found || volumeHit.Distance < lambda))
        {
            hit = volumeHit;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider hit by a ray within <paramref name="maxDistance"/>, appended to <paramref name="results"/>
    /// (which is cleared first) sorted by distance, nearest first. A collider appears once, at its nearest hit.
    /// Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, List<PhysicsRayHit> results, PhysicsBody? ignoreBody = null)
    {
        layerMask &= ~QueryHiddenLayers;
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(ref direction, maxDistance, layerMask, triggers, ignoreBody)) return 0;
        rayPre ??= RayPre;
        rayPostCollect ??= RayPostCollect;
        queryOrigin = origin;
        queryDirection = direction;
        queryHits = results;
        Cast(origin, direction, maxDistance, rayPostCollect, out _, out _, out _);
        queryHits = null;
        queryIgnoreBody = null;
        RayAllHitVolumes(origin, direction, maxDistance, layerMask, triggers == QueryTriggerInteraction.Collide, ignoreBody, results);
        if (results.Count > 1)
        {
            results.Sort(ByDistance);
            RemoveRepeatedShapes(results);
        }
        return results.Count;
    }

    /// <summary>The nearest collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask, QueryTriggerInteraction triggers, out PhysicsRayHit hit,
        PhysicsBody? ignoreBody = null)
    {
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(start, d / len, len, layerMask, triggers, out hit, ignoreBody);
    }

    /// <summary>The first collider met by a sphere swept along a ray; colliders it starts inside count at distance 0.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, out PhysicsSweepHit hit, PhysicsBody? ignoreBody = null)
    {
        hit = default;
        layerMask &= ~QueryHiddenLayers;
        if (!PrepareRay(ref direction, maxDistance, layerMask, triggers, ignoreBody)) return false;
        sweepPre ??= SweepPre;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool found = world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), origin, direction, max, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        queryIgnoreBody = null;
        found = TreeShape(found, proxy, out var shape);
        if (found)
        {
            bool inside = lambda <= 0f && ((Vector3)normal).LengthSquared() < 1e-12f;
            hit = new PhysicsSweepHit(shape!, pointB, -(Vector3)normal, lambda, inside);
        }
        return SweepSphereHitVolumes(origin, MathF.Max(radius, 1e-4f), direction, found ? lambda : max, layerMask,
            triggers == QueryTriggerInteraction.Collide, ignoreBody, ref hit) || found;
    }

    /// <summary>The collider of a part the tree query found, when it found one.</summary>
    private bool TreeShape(bool found, IDynamicTreeProxy? proxy, out PhysicsShape? shape)
    {
        shape = null;
        return found && proxy is RigidBodyShape part && TryGetShape(part, out shape);
    }

    /// <summary>
    /// The colliders that overlap a sphere (exact test against each shape), appended to <paramref name="results"/>
    /// after clearing it, each once. Returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers,
        List<PhysicsShape> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (radius < 0f || !float.IsFinite(radius)) return 0;
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, Quaternion.Identity, center, box, layerMask, triggers, results);
    }

    /// <summary>The colliders that overlap a box of half size <paramref name="halfExtents"/>, like <see cref="OverlapSphere"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask,
        QueryTriggerInteraction triggers, List<PhysicsShape> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        if (rotation == default) rotation = Quaternion.Identity;
        var support = SupportPrimitives.CreateBox(halfExtents);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 e = new(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = new JBoundingBox(center - e, center + e);
        return Overlap(support, rotation, center, box, layerMask, triggers, results);
    }

    private int Overlap<T>(in T support, Quaternion orientation, Vector3 position, JBoundingBox box, int layerMask,
        QueryTriggerInteraction triggers, List<PhysicsShape> results) where T : ISupportMappable
    {
        layerMask &= ~QueryHiddenLayers;
        queryCandidates.Clear();
        querySeen.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        bool withTriggers = triggers == QueryTriggerInteraction.Collide;
        JQuaternion ori = orientation;
        JVector pos = position;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape part || !TryGetShape(part, out var shape)) continue;
            if ((layerMask & (1 << shape.Layer)) == 0 || (shape.IsTrigger && !withTriggers)) continue;
            if (querySeen.Contains(shape.Id)) continue;
            var rigid = part.RigidBody;
            if (!NarrowPhase.Overlap(support, part, ori, rigid.Orientation, pos, rigid.Position)) continue;
            querySeen.Add(shape.Id);
            results.Add(shape);
        }
        queryCandidates.Clear();
        OverlapHitVolumes(support, ori, pos, box, layerMask, withTriggers, results);
        return results.Count;
    }

    private bool PrepareRay(ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, PhysicsBody? ignoreBody)
    {
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f) || float.IsNaN(len)) return false;
        direction /= len;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        queryIgnoreBody = ignoreBody;
        return true;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, DynamicTree.RayCastFilterPost post,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        if (float.IsFinite(maxDistance))
            return world.DynamicTree.RayCast(origin, direction, maxDistance, rayPre, post, out proxy, out normal, out lambda);
        return world.DynamicTree.RayCast(origin, direction, rayPre, post, out proxy, out normal, out lambda);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape part || !TryGetShape(part, out var shape)) return false;
        if ((queryMask & (1 << shape.Layer)) == 0) return false;
        if (shape.IsTrigger && !queryTriggers) return false;
        return queryIgnoreBody == null || shape.Body != queryIgnoreBody;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && ((Vector3)r.Normal).LengthSquared() < 1e-12f;

    private bool RayPostNearest(DynamicTree.RayCastResult result) => !StartsInside(result);

    private bool RayPostCollect(DynamicTree.RayCastResult result)
    {
        if (StartsInside(result)) return false;
        if (result.Entity is RigidBodyShape part && TryGetShape(part, out var shape))
            queryHits!.Add(new PhysicsRayHit(shape, queryOrigin + queryDirection * result.Lambda, result.Normal, result.Lambda));
        return false;
    }

    private void RemoveRepeatedShapes(List<PhysicsRayHit> sorted)
    {
        querySeen.Clear();
        int write = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            if (!querySeen.Add(sorted[i].Shape.Id)) continue;
            sorted[write++] = sorted[i];
        }
        sorted.RemoveRange(write, sorted.Count - write);
    }

    /// <summary>The point of a collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(PhysicsShape shape, Vector3 point)
    {
        var probe = SupportPrimitives.CreatePoint();
        Vector3 best = point;
        float bestDistance = float.MaxValue;
        JVector p = point;
        var rigid = shape.Body.Rigid;
        foreach (var part in shape.Parts)
        {
            if (!NarrowPhase.Distance(part, probe, rigid.Orientation, JQuaternion.Identity, rigid.Position, p,
                    out var onShape, out _, out _, out float distance))
                return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape;
            }
        }
        return best;
    }
}
