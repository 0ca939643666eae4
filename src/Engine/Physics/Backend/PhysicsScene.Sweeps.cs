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
    /// filtered like <see cref="SweepCapsule"/> and by <paramref name="bodies"/>. Results are appended after clearing
    /// the list; returns their number. Capsules and spheres are measured exactly; other shapes by the general solver.
    /// </summary>
    public int CapsulePenetrations(PhysicsShape self, Vector3 center, float radius, float halfSegment, bool obstaclesOnly,
        List<PhysicsPenetration> results, PenetrationBodies bodies = PenetrationBodies.All)
    {
        results.Clear();
        halfSegment = MathF.Max(halfSegment, 0f);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var ext = new Vector3(radius, radius + halfSegment, radius);
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, new JBoundingBox(center - ext, center + ext));
        JVector pos = center;
        Vector3 bottom = center - new Vector3(0f, halfSegment, 0f), top = center + new Vector3(0f, halfSegment, 0f);
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape part || !TryGetShape(part, out var shape)) continue;
            bool isStatic = shape.Body.Motion == BodyMotion.Static;
            if ((bodies == PenetrationBodies.Static && !isStatic) || (bodies == PenetrationBodies.Moving && isStatic)) continue;
            if (!IsObstacleFor(self, shape, obstaclesOnly)) continue;
            var rigid = part.RigidBody;
            Vector3 n;
            float depth;
            if (RoundPart(part, rigid.Position, rigid.Orientation, out var p2, out var q2, out float r2))
            {
                SegmentMath.ClosestPoints(bottom, top, p2, q2, out var onSelf, out var onOther);
                Vector3 gap = onSelf - onOther;
                float distance = gap.Length();
                depth = radius + r2 - distance;
                if (depth <= 0f) continue;
                if (distance > 1e-5f)
                {
                    results.Add(new PhysicsPenetration(shape, gap / distance, depth));
                    continue;
                }
            }
            if (!NarrowPhase.Collision(part, capsule, rigid.Orientation, JQuaternion.Identity, rigid.Position, pos,
                    out _, out _, out var normal, out depth)) continue;
            if (depth <= 0f) continue;
            n = normal;
            float nl = n.Length();
            if (nl < 1e-6f) continue;
            results.Add(new PhysicsPenetration(shape, n / nl, depth));
        }
        queryCandidates.Clear();
        return results.Count;
    }

    /// <summary>A capsule or sphere part (plain, or moved by a transformed-shape wrapper) as its core segment in world space.</summary>
    private static bool RoundPart(RigidBodyShape part, Vector3 bodyPosition, Quaternion bodyRotation, out Vector3 p, out Vector3 q, out float radius)
    {
        Vector3 offset = Vector3.Zero;
        Vector3 axis = Vector3.UnitY;
        var core = part;
        if (part is TransformedShape transformed)
        {
            core = transformed.OriginalShape;
            offset = transformed.Translation;
            JMatrix m = transformed.Transformation;
            axis = new Vector3(m.M12, m.M22, m.M32);
        }
        float half;
        switch (core)
        {
            case CapsuleShape c:
                radius = c.Radius;
                half = c.Length * 0.5f;
                break;
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0f;
                break;
            default:
                p = q = default;
                radius = 0f;
                return false;
        }
        Vector3 centre = bodyPosition + Vector3.Transform(offset, bodyRotation);
        Vector3 along = Vector3.Transform(axis, bodyRotation) * half;
        p = centre - along;
        q = centre + along;
        return true;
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
