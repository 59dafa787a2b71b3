/*
 * Converts between WAV bytes and AudioClip objects, holding no state between calls. Reading by
 * path loads the whole file and hands it to the byte overload, which walks the chunks from offset
 * 12, takes the layout from ReadFormat and passes the first data chunk through Decode into a
 * 16-bit clip. The format chunk must precede the data, because Decode depends on its channel and
 * bit counts. Bad content surfaces as AudioFormatException carrying the source name. Writing emits
 * a fixed 44-byte header and then 16-bit samples.
 */
using System.Buffers.Binary;

namespace Coachbay.Platform.Audio;

/// <summary>Reads and writes RIFF/WAVE files of plain PCM, 8-bit or 16-bit, mono or stereo.</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // I/O and access failures take the same exception type as bad content, so a caller has
            // one type to catch; the first exception is kept as the inner one.
            throw new AudioFormatException(path, e.Message, e);
        }
        return Read(bytes, path, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Decodes WAV bytes; <paramref name="source"/> names them in errors.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> bytes, string source, string clipName)
    {
        // The length test must come first, since IsId indexes without checking bounds. The RIFF
        // size at offset 4 is not compared with the real length.
        if (bytes.Length < 12 || !IsId(bytes, 0, "RIFF") || !IsId(bytes, 8, "WAVE"))
            throw new AudioFormatException(source, "not a WAV file (no RIFF/WAVE header)");

        var haveFormat = false;
        int channels = 0, sampleRate = 0, bits = 0;
        var offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk and leads to the throw
        // below.
        while (offset + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            var body = offset + 8;
            // The loop condition keeps body within the length, so the subtraction can't go
            // negative. Comparing unsigned also rejects sizes beyond int range before the casts
            // below: with 100 bytes and body at 20, a size of 81 throws.
            if (size > (uint)(bytes.Length - body))
                throw new AudioFormatException(source, $"the \"{ChunkId(bytes, offset)}\" chunk is cut short (the file is truncated)");
            var chunk = bytes.Slice(body, (int)size);

            if (IsId(bytes, offset, "fmt "))
            {
                (channels, sampleRate, bits) = ReadFormat(chunk, source);
                haveFormat = true;
            }
            else if (IsId(bytes, offset, "data"))
            {
                // Without a format, channels and bits are still 0 and Decode would divide by zero.
                if (!haveFormat)
                    throw new AudioFormatException(source, "the sample data comes before the format chunk");
                return AudioClip.Wrap(clipName, Decode(chunk, channels, bits), sampleRate, channels);
            }

            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        throw new AudioFormatException(source, haveFormat ? "no sample data chunk" : "no format chunk");
    }

    public static void Write(AudioClip clip, string path)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The null check above runs first, so a null clip can't truncate an existing file.
        using var stream = File.Create(path);
        Write(clip, stream);
    }

    /// <summary>
    /// The stream is left open for the caller, and writing starts at its current position.
    /// </summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        var data = clip.ToPcm16Bytes();
        var header = new byte[44];
        var h = header.AsSpan();
        WriteId(h, 0, "RIFF");
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data, so 1000 data
        // bytes give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + data.Length));
        WriteId(h, 8, "WAVE");
        WriteId(h, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)clip.SampleRate);
        // Bytes per second at 2 bytes a sample: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        WriteId(h, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)data.Length);
        stream.Write(header);
        stream.Write(data);
    }

    private static (int Channels, int SampleRate, int Bits) ReadFormat(ReadOnlySpan<byte> fmt, string source)
    {
        // The last field read unconditionally, the bit count, ends at byte 16; the sub-format
        // needs 26 and is tested separately.
        if (fmt.Length < 16)
            throw new AudioFormatException(source, "the format chunk is too short");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);

        // The extensible header carries the real encoding in the first two bytes of its sub-format.
        var encoding = tag == FormatExtensible && fmt.Length >= 26 ? BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]) : tag;
        // An extensible header too short to hold a sub-format keeps its own tag and is rejected
        // here.
        if (encoding != FormatPcm)
            throw new AudioFormatException(source, $"unsupported encoding (format tag {encoding}, {bits}-bit); only plain PCM of 8 or 16 bits is read");
        if (bits is not (8 or 16))
            throw new AudioFormatException(source, $"unsupported sample size of {bits} bits; only 8-bit and 16-bit PCM are read");
        if (channels is not (1 or 2))
            throw new AudioFormatException(source, $"{channels} channels; only mono and stereo are read");
        if (rate is < AudioClip.MinimumSampleRate or > AudioClip.MaximumSampleRate)
            throw new AudioFormatException(source, $"unsupported sample rate of {rate} Hz");
        // Decode derives its frame size from channels and bits alone, so a file with padded frames
        // must be refused. Stereo 16-bit needs 4, mono 8-bit needs 1.
        if (blockAlign != channels * bits / 8)
            throw new AudioFormatException(source, $"the block size {blockAlign} does not match {channels} channel(s) of {bits} bits");
        return (channels, (int)rate, bits);
    }

    private static short[] Decode(ReadOnlySpan<byte> data, int channels, int bits)
    {
        // For 16-bit stereo this is 4, so 7 bytes of data yield one frame, two interleaved
        // samples, and 3 ignored bytes.
        var bytesPerFrame = channels * bits / 8;
        // A trailing partial frame is dropped rather than read past.
        var frames = data.Length / bytesPerFrame;
        var samples = new short[frames * channels];
        // Both branches yield the 16-bit range; in the 8-bit one, 0 becomes -32768, 128 becomes 0
        // and 255 becomes 32512.
        if (bits == 16)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        else
        {
            // 8-bit WAV samples are unsigned around 128.
            for (var i = 0; i < samples.Length; i++)
                samples[i] = (short)((data[i] - 128) << 8);
        }
        return samples;
    }

    /// <summary>
    /// The caller must ensure that four bytes exist at the offset.
    /// </summary>
    private static bool IsId(ReadOnlySpan<byte> bytes, int offset, string id) =>
        bytes[offset] == id[0] && bytes[offset + 1] == id[1] && bytes[offset + 2] == id[2] && bytes[offset + 3] == id[3];

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps a corrupt id readable in the error
    /// message.
    /// </summary>
    private static string ChunkId(ReadOnlySpan<byte> bytes, int offset)
    {
        Span<char> id = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var b = bytes[offset + i];
            id[i] = b is >= 32 and < 127 ? (char)b : '?';
        }
        return new string(id);
    }

    private static void WriteId(Span<byte> into, int offset, string id)
    {
        for (var i = 0; i < 4; i++)
            into[offset + i] = (byte)id[i];
    }
}
