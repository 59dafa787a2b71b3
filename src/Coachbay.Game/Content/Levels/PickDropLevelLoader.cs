using System.Globalization;
using System.Numerics;
using Coachbay.Game.Content.Buses;

namespace Coachbay.Game.Content.Levels;

/// <summary>
/// Reads content/levels/pickdrop.json. Every field of every level is checked, and so is what a ride needs to make sense: both
/// stops are there, passengers are waiting, every passenger's footpath exists at the pick-up stop and their way off the bus at
/// the drop-off stop, each passenger sits down only once at the door, and each part of the ride starts where the bus stands
/// and ends where its rear axle sits in the next stop's bay. Whatever is wrong fails the load with the file, the level and the
/// field named. Where the stops stand in the city is checked when the scene is built, against the city itself.
/// </summary>
public static class PickDropLevelLoader
{
    /// <summary>No position lies further than this from the city's centre, in either direction.</summary>
    public const float MaxCoordinate = 320f;

    /// <summary>How far a footpath's points may lie from the stop's middle, across and along.</summary>
    public const float FootpathAcross = 8f;
    public const float FootpathAlong = 30f;

    /// <summary>How much sooner than the walk to the door a passenger may sit down (the last step is taken inside).</summary>
    public const float SitSlack = 0.5f;

    private static readonly string[] LevelFields =
        ["name", "objective", "time", "rewards", "traffic", "start", "pickUp", "dropOff", "randomPassengers", "passengers", "toPickUp", "toDropOff"];
    private static readonly string[] TimeFields = ["minutes", "seconds"];
    private static readonly string[] PoseFields = ["position", "yaw"];
    private static readonly string[] StopFields = ["position", "yaw", "width", "length", "footpaths"];
    private static readonly string[] FootpathFields = ["tag", "points"];
    private static readonly string[] PassengerFields = ["path", "sitTime"];
    private static readonly string[] StageFields = ["checkpoints", "legs"];

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "levels", "pickdrop.json");

    public static PickDropLevelSet LoadDefault() => Load(DefaultPath);

    /// <exception cref="LevelDataException">The file cannot be read, or a level or a field in it is wrong.</exception>
    public static PickDropLevelSet Load(string path) => ContentReader.Load(path, LevelReading.Error, ReadFile);

    /// <exception cref="LevelDataException">The text is not JSON, or a level or a field in it is wrong.</exception>
    public static PickDropLevelSet Parse(string json, string fileName) => ContentReader.Parse(json, fileName, LevelReading.Error, ReadFile);

    private static PickDropLevelSet ReadFile(ContentNode root) =>
        new(root.FileName, LevelReading.ReadLevels(root, PickDropLevelSet.LevelCount, ReadLevel, static l => l.Name));

    private static PickDropLevel ReadLevel(ContentNode e)
    {
        e.RequireObject(LevelFields);
        var name = e.Field("name").Text(40);
        var objective = e.Field("objective").Text(160);
        var time = e.Object("time", TimeFields);
        var minutes = time.Field("minutes").Integer(0, 9);
        var seconds = time.Field("seconds").Integer(0, 59);
        if (minutes * 60 + seconds < 30)
            throw time.Error("a ride needs at least 30 seconds on the clock");
        var rewards = LevelReading.Rewards(e.Field("rewards"));
        var traffic = e.Field("traffic").Integer(0, 64, "a number of cars from 0 to 64");
        var start = LevelReading.Pose(e.Object("start", PoseFields), MaxCoordinate);
        var pickUp = ReadStop(e.Object("pickUp", StopFields));
        var dropOff = ReadStop(e.Object("dropOff", StopFields));
        CheckTags(e, pickUp, dropOff);
        var random = e.Optional("randomPassengers")?.Bool() ?? false;
        var passengers = ReadPassengers(e, e.Field("passengers"), pickUp, dropOff);
        var toPickUp = ReadStage(e.Object("toPickUp", StageFields));
        var toDropOff = ReadStage(e.Object("toDropOff", StageFields));
        CheckStage(e, "toPickUp", toPickUp, RearAxleAt(start), StartTolerance, RearAxleAt(pickUp.Pose));
        CheckStage(e, "toDropOff", toDropOff, RearAxleAt(pickUp.Pose), EndTolerance, RearAxleAt(dropOff.Pose));
        return new PickDropLevel(name, objective, minutes, seconds, rewards, traffic, start, pickUp, dropOff, random, passengers, toPickUp, toDropOff);
    }

    private const float StartTolerance = ParkingLevelLoader.StartTolerance;
    private const float EndTolerance = ParkingLevelLoader.EndTolerance;

    private static StopData ReadStop(ContentNode s)
    {
        var pose = LevelReading.Pose(s, MaxCoordinate);
        var width = s.Field("width").Number(3f, 4f);
        var length = s.Field("length").Number(BusGeometry.Length + 1f, 22f);
        var list = s.Field("footpaths").Array(1, 2 * PickDropLevelSet.MaxPassengers);
        var paths = new FootpathData[list.Count];
        for (var i = 0; i < paths.Length; i++)
        {
            var f = list[i].RequireObject(FootpathFields);
            var tag = f.Field("tag").Integer(1, 99);
            var pointList = f.Field("points").Array(2, 40);
            var points = new Vector2[pointList.Count];
            for (var k = 0; k < points.Length; k++)
            {
                var p = pointList[k].Numbers(2, expected: "a point [across, along]");
                if (MathF.Abs(p[0]) > FootpathAcross || MathF.Abs(p[1]) > FootpathAlong)
                    throw pointList[k].Error(string.Create(CultureInfo.InvariantCulture,
                        $"lies too far from the stop ({FootpathAcross:0} m across and {FootpathAlong:0} m along at most)"));
                points[k] = new Vector2(p[0], p[1]);
                if (k > 0 && Vector2.Distance(points[k], points[k - 1]) < 0.05f)
                    throw pointList[k].Error("repeats the point before it");
            }
            paths[i] = new FootpathData(tag, points);
        }
        return new StopData(pose, width, length, paths);
    }

    /// <summary>The scene finds a footpath by its tag alone, so a tag serves one footpath of the level.</summary>
    private static void CheckTags(ContentNode e, StopData pickUp, StopData dropOff)
    {
        var seen = new HashSet<int>();
        foreach (var (stop, field) in new[] { (pickUp, "pickUp"), (dropOff, "dropOff") })
        {
            for (var i = 0; i < stop.Footpaths.Count; i++)
            {
                if (!seen.Add(stop.Footpaths[i].Tag))
                    throw e.Error($"{field}.footpaths[{i}].tag", $"{stop.Footpaths[i].Tag} tags an earlier footpath of this level");
            }
        }
    }

    private static PassengerData[] ReadPassengers(ContentNode e, ContentNode list, StopData pickUp, StopData dropOff)
    {
        list.Array(1, PickDropLevelSet.MaxPassengers);
        var result = new PassengerData[list.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var p = list[i].RequireObject(PassengerFields);
            var tag = p.Field("path").Integer(1, 99);
            var path = pickUp.Footpath(tag)
                ?? throw p.Error("path", $"no footpath of the pick-up stop is tagged \"Pass{tag}\"");
            var sit = p.Field("sitTime").Number(0.5f, 30f);
            var walk = path.Length / PickDropLevelSet.WalkSpeed;
            if (sit < walk - SitSlack)
                throw p.Error("sitTime", string.Create(CultureInfo.InvariantCulture,
                    $"{sit:0.##} s is too soon: the walk to the door takes {walk:0.#} s at {PickDropLevelSet.WalkSpeed:0.#} m/s"));
            var exit = PickDropLevelSet.ExitTag(i + 1);
            if (dropOff.Footpath(exit) is null)
                throw e.Error("dropOff.footpaths", $"passenger {i + 1} has no way off the bus: no footpath tagged \"Pass{exit}\"");
            result[i] = new PassengerData(tag, sit);
        }
        return result;
    }

    private static RouteStage ReadStage(ContentNode s)
    {
        var checkpoints = s.Optional("checkpoints") is { } c
            ? c.Array(0, 30).Items().Select(p => LevelReading.Pose(p.RequireObject(PoseFields), MaxCoordinate)).ToArray()
            : [];
        var legs = LevelReading.Legs(s.Field("legs"), MaxCoordinate, maxSpeed: 12f, maxPoints: 400);
        return new RouteStage(checkpoints, legs);
    }

    private static Vector2 RearAxleAt(LevelPose pose) => ParkingLevelLoader.RearAxleAt(pose);

    private static void CheckStage(ContentNode e, string field, RouteStage stage, Vector2 from, float fromTolerance, Vector2 to)
    {
        var legs = stage.Legs;
        if (Vector2.Distance(legs[0].Points[0], from) > fromTolerance)
            throw e.Error($"{field}.legs[0].points[0]", $"should be the rear axle of the bus where this part of the ride begins, {LevelReading.Text(from)}, not {LevelReading.Text(legs[0].Points[0])}");
        for (var i = 1; i < legs.Count; i++)
        {
            var end = legs[i - 1].Points[^1];
            if (Vector2.Distance(legs[i].Points[0], end) > StartTolerance)
                throw e.Error($"{field}.legs[{i}].points[0]", $"should continue from where the leg before it ends, {LevelReading.Text(end)}");
        }
        var last = legs[^1];
        if (Vector2.Distance(last.Points[^1], to) > EndTolerance)
            throw e.Error($"{field}.legs[{legs.Count - 1}].points[{last.Points.Count - 1}]",
                $"should be the rear axle of a bus stopped in the bay, {LevelReading.Text(to)}, not {LevelReading.Text(last.Points[^1])}");
        if (last.Direction != RouteDirection.Forward)
            throw e.Error($"{field}.legs[{legs.Count - 1}].direction", "a bus drives into a bus stop nose first, so the last leg is driven forwards");
    }

}
