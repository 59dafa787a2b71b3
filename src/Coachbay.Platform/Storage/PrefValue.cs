/*
 * Holds one preference tagged with its kind: each factory fills the matching field and leaves the
 * others zero or null, so PreferencesStore checks Kind before reading one. Its Set uses SameAs to
 * skip writes that change nothing.
 */
using System.Runtime.InteropServices;

namespace Coachbay.Platform.Storage;

/// <summary>One stored value with its kind. Floats compare by bits so that a write of the same value is no change.</summary>
[StructLayout(LayoutKind.Auto)]
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>
    /// Comparing bits makes a NaN equal to an identical NaN, so rewriting it does not dirty the
    /// store, while 0f and -0f differ.
    /// </summary>
    public bool SameAs(in PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
