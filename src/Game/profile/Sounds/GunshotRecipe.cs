using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.Profile;

/// <summary>
/// How one weapon's report is built: the supersonic crack (a few milliseconds of bright noise),
/// the body of the blast (a band of noise round <see cref="BodyHz"/>), the low punch, an
/// optional mechanism click, and the tail of the shot rolling off the surroundings.
/// </summary>
public readonly record struct GunshotRecipe(
    float CrackSeconds,
    float BodyHz,
    float BodyDecay,
    float PunchHz,
    float TailSeconds,
    float RoomSize,
    float Drive = 1.6f,
    float MechanismHz = 0f)
{
    /// <summary>Peak of every shot: leaves headroom for several shots and voices at once.</summary>
    public const float Peak = 0.8f;

    public AudioClip Build(string name, int seed)
    {
        int rate = ClipSynth.DefaultSampleRate;
        float length = MathF.Max(0.18f, BodyDecay * 5f);
        var crack = ClipEffects.HighPass(
            ClipSynth.Noise(name + " crack", CrackSeconds, 1f, new Envelope(0.0003f, CrackSeconds * 0.7f, 0f, CrackSeconds * 0.3f), 1f, seed, rate), 1800f);
        var body = ClipEffects.Decay(
            ClipEffects.BandPass(ClipSynth.Noise(name + " body", length, 1f, Envelope.Flat, 1f, seed + 1, rate), BodyHz, 0.9f), BodyDecay);
        var punch = ClipEffects.Decay(
            ClipSynth.Sweep(name + " punch", PunchHz, PunchHz * 0.45f, MathF.Min(length, 0.25f), Waveform.Sine, 1f, new Envelope(0.001f, 0f, 1f, 0.02f), rate), 0.05f);
        var parts = new List<(AudioClip, float, float)> { (crack, 0f, 0.9f), (body, 0.001f, 1.1f), (punch, 0f, 0.9f) };
        if (MechanismHz > 0f)
        {
            var click = ClipEffects.Decay(ClipEffects.BandPass(ClipSynth.Noise(name + " action", 0.03f, 1f, Envelope.Flat, 1f, seed + 2, rate), MechanismHz, 6f), 0.006f);
            parts.Add((click, 0.045f, 0.35f));
        }

        var dry = ClipEffects.Saturate(ClipSynth.Mix(name + " dry", [.. parts]), Drive);
        var wet = ClipEffects.LowPass(ClipEffects.Reverb(dry, 0.32f, TailSeconds, RoomSize, 0.45f), 6000f);
        return ClipSynth.Normalize(name, wet, Peak);
    }
}
