/*
 * Overwrites an emitter's emission, motion, size, colour and blending values with one of four
 * fixed looks. Nothing is emitted here: the values take effect when the emitter's Play fires the
 * burst and Simulate advances the particles. An emitter with PlayOnEnable waits for its first
 * update, so a preset applied in the frame it is enabled still shapes the burst. PlayOnEnable,
 * DestroyWhenFinished and MaxParticles keep whatever the caller set.
 */
using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>Sets an emitter's values to one of the ready-made looks; adjust the fields afterwards as needed.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Each case assigns the same set of properties, so switching presets leaves nothing behind
    /// from the previous one; a property added to one case belongs in the others too. Sizes and
    /// colours are read live, so particles already flying change look at once, while their speed
    /// and lifetime stay as born.
    /// </summary>
    public static void Apply(ParticleEmitter e, ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(e);
        switch (preset)
        {
            case ParticlePreset.Blood:
                e.EmissionRate = 0f;
                e.BurstCount = 24;
                e.Looping = false;
                // With Looping off, a zero duration makes Play leave emission off, so the burst is
                // all that appears.
                e.Duration = 0f;
                e.LifetimeMin = 0.35f;
                e.LifetimeMax = 0.7f;
                e.SpeedMin = 1.5f;
                e.SpeedMax = 4.5f;
                // Local +Z, so the object's rotation aims the spray.
                e.Direction = Vector3.UnitZ;
                e.SpreadAngle = 40f;
                e.SpawnRadius = 0.05f;
                e.GravityScale = 1f;
                e.Drag = 0.5f;
                e.StartSize = 0.09f;
                e.EndSize = 0.04f;
                e.StartColour = new Colour(0.55f, 0.02f, 0.02f);
                e.EndColour = new Colour(0.25f, 0f, 0f, 0f);
                e.Additive = false;
                break;
            case ParticlePreset.Sparks:
                e.EmissionRate = 0f;
                e.BurstCount = 18;
                e.Looping = false;
                e.Duration = 0f;
                e.LifetimeMin = 0.15f;
                e.LifetimeMax = 0.4f;
                e.SpeedMin = 4f;
                e.SpeedMax = 9f;
                e.Direction = Vector3.UnitZ;
                e.SpreadAngle = 55f;
                e.SpawnRadius = 0.02f;
                e.GravityScale = 0.8f;
                e.Drag = 1f;
                e.StartSize = 0.05f;
                e.EndSize = 0.015f;
                e.StartColour = new Colour(1f, 0.9f, 0.55f);
                e.EndColour = new Colour(1f, 0.35f, 0.05f, 0f);
                e.Additive = true;
                break;
            case ParticlePreset.Smoke:
                e.EmissionRate = 14f;
                e.BurstCount = 4;
                e.Looping = false;
                // About 14 × 1.2 ≈ 17 particles follow the burst of 4.
                e.Duration = 1.2f;
                e.LifetimeMin = 1.6f;
                e.LifetimeMax = 2.6f;
                e.SpeedMin = 0.4f;
                e.SpeedMax = 1.1f;
                e.Direction = Vector3.UnitY;
                e.SpreadAngle = 25f;
                e.SpawnRadius = 0.3f;
                // Negative scale turns gravity into a lift of about 0.49 m/s².
                e.GravityScale = -0.05f;
                e.Drag = 0.6f;
                e.StartSize = 0.5f;
                e.EndSize = 2.2f;
                e.StartColour = new Colour(0.32f, 0.31f, 0.3f, 0.55f);
                e.EndColour = new Colour(0.2f, 0.2f, 0.2f, 0f);
                e.Additive = false;
                break;
            case ParticlePreset.ExplosionFlash:
                e.EmissionRate = 0f;
                e.BurstCount = 3;
                e.Looping = false;
                e.Duration = 0f;
                e.LifetimeMin = 0.08f;
                e.LifetimeMax = 0.16f;
                e.SpeedMin = 0f;
                e.SpeedMax = 0.3f;
                e.Direction = Vector3.UnitY;
                // The cosine of 180° is -1, so directions cover the whole sphere and Direction no
                // longer matters.
                e.SpreadAngle = 180f;
                e.SpawnRadius = 0.15f;
                e.GravityScale = 0f;
                e.Drag = 0f;
                e.StartSize = 2.4f;
                e.EndSize = 3.6f;
                e.StartColour = new Colour(1f, 0.85f, 0.5f);
                e.EndColour = new Colour(1f, 0.3f, 0.05f, 0f);
                e.Additive = true;
                break;
            default:
                // An undefined enum value throws before any property has changed.
                throw new ArgumentOutOfRangeException(nameof(preset), preset, null);
        }
    }
}
