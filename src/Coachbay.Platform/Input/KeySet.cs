using System.Runtime.CompilerServices;

namespace Coachbay.Platform.Input;

/// <summary>The keys held in one snapshot: a fixed bit set, copied by value, never allocating.</summary>
public struct KeySet
{
    /// <summary>Key codes must be below this.</summary>
    public const int Capacity = Words.Length * 64;

    private Words bits;

    public readonly bool IsEmpty
    {
        get
        {
            for (var i = 0; i < Words.Length; i++)
            {
                if (bits[i] != 0)
                    return false;
            }
            return true;
        }
    }

    public void Add(KeyCode key)
    {
        var k = Index(key);
        if (k >= 0)
            bits[k >> 6] |= 1UL << (k & 63);
    }

    public void Remove(KeyCode key)
    {
        var k = Index(key);
        if (k >= 0)
            bits[k >> 6] &= ~(1UL << (k & 63));
    }

    public readonly bool Contains(KeyCode key)
    {
        var k = Index(key);
        return k >= 0 && (bits[k >> 6] & (1UL << (k & 63))) != 0;
    }

    public void Clear() => bits = default;

    /// <summary>Adds every key of <paramref name="other"/>.</summary>
    public void UnionWith(in KeySet other)
    {
        for (var i = 0; i < Words.Length; i++)
            bits[i] |= other.bits[i];
    }

    /// <summary>The keys of <paramref name="a"/> that <paramref name="b"/> does not hold.</summary>
    public static KeySet Except(in KeySet a, in KeySet b)
    {
        var r = default(KeySet);
        for (var i = 0; i < Words.Length; i++)
            r.bits[i] = a.bits[i] & ~b.bits[i];
        return r;
    }

    private static int Index(KeyCode key)
    {
        var k = (int)key;
        return k > 0 && k < Capacity ? k : -1;
    }

    [InlineArray(Length)]
    private struct Words
    {
        public const int Length = 8;
        private ulong first;
    }
}
