using System.Numerics;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>An overlap of a query shape with a collider: moving the query shape by <c>Normal × Depth</c> separates them.</summary>
public readonly record struct PhysicsPenetration(PhysicsShape Shape, Vector3 Normal, float Depth);
