using System.Numerics;

namespace HollowSiege.Engine.Audio;

/// <summary>One voice started on a <see cref="HeadlessAudioBackend"/>, as it was asked for.</summary>
public readonly record struct AudioPlayRecord(
    int Voice,
    string ClipName,
    string SourceName,
    Vector3 Position,
    float Volume,
    float Pitch,
    float Pan,
    float SpatialBlend,
    bool Loop,
    float Time,
    float RealTime);
