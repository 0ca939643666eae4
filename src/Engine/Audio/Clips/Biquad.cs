namespace HollowSiege.Engine.Audio;

/// <summary>
/// A second-order filter section (direct form I) for shaping synthesised clips: low-pass,
/// high-pass, band-pass and peaking bands, with the usual cookbook coefficients.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out float cos, out float alpha);
        return Normalised((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out float cos, out float alpha);
        return Normalised((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>A band-pass with 0 dB gain at its centre.</summary>
    public static Biquad BandPass(float hz, float q, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out float cos, out float alpha);
        return Normalised(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>A bell boosting (or, with negative gain, cutting) a band round <paramref name="hz"/>.</summary>
    public static Biquad Peaking(float hz, float q, float gainDb, int sampleRate)
    {
        Prepare(hz, q, sampleRate, out float cos, out float alpha);
        float a = MathF.Pow(10f, gainDb / 40f);
        return Normalised(1f + (alpha * a), -2f * cos, 1f - (alpha * a), 1f + (alpha / a), -2f * cos, 1f - (alpha / a));
    }

    public float Process(float x)
    {
        float y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = float.IsFinite(y) ? y : 0f;
        return y1;
    }

    /// <summary>Filters <paramref name="samples"/> in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }

    private static void Prepare(float hz, float q, int sampleRate, out float cos, out float alpha)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        float nyquist = sampleRate * 0.5f;
        float f = Math.Clamp(hz, 1f, nyquist * 0.98f);
        float w = MathF.Tau * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private static Biquad Normalised(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        b0 = b0 / a0,
        b1 = b1 / a0,
        b2 = b2 / a0,
        a1 = a1 / a0,
        a2 = a2 / a0,
    };
}
