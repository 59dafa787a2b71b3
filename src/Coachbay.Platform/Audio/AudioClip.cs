using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Coachbay.Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved 16-bit PCM. Clips are immutable once made, so one clip can be
/// shared by any number of sources and cached by the output backend.
/// </summary>
public sealed class AudioClip
{
    public const int MinimumSampleRate = 1000;
    public const int MaximumSampleRate = 192000;

    private readonly short[] samples;

    private AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        LengthSeconds = (double)Frames / sampleRate;
        Length = (float)LengthSeconds;
    }

    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Playing time in seconds at normal pitch.</summary>
    public float Length { get; }

    internal double LengthSeconds { get; }

    /// <summary>Interleaved samples, left channel first in stereo.</summary>
    public ReadOnlySpan<short> Samples => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {(Channels == 1 ? "mono" : "stereo")})";

    /// <summary>Reads a RIFF/WAVE file holding 8-bit or 16-bit PCM, mono or stereo.</summary>
    /// <exception cref="AudioFormatException">The file is not such a WAV file; the message names it.</exception>
    public static AudioClip FromWav(string path) => WavFile.Read(path);

    /// <summary>A clip from samples in -1..1 (values outside are clipped), interleaved when stereo.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        Validate(name, samples.Length, sampleRate, channels);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = ToPcm16(samples[i]);
        return new AudioClip(name, pcm, sampleRate, channels);
    }

    /// <summary>A clip from 16-bit samples, interleaved when stereo. The samples are copied.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        Validate(name, samples.Length, sampleRate, channels);
        return new AudioClip(name, samples.ToArray(), sampleRate, channels);
    }

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels) =>
        FromSamples(name, (ReadOnlySpan<float>)(samples ?? throw new ArgumentNullException(nameof(samples))), sampleRate, channels);

    public static AudioClip FromSamples(string name, short[] samples, int sampleRate, int channels) =>
        FromSamples(name, (ReadOnlySpan<short>)(samples ?? throw new ArgumentNullException(nameof(samples))), sampleRate, channels);

    /// <summary>Takes ownership of an array the caller will not touch again (decoders and the synthesiser).</summary>
    internal static AudioClip Wrap(string name, short[] samples, int sampleRate, int channels)
    {
        Validate(name, samples.Length, sampleRate, channels);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>The samples as little-endian 16-bit PCM bytes, the layout sound devices take.</summary>
    public byte[] ToPcm16Bytes()
    {
        var bytes = new byte[samples.Length * 2];
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        }
        return bytes;
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public void SaveWav(string path) => WavFile.Write(this, path);

    internal static short ToPcm16(float value)
    {
        if (float.IsNaN(value))
            return 0;
        var scaled = MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);
        return (short)scaled;
    }

    private static void Validate(string name, int sampleCount, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleRate is < MinimumSampleRate or > MaximumSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"The sample rate must lie between {MinimumSampleRate} and {MaximumSampleRate} Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"A stereo clip needs an even number of samples; '{name}' has {sampleCount}.", nameof(sampleCount));
    }
}
