using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>A position keyframe: the local position a child has at <see cref="Time"/> seconds into the clip.</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value) : ITimedKey;
