/*
 * Turns WAVE bytes into a one-channel float clip in two stages. Every public entry ends in the
 * span overload of Decode, which walks the chunks and keeps slices of the first "fmt " and the
 * first "data" it meets. Samples then validates the format and converts, so the two chunks may
 * come in either order. Content that can't be read ends in an InvalidDataException naming the
 * clip, and nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace HollowSiege.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files into clips: PCM of 8 bits (unsigned) or 16 bits (signed) and
/// 32-bit IEEE float, plain or in the extensible header, any channel count and sample rate.
/// Channels are averaged into the clip's one channel. Chunks other than "fmt " and "data"
/// are skipped, with the pad byte that follows an odd-sized chunk.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads the file at <paramref name="path"/>; the clip is named after the file.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return Decode(File.ReadAllBytes(path), name);
    }

    /// <summary>
    /// Copies from the stream's current position to its end; the stream is left open for the
    /// caller.
    /// </summary>
    public static AudioClip Decode(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer returns the whole backing array, usually longer than what was written, so the
        // span is cut to Length.
        return Decode(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this reader can take, with the reason.</exception>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw Bad(name, "not a RIFF/WAVE file");
        }
        ReadOnlySpan<byte> fmt = default;
        ReadOnlySpan<byte> data = default;
        bool haveFmt = false;
        bool haveData = false;
        int at = 12;
        // A chunk header takes 8 bytes, so a shorter tail is ignored.
        while (bytes.Length - at >= 8)
        {
            var id = bytes.Slice(at, 4);
            // Held as a long so that adding an unsigned 32-bit size to the offset below can't
            // overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            bool isFmt = id.SequenceEqual("fmt "u8);
            bool isData = id.SequenceEqual("data"u8);
            // Only the two chunks that get read must be whole. Passing this check also means the
            // size fits an int for the slices below.
            if ((isFmt || isData) && size > bytes.Length - body)
            {
                throw Bad(name, $"the '{(isFmt ? "fmt " : "data")}' chunk is truncated ({size} bytes declared, {bytes.Length - body} present)");
            }
            if (isFmt && !haveFmt)
            {
                fmt = bytes.Slice(body, (int)size);
                haveFmt = true;
            }
            else if (isData && !haveData)
            {
                data = bytes.Slice(body, (int)size);
                haveData = true;
            }
            // Chunks start on even sizes: a 5-byte body at 20 puts the next header at 26, not 25.
            long next = body + size + (size & 1);
            // Reached by an oversized skipped chunk, or by a final odd chunk without its pad byte.
            // Whatever was already found is still used.
            if (next > bytes.Length)
            {
                break;
            }
            at = (int)next;
        }
        if (!haveFmt)
        {
            throw Bad(name, "no 'fmt ' chunk");
        }
        if (!haveData)
        {
            throw Bad(name, "no 'data' chunk");
        }
        return Samples(fmt, data, name);
    }

    private static AudioClip Samples(ReadOnlySpan<byte> fmt, ReadOnlySpan<byte> data, string name)
    {
        if (fmt.Length < 16)
        {
            throw Bad(name, $"the 'fmt ' chunk is {fmt.Length} bytes, fewer than 16");
        }
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format == FormatExtensible)
        {
            // The sub-format begins at byte 24 and its first two bytes carry the format code,
            // hence 26.
            if (fmt.Length < 26)
            {
                throw Bad(name, "the extensible 'fmt ' chunk has no sub-format");
            }
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (channels == 0)
        {
            throw Bad(name, "no channels");
        }
        if (rate == 0 || rate > int.MaxValue)
        {
            throw Bad(name, $"sample rate {rate}");
        }
        bool supported = (format == FormatPcm && (bits == 8 || bits == 16)) || (format == FormatFloat && bits == 32);
        if (!supported)
        {
            string kind = format switch
            {
                FormatPcm => "PCM",
                FormatFloat => "float",
                _ => $"format code 0x{format:X4}",
            };
            throw Bad(name, $"unsupported {kind} of {bits} bits (8- or 16-bit PCM and 32-bit float are read)");
        }
        int width = bits / 8;
        int frameBytes = width * channels;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames. Empty data gives a clip of no samples. The divisor can't be zero, as channels
        // and width were checked above.
        int frames = data.Length / frameBytes;
        var samples = new float[frames];
        float scale = 1f / channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = data.Slice(f * frameBytes, frameBytes);
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var s = frame[(c * width)..];
                // Integer samples are scaled to -1 up to just under 1: in 8 bits, 0 becomes -1,
                // 128 becomes 0 and 255 about 0.992.
                sum += format == FormatFloat ? Clean(BinaryPrimitives.ReadSingleLittleEndian(s))
                    : width == 1 ? (s[0] - 128) / 128f
                    : BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f;
            }
            samples[f] = sum * scale;
        }
        return new AudioClip(name, samples, (int)rate);
    }

    /// <summary>
    /// NaN is tested first because Math.Clamp would return it unchanged; infinities become -1 or 1.
    /// </summary>
    private static float Clean(float s) => float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);

    private static InvalidDataException Bad(string name, string reason) => new($"WAVE '{name}': {reason}.");
}
