/*
 * Builds WAV files byte by byte and checks what the decoder makes of them. Data and Fmt produce
 * chunk bodies, Chunk wraps a body in its id and size, and Riff joins the chunks under the file
 * header, so a test can spoil one detail and leave the rest well formed. Good input is compared
 * sample by sample, and bad input must raise InvalidDataException with a message that gives the
 * reason and the clip name. One test also goes through the encoder, a file on disk and the
 * resource lookup.
 */
using System.Buffers.Binary;
using System.Text;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Engine.Tests.Audio;

public class WavDecoderTests
{
    /// <summary>
    /// The size field holds the body length without the pad byte; passing declared makes it claim
    /// another length, which is how truncated chunks are made.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body, uint? declared = null)
    {
        // RIFF chunks start at even offsets, so an odd body gets one zero byte: a 5-byte body
        // takes 8 + 5 + 1 = 14 bytes.
        var bytes = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), declared ?? (uint)body.Length);
        body.CopyTo(bytes, 8);
        return bytes;
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var bytes = new byte[12 + body.Length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes but counts the 4 of "WAVE".
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        body.CopyTo(bytes, 12);
        return bytes;
    }

    /// <summary>A "fmt " body; an extensible one carries <paramref name="format"/> as its sub-format.</summary>
    private static byte[] Fmt(ushort format, int channels, int rate, int bits, bool extensible = false, int size = 16)
    {
        // An extensible body is 40 bytes whatever size says. A size of 14 leaves no room for the
        // bit depth, and 18 adds an empty extension length.
        var b = new byte[extensible ? 40 : size];
        var s = b.AsSpan();
        // 0xFFFE marks the extensible layout, where the real format code moves to the sub-format
        // at byte 24.
        BinaryPrimitives.WriteUInt16LittleEndian(s, extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], (ushort)(channels * bits / 8));
        if (size >= 16)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s[14..], (ushort)bits);
        }
        if (extensible)
        {
            // 22 is the number of extension bytes that follow this field: 18 + 22 = 40.
            BinaryPrimitives.WriteUInt16LittleEndian(s[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[18..], (ushort)bits);
            BinaryPrimitives.WriteUInt16LittleEndian(s[24..], format);
        }
        return b;
    }

    /// <summary>Raw sample values written at the given width: bytes, shorts or floats.</summary>
    private static byte[] Data(int bits, params double[] raw)
    {
        var b = new byte[raw.Length * bits / 8];
        for (int i = 0; i < raw.Length; i++)
        {
            var s = b.AsSpan(i * bits / 8);
            switch (bits)
            {
                case 8: s[0] = (byte)raw[i]; break;
                case 16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)raw[i]); break;
                default: BinaryPrimitives.WriteSingleLittleEndian(s, (float)raw[i]); break;
            }
        }
        return b;
    }

    [Fact]
    public void RoundTripsThroughTheEncoderFromAFileAStreamAndTheResources()
    {
        var clip = ClipSynth.Tone("boom", 220f, 0.1f, Waveform.Sine, amplitude: 0.8f, sampleRate: 22050);
        var bytes = WavEncoder.EncodePcm16(clip);
        var folder = Directory.CreateTempSubdirectory("wav-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "Sounds"));
            var file = Path.Combine(folder.FullName, "Sounds", "boom.wav");
            File.WriteAllBytes(file, bytes);
            using var host = new HeadlessHost();
            // The static Resources.Load below looks in this folder, so it has to be set first.
            host.World.Resources.Folder = folder.FullName;
            var fromResources = Resources.Load<AudioClip>("Sounds/boom");
            Assert.NotNull(fromResources);
            using var stream = new MemoryStream(bytes);
            // The three routes must agree on the name too: it comes from the file name, from the
            // argument and from the last part of the resource path.
            foreach (var read in new[] { AudioClip.FromWav(file), AudioClip.FromWav(stream, "boom"), fromResources })
            {
                Assert.Equal("boom", read.Name);
                Assert.Equal(22050, read.SampleRate);
                Assert.Equal(clip.SampleCount, read.SampleCount);
                for (int i = 0; i < clip.SampleCount; i++)
                {
                    // The encoder scales by 32767 and the decoder divides by 32768. For a sample
                    // of 0.8 that costs about 0.000024, plus up to half a step of rounding, well
                    // within 0.0001.
                    Assert.Equal(clip.Samples[i], read.Samples[i], 1e-4f);
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData((ushort)1, 1, 8, 8000, new double[] { 128, 255, 0, 192 }, new[] { 0f, 127f / 128f, -1f, 0.5f })]
    [InlineData((ushort)1, 2, 16, 44100, new double[] { 16384, -16384, 16384, 16384, -32768, -32768 }, new[] { 0f, 0.5f, -1f })]
    [InlineData((ushort)3, 2, 32, 96000, new double[] { 0.5, 0.25, 1.5, 1.5, double.NaN, -0.5 }, new[] { 0.375f, 1f, -0.25f })]
    public void ReadsPcmAndFloatAveragingChannels(ushort format, int channels, int bits, int rate, double[] raw, float[] expected)
    {
        // Both header layouts must decode alike. 8-bit samples are centred on 128, so 192 gives 64
        // / 128 = 0.5. Stereo is averaged: 16384 and -16384 cancel to 0. In float data 1.5 is
        // limited to 1 and NaN counts as 0, so NaN with -0.5 gives -0.25.
        foreach (bool extensible in new[] { false, true })
        {
            var clip = WavDecoder.Decode(Riff(Chunk("fmt ", Fmt(format, channels, rate, bits, extensible)), Chunk("data", Data(bits, raw))), "t");
            Assert.Equal(rate, clip.SampleRate);
            Assert.Equal(expected, clip.Samples.ToArray());
        }
    }

    [Fact]
    public void SkipsOtherChunksAndTheirPadBytes()
    {
        // The 5-byte LIST and the 3-byte data chunk are odd and carry a pad byte. A decoder that
        // did not step over the first one would read the next chunk id one byte early and miss
        // "fmt ".
        var bytes = Riff(
            Chunk("LIST", Encoding.ASCII.GetBytes("INFOx")),
            Chunk("fmt ", Fmt(1, 1, 11025, 8, size: 18)),
            Chunk("fact", [3, 0, 0, 0]),
            Chunk("data", [255, 128, 0]),
            Chunk("LIST", Encoding.ASCII.GetBytes("odd")));
        var clip = WavDecoder.Decode(bytes, "t");
        Assert.Equal(11025, clip.SampleRate);
        Assert.Equal([127f / 128f, 0f, -1f], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData("empty", "not a RIFF/WAVE file")]
    [InlineData("riff but not wave", "not a RIFF/WAVE file")]
    [InlineData("no fmt", "no 'fmt ' chunk")]
    [InlineData("no data", "no 'data' chunk")]
    [InlineData("short fmt", "fewer than 16")]
    [InlineData("adpcm", "format code 0x0002")]
    [InlineData("24-bit pcm", "PCM of 24 bits")]
    [InlineData("64-bit float", "float of 64 bits")]
    [InlineData("no channels", "no channels")]
    [InlineData("zero rate", "sample rate 0")]
    [InlineData("truncated data", "'data' chunk is truncated (100 bytes declared, 4 present)")]
    [InlineData("truncated fmt", "'fmt ' chunk is truncated")]
    public void BadInputSaysWhy(string input, string reason)
    {
        byte[] data = Chunk("data", [1, 2, 3, 4]);
        // The RIFF-but-not-WAVE input is a full 12-byte header, so it fails on its form type and
        // not for being short. The truncated ones declare more bytes than the file holds: 100
        // against 4, and 40 against 16.
        byte[] bytes = input switch
        {
            "empty" => [],
            "riff but not wave" => [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8],
            "no fmt" => Riff(data),
            "no data" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16)), Chunk("LIST", [1, 2])),
            "short fmt" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16, size: 14)), data),
            "adpcm" => Riff(Chunk("fmt ", Fmt(2, 1, 8000, 4)), data),
            "24-bit pcm" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 24)), data),
            "64-bit float" => Riff(Chunk("fmt ", Fmt(3, 1, 8000, 64)), data),
            "no channels" => Riff(Chunk("fmt ", Fmt(1, 0, 8000, 16)), data),
            "zero rate" => Riff(Chunk("fmt ", Fmt(1, 1, 0, 16)), data),
            "truncated data" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16)), Chunk("data", [1, 2, 3, 4], declared: 100)),
            "truncated fmt" => Riff(Chunk("fmt ", Fmt(1, 1, 8000, 16), declared: 40)),
            _ => throw new ArgumentOutOfRangeException(nameof(input)),
        };
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(bytes, "bad"));
        Assert.Contains(reason, e.Message);
        // The name passed to Decode must be in the message, so that a failure can be traced to its
        // clip.
        Assert.Contains("'bad'", e.Message);
    }
}
