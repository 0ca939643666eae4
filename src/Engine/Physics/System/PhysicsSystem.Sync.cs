using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

public sealed partial class PhysicsSystem
{
    // A kinematic body following its transform is driven (and pushes) when the jump is shorter than this; else it is placed.
    private const float KinematicDriveLimit = 2f;

    /// <summary>Before the step: poses set by code go into the bodies; layers and scales are brought up to date.</summary>
    private void PushTransforms()
    {
        foreach (var rb in rigidbodies)
        {
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                rb.MovedByTarget = true;
                if (body.Motion == BodyMotion.Kinematic) body.MoveKinematic(rb.MoveTargetPosition, rb.MoveTargetRotation);
                else body.Teleport(rb.MoveTargetPosition, rb.MoveTargetRotation);
                continue;
            }
            if (t.Version == rb.SyncedVersion) continue;
            rb.SyncedVersion = t.Version;
            Follow(body, t.Position, t.Rotation);
        }

        foreach (var c in colliders)
        {
            if (c.Shape is not { IsValid: true } shape) continue;
            int layer = c.GameObject.Layer;
            if (shape.Layer != layer) shape.Layer = layer;
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            c.SyncedVersion = t.Version;
            Vector3 scale = Vector3.Abs(t.LossyScale);
            bool rebuild = Vector3.DistanceSquared(scale, c.SyncedScale) > 1e-10f;
            c.SyncedScale = scale;
            if (c.OwnBody is { } own)
            {
                Vector3 p = t.Position;
                Quaternion q = t.Rotation;
                if (Vector3.DistanceSquared(p, own.Position) > 1e-10f || MathF.Abs(Quaternion.Dot(q, own.Rotation)) < 0.999999f)
                    Follow(own, p, q);
            }
            else if (c.AttachedTo is { } rb && rb.GameObject != c.GameObject)
            {
                var inv = Quaternion.Inverse(rb.Transform.Rotation);
                Vector3 offset = Vector3.Transform(t.Position - rb.Transform.Position, inv);
                Quaternion rot = Quaternion.Normalize(inv * t.Rotation);
                if (Vector3.DistanceSquared(offset, c.LocalOffset) > 1e-10f || MathF.Abs(Quaternion.Dot(rot, c.LocalRotation)) < 0.999999f)
                {
                    c.LocalOffset = offset;
                    c.LocalRotation = rot;
                    rebuild = true;
                }
            }
            if (rebuild) RebuildParts(c);
        }
    }

    private static void Follow(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        if (body.Motion == BodyMotion.Kinematic && Vector3.DistanceSquared(position, body.Position) < KinematicDriveLimit * KinematicDriveLimit)
            body.MoveKinematic(position, rotation);
        else
            body.Teleport(position, rotation);
    }

    /// <summary>After the step: moving bodies write their poses back, parents before children.</summary>
    private void PullTransforms()
    {
        foreach (var rb in rigidbodies)
        {
            var body = rb.Body!;
            bool moved = rb.MovedByTarget || (body.Motion == BodyMotion.Dynamic && !body.IsSleeping);
            rb.MovedByTarget = false;
            if (moved) rb.Transform.SetPositionAndRotation(body.Position, body.Rotation);
        }
        // Only the bodies moved transforms since the push; what they moved is already in step, except colliders
        // with bodies of their own (hit volumes below a falling body), which follow at the next push.
        foreach (var rb in rigidbodies) rb.SyncedVersion = rb.Transform.Version;
        foreach (var c in colliders)
            if (c.OwnBody is null) c.SyncedVersion = c.Transform.Version;
    }
}
