namespace HollowSiege.Engine.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1 at a fixed sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>Wraps the given samples; the clip takes ownership of the array.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>Reads a WAVE file (see <see cref="WavDecoder"/>); the clip is named after the file.</summary>
    public static AudioClip FromWav(string path) => WavDecoder.Load(path);

    public static AudioClip FromWav(Stream stream, string name) => WavDecoder.Decode(stream, name);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
