namespace HollowSiege.Engine.Audio;

/// <summary>
/// The master bus limiter: a look-ahead peak limiter over interleaved frames, linked across
/// channels so the stereo image does not shift. Every output sample stays within
/// <see cref="Ceiling"/>, whatever is summed into the bus; material below the threshold passes
/// untouched (after the look-ahead delay). The gain falls over the look-ahead window before a
/// peak arrives, so no peak is flattened abruptly, and recovers over <see cref="ReleaseSeconds"/>.
/// Processing allocates nothing; the instance keeps its delay line and gain between calls,
/// so one instance serves one stream from one thread.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The largest magnitude an output sample can have (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    private readonly int channels;
    private readonly int lookahead;
    private readonly float[] delay;
    private readonly float[] peaks;
    private readonly float releasePerFrame;
    private int write;
    private float gain = 1f;

    /// <param name="sampleRate">Frames per second of the stream.</param>
    /// <param name="channels">Interleaved channels per frame.</param>
    /// <param name="lookaheadSeconds">How far ahead peaks are seen; also the delay the limiter adds.</param>
    /// <param name="releaseSeconds">Time for the gain to recover most of the way after a peak.</param>
    public PeakLimiter(int sampleRate, int channels, float lookaheadSeconds = 0.0015f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        this.channels = channels;
        lookahead = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate));
        delay = new float[lookahead * channels];
        peaks = new float[lookahead];
        ReleaseSeconds = releaseSeconds;
        releasePerFrame = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
    }

    public float ReleaseSeconds { get; }

    /// <summary>Frames of delay between input and output.</summary>
    public int LatencyFrames => lookahead;

    /// <summary>The gain applied to the last frame processed (1 when nothing was limited).</summary>
    public float CurrentGain => gain;

    /// <summary>Limits <paramref name="samples"/> (interleaved frames) in place.</summary>
    public void Process(Span<float> samples)
    {
        int frames = samples.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = samples.Slice(f * channels, channels);
            float peak = 0f;
            foreach (float s in frame)
            {
                peak = MathF.Max(peak, float.IsFinite(s) ? MathF.Abs(s) : 0f);
            }

            // The frame entering now leaves the delay line `lookahead` frames later; the gain
            // ramps toward the lowest need in the window so it is (nearly) there by then, and
            // the frame leaving now never gets more than its own peak allows.
            float leaving = peaks[write];
            peaks[write] = peak;
            float worst = 0f;
            foreach (float p in peaks)
            {
                worst = MathF.Max(worst, p);
            }

            float needed = worst > Ceiling ? Ceiling / worst : 1f;
            if (needed < gain)
            {
                gain += (needed - gain) / lookahead * 2f;
                gain = MathF.Max(gain, needed * 0.999f);
            }
            else
            {
                gain += (needed - gain) * releasePerFrame;
            }

            float applied = leaving > Ceiling ? MathF.Min(gain, Ceiling / leaving) : gain;
            int slot = write * channels;
            for (int c = 0; c < channels; c++)
            {
                float delayed = delay[slot + c];
                float incoming = frame[c];
                delay[slot + c] = float.IsFinite(incoming) ? incoming : 0f;
                frame[c] = Math.Clamp(delayed * applied, -Ceiling, Ceiling);
            }

            write = write + 1 == lookahead ? 0 : write + 1;
        }
    }

    /// <summary>Forgets the delay line and the gain (after the stream was stopped).</summary>
    public void Reset()
    {
        Array.Clear(delay);
        Array.Clear(peaks);
        write = 0;
        gain = 1f;
    }
}
