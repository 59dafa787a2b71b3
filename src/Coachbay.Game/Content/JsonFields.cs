/*
 * Turns parsed JSON elements into typed values and throws a CityDataException at the first one
 * that breaks a rule. A caller passes an object through RequireObject, then asks for its fields by
 * name, handing along the object's own path so that the path in a message grows with the nesting.
 * The named readers fetch through Field and extend the path with Join; numbers, integers and
 * colours then go to a shared value reader that also serves array entries. The file name is the
 * only state, and the elements belong to the caller's JsonDocument, which must stay undisposed
 * while they are read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Coachbay.Game.Content.City;

namespace Coachbay.Game.Content;

/// <summary>
/// Reads fields of a JSON document by hand so every complaint can name the file and the field's path
/// ("city.json: blocks[3].height: expected a positive number"). Objects are checked for unknown fields too, so a misspelt
/// name fails at load instead of being ignored.
/// </summary>
internal sealed class JsonFields
{
    public JsonFields(string fileName) => FileName = fileName;

    public string FileName { get; }

    public CityDataException Error(string path, string message) => new($"{FileName}: {path}: {message}");

    public static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    public static string Index(string path, int i) => $"{path}[{i}]";

    /// <summary>
    /// Run this before reading fields, because TryGetProperty throws its own
    /// InvalidOperationException on an element that is not an object. Optional fields must be
    /// listed in allowed too, or their mere presence fails the load.
    /// </summary>
    public void RequireObject(JsonElement e, string path, params string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Error(path.Length == 0 ? "(top level)" : path, "expected an object");
        foreach (var p in e.EnumerateObject())
        {
            // The System prefix is needed because plain Array means this class's own method here.
            // The match is exact, so "Height" is refused where "height" is allowed.
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Error(Join(path, p.Name), $"unknown field (known here: {string.Join(", ", allowed)})");
        }
    }

    public JsonElement Field(JsonElement obj, string path, string name)
    {
        // An explicit null counts as missing, just as Has reports it, so test an optional field
        // with Has before fetching it.
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Error(Join(path, name), "missing");
        return v;
    }

    public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public JsonElement Object(JsonElement obj, string path, string name, params string[] allowed)
    {
        var v = Field(obj, path, name);
        RequireObject(v, Join(path, name), allowed);
        return v;
    }

    public JsonElement Array(JsonElement obj, string path, string name, int minCount = 0)
    {
        var v = Field(obj, path, name);
        if (v.ValueKind != JsonValueKind.Array)
            throw Error(Join(path, name), "expected an array");
        if (v.GetArrayLength() < minCount)
            throw Error(Join(path, name), minCount == 1 ? "expected at least one entry" : $"expected at least {minCount} entries");
        return v;
    }

    public string String(JsonElement obj, string path, string name)
    {
        var v = Field(obj, path, name);
        // Blank text is refused, but accepted text is returned with any outer spaces still on it.
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw Error(Join(path, name), "expected a non-empty string");
        return v.GetString()!;
    }

    public float Number(JsonElement obj, string path, string name, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool exclusiveMin = false)
    {
        var v = Field(obj, path, name);
        return NumberValue(v, Join(path, name), min, max, exclusiveMin);
    }

    public float NumberValue(JsonElement v, string path, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool exclusiveMin = false)
    {
        // A literal such as 1e999 can parse to infinity, so a successful TryGetDouble is not
        // enough.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d) || double.IsInfinity(d))
            throw Error(path, Describe(min, max, exclusiveMin, integer: false));
        // The limits are checked on the float that is returned, not on the double. With an
        // exclusive minimum of 0, 1e-50 becomes 0 and is refused; and 0.1 meets a minimum of 0.1f,
        // which it would just miss as a double.
        var f = (float)d;
        if ((exclusiveMin ? f <= min : f < min) || f > max)
            throw Error(path, $"{Describe(min, max, exclusiveMin, integer: false)}, got {d.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    public float Positive(JsonElement obj, string path, string name) => Number(obj, path, name, 0f, float.PositiveInfinity, exclusiveMin: true);

    public int Integer(JsonElement obj, string path, string name, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(obj, path, name);
        return IntegerValue(v, Join(path, name), min, max);
    }

    public int IntegerValue(JsonElement v, string path, int min = int.MinValue, int max = int.MaxValue)
    {
        // TryGetInt32 fails on a fraction such as 1.5 and on a value outside the int range, so
        // neither is rounded or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw Error(path, Describe(min, max, false, integer: true));
        if (i < min || i > max)
            throw Error(path, $"{Describe(min, max, false, integer: true)}, got {i}");
        return i;
    }

    public Vector3 Color(JsonElement obj, string path, string name) => ColorValue(Field(obj, path, name), Join(path, name));

    public Vector3 ColorValue(JsonElement v, string path)
    {
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Seven characters means the # and six more, so the short form "#abc" is refused.
        if (s is null || s.Length != 7 || s[0] != '#' || !int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Error(path, "expected a colour like \"#a0b0c0\"");
        // Red sits in the highest byte: "#a0b0c0" gives 160, 176 and 192, which divide to about
        // 0.627, 0.69 and 0.753.
        return new Vector3((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF) / 255f;
    }

    public List<Vector3> Colors(JsonElement obj, string path, string name)
    {
        var arr = Array(obj, path, name, minCount: 1);
        var list = new List<Vector3>();
        var i = 0;
        foreach (var c in arr.EnumerateArray())
            list.Add(ColorValue(c, Index(Join(path, name), i++)));
        return list;
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public float[] Numbers(JsonElement obj, string path, string name, int count)
    {
        var v = Field(obj, path, name);
        var p = Join(path, name);
        // The count is checked before the array is sized, so the loop below fills the result
        // exactly.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            throw Error(p, $"expected an array of {count} numbers");
        var result = new float[count];
        var i = 0;
        foreach (var n in v.EnumerateArray())
        {
            result[i] = NumberValue(n, Index(p, i));
            i++;
        }
        return result;
    }

    public T Enum<T>(JsonElement obj, string path, string name, params (string Text, T Value)[] choices)
    {
        var v = Field(obj, path, name);
        // A value that is not a string becomes null, matches none of the choices and ends in the
        // same message as an unknown word.
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        foreach (var (text, value) in choices)
        {
            if (s == text)
                return value;
        }
        throw Error(Join(path, name), $"expected one of {string.Join(", ", choices.Select(c => $"\"{c.Text}\""))}");
    }

    /// <summary>
    /// Words the rule that a value broke, from the same limits the check used. The special
    /// phrasings come first, since the general ones below would also fit them: a minimum of 0 with
    /// no maximum would otherwise read "above 0" instead of "positive".
    /// </summary>
    private static string Describe(float min, float max, bool exclusiveMin, bool integer)
    {
        var kind = integer ? "an integer" : "a number";
        if (min == 0f && exclusiveMin && float.IsPositiveInfinity(max))
            return integer ? "expected a positive integer" : "expected a positive number";
        if (min == 0f && !exclusiveMin && float.IsPositiveInfinity(max))
            return $"expected {kind} of 0 or more";
        // Integer limits arrive here as floats. int.MaxValue rounds to 2147483648 on both sides of
        // the comparison, so the default maximum still counts as no limit.
        if (integer && min == 1f && max >= int.MaxValue)
            return "expected a positive integer";
        // An absent limit is an infinity for numbers and the int extreme for integers, and both
        // must stay out of the message. Limits 1 and 12 give "expected an integer from 1 to 12"; a
        // minimum of 3 alone gives "expected a number of 3 or more".
        var hasMin = !float.IsNegativeInfinity(min) && min > int.MinValue;
        var hasMax = !float.IsPositiveInfinity(max) && max < int.MaxValue;
        if (hasMin && hasMax)
            return $"expected {kind} from {F(min)} to {F(max)}";
        if (hasMin)
            return exclusiveMin ? $"expected {kind} above {F(min)}" : $"expected {kind} of {F(min)} or more";
        if (hasMax)
            return $"expected {kind} of {F(max)} or less";
        return $"expected {kind}";
    }

    private static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
