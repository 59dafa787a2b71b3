using System.Numerics;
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
    public static BusCatalog Load(string path) => ContentReader.Load(path, Error, Read);

    /// <exception cref="BusDataException">The text is not JSON or a field is missing or wrong.</exception>
    public static BusCatalog Parse(string json, string fileName) => ContentReader.Parse(json, fileName, Error, Read);

    private static BusDataException Error(string message, Exception? inner) =>
        inner is null ? new BusDataException(message) : new BusDataException(message, inner);

    private static BusCatalog Read(ContentNode root)
    {
        root.RequireObject(TopFields);
        var list = root.Field("buses").Array();
        if (list.Count != BusCount)
            throw list.Error($"expected {BusCount} buses, found {list.Count}");
        var buses = new List<BusDefinition>(BusCount);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var item in list.Items())
        {
            var bus = ReadBus(item);
            if (!names.Add(bus.Name))
                throw item.Error("name", $"'{bus.Name}' is used by an earlier bus");
            buses.Add(bus);
        }
        return new BusCatalog(buses);
    }

    private static BusDefinition ReadBus(ContentNode e)
    {
        e.RequireObject(BusFields);
        var name = e.Field("name").Text();
        var price = e.Field("price").Integer(0, expected: "a whole number of coins, 0 or more");
        var colour = new Vector4(e.Field("colour").Colour("a colour written #RRGGBB"), 1f);
        var r = e.Object("ratings", RatingFields);
        var ratings = new VehicleRatings(
            r.Field("topSpeed").Number(0f, 1f),
            r.Field("acceleration").Number(0f, 1f),
            r.Field("handling").Number(0f, 1f),
            r.Field("braking").Number(0f, 1f));
        var model = BusModelReader.Read(e.Field("model").Noting($"bus '{name}'"));
        return new BusDefinition(name, price, colour, ratings) { Model = model };
    }
}
