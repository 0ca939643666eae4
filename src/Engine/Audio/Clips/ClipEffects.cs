namespace HollowSiege.Engine.Audio;

/// <summary>
/// Processing for synthesised clips: filters, exponential decays, saturation, a small room
/// reverb and sparse crackle. Each returns a new clip and leaves its input as it was.
/// </summary>
public static class ClipEffects
{
    public static AudioClip LowPass(AudioClip clip, float hz, float q = 0.707f) => Filter(clip, Biquad.LowPass(hz, q, clip.SampleRate));

    public static AudioClip HighPass(AudioClip clip, float hz, float q = 0.707f) => Filter(clip, Biquad.HighPass(hz, q, clip.SampleRate));

    public static AudioClip BandPass(AudioClip clip, float hz, float q) => Filter(clip, Biquad.BandPass(hz, q, clip.SampleRate));

    public static AudioClip Peak(AudioClip clip, float hz, float q, float gainDb) => Filter(clip, Biquad.Peaking(hz, q, gainDb, clip.SampleRate));

    public static AudioClip Filter(AudioClip clip, Biquad filter)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        filter.Process(samples);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The clip fading exponentially from its start: the level falls by 1/e every <paramref name="tau"/> seconds.</summary>
    public static AudioClip Decay(AudioClip clip, float tau)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples.ToArray();
        float k = MathF.Exp(-1f / MathF.Max(1f, tau * clip.SampleRate));
        float g = 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= g;
            g *= k;
        }

        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Soft saturation (tanh) with <paramref name="drive"/> ≥ 1, rescaled so a full-scale input stays full scale.</summary>
    public static AudioClip Saturate(AudioClip clip, float drive)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float d = MathF.Max(drive, 1f);
        float norm = 1f / MathF.Tanh(d);
        var samples = clip.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * d) * norm;
        }

        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>
    /// The clip with a room's reverberation mixed in (<paramref name="wet"/> 0..1), lengthened by
    /// <paramref name="tail"/> seconds: four combs and two all-passes, tuned for small to mid rooms.
    /// <paramref name="size"/> scales the delays (1 is a mid room, 2 a hall or a street between houses).
    /// </summary>
    public static AudioClip Reverb(AudioClip clip, float wet, float tail, float size = 1f, float damping = 0.35f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int rate = clip.SampleRate;
        var input = clip.Samples;
        var output = new float[input.Length + (int)(MathF.Max(tail, 0f) * rate)];
        Span<int> combMs = [29, 37, 41, 43];
        Span<int> allMs = [5, 2];
        float feedback = MathF.Min(0.93f, MathF.Pow(0.001f, 0.04f * size / MathF.Max(tail, 0.05f)));
        var wetBus = new float[output.Length];
        foreach (int ms in combMs)
        {
            var line = new float[Math.Max(1, (int)(ms * size * rate / 1000f))];
            int at = 0;
            float low = 0f;
            for (int i = 0; i < output.Length; i++)
            {
                float x = i < input.Length ? input[i] : 0f;
                float y = line[at];
                low += (1f - damping) * (y - low);
                line[at] = x + (low * feedback);
                wetBus[i] += y * 0.25f;
                at = at + 1 == line.Length ? 0 : at + 1;
            }
        }

        foreach (int ms in allMs)
        {
            var line = new float[Math.Max(1, (int)(ms * size * rate / 1000f))];
            int at = 0;
            for (int i = 0; i < output.Length; i++)
            {
                float buffered = line[at];
                float x = wetBus[i];
                float y = -x + buffered;
                line[at] = x + (buffered * 0.5f);
                wetBus[i] = y;
                at = at + 1 == line.Length ? 0 : at + 1;
            }
        }

        float w = Math.Clamp(wet, 0f, 1f);
        for (int i = 0; i < output.Length; i++)
        {
            float dry = i < input.Length ? input[i] : 0f;
            output[i] = (dry * (1f - (w * 0.5f))) + (wetBus[i] * w);
        }

        return new AudioClip(clip.Name, output, rate);
    }

    /// <summary>Sparse clicks of random height (debris, gravel, a fire's crackle): about <paramref name="perSecond"/> a second, thinning out.</summary>
    public static AudioClip Crackle(string name, float seconds, float perSecond, float amplitude, int seed, int sampleRate = ClipSynth.DefaultSampleRate)
    {
        var samples = new float[(int)MathF.Round(MathF.Max(seconds, 0f) * sampleRate)];
        var noise = new NoiseSource(seed);
        float chance = perSecond / sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float thinning = 1f - ((float)i / samples.Length);
            if ((noise.Next() * 0.5f) + 0.5f < chance * thinning * 2f)
            {
                float h = amplitude * (0.3f + (0.7f * MathF.Abs(noise.Next())));
                int len = Math.Min(samples.Length - i, 1 + (int)(sampleRate * 0.002f));
                for (int k = 0; k < len; k++)
                {
                    samples[i + k] += h * noise.Next() * (1f - ((float)k / len));
                }
            }
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>The peak magnitude of the clip.</summary>
    public static float PeakOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float p = 0f;
        foreach (float s in clip.Samples)
        {
            p = MathF.Max(p, MathF.Abs(s));
        }

        return p;
    }

    /// <summary>The root-mean-square level of the clip.</summary>
    public static float RmsOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleCount == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (float s in clip.Samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / clip.SampleCount);
    }
}
