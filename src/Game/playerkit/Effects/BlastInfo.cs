using System.Numerics;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Where a blast went off and how far it reached, for its visual effect.</summary>
public readonly record struct BlastInfo(Vector3 Position, float Radius);
