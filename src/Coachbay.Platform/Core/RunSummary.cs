using System.Text;
using System.Text.Json;

namespace Coachbay.Platform.Core;

/// <summary>
/// Figures about a run that the executable prints as one JSON object with --summary: the frame loop's own
/// (scene, frames, frame rate) and whatever game code adds ("levelsFinished", "collisions", lists such as "scenes"). Keys keep the order they were
/// first set in; setting a key again replaces its value. Cleared when a new host starts.
/// </summary>
public static class RunSummary
{
    private static readonly List<string> Keys = new();
    private static readonly Dictionary<string, object?> Values = new(StringComparer.Ordinal);

    static RunSummary() => GameHost.StaticsReset += Clear;

    public static int Count => Keys.Count;

    public static void Set(string key, string? value) => Put(key, value);

    public static void Set(string key, long value) => Put(key, value);

    public static void Set(string key, double value) => Put(key, value);

    public static void Set(string key, bool value) => Put(key, value);

    /// <summary>A list of names, written as a JSON array; the list is copied as it is now.</summary>
    public static void Set(string key, IReadOnlyList<string> values) => Put(key, values.ToArray());

    /// <summary>A list of whole numbers, written as a JSON array; the list is copied as it is now.</summary>
    public static void Set(string key, IReadOnlyList<long> values) => Put(key, values.ToArray());

    /// <summary>Adds <paramref name="delta"/> to a whole-number entry, starting from 0 (counts of events over the run).</summary>
    public static void Add(string key, long delta)
    {
        var current = Values.TryGetValue(key, out var v) && v is long l ? l : 0L;
        Put(key, current + delta);
    }

    public static bool TryGet(string key, out object? value) => Values.TryGetValue(key, out value);

    public static bool Remove(string key)
    {
        if (!Values.Remove(key))
            return false;
        Keys.Remove(key);
        return true;
    }

    public static void Clear()
    {
        Keys.Clear();
        Values.Clear();
    }

    /// <summary>One JSON object on one line. Numbers that are not finite are written as null.</summary>
    public static string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var key in Keys)
            {
                switch (Values[key])
                {
                    case null:
                        writer.WriteNull(key);
                        break;
                    case string s:
                        writer.WriteString(key, s);
                        break;
                    case long l:
                        writer.WriteNumber(key, l);
                        break;
                    case double d when double.IsFinite(d):
                        writer.WriteNumber(key, Math.Round(d, 3));
                        break;
                    case double:
                        writer.WriteNull(key);
                        break;
                    case bool b:
                        writer.WriteBoolean(key, b);
                        break;
                    case string[] names:
                        writer.WriteStartArray(key);
                        foreach (var n in names)
                            writer.WriteStringValue(n);
                        writer.WriteEndArray();
                        break;
                    case long[] numbers:
                        writer.WriteStartArray(key);
                        foreach (var n in numbers)
                            writer.WriteNumberValue(n);
                        writer.WriteEndArray();
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Put(string key, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!Values.ContainsKey(key))
            Keys.Add(key);
        Values[key] = value;
    }
}
