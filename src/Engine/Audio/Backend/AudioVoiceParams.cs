using System.Numerics;

namespace HollowSiege.Engine.Audio;

/// <summary>
/// Everything a backend needs to start one voice. <see cref="Volume"/> and <see cref="Pan"/>
/// are final values: distance attenuation, master volume and mute are already applied.
/// The remaining fields describe the sound's origin for backends that record or spatialise.
/// </summary>
public readonly struct AudioVoiceParams
{
    public AudioVoiceParams()
    {
    }

    public AudioVoiceParams(AudioClip clip)
    {
        Clip = clip;
    }

    public AudioClip Clip { get; init; } = null!;

    /// <summary>Final gain, 0..1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Playback rate; 2 plays an octave higher in half the time. 0 stalls the voice.</summary>
    public float Pitch { get; init; } = 1f;

    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Pan { get; init; }

    public bool Loop { get; init; }

    /// <summary>0 for a flat (2D) sound, 1 for a fully positional (3D) one.</summary>
    public float SpatialBlend { get; init; }

    /// <summary>World position of the emitter.</summary>
    public Vector3 Position { get; init; }

    /// <summary>When true the voice advances with scaled game time (it slows with the game); otherwise in real time.</summary>
    public bool FollowsTimeScale { get; init; }

    public bool BypassEffects { get; init; }

    public bool BypassListenerEffects { get; init; }

    public bool BypassReverbZones { get; init; }

    /// <summary>Game time (seconds) at which the play was asked for.</summary>
    public float Time { get; init; }

    /// <summary>Name of the emitting object, for logs and recordings.</summary>
    public string SourceName { get; init; } = "";
}
