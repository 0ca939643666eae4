using System.Numerics;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Where a swept shape first touched a collider. <see cref="Distance"/> is how far the shape travelled;
/// <see cref="Normal"/> is the surface normal of the collider, pointing back at the swept shape.
/// <see cref="StartedInside"/> means the shape overlapped the collider before moving (distance 0, no normal).
/// </summary>
public readonly record struct PhysicsSweepHit(PhysicsShape Shape, Vector3 Point, Vector3 Normal, float Distance, bool StartedInside);
