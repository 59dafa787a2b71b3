namespace Coachbay.Game.Launch.Replays;

/// <summary>The 64-bit FNV-1a hash, fed a byte at a time, for the checksums a replay carries.</summary>
public static class Fnv
{
    public const ulong Start = 14695981039346656037UL;

    private const ulong Prime = 1099511628211UL;

    public static ulong Mix(ulong h, uint bits)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (bits >> (i * 8)) & 0xFF;
            h *= Prime;
        }
        return h;
    }

    public static ulong Mix(ulong h, ulong bits) => Mix(Mix(h, (uint)bits), (uint)(bits >> 32));

    public static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToUInt32Bits(value));

    public static ulong Mix(ulong h, bool value) => Mix(h, value ? 1u : 0u);

    /// <summary>Adds a line of text and its line end.</summary>
    public static ulong MixLine(ulong h, ReadOnlySpan<char> line)
    {
        foreach (var c in line)
        {
            h ^= c;
            h *= Prime;
        }
        h ^= '\n';
        h *= Prime;
        return h;
    }
}
