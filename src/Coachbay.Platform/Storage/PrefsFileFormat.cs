using System.Text.Json;

namespace Coachbay.Platform.Storage;

/// <summary>
/// The layout of "prefs.json". Each value keeps its kind in the name of its one property:
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "Coins": { "i": 1400 },
///     "BusMinutes3": { "f": 1.5 },
///     "Game Mode": { "s": "" }
///   }
/// }
/// </code>
/// Floats are written in the shortest form that reads back to the same bits; NaN and the infinities,
/// which JSON numbers cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 1;

    public static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    public static readonly JsonEncodedText ValuesName = JsonEncodedText.Encode("values");
    public static readonly JsonEncodedText IntName = JsonEncodedText.Encode("i");
    public static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("f");
    public static readonly JsonEncodedText StringName = JsonEncodedText.Encode("s");

    public static readonly JsonEncodedText NaNText = JsonEncodedText.Encode("NaN");
    public static readonly JsonEncodedText PositiveInfinityText = JsonEncodedText.Encode("Infinity");
    public static readonly JsonEncodedText NegativeInfinityText = JsonEncodedText.Encode("-Infinity");
}
