using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

public sealed partial class PhysicsScene
{
    private PhysicsShape? sweepSelf;
    private bool sweepObstaclesOnly;
    private bool sweepSkipInitialOverlap;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPre? capsuleSweepPre;
    private DynamicTree.SweepCastFilterPost? capsuleSweepPost;

    /// <summary>
    /// Sweeps an upright capsule (its axis along world Y; <paramref name="halfSegment"/> is half the length between the cap
    /// centres) from <paramref name="center"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>,
    /// against the solid colliders that <paramref name="self"/> may collide with. With <paramref name="obstaclesOnly"/>
    /// dynamic bodies are passed through; with <paramref name="skipInitialOverlap"/> colliders the capsule already
    /// overlaps are passed through (separate from them first with <see cref="CapsulePenetrations"/>).
    /// </summary>
    public bool SweepCapsule(PhysicsShape self, Vector3 center, float radius, float halfSegment, Vector3 direction, float maxDistance,
        bool obstaclesOnly, bool skipInitialOverlap, out PhysicsSweepHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || !(maxDistance > 0f)) return false;
        direction /= len;
        sweepSelf = self;
        sweepObstaclesOnly = obstaclesOnly;
        sweepSkipInitialOverlap = skipInitialOverlap;
        capsuleSweepPre ??= CapsuleSweepPre;
        capsuleSweepPost ??= CapsuleSweepPost;
        bool found = world.DynamicTree.SweepCastCapsule(radius, MathF.Max(halfSegment, 0f), JQuaternion.Identity, center, direction,
            maxDistance, capsuleSweepPre, capsuleSweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        sweepSelf = null;
        if (!found || proxy is not RigidBodyShape part || !TryGetShape(part, out var shape)) return false;
        bool inside = lambda <= 0f && ((Vector3)normal).LengthSquared() < 1e-12f;
        hit = new PhysicsSweepHit(shape, pointB, -(Vector3)normal, lambda, inside);
        return true;
    }

    /// <summary>
    /// The solid colliders an upright capsule overlaps, with the direction and depth that push the capsule out of each,
    /// filtered like <see cref="SweepCapsule"/>. Results are appended after clearing the list; returns their number.
    /// </summary>
    public int CapsulePenetrations(PhysicsShape self, Vector3 center, float radius, float halfSegment, bool obstaclesOnly,
        List<PhysicsPenetration> results)
    {
        results.Clear();
        var capsule = SupportPrimitives.CreateCapsule(radius, MathF.Max(halfSegment, 0f));
        var ext = new Vector3(radius, radius + halfSegment, radius);
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, new JBoundingBox(center - ext, center + ext));
        JVector pos = center;
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape part || !TryGetShape(part, out var shape)) continue;
            if (!IsObstacleFor(self, shape, obstaclesOnly)) continue;
            var rigid = part.RigidBody;
            if (!NarrowPhase.Collision(part, capsule, rigid.Orientation, JQuaternion.Identity, rigid.Position, pos,
                    out _, out _, out var normal, out float depth)) continue;
            if (depth <= 0f) continue;
            Vector3 n = normal;
            float nl = n.Length();
            if (nl < 1e-6f) continue;
            results.Add(new PhysicsPenetration(shape, n / nl, depth));
        }
        queryCandidates.Clear();
        return results.Count;
    }

    private bool IsObstacleFor(PhysicsShape self, PhysicsShape shape, bool obstaclesOnly)
    {
        if (shape.IsTrigger || shape == self) return false;
        if (obstaclesOnly && shape.Body.Motion == BodyMotion.Dynamic) return false;
        return CanCollide(self, shape);
    }

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool CapsuleSweepPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape part && TryGetShape(part, out var shape) && IsObstacleFor(sweepSelf!, shape, sweepObstaclesOnly);

    private bool CapsuleSweepPost(DynamicTree.SweepCastResult result) =>
        !sweepSkipInitialOverlap || result.Lambda > 0f || ((Vector3)result.Normal).LengthSquared() > 1e-12f;
}
