using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Coachbay.Platform.Storage;

/// <summary>Turns the map into the bytes of "prefs.json", reusing one buffer so that saving allocates next to nothing.</summary>
internal sealed class PrefsFileWriter
{
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Utf8JsonWriter json;

    public PrefsFileWriter()
    {
        // The file is never embedded in a web page, so non-ASCII text may stay readable.
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>The serialised map; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Serialize(Dictionary<string, PrefValue> values)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber(PrefsFileFormat.VersionName, PrefsFileFormat.Version);
        json.WriteStartObject(PrefsFileFormat.ValuesName);
        foreach (KeyValuePair<string, PrefValue> entry in values)
        {
            json.WriteStartObject(entry.Key);
            WriteValue(entry.Value);
            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenMemory;
    }

    private void WriteValue(in PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                json.WriteNumber(PrefsFileFormat.IntName, value.Int);
                break;
            case PrefKind.Float when float.IsFinite(value.Float):
                json.WriteNumber(PrefsFileFormat.FloatName, value.Float);
                break;
            case PrefKind.Float:
                json.WriteString(PrefsFileFormat.FloatName, float.IsNaN(value.Float)
                    ? PrefsFileFormat.NaNText
                    : value.Float > 0 ? PrefsFileFormat.PositiveInfinityText : PrefsFileFormat.NegativeInfinityText);
                break;
            default:
                json.WriteString(PrefsFileFormat.StringName, value.Text);
                break;
        }
    }
}
