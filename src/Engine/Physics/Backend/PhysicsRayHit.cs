using System.Numerics;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct PhysicsRayHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance);
