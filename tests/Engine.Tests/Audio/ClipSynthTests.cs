/*
 * Checks the clip generators and the WAV encoder by measuring the samples they return, without
 * comparing against stored audio. Most tests build a short clip at 8000 samples a second, which
 * keeps expected counts easy to work out by hand, and then check its length, peak or zero
 * crossings. The envelope test calls GainAt directly, and the encoder test reads header fields and
 * samples back from fixed byte offsets.
 */
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// Largest absolute sample, so negative swings count as much as positive ones; an empty clip
    /// gives 0.
    /// </summary>
    private static float Peak(AudioClip c)
    {
        float p = 0f;
        foreach (float s in c.Samples)
        {
            p = MathF.Max(p, MathF.Abs(s));
        }

        return p;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void Tone_has_the_asked_length_and_stays_within_its_amplitude(Waveform wave)
    {
        var clip = ClipSynth.Tone("t", 440f, 0.25f, wave, amplitude: 0.5f, sampleRate: 8000);

        // 0.25 s at 8000 samples a second is 2000 samples.
        Assert.Equal(2000, clip.SampleCount);
        Assert.Equal(0.25f, clip.Length, 5);
        // The lower bound rejects a silent or far too quiet clip; the extra 0.0001 at the top
        // allows for float rounding.
        Assert.InRange(Peak(clip), 0.3f, 0.5001f);
    }

    [Fact]
    public void Sine_tone_crosses_zero_twice_per_cycle()
    {
        // The flat envelope keeps the gain at 1, so only the wave itself decides the sign of a
        // sample.
        var clip = ClipSynth.Tone("a", 100f, 1f, Waveform.Sine, envelope: new Envelope(0f, 0f, 1f, 0f), sampleRate: 8000);
        int crossings = 0;
        var s = clip.Samples;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
        }

        // 100 cycles with two crossings each give 200; the range allows for how the first and last
        // samples fall around zero.
        Assert.InRange(crossings, 198, 201);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Envelope_follows_attack_decay_sustain_release(float t, float expected)
    {
        // Attack ends at 0.1 s and decay at 0.2 s. Release fills the last 0.1 s of the 1 s note,
        // so at 0.95 s half of the 0.5 sustain is left, 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.1f);

        Assert.Equal(expected, env.GainAt(t, 1f), 4);
    }

    [Fact]
    public void Noise_is_reproducible_by_seed_and_decays_with_its_envelope()
    {
        var a = ClipSynth.Noise("n", 0.2f, seed: 7, sampleRate: 8000);
        var b = ClipSynth.Noise("n", 0.2f, seed: 7, sampleRate: 8000);
        var c = ClipSynth.Noise("n", 0.2f, seed: 8, sampleRate: 8000);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        Assert.True(MathF.Abs(a.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void Melody_mix_sequence_and_repeat_build_the_expected_lengths()
    {
        // Four beats at 120 a minute last 0.5 s each, 2 s in all, so the rest must take up time
        // like a note.
        var tune = ClipSynth.Melody("m", [Note.Midi(60, 1f), Note.Rest(1f), Note.Midi(64, 2f)], 120f, sampleRate: 8000);
        Assert.Equal(2f, tune.Length, 3);

        var click = ClipSynth.Tone("c", 1000f, 0.1f, sampleRate: 8000);
        // The second click starts at 0.5 s and lasts 0.1 s, so the mix ends at 0.6 s.
        Assert.Equal(0.6f, ClipSynth.Mix("mix", (click, 0f, 1f), (click, 0.5f, 1f)).Length, 3);
        Assert.Equal(0.2f, ClipSynth.Sequence("seq", click, click).Length, 3);
        Assert.Equal(1f, ClipSynth.Repeat("loop", click, 10).Length, 3);
    }

    [Fact]
    public void Mixing_clips_of_different_rates_is_refused()
    {
        var a = ClipSynth.Tone("a", 440f, 0.1f, sampleRate: 8000);
        var b = ClipSynth.Tone("b", 440f, 0.1f, sampleRate: 22050);

        Assert.Throws<ArgumentException>(() => ClipSynth.Sequence("s", a, b));
    }

    [Fact]
    public void Chord_sums_its_notes_without_exceeding_the_amplitude()
    {
        var chord = ClipSynth.Chord("c", [261.6f, 329.6f, 392f], 0.5f, amplitude: 0.6f, envelope: Envelope.Flat, sampleRate: 8000);

        // Three notes at 0.6 each could add up to 1.8, so this fails if the sum is not scaled
        // down.
        Assert.InRange(Peak(chord), 0.3f, 0.6001f);
    }

    [Fact]
    public void Wav_encoding_writes_a_pcm16_header_and_every_sample()
    {
        var clip = new AudioClip("w", [0f, 1f, -1f, 0.5f], 8000);

        var bytes = WavEncoder.EncodePcm16(clip);

        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(8000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        // Samples start at byte 44 with two bytes each, so 46 holds the second one, 1, and 48 the
        // third, -1, which maps to -32767 and not -32768.
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }
}
