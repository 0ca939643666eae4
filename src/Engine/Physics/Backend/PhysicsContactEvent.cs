using System.Numerics;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// Two solid colliders started or stopped touching. <see cref="Normal"/> points from A towards B;
/// <see cref="RelativeVelocity"/> is B's velocity minus A's at the moment contact began.
/// On exit the point and normal are those of the last contact seen.
/// </summary>
public record struct PhysicsContactEvent(PhysicsShape A, PhysicsShape B, PairPhase Phase, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
