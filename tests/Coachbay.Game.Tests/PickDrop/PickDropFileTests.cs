/*
 * Tests the two stages at which a bad pick-and-drop level is turned away. The broken-file cases
 * edit a parsed copy of the shipped JSON and pass its text to the loader's parser, which needs no
 * city. The placement cases take levels that loaded properly, move one stop or the start, and
 * check the set against the city plan. Both stages report through LevelDataException, and the
 * tests match parts of its message, so rewording a message means changing the expected text here.
 * The last test runs the shipped levels through both stages and compares their difficulty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Scenes.GamePlayPickDrop;

namespace Coachbay.Game.Tests.PickDrop;

/// <summary>
/// The pick-and-drop level file is checked when it is read, and its stops against the city before the scene is built: each
/// broken copy of the shipped file fails with a message naming the file, the level and the field.
/// </summary>
public sealed class PickDropFileTests
{
    private const string FileName = "pickdrop.json";

    /// <summary>
    /// Parsed afresh on each call, so one case's edits cannot reach another. Comments in the file
    /// have to be skipped, as the parser rejects them by default.
    /// </summary>
    private static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(PickDropLevelLoader.DefaultPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    /// <summary>
    /// Returns the live node inside the file, not a copy, so an edit made through it changes what
    /// is later written out as text.
    /// </summary>
    private static JsonObject Level(JsonObject file, int i) => file["levels"]![i]!.AsObject();

    /// <summary>
    /// Each row holds a name for the case, the edit that breaks the file, and the level and field
    /// texts the message must contain. The edits depend on the shipped data: adding one passenger
    /// to levels[14] breaks the limit of eight only because that level is already full. Changing a
    /// level's stops or passengers may therefore mean choosing another level for a row.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string> BrokenFiles() => new()
    {
        { "no pick-up stop", f => Level(f, 3).Remove("pickUp"), "levels[3]", "pickUp: missing" },
        { "no drop-off stop", f => Level(f, 0).Remove("dropOff"), "levels[0]", "dropOff: missing" },
        { "nobody waiting", f => Level(f, 6)["passengers"] = new JsonArray(), "levels[6]", "passengers: expected 1 to 8 entries, found 0" },
        { "a footpath tag with no path", f => Level(f, 2)["passengers"]![1]!["path"] = 7, "levels[2]", "passengers[1].path: no footpath of the pick-up stop is tagged \"Pass7\"" },
        { "no way off the bus", f => Level(f, 4)["dropOff"]!["footpaths"]!.AsArray().RemoveAt(2), "levels[4]", "passenger 3 has no way off the bus: no footpath tagged \"Pass23\"" },
        { "seated before the door", f => Level(f, 1)["passengers"]![0]!["sitTime"] = 0.8, "levels[1]", "passengers[0].sitTime" },
        { "one tag for two paths", f => Level(f, 5)["dropOff"]!["footpaths"]![0]!["tag"] = 1, "levels[5]", "dropOff.footpaths[0].tag" },
        { "too many passengers", f => Level(f, 14)["passengers"]!.AsArray().Add(new JsonObject { ["path"] = 1, ["sitTime"] = 5 }), "levels[14]", "passengers: expected 1 to 8 entries" },
        { "ride not from the pick-up stop", f => Level(f, 7)["toDropOff"]!["legs"]![0]!["points"]![0] = new JsonArray(0, 0), "levels[7]", "toDropOff.legs[0].points[0]" },
        { "ride short of the drop-off", f => Level(f, 9)["dropOff"]!["position"] = new JsonArray(-100, 40), "levels[9]", "should be the rear axle of a bus stopped in the bay" },
        { "bay too short for the bus", f => Level(f, 11)["pickUp"]!["length"] = 11, "levels[11]", "pickUp.length" },
        { "traffic beyond the pool", f => Level(f, 12)["traffic"] = 100, "levels[12]", "traffic" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_names_the_file_the_level_and_the_field(string what, Action<JsonObject> breakIt, string level, string field)
    {
        var file = Shipped();
        breakIt(file);
        // The parser receives only text, so the name passed beside it is what the message can give
        // as the file.
        var e = Assert.Throws<LevelDataException>(() => PickDropLevelLoader.Parse(file.ToJsonString(), FileName));
        Assert.StartsWith(FileName + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(level, e.Message, StringComparison.Ordinal);
        // Written as a condition with its own text so that a failure shows the case's name and the
        // whole message received.
        Assert.True(e.Message.Contains(field, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    // A stop moved where it cannot stand fails when the levels are placed in the city.
    [Theory]
    [InlineData("pickUp", 0f, 0f, "pickUp.position: stands inside a building")]
    [InlineData("dropOff", 45f, 0f, "dropOff.position: reaches [")]
    [InlineData("start", 0f, 60f, "start: reaches [")]
    public void A_stop_inside_a_building_or_off_the_street_fails_against_the_city(string field, float x, float z, string message)
    {
        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        var shipped = PickDropLevelLoader.LoadDefault();
        var level = shipped[8];
        // The pick-up goes into the middle of a building, the drop-off into the park, the start onto a block's pavement.
        var building = plan.Buildings.First(b => b.Footprint.Width > 14f && b.Footprint.Depth > 14f).Footprint.Center;
        // The with expressions copy the level, leaving the shipped set as loaded. The pick-up case
        // ignores x and z, and the start case adds 8 to x, so its row's 0 and 60 become the
        // position (8, 60).
        var moved = field switch
        {
            "pickUp" => level with { PickUp = level.PickUp with { Pose = level.PickUp.Pose with { Position = building } } },
            "dropOff" => level with { DropOff = level.DropOff with { Pose = level.DropOff.Pose with { Position = new(x, z) } } },
            _ => level with { Start = level.Start with { Position = new(x + 8f, z) } },
        };
        // Levels 0 to 7, the moved one, then 9 onwards: the moved level keeps index 8, which the
        // expected message names.
        var levels = new PickDropLevelSet(FileName, [.. shipped.Levels.Take(8), moved, .. shipped.Levels.Skip(9)]);
        var e = Assert.Throws<LevelDataException>(() => StopPlacement.Check(levels, plan));
        Assert.StartsWith($"{FileName}: levels[8] (\"Crosstown\"): {message}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_levels_stand_in_the_city_and_grow_harder()
    {
        var levels = PickDropLevelLoader.LoadDefault();
        // Throws if a level does not fit the city, so the call is a check in itself.
        StopPlacement.Check(levels, CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath)));
        // Longer rides, more people, busier streets and shorter bays from the first level to the last.
        var first = levels[0];
        var last = levels[^1];
        Assert.True(Length(last) > 2f * Length(first));
        Assert.True(last.Passengers.Count > first.Passengers.Count);
        Assert.True(last.Traffic > first.Traffic);
        Assert.True(last.PickUp.Length < first.PickUp.Length);
        // Neighbouring levels may tie, but none may have fewer passengers or less traffic than the
        // one before; the strict growth is asked only between first and last.
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Passengers.Count >= levels[i - 1].Passengers.Count, levels.Describe(i));
            Assert.True(levels[i].Traffic >= levels[i - 1].Traffic, levels.Describe(i));
        }
    }

    /// <summary>
    /// Pairs each point of a leg with the next and adds the distances: (0, 0), (3, 4), (3, 10)
    /// gives 5 + 6 = 11. A gap between two legs is not counted.
    /// </summary>
    private static float Length(PickDropLevel l) =>
        l.ToPickUp.Legs.Concat(l.ToDropOff.Legs).Sum(g => g.Points.Zip(g.Points.Skip(1), System.Numerics.Vector2.Distance).Sum());
}
