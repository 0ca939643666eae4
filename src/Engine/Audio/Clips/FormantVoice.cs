namespace HollowSiege.Engine.Audio;

/// <summary>
/// What a synthesised voice says: its length, pitch glide, the vowel it starts and ends on
/// (three formant frequencies each), how rough and how breathy it is, and its envelope.
/// Roughness adds a sub-harmonic flutter and pitch jitter (a growl); breath mixes noise
/// through the same formants (a hiss, a rasp, a whisper).
/// </summary>
public readonly record struct VoiceShape(
    float Seconds,
    float StartHz,
    float EndHz,
    Vowel From,
    Vowel To,
    float Roughness,
    float Breath,
    Envelope Envelope);

/// <summary>Three formant frequencies in Hz, from the jaw (F1) to the lips and tongue (F2, F3).</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah => new(750f, 1200f, 2500f);

    public static Vowel Oh => new(500f, 850f, 2400f);

    public static Vowel Oo => new(320f, 800f, 2300f);

    public static Vowel Uh => new(600f, 1050f, 2400f);

    public static Vowel Eh => new(550f, 1750f, 2500f);

    public static Vowel Ee => new(300f, 2200f, 2900f);

    /// <summary>This vowel with every formant moved by <paramref name="factor"/> (a bigger throat is below 1).</summary>
    public Vowel Scaled(float factor) => new(F1 * factor, F2 * factor, F3 * factor);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + ((b.F1 - a.F1) * t),
        a.F2 + ((b.F2 - a.F2) * t),
        a.F3 + ((b.F3 - a.F3) * t));
}

/// <summary>
/// Source-filter voices: a glottal pulse train (with jitter and a growl's flutter) and breath
/// noise, both sent through three band-pass formants that glide between two vowels.
/// Deterministic for a given seed.
/// </summary>
public static class FormantVoice
{
    /// <summary>Samples between formant updates: the vowel glides in small steps.</summary>
    private const int Block = 64;

    public static AudioClip Speak(string name, in VoiceShape shape, int seed, int sampleRate = ClipSynth.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        int count = (int)MathF.Round(MathF.Max(shape.Seconds, 0f) * sampleRate);
        var samples = new float[count];
        var noise = new NoiseSource(seed);
        var f1 = default(Biquad);
        var f2 = default(Biquad);
        var f3 = default(Biquad);
        double phase = 0;
        float jitter = 0f;
        float flutterPhase = 0f;
        float ratio = shape.StartHz > 0f && shape.EndHz > 0f ? shape.EndHz / shape.StartHz : 1f;
        float rough = Math.Clamp(shape.Roughness, 0f, 1f);
        float breath = Math.Clamp(shape.Breath, 0f, 1f);
        float peak = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float progress = count > 1 ? (float)i / (count - 1) : 0f;
            if (i % Block == 0)
            {
                var v = Vowel.Lerp(shape.From, shape.To, progress);
                f1 = Biquad.BandPass(v.F1, 5f, sampleRate);
                f2 = Biquad.BandPass(v.F2, 7f, sampleRate);
                f3 = Biquad.BandPass(v.F3, 9f, sampleRate);
                jitter += ((noise.Next() * 0.5f) - (jitter * 0.3f)) * rough;
            }

            float pitch = shape.StartHz * MathF.Pow(ratio, progress) * (1f + (jitter * 0.06f));
            phase += pitch / sampleRate;
            phase -= Math.Floor(phase);

            // A glottal pulse: a sharp closing edge followed by a slow opening, richer than a saw.
            float p = (float)phase;
            float pulse = p < 0.6f ? MathF.Sin(p / 0.6f * MathF.PI) : -0.6f * MathF.Sin((p - 0.6f) / 0.4f * MathF.PI);

            // The growl: the voice opens and closes at a sub-harmonic rate.
            flutterPhase += (28f + (12f * rough)) / sampleRate;
            float flutter = 1f - (rough * 0.55f * (0.5f + (0.5f * MathF.Sin(flutterPhase * MathF.Tau))));

            float source = (pulse * flutter * (1f - (breath * 0.7f))) + (noise.Next() * breath);
            float y = (f1.Process(source) * 1f) + (f2.Process(source) * 0.6f) + (f3.Process(source) * 0.3f);
            y *= shape.Envelope.GainAt(t, shape.Seconds);
            samples[i] = y;
            peak = MathF.Max(peak, MathF.Abs(y));
        }

        if (peak > 0f)
        {
            float k = 0.9f / peak;
            for (int i = 0; i < count; i++)
            {
                samples[i] *= k;
            }
        }

        return new AudioClip(name, samples, sampleRate);
    }
}
