/*
 * Renders sounds into new sample arrays and wraps them as clips. The generators size their array
 * through Allocate, step a phase measured in cycles through Oscillator (or draw noise directly)
 * and multiply by an envelope gain. The combining methods copy or sum the samples of finished
 * clips, leaving the inputs unchanged; Mix and Sequence first check that the sample rates agree.
 * No state is kept between calls, so the same arguments give the same samples.
 */
namespace HollowSiege.Engine.Audio;

/// <summary>
/// Builds the game's sounds in code: tones, sweeps, noise bursts, chords, melodies, and
/// mixes, sequences and repeats of clips. Every generator is deterministic (noise takes a
/// seed) and shapes its output with an <see cref="Envelope"/>.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps up doubles the frequency (81 gives 880)
    /// and 12 down halves it (57 gives 220). The float divisor matters, as integer division would
    /// lose the single semitones.
    /// </summary>
    public static float MidiToFrequency(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
        => Sweep(name, frequency, frequency, seconds, wave, amplitude, envelope, sampleRate);

    /// <summary>A tone gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(seconds, sampleRate);
        var env = envelope ?? Envelope.Flat;
        var noise = new NoiseSource(1);
        double phase = 0;
        // A glide needs two positive ends; otherwise the ratio of 1 holds the pitch at startHz.
        float ratio = startHz > 0f && endHz > 0f ? endHz / startHz : 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            // Equal times give equal musical intervals: from 400 to 100 Hz the ratio is 0.25, so
            // halfway the pitch is 400 * 0.5 = 200 Hz, not 250.
            float f = ratio == 1f ? startHz : startHz * MathF.Pow(ratio, t / seconds);
            samples[i] = Oscillator(wave, phase, ref noise) * amplitude * env.GainAt(t, seconds);
            // Phase is accumulated in cycles rather than computed from t, so the waveform stays
            // continuous while the frequency changes. Dropping the whole cycles keeps it in the
            // 0..1 range that Oscillator expects.
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A noise burst. <paramref name="brightness"/> in 0..1 sets a one-pole low-pass: 1 keeps
    /// white noise (hiss, gunfire crack), small values give a dull thud or rumble.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, Envelope? envelope = null, float brightness = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(seconds, sampleRate);
        var env = envelope ?? Envelope.Percussive;
        var noise = new NoiseSource(seed);
        // The lower bound keeps the filter moving; at 0 it would stay at its starting value of 0
        // and give silence.
        float a = Math.Clamp(brightness, 0.001f, 1f);
        float y = 0f;
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            // Moves y a fraction of the way to each new noise value. With a at 1 it is the noise
            // itself; with 0.25, a steady input of 1 gives 0.25, then 0.4375.
            y += a * (noise.Next() - y);
            samples[i] = y;
            peak = MathF.Max(peak, MathF.Abs(y));
        }

        // Low-passing makes the noise quieter, so it is scaled back to the requested amplitude by
        // its measured peak. The peak is taken before the envelope, so the finished clip can be
        // quieter than amplitude. A zero peak gives silence instead of a division by zero.
        float scale = peak > 0f ? amplitude / peak : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale * env.GainAt((float)i / sampleRate, seconds);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Several tones at once, each at <paramref name="amplitude"/> divided by their count.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var samples = Allocate(seconds, sampleRate);
        // No frequencies gives a silent clip of the full length and avoids dividing by zero below.
        if (frequencies.Length == 0)
        {
            return new AudioClip(name, samples, sampleRate);
        }

        var env = envelope ?? Envelope.Pluck;
        // Keeps the sum within amplitude even when the tones peak together: four tones at 0.5 get
        // 0.125 each.
        float each = amplitude / frequencies.Length;
        var noise = new NoiseSource(1);
        foreach (float f in frequencies)
        {
            double phase = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] += Oscillator(wave, phase, ref noise) * each;
                phase += f / sampleRate;
                phase -= Math.Floor(phase);
            }
        }

        // The envelope is applied once, after all the tones have been summed.
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= env.GainAt((float)i / sampleRate, seconds);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>A melody: notes one after another at <paramref name="beatsPerMinute"/>, each shaped by the envelope.</summary>
    public static AudioClip Melody(string name, ReadOnlySpan<Note> notes, float beatsPerMinute, Waveform wave = Waveform.Triangle, float amplitude = 0.4f, Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        // Checked first because the beat length divides by it; 120 beats per minute gives 0.5 s a
        // beat.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(beatsPerMinute, 0f);
        float beat = 60f / beatsPerMinute;
        float total = 0f;
        foreach (var n in notes)
        {
            total += n.Beats * beat;
        }

        var samples = Allocate(total, sampleRate);
        var env = envelope ?? Envelope.Pluck;
        var noise = new NoiseSource(1);
        int start = 0;
        float elapsed = 0f;
        foreach (var n in notes)
        {
            float seconds = n.Beats * beat;
            elapsed += seconds;
            // Rounds the running total, not each note, so rounding errors do not add up. At 110
            // beats per minute and 22050 Hz, one-beat notes end at samples 12027 and 24055;
            // rounding each alone would put the second at 24054. The minimum keeps the end inside
            // the array.
            int end = Math.Min(samples.Length, (int)MathF.Round(elapsed * sampleRate));
            // A frequency of zero or less is a rest: its samples stay at zero while start still
            // moves on.
            if (n.Frequency > 0f)
            {
                double phase = 0;
                for (int i = start; i < end; i++)
                {
                    float t = (float)(i - start) / sampleRate;
                    samples[i] = Oscillator(wave, phase, ref noise) * amplitude * env.GainAt(t, seconds);
                    phase += n.Frequency / sampleRate;
                    phase -= Math.Floor(phase);
                }
            }

            start = end;
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Clips summed from their starts (each may begin later by its offset); clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<(AudioClip Clip, float Offset, float Gain)> parts)
    {
        // The first clip sets the rate; with no parts the result is an empty clip at the default
        // rate.
        int rate = parts.Length > 0 ? parts[0].Clip.SampleRate : DefaultSampleRate;
        int length = 0;
        foreach (var p in parts)
        {
            RequireRate(p.Clip, rate);
            // The length reaches the latest end: a 1 s clip at offset 0.5 s and 22050 Hz ends at
            // 11025 + 22050 = 33075. The offset is rounded the same way when summing, so the
            // writes fit. Offsets must not be negative, as they become array indexes.
            length = Math.Max(length, (int)MathF.Round(p.Offset * rate) + p.Clip.SampleCount);
        }

        var samples = new float[length];
        foreach (var p in parts)
        {
            int at = (int)MathF.Round(p.Offset * rate);
            var src = p.Clip.Samples;
            for (int i = 0; i < src.Length; i++)
            {
                samples[at + i] += src[i] * p.Gain;
            }
        }

        // Limited only after the full sum, so that loud parts can still cancel each other first.
        Clip(samples);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Clips played one after another.</summary>
    public static AudioClip Sequence(string name, params ReadOnlySpan<AudioClip> clips)
    {
        int rate = clips.Length > 0 ? clips[0].SampleRate : DefaultSampleRate;
        int length = 0;
        foreach (var c in clips)
        {
            RequireRate(c, rate);
            length += c.SampleCount;
        }

        var samples = new float[length];
        int at = 0;
        foreach (var c in clips)
        {
            c.Samples.CopyTo(samples.AsSpan(at));
            at += c.SampleCount;
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>A clip repeated <paramref name="times"/> times back to back (a music loop).</summary>
    public static AudioClip Repeat(string name, AudioClip clip, int times)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        var samples = new float[clip.SampleCount * times];
        for (int k = 0; k < times; k++)
        {
            clip.Samples.CopyTo(samples.AsSpan(k * clip.SampleCount));
        }

        return new AudioClip(name, samples, clip.SampleRate);
    }

    /// <summary>The clip scaled so that its loudest sample has magnitude <paramref name="peak"/>.</summary>
    public static AudioClip Normalize(string name, AudioClip clip, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        // A silent clip has no peak to scale by and is copied unchanged. Otherwise a peak of 0.3
        // with a target of 0.9 multiplies each sample by 3.
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return new AudioClip(name, samples, clip.SampleRate);
    }

    /// <summary>
    /// Expects phase in 0..1. Sine starts at 0, while triangle and sawtooth start at -1; triangle
    /// reaches 1 at phase 0.5 and falls back. Noise ignores phase and draws the next value, with
    /// ref so that the caller's generator advances.
    /// </summary>
    private static float Oscillator(Waveform wave, double phase, ref NoiseSource noise)
    {
        float p = (float)phase;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
            Waveform.Sawtooth => (2f * p) - 1f,
            Waveform.Noise => noise.Next(),
            _ => 0f,
        };
    }

    private static float[] Allocate(float seconds, int sampleRate)
    {
        // NaN needs its own test because comparisons with it are false. Zero seconds is allowed
        // and gives an empty array.
        if (seconds < 0f || float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds));
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new float[(int)MathF.Round(seconds * sampleRate)];
    }

    /// <summary>
    /// Samples are combined index by index without resampling, so a clip at another rate would play
    /// at the wrong speed and pitch.
    /// </summary>
    private static void RequireRate(AudioClip clip, int rate)
    {
        if (clip.SampleRate != rate)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has sample rate {clip.SampleRate}, expected {rate}.");
        }
    }

    private static void Clip(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }
}
