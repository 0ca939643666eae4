using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>A rotation keyframe: the local rotation a child has at <see cref="Time"/> seconds into the clip.</summary>
public readonly record struct QuaternionKey(float Time, Quaternion Value) : ITimedKey;
