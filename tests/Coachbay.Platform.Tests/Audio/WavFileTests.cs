/*
 * Checks AudioClip's reading and writing of WAV files, using a temporary folder that Dispose
 * deletes. Apart from the round trip, which saves through SaveWav, the inputs are built byte by
 * byte: Fmt makes a format chunk's body, Chunk adds the id and length, and Wav joins the chunks
 * under a RIFF header. Write puts the bytes on disk, as FromWav takes a path. Refused files must
 * raise AudioFormatException with the path in its message.
 */
using System.Buffers.Binary;
using System.Text;
using Coachbay.Platform.Audio;

namespace Coachbay.Platform.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets a folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("coachbay-wav-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void SixteenBitClipsSurviveARoundTrip(int channels, int rate)
    {
        // A ramp in steps of 37 from -32768 nearly to the top of the range, wrapping once at i =
        // 1772, so both signs and large values are covered.
        var samples = Enumerable.Range(0, 2000).Select(i => (short)(i * 37 % 65536 - 32768)).ToArray();
        var clip = AudioClip.FromSamples("tone", samples, rate, channels);
        var path = Path.Combine(folder, "tone.wav");

        clip.SaveWav(path);
        var back = AudioClip.FromWav(path);

        Assert.Equal(samples, back.Samples.ToArray());
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(channels, back.Channels);
        // A frame holds one sample per channel: 2000 samples in stereo are 1000 frames.
        Assert.Equal(2000 / channels, back.Frames);
        Assert.Equal("tone", back.Name);
        Assert.Equal(2000.0 / channels / rate, back.Length, 5);
    }

    [Fact]
    public void EightBitSamplesAreCentredOn128()
    {
        var path = Write("eight.wav", Wav(format: Fmt(1, 1, 8000, 8), data: [0, 128, 255, 64]));

        var clip = AudioClip.FromWav(path);

        // Each byte becomes (value - 128) * 256: 255 gives 127 * 256 = 32512 and 64 gives -16384.
        Assert.Equal(new short[] { -32768, 0, 32512, -16384 }, clip.Samples.ToArray());
    }

    [Fact]
    public void UnknownChunksAndOddPaddingAreSkippedAndTheExtensibleHeaderIsRead()
    {
        // fmt in its extensible form (sub-format PCM), then an odd-sized chunk padded to even.
        var fmt = new byte[40];
        Fmt(0xFFFE, 2, 22050, 16).CopyTo(fmt, 0);
        // In the extensible form the sub-format starts at byte 24, and its first two bytes hold
        // the real format tag, 1 for PCM.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        // The LIST body is 3 bytes with one of padding; a reader that skipped only 3 would look
        // for the data chunk one byte early.
        var bytes = Wav(format: fmt, data: [1, 0, 2, 0, 3, 0, 4, 0], extra: Chunk("LIST", [9, 9, 9]));

        var clip = AudioClip.FromWav(Write("ext.wav", bytes));

        Assert.Equal(new short[] { 1, 2, 3, 4 }, clip.Samples.ToArray());
        Assert.Equal(2, clip.Channels);
    }

    /// <summary>
    /// Each row is a file name, its bytes and a phrase the error must contain. In cut.wav the
    /// headers take 44 bytes, so the cut at 60 leaves 16 of the 100 bytes its data chunk announces.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "text.wav", Encoding.ASCII.GetBytes("this is not a sound at all"), "no RIFF/WAVE header" },
        { "float.wav", Wav(format: Fmt(3, 1, 22050, 32), data: new byte[8]), "format tag 3" },
        { "deep.wav", Wav(format: Fmt(1, 1, 22050, 24), data: new byte[6]), "24 bits" },
        { "surround.wav", Wav(format: Fmt(1, 6, 22050, 16), data: new byte[12]), "6 channels" },
        { "cut.wav", Wav(format: Fmt(1, 1, 22050, 16), data: new byte[100])[..60], "truncated" },
        { "nodata.wav", Wav(format: Fmt(1, 1, 22050, 16), data: null), "no sample data" },
        { "noformat.wav", Wav(format: null, data: new byte[4]), "before the format chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnythingButPlainPcmIsRefusedNamingTheFile(string name, byte[] bytes, string reason)
    {
        var path = Write(name, bytes);

        var e = Assert.Throws<AudioFormatException>(() => AudioClip.FromWav(path));

        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
        Assert.Equal(path, e.FilePath);
    }

    [Fact]
    public void AMissingFileIsReportedAsAnAudioFormatErrorNamingIt()
    {
        var path = Path.Combine(folder, "absent.wav");

        // Assert.Throws wants this exact type, so a FileNotFoundException passed straight through
        // would fail.
        var e = Assert.Throws<AudioFormatException>(() => AudioClip.FromWav(path));

        Assert.Contains(path, e.Message);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Fmt(ushort tag, ushort channels, uint rate, ushort bits)
    {
        var f = new byte[16];
        // Bytes per frame: 2 channels of 16 bits give 4. Times the rate, this is also the
        // bytes-per-second field at offset 8.
        var align = (ushort)(channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(f, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(8), rate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(12), align);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(14), bits);
        return f;
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        // Chunks take up an even number of bytes, but the length field keeps the unpadded size: a
        // 3-byte body is stored in 4 and still announced as 3.
        var padded = body.Length + (body.Length & 1);
        var c = new byte[8 + padded];
        Encoding.ASCII.GetBytes(id).CopyTo(c, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(c.AsSpan(4), (uint)body.Length);
        body.CopyTo(c, 8);
        return c;
    }

    /// <summary>
    /// Null leaves a chunk out. The order is format, extra, data; extra must already be a whole
    /// chunk, as it is added unchanged.
    /// </summary>
    private static byte[] Wav(byte[]? format, byte[]? data, byte[]? extra = null)
    {
        var body = new List<byte>(Encoding.ASCII.GetBytes("WAVE"));
        // Without a format the data chunk is still written, which gives the reader samples it has
        // no format for.
        if (format is null && data is not null)
            body.AddRange(Chunk("data", data));
        if (format is not null)
            body.AddRange(Chunk("fmt ", format));
        if (extra is not null)
            body.AddRange(extra);
        if (format is not null && data is not null)
            body.AddRange(Chunk("data", data));
        var riff = new List<byte>(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF length counts "WAVE" and the chunks, but not the 8 bytes of id and length in
        // front.
        riff.AddRange(BitConverter.GetBytes((uint)body.Count));
        riff.AddRange(body);
        return riff.ToArray();
    }
}
