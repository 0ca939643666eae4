/*
 * A sphere shape whose centre and radius, when set, go through ShapeChanged so that a registered
 * collider has its parts rebuilt.
 */
using System.Numerics;
using HollowSiege.Engine.PhysicsBackend;

namespace HollowSiege.Engine;

/// <summary>A sphere collider; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The centre is scaled per axis before it is rotated; radius 0.5 at scale (1, 2, 3) becomes
    /// 1.5.
    /// </summary>
    internal override void BuildParts(PhysicsShape shape, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        shape.AddSphere(offset + Vector3.Transform(center * scale, rotation), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
