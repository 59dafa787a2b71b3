/*
 * Turns the raw bytes of the preferences file into dictionary entries, or into a phrase the loader
 * puts after the file's name in its warning. TryRead screens the bytes, then ReadDocument walks
 * the tokens with one forward-only reader, passed by ref to ReadValues and TryReadValue so each
 * goes on where the last stopped. Wrong shapes come back as text through Foreign; malformed JSON
 * throws, and IsCutShort then scans the bytes again to name the cause. Entries are stored as they
 * are read, so the loader clears the dictionary after a failure.
 */
using System.Text.Json;

namespace Coachbay.Platform.Storage;

/// <summary>
/// Reads "prefs.json" and says plainly what is wrong with a file that cannot be trusted: empty, cut short,
/// filled with NUL bytes (what some file systems leave after a power cut), not JSON, or JSON of another shape.
/// </summary>
internal static class PrefsFileReader
{
    /// <summary>Far beyond any real file; a bigger one is garbage and is not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Fills <paramref name="values"/> and returns null, or returns what is wrong (values then hold a partial read to discard).</summary>
    public static string? TryRead(ReadOnlySpan<byte> data, Dictionary<string, PrefValue> values)
    {
        if (data.Length == 0 || data.IndexOfAnyExcept(" \t\r\n"u8) < 0)
        {
            return "is empty";
        }

        // Checked before parsing, since JSON text cannot hold a raw NUL and the parser's message
        // would hide the real cause.
        if (data.IndexOf((byte)0) >= 0)
        {
            return data.IndexOfAnyExcept((byte)0) < 0 ? "is filled with NUL bytes" : "contains NUL bytes";
        }

        // Utf8JsonReader rejects a byte order mark, so its three UTF-8 bytes are dropped first.
        if (data.StartsWith("\uFEFF"u8))
        {
            data = data[3..];
        }

        try
        {
            return ReadDocument(data, values);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException belongs here because GetString throws it for text that is
            // not valid UTF-8, which Read alone does not report.
            return IsCutShort(data) ? "is cut short (truncated JSON)" : $"is not valid JSON ({e.Message})";
        }
    }

    private static string? ReadDocument(ReadOnlySpan<byte> data, Dictionary<string, PrefValue> values)
    {
        // This reader treats the data as complete, so input that stops early throws from Read;
        // that is why some Read results below go unchecked.
        var reader = new Utf8JsonReader(data);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return Foreign("the top level is not an object");
        }

        // Both are judged only after the loop, so the two properties may come in either order.
        int? version = null;
        bool sawValues = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals(PrefsFileFormat.VersionName.EncodedUtf8Bytes))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int v))
                {
                    return Foreign("\"version\" is not a whole number");
                }

                version = v;
            }
            else if (reader.ValueTextEquals(PrefsFileFormat.ValuesName.EncodedUtf8Bytes))
            {
                reader.Read();
                string? problem = ReadValues(ref reader, values);
                if (problem != null)
                {
                    return problem;
                }

                sawValues = true;
            }
            else
            {
                // Unknown properties are tolerated: Skip passes over the whole value, nested
                // objects included.
                reader.Skip();
            }
        }

        // Reading on past the top-level object makes the reader reject anything after it.
        while (reader.Read())
        {
        }

        if (version == null)
        {
            return Foreign("it has no \"version\"");
        }

        if (version != PrefsFileFormat.Version)
        {
            return $"has version {version}, which this build cannot read";
        }

        return sawValues ? null : Foreign("it has no \"values\"");
    }

    /// <summary>
    /// Expects the reader on the value of "values" and, on success, leaves it on the closing brace,
    /// from where ReadDocument's loop reads the next property.
    /// </summary>
    private static string? ReadValues(ref Utf8JsonReader reader, Dictionary<string, PrefValue> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return Foreign("\"values\" is not an object");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            // An empty entry such as {} fails here, because the token after its opening brace is
            // EndObject.
            if (reader.TokenType != JsonTokenType.StartObject || !reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
            {
                return Foreign($"the entry \"{key}\" is not an object with one value");
            }

            if (!TryReadValue(ref reader, out PrefValue value))
            {
                return Foreign($"the entry \"{key}\" holds no int, float or string");
            }

            reader.Read();
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                return Foreign($"the entry \"{key}\" holds more than one value");
            }

            // Stored only once the entry has closed properly; a repeated key overwrites the
            // earlier value.
            values[key] = value;
        }

        return null;
    }

    /// <summary>
    /// Expects the reader on the kind's property name. The kind must match the value: { "i": 1.5 }
    /// or { "i": 3000000000 } fails, as neither fits an int.
    /// </summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, out PrefValue value)
    {
        value = default;
        if (reader.ValueTextEquals(PrefsFileFormat.IntName.EncodedUtf8Bytes))
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i))
            {
                value = PrefValue.FromInt(i);
                return true;
            }
        }
        else if (reader.ValueTextEquals(PrefsFileFormat.FloatName.EncodedUtf8Bytes))
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f))
            {
                value = PrefValue.FromFloat(f);
                return true;
            }

            if (reader.TokenType == JsonTokenType.String && TryNonFinite(ref reader, out f))
            {
                value = PrefValue.FromFloat(f);
                return true;
            }
        }
        else if (reader.ValueTextEquals(PrefsFileFormat.StringName.EncodedUtf8Bytes))
        {
            reader.Read();
            if (reader.TokenType == JsonTokenType.String)
            {
                value = PrefValue.FromString(reader.GetString()!);
                return true;
            }
        }

        return false;
    }

    private static bool TryNonFinite(ref Utf8JsonReader reader, out float f)
    {
        f = reader.ValueTextEquals(PrefsFileFormat.NaNText.EncodedUtf8Bytes) ? float.NaN
            : reader.ValueTextEquals(PrefsFileFormat.PositiveInfinityText.EncodedUtf8Bytes) ? float.PositiveInfinity
            : reader.ValueTextEquals(PrefsFileFormat.NegativeInfinityText.EncodedUtf8Bytes) ? float.NegativeInfinity
            : 0f;
        // Zero marks "no match". NaN passes because NaN != 0 is true, while a text such as "abc"
        // gives 0 and fails.
        return f != 0f;
    }

    /// <summary>True when the bytes are a valid start of JSON that simply stops: a write that never finished.</summary>
    private static bool IsCutShort(ReadOnlySpan<byte> data)
    {
        // With isFinalBlock false, running out of data makes Read return false, so an exception
        // here means the JSON is wrong before its end.
        var reader = new Utf8JsonReader(data, isFinalBlock: false, state: default);
        try
        {
            while (reader.Read())
            {
            }

            // An object still open or an unfinished token left over means a cut: {"version": 1
            // stops at depth 1.
            return reader.CurrentDepth > 0 || reader.BytesConsumed < data.Length;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Foreign(string detail) => $"is not a preferences file ({detail})";
}
