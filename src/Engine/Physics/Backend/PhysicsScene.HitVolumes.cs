/*
 * Keeps colliders grouped by owner outside the physics tree and answers rays, sphere sweeps and
 * overlaps against them. Joining or leaving a group, or having a body that moves, queues the group
 * as dirty; the query methods refresh queued boxes before reading them, so a pose change that is
 * not marked gives stale results. A query then narrows from the group's box to the shape's filter
 * and box, and last to the exact test on its parts. Raycast, RaycastAll, SphereCast and Overlap
 * search the tree first and then call in here, passing on the distance or the seen set they
 * already have.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Hit volumes: colliders kept out of the solver's world (no broad-phase entry to move each step, no contact
/// pairs, nothing for a character to be pushed by) and tested by the queries on their own, owner box first.
/// </summary>
public sealed partial class PhysicsScene
{
    /// <summary>
    /// Keyed by reference, so two owners that compare equal still get separate groups.
    /// </summary>
    private readonly Dictionary<object, HitVolumeGroup> hitVolumeGroups = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the same groups as the dictionary, in a form the queries can walk; add to and remove
    /// from both together.
    /// </summary>
    private readonly List<HitVolumeGroup> hitVolumeList = new();
    private readonly List<HitVolumeGroup> dirtyHitVolumes = new();

    /// <summary>Number of hit-volume owners in the scene.</summary>
    public int HitVolumeOwnerCount => hitVolumeList.Count;

    /// <summary>
    /// The flag keeps a group from being queued twice, and a group can be queued again only once
    /// its flag is down.
    /// </summary>
    internal void MarkDirty(HitVolumeGroup group)
    {
        if (group.Dirty) return;
        group.Dirty = true;
        dirtyHitVolumes.Add(group);
    }

    /// <summary>
    /// Finds or creates the owner's group but puts no shape in it; that is left to the caller. A
    /// new group is queued directly, and RefreshHitVolumes will act on it only if its Dirty flag is
    /// set.
    /// </summary>
    private HitVolumeGroup JoinHitVolumeGroup(object owner)
    {
        if (hitVolumeGroups.TryGetValue(owner, out var group)) return group;
        group = new HitVolumeGroup(owner);
        hitVolumeGroups.Add(owner, group);
        hitVolumeList.Add(group);
        dirtyHitVolumes.Add(group);
        return group;
    }

    /// <summary>
    /// The shape must already be out of its body's ShapeList, or have its Group changed, before
    /// this call. Otherwise the scan below finds the shape itself and the group stays on the body's
    /// list.
    /// </summary>
    private void LeaveHitVolumeGroup(PhysicsShape shape, HitVolumeGroup group)
    {
        group.Shapes.Remove(shape);
        var body = shape.Body;
        if (body.HitVolumeGroups is { } list)
        {
            bool stillThere = false;
            foreach (var s in body.ShapeList) stillThere |= s.Group == group;
            if (!stillThere) list.Remove(group);
        }
        // The box may have to shrink once a shape is gone, so a group that lives on is refreshed
        // before the next query.
        if (group.Shapes.Count > 0)
        {
            MarkDirty(group);
            return;
        }
        // The last shape has left, so the group goes from all three collections; one left behind
        // would still be walked or refreshed, or be handed out again for the same owner.
        hitVolumeGroups.Remove(group.Key);
        hitVolumeList.Remove(group);
        dirtyHitVolumes.Remove(group);
    }

    /// <summary>Bodies that the solver moves carry their hit volumes along.</summary>
    private void MarkMovingHitVolumes()
    {
        foreach (var group in hitVolumeList)
        {
            if (group.Dirty) continue;
            foreach (var shape in group.Shapes)
            {
                // One shape on a body that is not static is enough to mark the whole group. Groups
                // with only static bodies are passed over, so moving such a body needs its own
                // MarkDirty call.
                if (shape.Body.Motion == BodyMotion.Static) continue;
                MarkDirty(group);
                break;
            }
        }
    }

    private void RefreshHitVolumes()
    {
        if (dirtyHitVolumes.Count == 0) return;
        foreach (var group in dirtyHitVolumes)
            if (group.Dirty) group.Refresh();
        dirtyHitVolumes.Clear();
    }

    /// <summary>
    /// The layer is a bit index: layer 3 gives 1 &lt;&lt; 3 = 8, so mask 12 accepts it and mask 4
    /// does not. Hidden layers are not checked here; the public queries strip them from the mask
    /// first.
    /// </summary>
    private bool AcceptsVolume(PhysicsShape shape, int mask, bool withTriggers, PhysicsBody? ignoreBody) =>
        (mask & (1 << shape.Layer)) != 0 && (withTriggers || !shape.IsTrigger) && (ignoreBody is null || shape.Body != ignoreBody);

    /// <summary>
    /// The nearest hit volume on a ray closer than <paramref name="maxDistance"/> (a ray that starts inside a
    /// volume does not hit it, as with other colliders).
    /// </summary>
    private bool RayHitVolumes(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool withTriggers,
        PhysicsBody? ignoreBody, out PhysicsRayHit hit)
    {
        hit = default;
        if (hitVolumeList.Count == 0) return false;
        RefreshHitVolumes();
        // An infinite range becomes a finite cap, so the box tests and RayShape work with a real
        // number.
        float best = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        Vector3 inv = HitVolumeGroup.Inverse(direction);
        bool found = false;
        foreach (var group in hitVolumeList)
        {
            if (group.Empty || !HitVolumeGroup.RayMeetsBox(group.Min, group.Max, origin, inv, best, 0f)) continue;
            foreach (var shape in group.Shapes)
            {
                if (shape.PartCount == 0 || !AcceptsVolume(shape, mask, withTriggers, ignoreBody)) continue;
                if (!HitVolumeGroup.RayMeetsBox(shape.VolumeMin, shape.VolumeMax, origin, inv, best, 0f)) continue;
                if (!RayShape(shape, origin, direction, best, out var normal, out float lambda)) continue;
                // Each hit shortens the ray for what follows: after a hit at 8, a box first met at
                // 9 is rejected without testing its parts.
                best = lambda;
                hit = new PhysicsRayHit(shape, origin + direction * lambda, normal, lambda);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit volume on a ray within <paramref name="maxDistance"/>, appended to <paramref name="results"/> unsorted.</summary>
    private void RayAllHitVolumes(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool withTriggers,
        PhysicsBody? ignoreBody, List<PhysicsRayHit> results)
    {
        if (hitVolumeList.Count == 0) return;
        RefreshHitVolumes();
        // The limit stays fixed here because farther hits are wanted too. RaycastAll sorts the
        // joined list afterwards.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        Vector3 inv = HitVolumeGroup.Inverse(direction);
        foreach (var group in hitVolumeList)
        {
            if (group.Empty || !HitVolumeGroup.RayMeetsBox(group.Min, group.Max, origin, inv, max, 0f)) continue;
            foreach (var shape in group.Shapes)
            {
                if (shape.PartCount == 0 || !AcceptsVolume(shape, mask, withTriggers, ignoreBody)) continue;
                if (!HitVolumeGroup.RayMeetsBox(shape.VolumeMin, shape.VolumeMax, origin, inv, max, 0f)) continue;
                if (RayShape(shape, origin, direction, max, out var normal, out float lambda))
                    results.Add(new PhysicsRayHit(shape, origin + direction * lambda, normal, lambda));
            }
        }
    }

    /// <summary>The nearest entry of a ray into a hit volume's parts, within <paramref name="max"/>.</summary>
    private static bool RayShape(PhysicsShape shape, Vector3 origin, Vector3 direction, float max, out Vector3 normal, out float lambda)
    {
        // The ray is moved into the body's frame instead of moving the parts: a body at x = 5 with
        // no rotation turns an origin at x = 2 into -3. The conjugate is the inverse only for a
        // unit quaternion. Rotation keeps lengths, so with a unit direction lambda is still a
        // world distance.
        var rigid = shape.Body.Rigid;
        Quaternion q = rigid.Orientation;
        Quaternion inverse = Quaternion.Conjugate(q);
        JVector localOrigin = Vector3.Transform(origin - (Vector3)rigid.Position, inverse);
        JVector localDirection = Vector3.Transform(direction, inverse);
        normal = default;
        lambda = max;
        bool found = false;
        foreach (var part in shape.Parts)
        {
            if (!part.LocalRayCast(localOrigin, localDirection, out var n, out float l)) continue;
            // Only this part is skipped, so another part of the same shape farther along can still
            // be hit.
            if (l <= 0f && ((Vector3)n).LengthSquared() < 1e-12f) continue; // starts inside this part
            // An equal distance passes, so at a tie the later part wins. Raycast itself compares
            // strictly, which lets a tree collider win a tie against a volume.
            if (l > lambda) continue;
            lambda = l;
            normal = Vector3.Transform((Vector3)n, q);
            found = true;
        }
        return found;
    }

    /// <summary>The first hit volume met by a sphere swept along a ray, when nearer than <paramref name="best"/>.</summary>
    private bool SweepSphereHitVolumes(Vector3 origin, float radius, Vector3 direction, float best, int mask, bool withTriggers,
        PhysicsBody? ignoreBody, ref PhysicsSweepHit hit)
    {
        if (hitVolumeList.Count == 0) return false;
        RefreshHitVolumes();
        var sphere = SupportPrimitives.CreateSphere(radius);
        Vector3 inv = HitVolumeGroup.Inverse(direction);
        JVector o = origin, d = direction;
        bool found = false;
        foreach (var group in hitVolumeList)
        {
            // The boxes are tested with the sphere's radius as margin, since the sphere can touch
            // a box that its centre line misses.
            if (group.Empty || !HitVolumeGroup.RayMeetsBox(group.Min, group.Max, origin, inv, best, radius)) continue;
            foreach (var shape in group.Shapes)
            {
                if (shape.PartCount == 0 || !AcceptsVolume(shape, mask, withTriggers, ignoreBody)) continue;
                if (!HitVolumeGroup.RayMeetsBox(shape.VolumeMin, shape.VolumeMax, origin, inv, best, radius)) continue;
                var rigid = shape.Body.Rigid;
                foreach (var part in shape.Parts)
                {
                    if (!NarrowPhase.Sweep(sphere, part, JQuaternion.Identity, rigid.Orientation, o, rigid.Position, d, JVector.Zero,
                            out _, out var pointB, out var normal, out float lambda)) continue;
                    // A lambda equal to best is accepted, so at a tie the volume replaces the tree
                    // hit that SphereCast passed in. With nothing nearer, hit is left untouched
                    // and the tree's result survives.
                    if (lambda < 0f || lambda > best) continue;
                    bool inside = lambda <= 0f && ((Vector3)normal).LengthSquared() < 1e-12f;
                    best = lambda;
                    // The normal is negated just as SphereCast does for tree hits, so both kinds
                    // of result face the same way.
                    hit = new PhysicsSweepHit(shape, pointB, -(Vector3)normal, lambda, inside);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>Adds the hit volumes that overlap a support shape to <paramref name="results"/>, each once.</summary>
    private void OverlapHitVolumes<T>(in T support, JQuaternion orientation, JVector position, in JBoundingBox box, int mask,
        bool withTriggers, List<PhysicsShape> results) where T : ISupportMappable
    {
        if (hitVolumeList.Count == 0) return;
        RefreshHitVolumes();
        foreach (var group in hitVolumeList)
        {
            if (!group.Overlaps(box)) continue;
            foreach (var shape in group.Shapes)
            {
                if (shape.PartCount == 0 || !AcceptsVolume(shape, mask, withTriggers, null)) continue;
                // querySeen is not cleared here: Overlap clears it and fills it with the tree's
                // finds first, so it must run before this.
                if (!BoxesOverlap(shape.VolumeMin, shape.VolumeMax, box) || querySeen.Contains(shape.Id)) continue;
                if (!VolumeOverlaps(shape, support, orientation, position)) continue;
                querySeen.Add(shape.Id);
                results.Add(shape);
            }
        }
    }

    /// <summary>The hit volumes whose box meets <paramref name="box"/> and whose parts overlap <paramref name="support"/>.</summary>
    internal void ForEachHitVolumeOverlapping<T>(in T support, JQuaternion orientation, JVector position, in JBoundingBox box,
        List<PhysicsShape> results) where T : ISupportMappable
    {
        // Cleared before the early return, so a scene without volumes does not leave old results
        // in the list. Unlike OverlapHitVolumes, no layer, trigger or body filter applies; callers
        // must do their own filtering.
        results.Clear();
        if (hitVolumeList.Count == 0) return;
        RefreshHitVolumes();
        foreach (var group in hitVolumeList)
        {
            if (!group.Overlaps(box)) continue;
            foreach (var shape in group.Shapes)
            {
                if (shape.PartCount == 0 || !BoxesOverlap(shape.VolumeMin, shape.VolumeMax, box)) continue;
                if (VolumeOverlaps(shape, support, orientation, position)) results.Add(shape);
            }
        }
    }

    /// <summary>
    /// The first overlapping part settles it, and a shape without parts overlaps nothing.
    /// </summary>
    private static bool VolumeOverlaps<T>(PhysicsShape shape, in T support, JQuaternion orientation, JVector position) where T : ISupportMappable
    {
        var rigid = shape.Body.Rigid;
        foreach (var part in shape.Parts)
            if (NarrowPhase.Overlap(support, part, orientation, rigid.Orientation, position, rigid.Position)) return true;
        return false;
    }

    /// <summary>
    /// Touching counts as overlap: a box ending at x = 2 meets one starting at x = 2, and the exact
    /// test decides.
    /// </summary>
    private static bool BoxesOverlap(Vector3 min, Vector3 max, in JBoundingBox box) =>
        min.X <= box.Max.X && max.X >= box.Min.X && min.Y <= box.Max.Y && max.Y >= box.Min.Y && min.Z <= box.Max.Z && max.Z >= box.Min.Z;
}
