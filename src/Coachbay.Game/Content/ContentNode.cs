using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Coachbay.Game.Content;

/// <summary>
/// One value of a content file with its JSON path. Reading it checks it: a wrong kind, a value out of range, a missing or
/// unknown field each fail with the file, the path and what was expected and found. A field set to null counts as missing,
/// and an object's fields must all be known, so a misspelt name fails at load instead of being ignored.
/// </summary>
public sealed class ContentNode
{
    private readonly ContentReader reader;
    private readonly JsonElement element;
    private readonly string? scope;
    private readonly string? note;

    internal ContentNode(ContentReader reader, JsonElement element, string path, string? scope, string? note = null)
    {
        this.reader = reader;
        this.element = element;
        Path = path;
        this.scope = scope;
        this.note = note;
    }

    /// <summary>The file the value is in, as messages name it.</summary>
    public string FileName => reader.FileName;

    /// <summary>Where the value is, from the top of the file or of its scope: "blocks[3].lots[0]".</summary>
    public string Path { get; }

    public JsonValueKind Kind => element.ValueKind;

    /// <summary>The number of entries of an array (0 for any other value).</summary>
    public int Count => element.ValueKind == JsonValueKind.Array ? element.GetArrayLength() : 0;

    public ContentNode this[int index] => new(reader, element[index], $"{Path}[{index}]", scope, note);

    /// <summary>
    /// The same value, with paths counted from here and messages naming it by <paramref name="label"/> first: an entry people
    /// know by name ("parking.json: levels[3] ("Back it in"): bay.width: ...").
    /// </summary>
    public ContentNode Scoped(string label) => new(reader, element, "", label, note);

    /// <summary>
    /// The same value, with every message about it or below it ending in "(<paramref name="text"/>)": an entry people know by
    /// name whose paths should stay whole ("buses.json: buses[3].model.height: expected ... (bus 'Red Arrow')").
    /// </summary>
    public ContentNode Noting(string text) => new(reader, element, Path, scope, text);

    public Exception Error(string message) => reader.Error(scope, Path, Noted(message));

    /// <summary>An error about a value below this one, at <paramref name="relativePath"/> ("bay.width", "[2]").</summary>
    public Exception Error(string relativePath, string message) => reader.Error(scope, Join(Path, relativePath), Noted(message));

    public IEnumerable<ContentNode> Items()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    /// <summary>Checks that this is an object whose fields are all among <paramref name="fields"/>.</summary>
    public ContentNode RequireObject(params string[] fields)
    {
        ExpectObject();
        foreach (var p in element.EnumerateObject())
        {
            if (System.Array.IndexOf(fields, p.Name) < 0)
                throw Error(p.Name, $"unknown field (known here: {string.Join(", ", fields)})");
        }
        return this;
    }

    public ContentNode Field(string name) =>
        Optional(name) ?? throw Error(name, "missing");

    /// <summary>The field, or null when it is absent or null.</summary>
    public ContentNode? Optional(string name)
    {
        ExpectObject();
        return element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? new ContentNode(reader, v, Join(Path, name), scope, note) : null;
    }

    public bool Has(string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>A required field that is an object whose fields are all among <paramref name="fields"/>.</summary>
    public ContentNode Object(string name, params string[] fields) => Field(name).RequireObject(fields);

    /// <summary>The text of a field, unchecked, or null: for naming an entry in messages before it is read.</summary>
    public string? PeekText(string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>Checks that this is an array of <paramref name="min"/> to <paramref name="max"/> entries.</summary>
    public ContentNode Array(int min = 0, int max = int.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error($"expected an array, got {Found()}");
        var n = element.GetArrayLength();
        if (n >= min && n <= max)
            return this;
        if (min == max)
            throw Error($"expected {min} entries, found {n}");
        if (max == int.MaxValue)
            throw Error(min == 1 ? "expected at least one entry" : $"expected at least {min} entries, found {n}");
        throw Error($"expected {min} to {max} entries, found {n}");
    }

    public bool Flag() => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"expected true or false, got {Found()}"),
    };

    public bool IsText(string text) => element.ValueKind == JsonValueKind.String && element.GetString() == text;

    /// <summary>A text with something in it besides spaces, trimmed, of at most <paramref name="maxLength"/> characters.</summary>
    public string Text(int maxLength = int.MaxValue)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString()!.Trim() : "";
        if (text.Length == 0)
            throw Error($"expected a non-empty text, got {Found()}");
        if (text.Length > maxLength)
            throw Error($"is {text.Length} characters long; at most {maxLength} fit");
        return text;
    }

    /// <summary>true or false.</summary>
    public bool Bool()
    {
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return element.GetBoolean();
        throw Error($"expected true or false, got {Found()}");
    }

    public float Number(float min = float.NegativeInfinity, float max = float.PositiveInfinity) => ReadNumber(min, max, exclusiveMin: false);

    /// <summary>A number above 0.</summary>
    public float Positive() => ReadNumber(0f, float.PositiveInfinity, exclusiveMin: true);

    /// <param name="expected">What the value is, when "an integer from min to max" says too little ("a whole number of coins").</param>
    public int Integer(int min = int.MinValue, int max = int.MaxValue, string? expected = null)
    {
        expected ??= DescribeInteger(min, max);
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var i))
            throw Error($"expected {expected}, got {Found()}");
        if (i < min || i > max)
            throw Error($"expected {expected}, got {i}");
        return i;
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    /// <param name="expected">What the array is ("a point [x, z]"); "an array of N numbers" when not given.</param>
    public float[] Numbers(int count, float min = float.NegativeInfinity, float max = float.PositiveInfinity, string? expected = null)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            throw Error($"expected {expected ?? $"an array of {count} numbers"}, got {Found()}");
        var result = new float[count];
        for (var i = 0; i < count; i++)
            result[i] = this[i].Number(min, max);
        return result;
    }

    /// <summary>One of the texts of <paramref name="choices"/>, compared exactly.</summary>
    public T Enum<T>(params (string Text, T Value)[] choices)
    {
        var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        foreach (var (t, value) in choices)
        {
            if (string.Equals(t, text, StringComparison.Ordinal))
                return value;
        }
        throw Error($"expected one of {string.Join(", ", choices.Select(c => $"\"{c.Text}\""))}, got {Found()}");
    }

    /// <summary>A colour written "#rrggbb", as red, green and blue from 0 to 1.</summary>
    /// <param name="expected">How the message describes the form, when the file's readers know it by other words.</param>
    public Vector3 Colour(string? expected = null)
    {
        var s = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        if (s is null || s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Error($"expected {expected ?? "a colour like \"#a0b0c0\""}, got {Found()}");
        return new Vector3(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    private float ReadNumber(float min, float max, bool exclusiveMin)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error($"expected {DescribeNumber(min, max, exclusiveMin)}, got {Found()}");
        var f = (float)d;
        if ((exclusiveMin ? f <= min : f < min) || f > max)
            throw Error($"expected {DescribeNumber(min, max, exclusiveMin)}, got {element.GetRawText()}");
        return f;
    }

    private void ExpectObject()
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error($"expected an object, got {Found()}");
    }

    private string Noted(string message) => note is null ? message : $"{message} ({note})";

    private static string Join(string path, string name) =>
        path.Length == 0 ? name : name.StartsWith('[') ? path + name : $"{path}.{name}";

    /// <summary>The value as a message shows what was found instead: short texts and numbers as written, the rest by kind.</summary>
    private string Found() => element.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Array => element.GetArrayLength() switch { 0 => "an empty array", 1 => "an array of one entry", var n => $"an array of {n} entries" },
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 30 ? s : s[..27] + "...";

    private static string DescribeNumber(float min, float max, bool exclusiveMin)
    {
        var hasMin = !float.IsNegativeInfinity(min);
        var hasMax = !float.IsPositiveInfinity(max);
        if (min == 0f && exclusiveMin && !hasMax)
            return "a positive number";
        if (hasMin && hasMax)
            return $"a number from {Show(min)} to {Show(max)}";
        if (hasMin)
            return exclusiveMin ? $"a number above {Show(min)}" : $"a number of {Show(min)} or more";
        return hasMax ? $"a number of {Show(max)} or less" : "a number";
    }

    private static string DescribeInteger(int min, int max)
    {
        var hasMin = min > int.MinValue;
        var hasMax = max < int.MaxValue;
        if (min == 1 && !hasMax)
            return "a positive integer";
        if (hasMin && hasMax)
            return $"an integer from {min} to {max}";
        if (hasMin)
            return $"an integer of {min} or more";
        return hasMax ? $"an integer of {max} or less" : "an integer";
    }

    private static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
