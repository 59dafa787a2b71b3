using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Audio.Synth;

/// <summary>A sine lookup with linear interpolation: fast enough to build every clip in a few milliseconds.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·cycles), for cycles in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cycle(double cycles)
    {
        var x = cycles * Size;
        var i = (int)x;
        var f = (float)(x - i);
        var a = Table[i];
        return a + (Table[i + 1] - a) * f;
    }

    /// <summary>sin(2π·cycles) for any cycles.</summary>
    public static float Wrapped(double cycles) => Cycle(cycles - Math.Floor(cycles));

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return t;
    }
}
