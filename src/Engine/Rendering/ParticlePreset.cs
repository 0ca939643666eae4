namespace HollowSiege.Engine.Rendering;

/// <summary>Ready-made looks for <see cref="ParticlePresets.Apply"/>.</summary>
public enum ParticlePreset
{
    /// <summary>A dark red spray that falls fast (a hit on flesh).</summary>
    Blood,

    /// <summary>A quick fan of small, bright, additive sparks (a hit on metal).</summary>
    Sparks,

    /// <summary>A slow, rising, growing grey plume that thins out.</summary>
    Smoke,

    /// <summary>A very short, large, additive orange flash (an explosion or a muzzle).</summary>
    ExplosionFlash,
}
