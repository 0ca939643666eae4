using System.Numerics;

namespace HollowSiege.Engine.Audio;

/// <summary>How loud and where a positional sound is heard from a listener.</summary>
public static class AudioAttenuation
{
    /// <summary>Distance gain of a fully positional sound, 0..1.</summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(minDistance, 0f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }

        if (mode == AudioRolloffMode.Logarithmic)
        {
            return min <= 0f ? 0f : min / MathF.Min(distance, max);
        }

        if (distance >= max || max <= min)
        {
            return 0f;
        }

        return (max - distance) / (max - min);
    }

    /// <summary>Gain for a sound blended between flat (blend 0, gain 1) and positional (blend 1, distance gain).</summary>
    public static float Gain(float distance, float spatialBlend, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f)
        {
            return 1f;
        }

        float g = DistanceGain(distance, minDistance, maxDistance, mode);
        return 1f + ((g - 1f) * blend);
    }

    /// <summary>
    /// Stereo position -1..1: the flat pan for blend 0, the side of the listener the source
    /// lies on for blend 1 (its offset projected on the listener's right direction).
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition, float spatialBlend, float flatPan)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        float flat = Math.Clamp(flatPan, -1f, 1f);
        if (blend <= 0f)
        {
            return flat;
        }

        var offset = sourcePosition - listenerPosition;
        float len = offset.Length();
        float side = len > 1e-5f ? Vector3.Dot(offset / len, Vector3.Normalize(listenerRight)) : 0f;
        return flat + ((Math.Clamp(side, -1f, 1f) - flat) * blend);
    }
}
