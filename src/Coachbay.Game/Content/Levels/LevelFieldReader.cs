/*
 * Reads typed, range-checked values out of the JSON elements of one level and throws a
 * LevelDataException at the first bad one. Object vets the field names, then the named readers
 * fetch through Required, extend the path with Join and check the value, with NumberValue,
 * WholeValue and PointValue also usable on bare array entries. Describe supplies the "not ..."
 * part that shows what was found instead. The struct holds only the two names used in messages, so
 * it is cheap to make one per level.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// Reads the fields of one level and turns every missing, misspelt or out-of-range one into a message that names the file,
/// the level and the field: "parking.json: levels[3] ("Back it in"): bay.width: expected a number from 3 to 8, not 1.5".
/// </summary>
internal readonly struct LevelFieldReader
{
    private readonly string file;
    private readonly string level;

    /// <summary>
    /// An empty level is allowed and drops that part of the message, for errors that concern the
    /// whole file. Neither string may be null: a default instance would fail inside Error on
    /// level.Length.
    /// </summary>
    public LevelFieldReader(string file, string level)
    {
        this.file = file;
        this.level = level;
    }

    public LevelDataException Error(string field, string message) =>
        new(level.Length == 0 ? $"{file}: {field}: {message}" : $"{file}: {level}: {field}: {message}");

    /// <summary>Checks that <paramref name="e"/> is an object whose fields are all among <paramref name="allowed"/>.</summary>
    public void Object(JsonElement e, string path, string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Error(path, $"expected an object, not {Describe(e)}");
        foreach (var p in e.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Error(Join(path, p.Name), $"unknown field (known here: {string.Join(", ", allowed)})");
        }
    }

    public JsonElement Required(JsonElement obj, string path, string name)
    {
        // TryGetProperty throws InvalidOperationException when obj is not an object, so check it
        // with Object first. When a name occurs twice, the last one is what is found.
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Error(Join(path, name), "missing");
        return v;
    }

    public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public string Text(JsonElement obj, string path, string name, int maxLength = 400)
    {
        var v = Required(obj, path, name);
        // Trimming comes before both checks, so a text of spaces counts as empty and outer spaces
        // do not use up maxLength. A value of another kind becomes "" and fails the same way.
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : "";
        if (text.Length == 0)
            throw Error(Join(path, name), $"expected a non-empty text, not {Describe(v)}");
        if (text.Length > maxLength)
            throw Error(Join(path, name), $"is {text.Length} characters long; at most {maxLength} fit");
        return text;
    }

    public float Number(JsonElement obj, string path, string name, float min, float max)
    {
        var v = Required(obj, path, name);
        return NumberValue(v, Join(path, name), min, max);
    }

    public float NumberValue(JsonElement v, string field, float min, float max)
    {
        // IsFinite catches a literal such as 1e999, which can parse to infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error(field, $"expected a number from {Show(min)} to {Show(max)}, not {Describe(v)}");
        // Both ends are allowed, and the comparison uses the double before it is narrowed. A value
        // just past a limit is therefore refused even if it would round to that limit as a float,
        // such as 360.000001 against 360.
        if (d < min || d > max)
            throw Error(field, $"expected a number from {Show(min)} to {Show(max)}, not {Show((float)d)}");
        return (float)d;
    }

    public int Whole(JsonElement obj, string path, string name, int min, int max)
    {
        var v = Required(obj, path, name);
        return WholeValue(v, Join(path, name), min, max);
    }

    public int WholeValue(JsonElement v, string field, int min, int max)
    {
        // A fraction or a value beyond the int range stops here and is shown as the file writes
        // it.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
            throw Error(field, $"expected a whole number from {min} to {max}, not {Describe(v)}");
        if (n < min || n > max)
            throw Error(field, $"expected a whole number from {min} to {max}, not {n}");
        return n;
    }

    /// <summary>A point written [x, z] in metres from the car park's centre.</summary>
    public Vector2 Point(JsonElement obj, string path, string name) => PointValue(Required(obj, path, name), Join(path, name));

    /// <summary>
    /// The second number, z, lands in the vector's Y. Each coordinate is checked under its own
    /// index, so a bad z is reported as "position[1]".
    /// </summary>
    public Vector2 PointValue(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Error(field, $"expected a point [x, z], not {Describe(v)}");
        var x = NumberValue(v[0], field + "[0]", -ParkingLevelLoader.MaxOffset, ParkingLevelLoader.MaxOffset);
        var z = NumberValue(v[1], field + "[1]", -ParkingLevelLoader.MaxOffset, ParkingLevelLoader.MaxOffset);
        return new Vector2(x, z);
    }

    /// <summary>
    /// Reads both fields straight from obj, with path naming obj itself. The yaw is kept as
    /// written, so -90 and 270 stay different numbers for the same heading.
    /// </summary>
    public LevelPose Pose(JsonElement obj, string path) =>
        new(Point(obj, path, "position"), Number(obj, path, "yaw", -360f, 360f));

    public JsonElement Array(JsonElement obj, string path, string name, int minCount, int maxCount)
    {
        var v = Required(obj, path, name);
        if (v.ValueKind != JsonValueKind.Array)
            throw Error(Join(path, name), $"expected a list, not {Describe(v)}");
        var n = v.GetArrayLength();
        // Both counts are inclusive, and equal ones ask for an exact number: 4 and 4 with three
        // entries gives "expected 4 entries, found 3".
        if (n < minCount || n > maxCount)
            throw Error(Join(path, name), minCount == maxCount
                ? $"expected {minCount} entries, found {n}"
                : $"expected {minCount} to {maxCount} entries, found {n}");
        return v;
    }

    public T Choice<T>(JsonElement obj, string path, string name, (string Text, T Value)[] choices)
    {
        var v = Required(obj, path, name);
        // Anything but a string leaves null, which matches no choice and falls through to the
        // error. Matching is case-sensitive.
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
        foreach (var (t, value) in choices)
        {
            if (string.Equals(t, text, StringComparison.Ordinal))
                return value;
        }
        var known = string.Join(", ", choices.Select(c => $"\"{c.Text}\""));
        throw Error(Join(path, name), $"expected one of {known}, not {Describe(v)}");
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbers and booleans keep their raw text, so a message shows what the author of the file
    /// typed. Required already stops a null field, so "nothing" is for a null handed in directly,
    /// such as an entry of a point.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps a long string from swamping the message: 30 characters pass whole, while 31 become the
    /// first 27 plus three dots, 30 again.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 30 ? s : s[..27] + "...";
}
