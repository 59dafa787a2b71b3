using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Audio.Synth;

/// <summary>One cycle of a waveform, read with linear interpolation; a sum of harmonics costs one lookup.</summary>
internal sealed class WaveTable
{
    public const int Size = 2048;

    private readonly float[] table;

    public WaveTable(Timbre timbre, int partials)
    {
        table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            var x = (double)i / Size;
            var s = 0.0;
            for (var p = 0; p < partials; p++)
                s += timbre.Amplitudes[p] * Math.Sin(2.0 * Math.PI * timbre.Ratios[p] * x);
            table[i] = (float)s;
        }
    }

    /// <summary>The waveform at <paramref name="cycles"/> in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Read(double cycles)
    {
        var x = cycles * Size;
        var i = (int)x;
        var a = table[i];
        return a + (table[i + 1] - a) * (float)(x - i);
    }
}
