namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>A trigger overlap between two colliders, at least one of them a trigger.</summary>
public readonly record struct PhysicsTriggerEvent(PhysicsShape A, PhysicsShape B, PairPhase Phase);
