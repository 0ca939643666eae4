/*
 * Feeds the limiter loud, quiet and broken input and checks the samples it leaves behind. Process
 * overwrites the buffer it is given, so a test that needs the input afterwards works on a copy.
 * The limiter delays its output by LatencyFrames and carries state from one call to the next,
 * which is why the chunked test keeps one instance for the whole stream.
 */
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo frames of several loud sounds summed on top of each other, as a busy moment of play sums them.</summary>
    private static float[] BusyMix()
    {
        var parts = new[]
        {
            ClipSynth.Noise("crack", 0.3f, 0.95f, Envelope.Percussive, 0.9f, 3, Rate),
            ClipSynth.Sweep("thump", 90f, 30f, 0.6f, Waveform.Sine, 0.9f, Envelope.Percussive, Rate),
            ClipSynth.Noise("blast", 0.8f, 0.9f, new Envelope(0.002f, 0.6f, 0f, 0.1f), 0.15f, 5, Rate),
            ClipSynth.Sweep("ping", 2200f, 1400f, 0.3f, Waveform.Triangle, 0.6f, Envelope.Pluck, Rate),
        };
        // One second of interleaved stereo: frame n has its left sample at 2n and its right at 2n
        // + 1.
        var mix = new float[Rate * 2];
        int offset = 0;
        foreach (var clip in parts)
        {
            for (int i = 0; i < clip.SampleCount && (offset + i) < Rate; i++)
            {
                mix[(offset + i) * 2] += clip.Samples[i];
                // The right channel is quieter, so the two channels carry different data.
                mix[((offset + i) * 2) + 1] += clip.Samples[i] * 0.8f;
            }

            // 480 frames are 10 ms at this rate, so the sounds start at 0, 10, 20 and 30 ms and
            // their loud openings overlap.
            offset += 480;
        }

        return mix;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s)
        {
            p = MathF.Max(p, MathF.Abs(x));
        }

        return p;
    }

    [Fact]
    public void Overlapping_loud_sounds_never_reach_full_scale()
    {
        var mix = BusyMix();
        // Guards the test itself: a mix that was never too loud would pass the next check without
        // any limiting.
        Assert.True(Peak(mix) > 1.5f, "the fixture must clip without the limiter");

        new PeakLimiter(Rate, 2).Process(mix);

        Assert.True(Peak(mix) <= PeakLimiter.Ceiling);
    }

    [Fact]
    public void Quiet_material_passes_unchanged_apart_from_the_look_ahead_delay()
    {
        var tone = ClipSynth.Tone("t", 440f, 0.1f, Waveform.Sine, 0.5f, Envelope.Flat, Rate);
        var limiter = new PeakLimiter(Rate, 1);
        var buffer = tone.Samples.ToArray();

        limiter.Process(buffer);

        int d = limiter.LatencyFrames;
        // The buffer is mono, so frames and samples match. Its first d samples come from the
        // delay, and the last d samples of the tone are still inside the limiter.
        for (int i = d; i < buffer.Length; i++)
        {
            Assert.Equal(tone.Samples[i - d], buffer[i], 6);
        }

        Assert.Equal(1f, limiter.CurrentGain, 5);
    }

    [Fact]
    public void Processing_in_callback_sized_chunks_gives_the_same_stream_as_one_pass()
    {
        var whole = BusyMix();
        var chunked = (float[])whole.Clone();
        new PeakLimiter(Rate, 2).Process(whole);

        var limiter = new PeakLimiter(Rate, 2);
        int at = 0;
        // The uneven sizes are in frames, doubled below to whole stereo pairs. They cover 5569 of
        // the 48000 frames, and the last call takes the rest.
        foreach (int frames in new[] { 1, 441, 1024, 7, 4096 })
        {
            int n = Math.Min(frames * 2, chunked.Length - at);
            limiter.Process(chunked.AsSpan(at, n));
            at += n;
        }

        limiter.Process(chunked.AsSpan(at));
        // Compared without tolerance, so a chunk border may not alter even the last bit.
        Assert.Equal(whole, chunked);
    }

    [Fact]
    public void A_bad_sample_is_silenced_instead_of_poisoning_the_gain()
    {
        var buffer = new float[400];
        buffer[10] = float.NaN;
        buffer[11] = float.PositiveInfinity;
        for (int i = 100; i < buffer.Length; i++)
        {
            buffer[i] = 0.25f;
        }

        var limiter = new PeakLimiter(Rate, 1);
        limiter.Process(buffer);

        Assert.All(buffer, s => Assert.True(float.IsFinite(s)));
        // The end of the buffer must be back at 0.25; a NaN or infinity kept in the gain would
        // still show here.
        Assert.Equal(0.25f, buffer[^1], 5);
    }
}
