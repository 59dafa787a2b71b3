/*
 * Checks the model data of the buses in two ways: the shipped models are compared pair by pair on
 * what can be seen, and the shipped JSON is broken in one place at a time and parsed again.
 * BrokenModels holds the broken cases and the start of the message each must give. The theory
 * edits a fresh copy of the shipped text, hands it to BusCatalog.Parse and expects a
 * BusDataException. A change to a limit, a message or the shipped values of a bus named in the
 * table therefore needs its row looked at too.
 */
using System.Text.Json.Nodes;
using Coachbay.Game.Content.Buses;

namespace Coachbay.Game.Tests.Buses;

/// <summary>
/// The "model" of each bus in buses.json: the shipped fourteen are told apart at a glance, and a missing, wrong or
/// impossible field fails at load naming the file, the field and the bus.
/// </summary>
public sealed class BusModelFileTests
{
    /// <summary>
    /// Kept as text rather than as a parsed tree, so that each case parses its own copy and an edit
    /// cannot leak into the next.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(BusCatalog.DefaultPath);

    [Fact]
    public void The_shipped_buses_differ_from_one_another_in_at_least_two_ways_that_show()
    {
        var models = BusCatalog.LoadDefault().Buses.Select(b => b.Model).ToList();
        // The order of the entries matters only in that it is the same for both buses, since they
        // are compared position by position.
        static object[] Looks(BusModel m) =>
            [m.Length, m.Height, m.Decks, m.Front, m.Windows, m.Roof, m.Livery, m.Axles.Count, m.Doors.Count, m.WheelRadius, m.Bellows is null];
        for (var i = 0; i < models.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never a bus with itself: fourteen buses
            // give 91 pairs.
            for (var j = i + 1; j < models.Count; j++)
            {
                // Equals compares the boxed values; != on two objects would compare references and
                // count nearly everything as different.
                var differences = Looks(models[i]).Zip(Looks(models[j])).Count(p => !p.First.Equals(p.Second));
                Assert.True(differences >= 2, $"buses {i} and {j} differ in {differences} way(s) only");
            }
        }
        // The range must also keep a double-decker, a three-axle bus and one over a metre shorter
        // than the BusGeometry length.
        Assert.Contains(models, m => m.Decks == 2);
        Assert.Contains(models, m => m.Axles.Count == 3);
        Assert.Contains(models, m => m.Length < BusGeometry.Length - 1f);
    }

    /// <summary>
    /// Rows lean on the shipped values of the fields they leave alone. Axles at 3.8 and -2.7 give
    /// the 6.5 m wheelbase in the message; a rear axle at -3.0 puts bus 0's nose, 6 m ahead of its
    /// middle, 9 m in front of it. Where several rules could object, the row also fixes which one
    /// speaks first.
    /// </summary>
    public static TheoryData<int, string, string, string> BrokenModels => new()
    {
        // bus, field, new value (JSON; empty removes the field), the error's start
        { 2, "", "", "buses.json: buses[2].model: missing" },
        { 1, "length", "13", "buses.json: buses[1].model.length: expected a number from 10 to 12" },
        { 1, "width", "2.6", "buses.json: buses[1].model.width: expected a number from 2.3 to 2.5" },
        { 4, "height", "\"tall\"", "buses.json: buses[4].model.height: expected a number from 2.6 to 4.3" },
        { 4, "mass", "50000", "buses.json: buses[4].model.mass: expected a number from 4000 to 20000" },
        { 0, "decks", "2", "buses.json: buses[0].model.decks: two decks need a height of 3.9 m or more" },
        { 3, "decks", "1", "buses.json: buses[3].model.decks: a bus over 3.9 m high has two decks" },
        { 3, "front", "\"van\"", "buses.json: buses[3].model.front: a double-decker has a city or a coach front" },
        { 0, "axles", "[3.3]", "buses.json: buses[0].model.axles: expected 2 or 3 axle positions" },
        { 0, "axles", "[-2.7, 3.3]", "buses.json: buses[0].model.axles[1]: expected the axles from front to back" },
        { 0, "axles", "[5.6, -2.7]", "buses.json: buses[0].model.axles[0]: the wheel arch must end 0.3 m inside the body" },
        { 0, "axles", "[3.8, -2.7]", "buses.json: buses[0].model.axles: a wheelbase of 6.5 m turns wider than the bays allow" },
        { 0, "axles", "[2.0, -3.0]", "buses.json: buses[0].model.axles: the nose reaches 9 m ahead of the rear axle" },
        { 0, "axles", "[2.5, -2.0]", "buses.json: buses[0].model.axles: the tail reaches 4 m behind the rear axle" },
        { 11, "axles", "[3.3, -1.8, -3.6]", "buses.json: buses[11].model.axles: the two rear axles may be at most 1.6 m apart" },
        { 0, "wheelRadius", "0.7", "buses.json: buses[0].model.wheelRadius: expected a number from 0.4 to 0.55" },
        { 0, "twinRear", "\"yes\"", "buses.json: buses[0].model.twinRear: expected true or false" },
        { 0, "doors", "[]", "buses.json: buses[0].model.doors: expected 1 to 4 doors" },
        { 0, "doors", "[{\"centre\": 3.3, \"width\": 1}]", "buses.json: buses[0].model.doors[0]: the door runs into the wheel arch of the axle at 3.3 m" },
        { 0, "doors", "[{\"centre\": 5.8, \"width\": 1}]", "buses.json: buses[0].model.doors[0]: the door must lie between" },
        { 6, "doors", "[{\"centre\": 5.05, \"width\": 0.9}]", "buses.json: buses[6].model.doors[0]: the door must lie between" },
        { 0, "doors", "[{\"centre\": 5.15, \"width\": 1.2}, {\"centre\": 4.6, \"width\": 1}]", "buses.json: buses[0].model.doors[1]: expected the doors from front to back" },
        { 0, "doors", "[{\"centre\": 5.15, \"width\": 2}]", "buses.json: buses[0].model.doors[0].width: expected a number from 0.8 to 1.3" },
        { 0, "doors", "[{\"centre\": 5.15}]", "buses.json: buses[0].model.doors[0].width: missing" },
        { 0, "front", "\"tram\"", "buses.json: buses[0].model.front: expected one of \"city\", \"coach\", \"van\", \"bonnet\", got \"tram\"" },
        { 0, "windows", "3", "buses.json: buses[0].model.windows: expected one of \"band\", \"tall\", \"coach\", \"panorama\", got 3" },
        { 0, "roof", "\"open\"", "buses.json: buses[0].model.roof: only a double-decker can have an open top" },
        { 0, "livery", "{\"pattern\": \"belt\", \"colour\": \"blue\"}", "buses.json: buses[0].model.livery.colour: expected a colour written #RRGGBB" },
        { 0, "livery", "{\"colour\": \"#FFFFFF\"}", "buses.json: buses[0].model.livery.pattern: missing" },
        { 0, "mirrors", "", "buses.json: buses[0].model.mirrors: missing" },
        { 0, "colour", "\"#FFFFFF\"", "buses.json: buses[0].model.colour: unknown field" },
        { 9, "bellows", "1.8", "buses.json: buses[9].model.bellows: the band runs across a door" },
        { 9, "bellows", "3.3", "buses.json: buses[9].model.bellows: the band runs across a wheel arch" },
    };

    [Theory]
    [MemberData(nameof(BrokenModels))]
    public void A_missing_wrong_or_impossible_model_field_fails_at_load_naming_the_file_the_field_and_the_bus(int bus, string field, string value, string expected)
    {
        var root = JsonNode.Parse(Shipped)!;
        // A live node of the tree, so the edits below show up when root is written out again.
        var entry = root["buses"]![bus]!;
        // An empty field drops the whole model and an empty value drops the one field. Otherwise
        // the value is set, which also adds a key that was not there, as the unknown "colour" row
        // needs.
        if (field.Length == 0)
            entry.AsObject().Remove("model");
        else if (value.Length == 0)
            entry["model"]!.AsObject().Remove(field);
        else
            entry["model"]![field] = JsonNode.Parse(value);
        // The second argument is the name the messages begin with, so it has to match the table's
        // "buses.json".
        var e = Assert.Throws<BusDataException>(() => BusCatalog.Parse(root.ToJsonString(), "buses.json"));
        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
        // The ending with the bus's name is checked only when a field is at fault, not when the
        // whole model is missing.
        if (field.Length > 0)
            Assert.EndsWith($"(bus '{entry["name"]!.GetValue<string>()}')", e.Message, StringComparison.Ordinal);
    }
}
