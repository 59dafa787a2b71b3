using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// A checksum of a level's data as the game read it: every property of the level record and of the records and lists inside
/// it, numbers by their bits. A level file changed in any way the game can see gives another checksum.
/// </summary>
public static class LevelFingerprint
{
    public static string Of(object level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var h = Fnv.Start;
        Add(ref h, level, 0);
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static void Add(ref ulong h, object? value, int depth)
    {
        if (depth > 16)
            throw new InvalidOperationException("The level data nests too deep to take its checksum.");
        switch (value)
        {
            case null:
                h = Fnv.Mix(h, 0u);
                return;
            case string s:
                h = Fnv.Mix(h, (uint)s.Length);
                foreach (var c in s)
                    h = Fnv.Mix(h, c);
                return;
            case bool b:
                h = Fnv.Mix(h, b ? 1u : 2u);
                return;
            case int i:
                h = Fnv.Mix(h, (uint)i);
                return;
            case float f:
                h = Fnv.Mix(h, BitConverter.SingleToUInt32Bits(f));
                return;
            case double d:
                h = Fnv.Mix(h, BitConverter.DoubleToUInt64Bits(d));
                return;
            case Enum e:
                h = Fnv.Mix(h, (uint)Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case Vector2 v:
                h = Fnv.Mix(Fnv.Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y));
                return;
            case Vector3 v:
                h = Fnv.Mix(Fnv.Mix(Fnv.Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));
                return;
            case IEnumerable list:
                var n = 0u;
                foreach (var item in list)
                {
                    Add(ref h, item, depth + 1);
                    n++;
                }
                h = Fnv.Mix(h, n);
                return;
        }
        var type = value.GetType();
        if (type.IsPrimitive)
            throw new InvalidOperationException($"The level data holds a {type.Name}, which its checksum does not know.");
        // By name, so the order the compiler lists them in never matters.
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(static p => p.GetIndexParameters().Length == 0).OrderBy(static p => p.Name, StringComparer.Ordinal))
        {
            foreach (var c in p.Name)
                h = Fnv.Mix(h, c);
            Add(ref h, p.GetValue(value), depth + 1);
        }
    }
}
