/*
 * Builds a complete mono WAVE file in one array: a fixed header, then each sample as a
 * little-endian 16-bit integer. The header offsets are written by hand, so they must stay in step
 * with HeaderSize.
 */
using System.Buffers.Binary;

namespace HollowSiege.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM RIFF/WAVE files, the form audio devices load from memory.</summary>
public static class WavEncoder
{
    /// <summary>
    /// 12 bytes of RIFF header, 24 of "fmt " chunk and 8 of "data" header.
    /// </summary>
    public const int HeaderSize = 44;

    public static byte[] EncodePcm16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.SampleCount * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of 2 bytes per frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Clamping first keeps the cast in range; -1 becomes -32767, so -32768 is never
            // written.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], (short)MathF.Round(s * short.MaxValue));
        }

        return bytes;
    }
}
