using System.Numerics;

namespace HollowSiege.Game.PlayerKit;

/// <summary>One shot or blow: where it started, where it went, and the surface it met ("Flesh", "Metal", or another tag).</summary>
public readonly record struct ShotInfo(Vector3 Origin, Vector3 Direction, bool Hit, Vector3 Point, Vector3 Normal, string Surface);
