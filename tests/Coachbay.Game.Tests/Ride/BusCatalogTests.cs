/*
 * Tests the loading of the bus list, both from the shipped file and from damaged copies of it.
 * Each damaged case is a short command that Apply carries out on a freshly parsed copy of the
 * shipped JSON; the result goes through BusCatalog.Parse, and the message of the exception is
 * compared. Value decides whether a replacement is written as a number or as text. The other tests
 * cover a file that does not exist and an index outside the list.
 */
using System.Text.Json.Nodes;
using Coachbay.Game.Content.Buses;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The garage's bus list: the shipped file is whole, and a broken one fails at load naming the file and the field.</summary>
public sealed class BusCatalogTests
{
    /// <summary>
    /// The text is read once and stays unchanged, since Apply edits a tree parsed anew for each
    /// case.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(BusCatalog.DefaultPath);

    [Fact]
    public void The_shipped_list_has_fourteen_distinct_buses_with_the_first_one_free()
    {
        var catalog = BusCatalog.LoadDefault();
        Assert.Equal(BusCatalog.BusCount, catalog.Count);
        Assert.Equal(0, catalog[0].Price);
        Assert.Equal(catalog.Count, catalog.Buses.Select(b => b.Name).Distinct().Count());
        // Dearer buses are better buses: the price never falls, and the last bus out-rates the first on every count.
        Assert.True(catalog.Buses.Zip(catalog.Buses.Skip(1)).All(p => p.First.Price <= p.Second.Price));
        // Index 0 and the last index are compared on all four ratings, each strictly, so a tie
        // fails.
        var (first, last) = (catalog[0].Ratings, catalog[^1].Ratings);
        Assert.True(last.TopSpeed > first.TopSpeed && last.Acceleration > first.Acceleration && last.Handling > first.Handling && last.Braking > first.Braking);
    }

    /// <summary>
    /// The first text is a command for Apply or a whole document, the second is the start of the
    /// expected message. Indices count from zero in both.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "not json", "buses.json: not valid JSON" },
        { "{}", "buses.json: buses: missing" },
        { "{\"buses\": {}}", "buses.json: buses: expected an array" },
        { "drop:13", "buses.json: buses: expected 14 buses, found 13" },
        { "set:3:name:", "buses.json: buses[3].name: expected a non-empty text" },
        { "remove:5:price", "buses.json: buses[5].price: missing" },
        { "set:5:price:-10", "buses.json: buses[5].price: expected a whole number of coins" },
        { "set:2:colour:red", "buses.json: buses[2].colour: expected a colour written #RRGGBB" },
        { "rating:7:handling:1.5", "buses.json: buses[7].ratings.handling: expected a number from 0 to 1" },
        { "rating:7:braking:x", "buses.json: buses[7].ratings.braking: expected a number from 0 to 1" },
        { "removerating:9:topSpeed", "buses.json: buses[9].ratings.topSpeed: missing" },
        { "set:4:topspeed:0.5", "buses.json: buses[4].topspeed: unknown field" },
        { "set:6:name:Town Hopper", "buses.json: buses[6].name: 'Town Hopper' is used by an earlier bus" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_wrong_field_fails_at_load_naming_the_file_and_the_field(string change, string expected)
    {
        var e = Assert.Throws<BusDataException>(() => BusCatalog.Parse(Apply(change), "buses.json"));
        // Only the beginning is compared, so the message may go on with further detail.
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_fails_with_its_name()
    {
        var e = Assert.Throws<BusDataException>(() => BusCatalog.Load(Path.Combine(Path.GetTempPath(), "no-such-buses.json")));
        // The full path goes in, but the message must open with the bare file name.
        Assert.StartsWith("no-such-buses.json: cannot be read", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_index_outside_the_list_falls_back_to_the_first_bus()
    {
        var catalog = BusCatalog.LoadDefault();
        // With fourteen buses, 14 is the first index past the end and 13 the last valid one.
        Assert.Same(catalog[0], catalog.GetOrFirst(14));
        Assert.Same(catalog[0], catalog.GetOrFirst(-1));
        Assert.Same(catalog[13], catalog.GetOrFirst(13));
    }

    /// <summary>The shipped file with one change: "drop:n" keeps n buses, "set:i:field:value", "remove:i:field", "rating:i:name:value".</summary>
    private static string Apply(string change)
    {
        // Whole documents pass through untouched. The brace test is needed because a JSON object
        // may contain colons, and "not json" is caught by having none.
        if (change.StartsWith('{') || !change.Contains(':', StringComparison.Ordinal))
            return change;
        var root = JsonNode.Parse(Shipped)!;
        var buses = root["buses"]!.AsArray();
        // The colon separates the parts, so a value cannot contain one; spaces are fine, as in
        // "Town Hopper".
        var parts = change.Split(':');
        var i = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        switch (parts[0])
        {
            case "drop":
                // Buses are taken from the end, so "drop:13" keeps indices 0 to 12.
                while (buses.Count > i)
                    buses.RemoveAt(buses.Count - 1);
                break;
            case "set":
                // Assigning replaces a field or adds it if it is absent. Names are case-sensitive,
                // so "topspeed" becomes an extra field and gives the unknown field error.
                buses[i]![parts[2]] = Value(parts[3]);
                break;
            case "remove":
                buses[i]!.AsObject().Remove(parts[2]);
                break;
            case "rating":
                // Ratings sit in a nested object, which is why they need commands of their own.
                buses[i]!["ratings"]![parts[2]] = Value(parts[3]);
                break;
            case "removerating":
                buses[i]!["ratings"]!.AsObject().Remove(parts[2]);
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// "1.5" and "-10" become JSON numbers, while "red" and "x" stay text, which lets a case give a
    /// field the wrong type. The invariant culture keeps the dot a decimal point on every machine.
    /// </summary>
    private static JsonNode Value(string text) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d)
            ? JsonValue.Create(d)
            : JsonValue.Create(text);
}
