using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Content.Buses;

/// <summary>
/// The fourteen buses of the garage, read from content/buses.json. Every field is checked at load: a missing, misspelt or
/// out-of-range one fails with the file and the field named ("buses.json: buses[3].ratings.handling: expected a number from 0
/// to 1"), so a broken file is caught before a scene is built on it. Each bus's "model" is read by <see cref="BusModelReader"/>.
/// </summary>
public sealed class BusCatalog
{
    public const int BusCount = 14;

    private static readonly string[] TopFields = ["buses"];
    private static readonly string[] BusFields = ["name", "price", "colour", "ratings", "model"];
    private static readonly string[] RatingFields = ["topSpeed", "acceleration", "handling", "braking"];

    private BusCatalog(IReadOnlyList<BusDefinition> buses) => Buses = buses;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "buses.json");

    public IReadOnlyList<BusDefinition> Buses { get; }

    public int Count => Buses.Count;

    public BusDefinition this[int index] => Buses[index];

    /// <summary>The bus at an index, or bus 0 for an index outside the list (a stale preference must not crash a level).</summary>
    public BusDefinition GetOrFirst(int index) => index >= 0 && index < Buses.Count ? Buses[index] : Buses[0];

    public static BusCatalog LoadDefault() => Load(DefaultPath);

    /// <exception cref="BusDataException">The file cannot be read or a field is missing or wrong.</exception>
    public static BusCatalog Load(string path)
    {
        return Parse(ContentJson.ReadText(path, static (m, e) => new BusDataException(m, e)), Path.GetFileName(path));
    }

    /// <exception cref="BusDataException">The text is not JSON or a field is missing or wrong.</exception>
    public static BusCatalog Parse(string json, string fileName)
    {
        var doc = ContentJson.Parse(json, fileName, static (m, e) => new BusDataException(m, e));
        using (doc)
        {
            var root = doc.RootElement;
            RequireObject(fileName, root, "(top level)", TopFields);
            var list = Field(fileName, root, "", "buses");
            if (list.ValueKind != JsonValueKind.Array)
                throw Error(fileName, "buses", "expected an array");
            if (list.GetArrayLength() != BusCount)
                throw Error(fileName, "buses", $"expected {BusCount} buses, found {list.GetArrayLength()}");
            var buses = new List<BusDefinition>(BusCount);
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = $"buses[{i}]";
                var bus = ReadBus(fileName, item, path);
                if (!names.Add(bus.Name))
                    throw Error(fileName, $"{path}.name", $"'{bus.Name}' is used by an earlier bus");
                buses.Add(bus);
                i++;
            }
            return new BusCatalog(buses);
        }
    }

    private static BusDefinition ReadBus(string file, JsonElement e, string path)
    {
        RequireObject(file, e, path, BusFields);
        var nameField = Field(file, e, path, "name");
        var name = nameField.ValueKind == JsonValueKind.String ? nameField.GetString()!.Trim() : "";
        if (name.Length == 0)
            throw Error(file, $"{path}.name", "expected a non-empty text");
        var priceField = Field(file, e, path, "price");
        if (priceField.ValueKind != JsonValueKind.Number || !priceField.TryGetInt32(out var price) || price < 0)
            throw Error(file, $"{path}.price", "expected a whole number of coins, 0 or more");
        var colour = ReadColour(file, Field(file, e, path, "colour"), $"{path}.colour");
        var ratingsPath = $"{path}.ratings";
        var r = Field(file, e, path, "ratings");
        RequireObject(file, r, ratingsPath, RatingFields);
        var ratings = new VehicleRatings(
            Rating(file, r, ratingsPath, "topSpeed"),
            Rating(file, r, ratingsPath, "acceleration"),
            Rating(file, r, ratingsPath, "handling"),
            Rating(file, r, ratingsPath, "braking"));
        var model = BusModelReader.Read(file, Field(file, e, path, "model"), $"{path}.model", name);
        return new BusDefinition(name, price, colour, ratings) { Model = model };
    }

    private static float Rating(string file, JsonElement obj, string path, string name)
    {
        var v = Field(file, obj, path, name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d) || d < 0 || d > 1)
            throw Error(file, $"{path}.{name}", "expected a number from 0 to 1");
        return (float)d;
    }

    private static Vector4 ReadColour(string file, JsonElement v, string path)
    {
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Error(file, path, "expected a colour written #RRGGBB");
        return new Vector4(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }

    private static void RequireObject(string file, JsonElement e, string path, string[] allowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Error(file, path, "expected an object");
        foreach (var p in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Error(file, path == "(top level)" ? p.Name : $"{path}.{p.Name}", $"unknown field (known here: {string.Join(", ", allowed)})");
        }
    }

    private static JsonElement Field(string file, JsonElement obj, string path, string name)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            throw Error(file, path.Length == 0 ? name : $"{path}.{name}", "missing");
        return v;
    }

    private static BusDataException Error(string file, string path, string message) => new($"{file}: {path}: {message}");
}
