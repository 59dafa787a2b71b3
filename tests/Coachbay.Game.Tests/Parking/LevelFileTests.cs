using System.Text.Json;
using System.Text.Json.Nodes;
using Coachbay.Game.City;
using Coachbay.Game.Content.City;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Scenes.GamePlayParking;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// The level file is checked when it is read: each broken copy of the shipped file below fails with a message that names the
/// file, the level and the field, so a bad edit is found before a scene is built on it.
/// </summary>
public sealed class LevelFileTests
{
    private const string FileName = "parking.json";

    private static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(ParkingLevelLoader.DefaultPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    private static JsonObject Level(JsonObject file, int i) => file["levels"]![i]!.AsObject();

    public static TheoryData<string, Action<JsonObject>, string, string> BrokenFiles() => new()
    {
        { "bay too narrow", f => Level(f, 2)["bay"]!["width"] = 1.5, "levels[2]", "bay.width" },
        { "objective missing", f => Level(f, 5).Remove("objective"), "levels[5]", "objective: missing" },
        { "unknown bay kind", f => Level(f, 0)["bay"]!["kind"] = "sideways", "levels[0]", "bay.kind" },
        { "seconds past 59", f => Level(f, 3)["time"]!["seconds"] = 75, "levels[3]", "time.seconds" },
        { "rewards rising", f => Level(f, 7)["rewards"] = new JsonArray(100, 200, 50, 0), "levels[7]", "rewards[1]" },
        { "solution not at the start", f => Level(f, 1)["solution"]![0]!["points"]![0] = new JsonArray(20, 20), "levels[1]", "solution[0].points[0]" },
        { "misspelt field", f => Level(f, 4)["colour"] = "red", "levels[4]", "colour: unknown field" },
        { "unknown obstacle", f => Level(f, 9)["obstacles"]![0]!["kind"] = "tree", "levels[9]", "obstacles[0].kind" },
        { "reverse bay entered forwards", f => Level(f, 3)["solution"]![1]!["direction"] = "forward", "levels[3]", "solution[1].direction" },
        { "point with one number", f => Level(f, 0)["start"]!["position"] = new JsonArray(10), "levels[0]", "start.position" },
        { "yaw as a word", f => Level(f, 7)["checkpoints"]![0]!["yaw"] = "north", "levels[7]", "checkpoints[0].yaw" },
        { "name used twice", f => Level(f, 8)["name"] = Level(f, 2)["name"]!.GetValue<string>(), "levels[8]", "name" },
        { "solution ends outside the bay", f => Level(f, 6)["bay"]!["position"] = new JsonArray(0, 0), "levels[6]", "should be the rear axle of a bus parked in the bay" },
        { "fourteen levels", f => f["levels"]!.AsArray().RemoveAt(14), "levels", "expected 15 entries, found 14" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_names_the_file_the_level_and_the_field(string what, Action<JsonObject> breakIt, string level, string field)
    {
        var file = Shipped();
        breakIt(file);
        var e = Assert.Throws<LevelDataException>(() => ParkingLevelLoader.Parse(file.ToJsonString(), FileName));
        Assert.StartsWith(FileName + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(level, e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(field, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file_and_the_line()
    {
        var e = Assert.Throws<LevelDataException>(() => ParkingLevelLoader.Parse("{\n  \"levels\": [ oops ]\n}", FileName));
        Assert.StartsWith("parking.json: not valid JSON (line 2)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_in_a_car_park_the_city_does_not_have_fails_when_the_levels_are_placed()
    {
        var file = Shipped();
        Level(file, 11)["plot"] = "P9";
        var levels = ParkingLevelLoader.Parse(file.ToJsonString(), FileName);
        var plan = CityPlan.Create(CityLoader.Load(CityLoader.DefaultPath));
        var e = Assert.Throws<LevelDataException>(() => ParkingScene.PlaceLevels(levels, plan));
        Assert.StartsWith("parking.json: levels[11] (\"Kerbside stop\"): plot: the city has no car park \"P9\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Nothing in a level makes its checkpoints a condition of the bay (the arrow and the checkpoints only show a way), so an
    /// objective may name them as guidance but never order the player through them ("Pass both checkpoints, then ...").
    /// A clause that names a checkpoint must not open with an order, and a level that names checkpoints must have some.
    /// </summary>
    [Fact]
    public void No_objective_orders_the_player_through_checkpoints_the_bay_does_not_ask_for()
    {
        string[] orders = ["drive", "pass", "go", "follow", "through", "take", "reach", "visit", "cross", "clear", "collect", "hit", "get"];
        var levels = ParkingLevelLoader.LoadDefault();
        for (var i = 0; i < levels.Count; i++)
        {
            var objective = levels[i].Objective;
            var clauses = System.Text.RegularExpressions.Regex.Split(objective.ToLowerInvariant(), @"[.,:;!]|\bthen\b");
            foreach (var clause in clauses.Where(c => c.Contains("checkpoint", StringComparison.Ordinal)))
            {
                var first = clause.Trim().Split(' ')[0];
                Assert.False(orders.Contains(first), $"{levels.Describe(i)}: \"{objective}\" orders the player through a checkpoint");
                Assert.True(levels[i].Checkpoints.Count > 0, $"{levels.Describe(i)}: \"{objective}\" names checkpoints the level does not have");
            }
        }
    }

    [Fact]
    public void The_shipped_levels_rise_in_difficulty()
    {
        var levels = ParkingLevelLoader.LoadDefault();
        // Nose-first bays come first, then reversing, parallel and angled bays; the last two levels bring back every kind.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(BayKind.Forward, levels[i].Bay.Kind));
        Assert.Contains(levels.Levels.Skip(3), l => l.Bay.Kind == BayKind.Reverse);
        Assert.Contains(levels.Levels.Skip(5), l => l.Bay.Kind == BayKind.Parallel);
        Assert.Contains(levels.Levels.Skip(5), l => l.Bay.Kind == BayKind.Angled);
        // The later levels pay more and leave less time to spare per metre of route.
        Assert.True(levels[14].Rewards[0] > levels[0].Rewards[0]);
        static double Spare(ParkingLevel l) => l.TotalSeconds / l.Solution.Sum(leg => leg.Points.Zip(leg.Points.Skip(1), System.Numerics.Vector2.Distance).Sum());
        Assert.True(Spare(levels[13]) < Spare(levels[0]) / 2);
    }
}
